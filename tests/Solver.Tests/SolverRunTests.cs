/*
 * Runs whole searches on small rooms and checks the findings, the written scripts and what the
 * game makes of them. Most tests write a level through Rooms, wrap it in a LevelTarget, and pass
 * it to SolverRun.Solve with settings from TinySearch. Where a win is expected, the script is then
 * read back with InputScript or played by the game. Rooms deletes its folder on dispose, so
 * scripts and reports have to be read before the test returns. The searches and replays that take
 * a seed are given 0, which keeps their results comparable.
 */
using System.Text.Json;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Host;
using Slimejack.Solver.Output;
using Slimejack.Solver.Play;
using Slimejack.Solver.Search;
using Slimejack.Solver.Workers;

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
        // Every 15 degrees, and aimed at the one enemy straight and on both arcs.
        var s = TinySearch.OneFling;
        // The sweep gives 360 / 15 = 24 flings and each aim mode adds one for the single enemy.
        // The 15 repeats SweepStep of TinySearch.OneFling, so the two have to change together; one
        // hold and one wait keep the count from multiplying.
        Assert.Equal(360 / 15 + s.AimModes.Length, f.FirstFlings);
        // Flung toward the enemy the blob wins; flung away it sticks to a wall and the level stays open.
        Assert.InRange(f.FirstFlingWinShare, 1.0 / f.FirstFlings, 1 - 1.0 / f.FirstFlings);
        Assert.Equal(0, f.FirstFlingLoseShare);
        // The share times the number of first flings gives the count back. Rounding comes before
        // the cast because the cast truncates: a product of 2.9999 would otherwise become 2.
        Assert.Equal((int)Math.Round(f.FirstFlingWinShare * f.FirstFlings), f.WinningFirstFlings);
        Assert.NotNull(f.Script);

        string report = rooms.File("report.json");
        // The game gets one second more than the winning time, so the win falls inside the run.
        // The invariant culture writes 3.25 with a point even where the machine's culture would
        // use a comma.
        var options = GameOptions.Parse(["--headless", "--level-file", room.LevelFile!, "--input", script,
            "--seconds", (f.WinSeconds!.Value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", rooms.File("data"), "--report", report]);
        Assert.Equal(0, new GameHost(options).Run());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("LevelComplete", doc.RootElement.GetProperty("gameState").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("enemies").GetProperty("alive").GetInt32());
    }

    [Fact]
    public void A_guard_up_a_pipe_is_bitten_by_the_plant_steered_round_its_corners_and_the_game_plays_the_drag_to_a_win()
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.PlantPipe());
        string script = rooms.File("found.json");

        var f = SolverRun.Solve(room, room.Load(), TinySearch.TwoFlings, workers: 2, cold: false, randomSeed: 0, script, progress: null);

        // Confirmed by the game playing the script in a process of its own, to the very state the search saw.
        Assert.True(f.Solved);
        Assert.Equal(2, f.Flings);
        Assert.True(f.SameState);
        var steps = InputScript.Load(script);
        Assert.Equal(InputStepKind.Aim, steps[0].Kind);
        Assert.Equal(InputStepKind.Press, steps[1].Kind);
        // The drag goes along the pipe (left) and then up it.
        var moves = steps.Where(x => x.Kind == InputStepKind.Move).Select(x => x.Point).ToList();
        // X under 0.49 with Y still within 0.005 of 0.5 is the leg to the left. Y shrinks upward,
        // so a point under 0.47 belongs to the climb.
        Assert.Contains(moves, p => p.X < 0.49f && MathF.Abs(p.Y - 0.5f) < 0.005f);
        Assert.Contains(moves, p => p.Y < 0.47f);
        // Zipping the steps with themselves shifted by one compares each with its successor; two
        // steps at an equal time fail too.
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second.Time > p.First.Time), "one pointer event a frame, in order");
    }

    [Fact]
    public void Two_searches_with_the_same_settings_give_the_same_answer()
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.PlantPipe());

        // Each call makes and disposes its own pool, so the second search takes over no worker
        // from the first. With two workers, the answer must not depend on which finishes first.
        SearchOutcome Search()
        {
            using var pool = new WorkerPool(room, randomSeed: 0, count: 2, cold: false);
            return new BeamSearch(pool, TinySearch.TwoFlings).Run();
        }
        var first = Search();
        var second = Search();

        // Without this, two searches that both found nothing would pass the comparisons below.
        Assert.NotEmpty(first.Wins);
        // Comparing the flings as JSON text compares their written values, in order, and not the
        // list objects that hold them.
        Assert.Equal(first.Wins.Select(w => ScriptFile.ToJson(w.Flings)), second.Wins.Select(w => ScriptFile.ToJson(w.Flings)));
        Assert.Equal(first.Wins.Select(w => w.StateHash), second.Wins.Select(w => w.StateHash));
        Assert.Equal((first.Candidates, first.FirstFlings, first.FirstFlingWins, first.WinningFirstFlings),
            (second.Candidates, second.FirstFlings, second.FirstFlingWins, second.WinningFirstFlings));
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
        // Shows that the search ended because it had nothing more to try, and not because the
        // budget cut it short.
        Assert.False(f.BudgetSpent);
        Assert.True(f.Candidates >= f.FirstFlings);
    }

    [Fact]
    public void A_guard_behind_a_slit_falls_to_a_bolt_of_the_held_crossbowman_which_only_an_aim_held_long_enough_to_fire_finds()
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.GuardBehindSlit());
        string script = rooms.File("found.json");

        var f = SolverRun.Solve(room, room.Load(), TinySearch.TwoFlings, workers: 2, cold: false, randomSeed: 0, script, progress: null);

        Assert.True(f.Solved);
        Assert.Equal(2, f.Flings);
        Assert.True(f.SameState);
        var steps = InputScript.Load(script);
        // The script's hold is compared as a float, so the settings' doubles are narrowed first:
        // 0.2 as a float widened back to double is not equal to 0.2.
        Assert.Contains(steps[1].Hold, TinySearch.TwoFlings.ArmedHolds.Select(h => (float)h));
        // The game shows how: the guard was shot while the blob still held the crossbowman, who went last.
        var report = GameCheck.Play(room, script, f.WinSeconds!.Value + 1, randomSeed: 0);
        var kills = report.GetProperty("kills").EnumerateArray()
            .Select(k => (k.GetProperty("kind").GetString(), k.GetProperty("damageFrom").GetInt32())).ToList();
        // The lists are compared in order, so this also proves that the guard fell before the
        // crossbowman.
        Assert.Equal([("Idle", DamageFrom.BlastOrWeapon), ("Gun", DamageFrom.LastEnemy)], kills);

        // The same room and settings with ArmedHolds emptied. That this finds no win shows that
        // the win above depends on those holds; a separate file name keeps the first script from
        // being touched.
        var unarmed = SolverRun.Solve(room, room.Load(), TinySearch.TwoFlings with { ArmedHolds = [] }, workers: 2, cold: false,
            randomSeed: 0, rooms.File("unarmed.json"), progress: null);
        Assert.False(unarmed.Solved);
    }

    [Fact]
    public void A_level_file_that_does_not_load_stops_the_run_with_its_name_before_any_search()
    {
        using var rooms = new Rooms();
        // The text is well-formed JSON, so what stops the run is its content as a level and not
        // its syntax.
        string bad = rooms.Write("broken.json", """{ "player": { "position": [0, 1] }, "items": [ { "template": "Nothing", "position": [0, 0] } ] }""");
        var run = new SolverRun(SolverOptions.Parse(["--level-file", bad, "--quiet"]), TextWriter.Null);

        var e = Assert.Throws<UsageException>(() => run.Run(TextWriter.Null));
        Assert.Contains("broken.json", e.Message);
    }
}
