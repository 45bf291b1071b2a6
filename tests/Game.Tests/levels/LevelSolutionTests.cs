using Slimejack.Engine;
namespace Slimejack.Game.Tests.Levels;

/// <summary>
/// Every shipped level from scene 3 on is winnable: its input script ends it with every enemy dead, and no body
/// leaves the play plane or falls through a floor on the way.
/// </summary>
public class LevelSolutionTests
{
    public static TheoryData<int> Solved()
    {
        var data = new TheoryData<int>();
        foreach (var path in Directory.GetFiles(RepoFiles.Path("src", "Game", "levels", "solutions"), "level*.json"))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(path).AsSpan(5)));
        return data;
    }

    [Theory]
    [MemberData(nameof(Solved))]
    public void Solution_completes_the_level(int scene)
    {
        var script = ScriptedPointer.FromFile(RepoFiles.Path("src", "Game", "levels", "solutions", $"level{scene:00}.json"));
        using var run = GameRun.Start(scene, script);
        var plane = new PlaneWatch();
        run.Until(() =>
        {
            plane.Check(run.World);
            return run.Game.gameState == GameManager.GameState.LevelComplete;
        }, 20);
        Assert.Equal(GameManager.GameState.LevelComplete, run.Game.gameState);
        Assert.Empty(run.Game.enemyManager.enemies);
        Assert.Equal(0, run.World.Log.ExceptionCount);
        Assert.Null(plane.Fault);
    }

    [Fact]
    public void Every_level_from_scene_3_has_a_solution_and_every_solution_a_level()
    {
        var levels = Directory.GetFiles(RepoFiles.Path("src", "Game", "levels", "data"), "level*.json").Select(Path.GetFileName).ToList();
        var solved = Directory.GetFiles(RepoFiles.Path("src", "Game", "levels", "solutions"), "level*.json").Select(Path.GetFileName).ToList();
        Assert.All(levels.Where(n => string.CompareOrdinal(n, "level03.json") >= 0), n => Assert.Contains(n, solved));
        Assert.All(solved, n => Assert.Contains(n, levels));
    }
}
