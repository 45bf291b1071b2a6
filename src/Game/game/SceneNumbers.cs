namespace Slimejack.Game;

/// <summary>
/// How scene counters and level numbers relate. The first two level scenes are the introduction: played once, and
/// not counted in the level number shown to the player. Counted levels start at scene counter 3, and after the last
/// level the counter goes back there, so the introduction is never replayed. In the introduction the level number and
/// the scene counter are equal (both start at 1).
/// </summary>
public static class SceneNumbers
{
    /// <summary>Level scenes of the introduction.</summary>
    public const int IntroLevels = 2;

    /// <summary>Scene counter of the first counted level, where the cycle restarts after the last one.</summary>
    public const int FirstCountedScene = IntroLevels + 1;

    /// <summary>Whether a level number (or scene counter) is still in the introduction.</summary>
    public static bool InIntro(int number) => number <= IntroLevels;

    /// <summary>The level number as the player sees it ("Level 1" is the first counted level).</summary>
    public static int ShownLevel(int levelNumber) => levelNumber - IntroLevels;

    /// <summary>The scene counter that plays the level the player knows by <paramref name="shownLevel"/>.</summary>
    public static int SceneOfShownLevel(int shownLevel) => shownLevel + IntroLevels;
}
