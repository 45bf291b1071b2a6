using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>The shipped levels as a player climbs them: each named once, every one reached, and the end leading on.</summary>
[Collection(DevModeCollection.Name)]
public class LevelLadderTests
{
    [Fact]
    public void Every_shipped_level_has_a_name_of_its_own()
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        foreach (var (index, level) in catalog.Levels)
            Assert.False(string.IsNullOrWhiteSpace(level.Name) || level.Name == $"level{index:00}", $"level{index:00}.json has no name");
        var twice = catalog.Levels.GroupBy(l => l.Value.Name).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(twice);
    }

    [Fact]
    public void The_picker_reaches_the_last_level_of_the_order_and_finishing_it_moves_on_to_the_third_scene()
    {
        using var run = GameRun.StartDev(1);
        var list = run.Scenes.NewMechScenes();
        Assert.Equal(LevelCatalog.Load(LevelCatalog.DefaultFolder).Levels.Keys.Order(), list.Skip(1).Order());
        int last = list.Count - 1;
        Assert.InRange(last, 1, 72);

        UIManager.instance.currentManualSceneNumber = last;
        run.Tap("PickerPlay");
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == list[last] && GameManager.instance?.gameState == GameManager.GameState.HomeScreen, 2));

        GameManager.instance.StartTheGame();
        GameManager.instance.LevelComplete();
        run.Seconds(1.05);
        Assert.Equal(list.Count, run.World.Preferences.GetInt("sceneNumber"));
        GameManager.instance.Restart();
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == list[3] && GameManager.instance?.gameState == GameManager.GameState.HomeScreen, 3));
        Assert.Equal(3, run.World.Preferences.GetInt("sceneNumber"));
    }
}
