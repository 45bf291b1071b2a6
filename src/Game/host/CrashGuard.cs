using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>
/// The last stop for a fault that nothing in the frame caught: it goes to the log with its stack, the world quits
/// as it does at a normal end (quit hooks, preferences written, so no progress is lost), and stderr gets one line
/// naming the log. The run then ends as usual (recording, unsaved edits, report), with <see cref="ExitCode"/>.
/// </summary>
public static class CrashGuard
{
    public const int ExitCode = 3;

    public static int Run(World world, string logPath, Func<int> play, TextWriter? stderr = null)
    {
        try { return play(); }
        // A bad argument found as the run starts (a replay with no frames), or no display for the window, is the
        // caller's one line and exit 2.
        catch (Exception e) when (e is not (UsageException or Engine.Raylib.NoDisplayException))
        {
            world.Log.Exception(e);
            world.Quit();
            (stderr ?? Console.Error).WriteLine(OneLine.Of(
                $"slimejack: stopped by a fault ({e.GetType().Name}: {e.Message}); progress is kept, {logPath} has the details"));
            return ExitCode;
        }
    }
}
