/*
 * Checks which levels the player may choose and that choosing one does not lose progress. The
 * tests write the saved counters straight into the preferences of a started run, then use the
 * screen or ask UIManager.ReachedLevels. Scene numbers run two ahead of level numbers, so Level1
 * is scene 3.
 */
using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Game.Tests.UI;

[Collection(DevModeCollection.Name)]
public class LevelSelectTests
{
    /// <summary>
    /// The counters are written after the start, so they replace whatever the start itself saved.
    /// </summary>
    private static GameRun At(int sceneNumber, int reached, int levelNumber)
    {
        var run = GameRun.Start(1);
        var prefs = run.World.Preferences;
        prefs.SetInt(PrefKeys.SceneNumber, sceneNumber);
        prefs.SetInt(PrefKeys.ReachedSceneNumber, reached);
        prefs.SetInt(PrefKeys.LevelNumber, levelNumber);
        return run;
    }

    private static List<string> Shown(GameRun run) =>
        UIManager.instance.levelButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GameObject.Name).ToList();

    [Fact]
    public void Play_on_the_home_screen_plays_the_saved_level_and_changes_no_progress()
    {
        using var run = At(5, 5, 5);
        run.Tap("Play");
        Assert.Equal(GameManager.GameState.Running, run.Game.gameState);
        Assert.Equal(5, run.World.Preferences.GetInt(PrefKeys.SceneNumber));
        Assert.Null(run.World.Find("LevelPicker"));
    }

    /// <summary>
    /// Scene 6 offers 6 - 2 = 4 levels, and Level2 loads scene 2 + 2 = 4. The pick moves
    /// SceneNumber to 4 but leaves ReachedSceneNumber at 6, so four levels are still offered
    /// afterwards.
    /// </summary>
    [Fact]
    public void The_level_select_offers_every_level_reached_and_a_pick_of_an_earlier_one_keeps_the_furthest()
    {
        using var run = At(6, 6, 6);
        run.Tap("Levels");
        Assert.Equal(["Level1", "Level2", "Level3", "Level4"], Shown(run));
        run.Tap("Level2");
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == 4, 3));
        Assert.Equal(4, run.World.Preferences.GetInt(PrefKeys.SceneNumber));
        Assert.Equal(6, run.World.Preferences.GetInt(PrefKeys.ReachedSceneNumber));
        // The new level opens with its adverts and opponent search; the screen is opened directly.
        GameMenus.instance!.OpenLevelSelect();
        Assert.Equal(4, Shown(run).Count);
    }

    /// <summary>
    /// A reached of -1 means the key is missing from the save. The larger of the other two counters
    /// then decides: 3 and 10 give 10 - 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(6, 9, 6, 7)]   // played back to an earlier level: the furthest stays offered
    [InlineData(2, 2, 2, 0)]   // still in the introduction
    [InlineData(5, -1, 5, 3)]  // a save from before the furthest level was kept: its scene counter counts
    [InlineData(3, -1, 10, 8)]  // ... and so do its finished levels
    [InlineData(3, -1, 999, 999)]// ... up to the last one
    public void Levels_reached_come_from_the_furthest_scene_played(int sceneNumber, int reached, int levelNumber, int offered)
    {
        using var run = At(sceneNumber, Math.Max(1, reached), levelNumber);
        // At has to write some value, so the key is removed afterwards to imitate a save without
        // it.
        if (reached < 0) run.World.Preferences.DeleteKey(PrefKeys.ReachedSceneNumber);
        int last = App.LevelNames.Count - 1;
        // The last scene index less two is the highest level number, which caps the 999 row.
        Assert.Equal(Math.Min(offered, last - 2), UIManager.instance.ReachedLevels());
    }

    /// <summary>
    /// No level is played here: the scene counter is raised to 4 as a finished level would leave
    /// it, and the relaunch brings the furthest scene up to it.
    /// </summary>
    [Fact]
    public void Finishing_a_level_moves_the_furthest_level_on()
    {
        using var run = GameRun.Start(0);
        var prefs = run.World.Preferences;
        Assert.Equal(1, prefs.GetInt(PrefKeys.ReachedSceneNumber));
        prefs.SetInt(PrefKeys.SceneNumber, 4);
        run.Relaunch(0);
        // Read through run.World again, not through the prefs taken before the relaunch.
        Assert.Equal(4, run.World.Preferences.GetInt(PrefKeys.ReachedSceneNumber));
    }
}
