namespace Slimejack.Platform;

/// <summary>The game's reverse-domain application identifier, as the stores know it.</summary>
public static class AppIdentity
{
    public const string Id = "com.slimejack.game";
}
