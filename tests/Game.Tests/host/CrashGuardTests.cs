using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Host;

namespace Slimejack.Game.Tests.Host;

/// <summary>A fault nothing in the frame caught ends the run with its progress written and one line naming the log.</summary>
public class CrashGuardTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-crash-");

    public void Dispose() => dir.Dispose();

    /// <summary>Changes a preference, then fails before the frame ends (where the change would be written).</summary>
    private sealed class FaultyPointer(Action before) : IPointerSource
    {
        public void Sample(World world, PointerInput pointer)
        {
            before();
            throw new InvalidOperationException("the pointer broke\nmid-frame");
        }
    }

    [Fact]
    public void A_fault_escaping_the_frame_is_logged_and_the_progress_of_that_frame_is_written()
    {
        string data = dir.File("data");
        using var run = GameRun.Start(3, dataDir: data);
        int level = run.World.Preferences.GetInt(PrefKeys.LevelNumber) + 4;
        run.World.Loop.PointerSource = new FaultyPointer(() => run.World.Preferences.SetInt(PrefKeys.LevelNumber, level));
        var stderr = new StringWriter();
        string logPath = Path.Combine(data, GameWorld.LogFileName);

        int code = CrashGuard.Run(run.World, logPath, () =>
        {
            run.Frames(1);
            return 0;
        }, stderr);

        Assert.Equal(CrashGuard.ExitCode, code);
        Assert.Equal(level, new Preferences(new EngineLog(), data).GetInt(PrefKeys.LevelNumber));
        Assert.Contains("InvalidOperationException: the pointer broke", File.ReadAllText(logPath));
        string line = Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n'));
        Assert.StartsWith("slimejack: ", line);
        Assert.Contains("the pointer broke\\nmid-frame", line);
        Assert.Contains(logPath, line);
    }
}
