using System.Text.Json;
using Slimejack.Host;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Tests;

/// <summary>The solver on rooms of its own: what it finds, what it writes, and what the game makes of it.</summary>
public class SolverRunTests
{
    [Fact]
    public void A_room_with_one_reachable_enemy_is_won_in_one_fling_and_the_game_plays_the_script_to_a_win()
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.OneEnemy(-2));
        string script = rooms.File("found.json");

        var f = SolverRun.Solve(room, room.Load(), TinySearch.OneFling, workers: 2, cold: false, randomSeed: 0, script, progress: null);

        Assert.True(f.Solved);
        Assert.Equal(1, f.Flings);
        Assert.True(f.SameState);
        Assert.Equal(24, f.FirstFlings);
        // Flung toward the enemy the blob wins; flung away it sticks to a wall and the level stays open.
        Assert.InRange(f.FirstFlingWinShare, 1.0 / 24, 1 - 1.0 / 24);
        Assert.Equal(0, f.FirstFlingLoseShare);
        Assert.Equal((int)Math.Round(f.FirstFlingWinShare * f.FirstFlings), f.WinningFirstFlings);
        Assert.NotNull(f.Script);

        string report = rooms.File("report.json");
        var options = GameOptions.Parse(["--headless", "--level-file", room.LevelFile!, "--input", script,
            "--seconds", (f.WinSeconds!.Value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", rooms.File("data"), "--report", report]);
        Assert.Equal(0, new GameHost(options).Run());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("LevelComplete", doc.RootElement.GetProperty("gameState").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("enemies").GetProperty("alive").GetInt32());
    }

    [Fact]
    public void A_room_whose_enemy_is_walled_in_is_not_solved_and_no_script_is_written()
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.EnemyWalledIn());
        string script = rooms.File("found.json");

        var f = SolverRun.Solve(room, room.Load(), TinySearch.OneFling, workers: 2, cold: false, randomSeed: 0, script, progress: null);

        Assert.False(f.Solved);
        Assert.Null(f.Flings);
        Assert.Null(f.Script);
        Assert.False(File.Exists(script));
        Assert.Equal(0, f.FirstFlingWinShare);
        Assert.Equal(0, f.WinningFirstFlings);
        Assert.False(f.BudgetSpent);
        Assert.True(f.Candidates >= f.FirstFlings);
    }

    [Fact]
    public void A_level_file_that_does_not_load_stops_the_run_with_its_name_before_any_search()
    {
        using var rooms = new Rooms();
        string bad = rooms.Write("broken.json", """{ "player": { "position": [0, 1] }, "items": [ { "template": "Nothing", "position": [0, 0] } ] }""");
        var run = new SolverRun(SolverOptions.Parse(["--level-file", bad, "--quiet"]), TextWriter.Null);

        var e = Assert.Throws<UsageException>(() => run.Run(TextWriter.Null));
        Assert.Contains("broken.json", e.Message);
    }
}
