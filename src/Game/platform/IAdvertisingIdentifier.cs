namespace Slimejack.Platform;

/// <summary>The platform's advertising identifier, asked for once; the answer comes back on the main loop.</summary>
public interface IAdvertisingIdentifier
{
    void Request(Action<string> answered);
}

/// <summary>A desktop has no advertising identifier: the answer is the empty text.</summary>
public sealed class NoAdvertisingIdentifier : IAdvertisingIdentifier
{
    public void Request(Action<string> answered) => answered("");
}
