using Slimejack.Engine;
using Slimejack.Solver.Output;
using Slimejack.Solver.Play;
using Slimejack.Solver.Workers;

namespace Slimejack.Solver.Tests.Play;

/// <summary>A fling that waits for the blob to land is written with the time it was pressed, and that time replays the run.</summary>
public class PlayoutTests
{
    [Fact]
    public void A_fling_waiting_for_the_landing_replays_the_same_from_its_written_time_in_the_solver_and_in_the_game()
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.OneEnemy(8));
        var up = new Fling(80, 1, 0.2, At: 0.5);
        var back = new Fling(100, 1, 0.2, Settle: 4);

        // Fresh processes for both, so nothing of one run reaches the other.
        using var pool = new WorkerPool(room, randomSeed: 0, count: 1, cold: true);
        var waited = pool.Play([[up, back]])[0];
        Assert.Equal(2, waited.Fired);
        double release = 0.5 + 0.2;
        // It went up and came down before the second press, which came well before the wait ran out.
        Assert.InRange(waited.Times[1], release + 1, release + 3.5);

        // Played again from the script as written and read back, it presses in the same frames and ends the same.
        string script = rooms.File("script.json");
        ScriptFile.Write(script, [up, back.PressedAt(waited.Times[1])]);
        var read = InputScript.Load(script).Select(s => new Fling(s.Angle, s.Length, s.Hold, At: s.Time)).ToArray();
        var timed = pool.Play([read])[0];
        Assert.Equal(waited.Times, timed.Times);
        Assert.Equal(waited.Seconds, timed.Seconds);
        Assert.Equal(waited.StateHash, timed.StateHash);

        // The game itself, stopped in the frame the solver stopped, reports the same state.
        var report = GameCheck.Play(room, script, waited.Seconds, randomSeed: 0);
        Assert.Equal("Running", report.GetProperty("gameState").GetString());
        Assert.Equal(waited.StateHash, report.GetProperty("stateHash").GetString());
    }

    [Theory]
    [InlineData(AimMode.Line, -10, 30)]
    [InlineData(AimMode.Low, 0, 45)]
    [InlineData(AimMode.High, 45, 90)]
    public void A_fling_aimed_at_the_enemy_takes_its_angle_from_the_level_and_replays_the_same_from_that_angle(AimMode mode, double least, double most)
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.OneEnemy(2));
        using var pool = new WorkerPool(room, randomSeed: 0, count: 1, cold: false);

        var aimed = pool.Play([[new Fling(0, 1, 0.2, At: 0.5, Aim: new Target(TargetKind.Enemy, 0, mode))]])[0];
        var played = Assert.Single(aimed.Pressed);
        Assert.Null(played.Aim);
        // The blob stands at x = -6 and the guard at x = 2, on the same floor: right and a little up, or higher on an arc.
        Assert.InRange(played.Angle, least, most);

        var again = pool.Play([aimed.Pressed])[0];
        Assert.Equal(aimed.StateHash, again.StateHash);
        Assert.Equal(aimed.Outcome, again.Outcome);

        // Nothing of that kind to aim at: the fling is not pressed.
        var none = pool.Play([[new Fling(0, 1, 0.2, At: 0.5, Aim: new Target(TargetKind.Throwable, 0, mode))]])[0];
        Assert.Empty(none.Pressed);
    }
    [Fact]
    public void A_stored_script_plays_on_past_the_rest_that_ends_a_candidate_until_the_tests_time_is_up()
    {
        using var rooms = new Rooms();
        var room = new LevelTarget(LevelFile: rooms.EnemyWalledIn());
        using var pool = new WorkerPool(room, randomSeed: 0, count: 1, cold: false);
        Fling[] away = [new Fling(170, 1, 0.2, At: 0.5)];

        var candidate = pool.Play([away])[0];
        var script = pool.Play([away], Playout.ScriptSeconds)[0];

        // The candidate stops once the blob lies still; the script, which nothing can end here, runs its full time.
        Assert.Equal(Outcome.Open, candidate.Outcome);
        Assert.Equal(Outcome.Open, script.Outcome);
        Assert.True(candidate.Seconds < Playout.ScriptSeconds / 2, $"the candidate ran {candidate.Seconds} s");
        Assert.InRange(script.Seconds, Playout.ScriptSeconds, Playout.ScriptSeconds + 0.01);
        Assert.Equal(candidate.Pressed, script.Pressed);
    }
}
