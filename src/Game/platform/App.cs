using Slimejack.Engine;

namespace Slimejack.Platform;

/// <summary>
/// What the game's static code reaches without a behaviour at hand: the running world and the app's data
/// directory. The host sets both before the first scene loads.
/// </summary>
public static class App
{
    private static World? world;

    public static World World
    {
        get => world ?? throw new InvalidOperationException("The game host has not started a world.");
        set => world = value;
    }

    /// <summary>Directory of the preferences and save files; save paths append "/gmD" and "/sknD" to it.</summary>
    public static string persistentDataPath { get; set; } = DataDirectory.Default();

    /// <summary>Shows the developer overlay (frame rate, errors and warnings) in every level; set by the host.</summary>
    public static bool DevOverlay { get; set; }

    public static Preferences Prefs => World.Preferences;
    public static EngineLog Log => World.Log;
}
