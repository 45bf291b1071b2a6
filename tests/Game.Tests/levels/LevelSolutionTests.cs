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

    /// <summary>
    /// The game's own flow: one world plays level after level, so whatever a level leaves behind (pooled pieces,
    /// the throwers' weapons, the clock run on) meets the next. Each solution is played in turn; a win is not asked
    /// for (a level after another may round differently), only a sound game: no exception, every body on the plane
    /// and finite.
    /// </summary>
    [Fact]
    public void Every_solution_played_one_after_another_in_one_world_plays_sound()
    {
        var scenes = new List<int>();
        foreach (int scene in Solved()) scenes.Add(scene);
        using var run = GameRun.Start(scenes[0]);
        var plane = new PlaneWatch();
        foreach (int scene in scenes)
        {
            run.World.Scenes.LoadNow(scene);
            run.Frames(2);
            double now = run.World.Clock.RealTime;
            var steps = InputScript.Load(RepoFiles.Path("src", "Game", "levels", "solutions", $"level{scene:00}.json"));
            run.World.Loop.PointerSource = new ScriptedPointer(steps.Select(s => s with { Time = s.Time + now }).ToList());
            run.Until(() =>
            {
                plane.Check(run.World);
                return run.Game.gameState == GameManager.GameState.LevelComplete;
            }, 12);
            Assert.True(plane.Fault == null && run.World.Log.ExceptionCount == 0,
                $"level {scene}: {plane.Fault} {string.Join(" | ", run.Log.Where(e => e.Kind == LogKind.Exception).Select(e => e.Message.Split('\n')[0]))}");
        }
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
