namespace Slimejack.Platform;

/// <summary>The game's reverse-domain application identifier, as the stores know it, and its version.</summary>
public static class AppIdentity
{
    public const string Id = "com.slimejack.game";
    public const string Version = "1.0.0";
}
