using Slimejack.Engine;
using Slimejack.Game.Save;

namespace Slimejack.Platform;

/// <summary>
/// What the game's static code reaches without a behaviour at hand: the running world, the app's data directory
/// and its save files. The host sets them before the first scene loads.
/// </summary>
public static class App
{
    private static World? world;
    private static SaveFiles? saves;

    public static World World
    {
        get => world ?? throw new InvalidOperationException("The game host has not started a world.");
        set => world = value;
    }

    /// <summary>Directory of the preferences and save files; save paths append "/gmD" and "/sknD" to it.</summary>
    public static string persistentDataPath { get; set; } = DataDirectory.Default();

    /// <summary>The save files of the running world.</summary>
    public static SaveFiles Saves
    {
        get => saves ?? throw new InvalidOperationException("The game host has not opened the save files.");
        set => saves = value;
    }

    /// <summary>Shows the developer overlay (frame rate, errors and warnings) in every level; set by the host.</summary>
    public static bool DevOverlay { get; set; }

    /// <summary>Developer mode (<c>--dev</c>): the home screen has the level picker that plays any scene number.</summary>
    public static bool DevMode { get; set; }

    /// <summary>The name of the level each scene counter plays (entry 0 is the loader's repeat of the first).</summary>
    public static IReadOnlyList<string> LevelNames { get; set; } = [];

    public static Preferences Prefs => World.Preferences;
    public static EngineLog Log => World.Log;
}
