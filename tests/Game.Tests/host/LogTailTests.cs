/*
 * Feeds a LogTail from a bare world's log, frame by frame, and compares the lines it keeps. Each
 * case gives a function that says what to log in a frame, and Tail runs the frame, logs those
 * lines and returns the result. Repeats in neighbouring frames or steps fold into one counted
 * line, while a repeat after a gap starts a new one.
 */
using Slimejack.Engine;
using Slimejack.Host;

namespace Slimejack.Game.Tests.Host;

/// <summary>The report's log tail: chatter logged every frame or step shows once with a count and pushes nothing out.</summary>
public class LogTailTests
{
    /// <summary>Plays <paramref name="frames"/> frames; <paramref name="linesAt"/> says what is logged in each.</summary>
    private static List<string> Tail(int frames, Func<World, int, IEnumerable<string>> linesAt, float timeScale = 1f, int capacity = 200)
    {
        using var run = GameRun.Bare();
        var tail = new LogTail(run.World.Log, run.World.Clock, capacity);
        run.World.Clock.TimeScale = timeScale;
        for (int f = 0; f < frames; f++)
        {
            // The frame runs first, so linesAt can ask how many physics steps it took.
            run.Frames(1);
            foreach (var line in linesAt(run.World, f)) run.World.Log.Info(line);
        }
        return tail.Lines.ToList();
    }

    /// <summary>
    /// A folded line stands where it was last logged, so the kill at frame 100 comes before "aim
    /// (x300)". In slow motion, 300 frames last 2.5 s, or 0.875 s of game time; divided by 0.02 s a
    /// step that is 43.75, hence 43 lines.
    /// </summary>
    public static TheoryData<string, int, float, Func<World, int, IEnumerable<string>>, string[]> Cases() => new()
    {
        { "one line every frame, a kill among it", 300, 1f, (_, f) => f == 100 ? ["aim", "kill"] : ["aim"], ["kill", "aim (x300)"] },
        { "two lines every frame, a kill between them", 200, 1f, (_, f) => f == 50 ? ["A", "kill", "B"] : ["A", "B"], ["kill", "A (x200)", "B (x200)"] },
        { "one line every physics step in the finishing shot's slow motion", 300, 0.35f,
            (w, _) => w.Loop.StepsThisFrame > 0 ? ["aim"] : [], [$"aim (x{(int)(300 / 120f * 0.35f / 0.02f)})"] },
        { "the same kill again later", 60, 1f, (_, f) => f switch { 0 => ["kill"], 1 => ["other"], 50 => ["kill"], _ => [] }, ["kill", "other", "kill"] },
        { "three hits in one frame", 10, 1f, (_, f) => f == 5 ? ["hit", "hit", "hit"] : [], ["hit (x3)"] },
        { "a line again after a quiet spell", 40, 1f, (_, f) => f is 0 or 1 or 30 ? ["aim"] : [], ["aim (x2)", "aim"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Repeats_in_the_next_frame_or_step_are_counted_on_one_line(string what, int frames, float timeScale,
        Func<World, int, IEnumerable<string>> linesAt, string[] expected)
    {
        var lines = Tail(frames, linesAt, timeScale);
        Assert.True(expected.SequenceEqual(lines), $"{what}: got [{string.Join(", ", lines)}]");
    }

    [Fact]
    public void Past_its_capacity_the_tail_drops_the_oldest_lines()
    {
        // The lines all differ, so none fold: of 0 to 249, the first 50 are dropped.
        var lines = Tail(250, (_, f) => [$"line {f}"], capacity: 200);
        Assert.Equal(200, lines.Count);
        Assert.Equal("line 50", lines[0]);
        Assert.Equal("line 249", lines[^1]);
    }
}
