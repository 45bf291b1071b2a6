/*
 * Starts the game with paths it cannot use and checks the exit code, the single line on stderr and
 * the files left behind. The table of cases covers refusals before the game runs; each case gets
 * its own temporary directory, where the test first creates the obstacles that the arguments point
 * to. Two more tests make writing fail only at the end of a run, and the last one damages the
 * preferences, which must not stop the game.
 */
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Host;

/// <summary>
/// Start-up with a data directory, preferences file, report path or input file the game cannot use: exit 2 with one
/// line on stderr that names it, never a stack trace; files that never end or block forever are refused unread.
/// </summary>
public class StartupFailureTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-start-");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Splitting an empty text also gives one element, so it is the check of the prefix that rules
    /// out an empty stderr.
    /// </summary>
    private static void AssertOneLineNaming(GameCommand.Result r, string name)
    {
        Assert.Equal(2, r.Code);
        Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("slimejack: ", r.Error);
        Assert.Contains(name, r.Error);
    }

    /// <summary>Each case gives the arguments after "--headless", and what the one line must name.</summary>
    public static TheoryData<string, string[], string> Cases() => new()
    {
        { "a file as the data directory", ["--data-dir", "{dir}/afile"], "{dir}/afile" },
        { "a data directory under a file", ["--data-dir", "{dir}/afile/data"], "{dir}/afile/data" },
        { "an empty data directory", ["--data-dir", ""], "--data-dir" },
        { "a data directory nothing can be written in", ["--data-dir", "/proc/self"], "/proc/self" },
        { "a data directory that cannot be made", ["--data-dir", "/proc/self/data"], "/proc/self/data" },
        { "a directory as the preferences file", ["--data-dir", "{dir}/prefsdir"], "{dir}/prefsdir/prefs.json" },
        { "a directory as the report", ["--data-dir", "{dir}/d", "--report", "{dir}"], "--report {dir}" },
        { "a report under a file", ["--data-dir", "{dir}/d", "--report", "{dir}/afile/r.json"], "{dir}/afile" },
        { "an empty report path", ["--data-dir", "{dir}/d", "--report", ""], "--report" },
        { "a directory as the recording", ["--data-dir", "{dir}/d", "--record", "{dir}"], "--record {dir}" },
        { "a recording under a file", ["--data-dir", "{dir}/d", "--record", "{dir}/afile/r.json"], "{dir}/afile" },
        { "an empty level file path", ["--data-dir", "{dir}/d", "--level-file", ""], "--level-file" },
        { "a missing level file", ["--data-dir", "{dir}/d", "--level-file", "{dir}/none.json"], "{dir}/none.json" },
        { "a directory as the level file", ["--data-dir", "{dir}/d", "--level-file", "{dir}"], "{dir}" },
        { "an endless level file", ["--data-dir", "{dir}/d", "--level-file", "/dev/zero"], "/dev/zero" },
        { "an endless input script", ["--data-dir", "{dir}/d", "--input", "/dev/zero"], "/dev/zero" },
        { "a pipe as the level file", ["--data-dir", "{dir}/d", "--level-file", "{dir}/pipe"], "{dir}/pipe" },
        { "a pipe as the input script", ["--data-dir", "{dir}/d", "--input", "{dir}/pipe"], "{dir}/pipe" },
        { "an endless publisher file", ["--data-dir", "{dir}/d", "--publisher-config", "/dev/zero"], "/dev/zero" },
        { "an oversized level file", ["--data-dir", "{dir}/d", "--level-file", "{dir}/huge.json"], "{dir}/huge.json" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_start_the_game_cannot_make_exits_with_two_and_one_line_naming_the_culprit(string what, string[] args, string named)
    {
        // The description is there only to name the case in the test results.
        _ = what;
        File.WriteAllText(dir.File("afile"), "");
        // CreateDirectory makes prefs.json itself a directory, so the data directory is usable but
        // its preferences file is not.
        Directory.CreateDirectory(dir.File("prefsdir/prefs.json"));
        // 5 << 20 is 5,242,880 spaces. With the brackets around them the text is still well-formed
        // JSON, so the size is what gets it refused, not a syntax error.
        File.WriteAllText(dir.File("huge.json"), "[" + new string(' ', 5 << 20) + "]");
        MakePipe(dir.File("pipe"));
        string[] full = ["--headless", "--seconds", "0.1", .. args.Select(a => a.Replace("{dir}", dir.Path))];

        // A pipe read the plain way never returns: the run gets a deadline of its own.
        var run = Task.Run(() => GameCommand.InThisProcess(full));
        // WhenAny returns whichever task ends first, so this passes only if the run is over within
        // 20 seconds. InThisProcess blocks its thread, which is why it was handed to Task.Run.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))));

        AssertOneLineNaming(await run, named.Replace("{dir}", dir.Path));
        // A run that goes through leaves a gmD file, as the next test shows. Finding none in any
        // subdirectory means that the game was refused before it saved anything.
        Assert.Empty(Directory.GetFiles(dir.Path, "gmD", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_says_so_in_one_line()
    {
        string report = dir.File("r.json");
        // A directory takes the name of the temporary file that is written before the report. The
        // report path itself is free, so the start succeeds and only the final write fails.
        Directory.CreateDirectory(report + AtomicFile.TempSuffix);

        var r = GameCommand.InThisProcess("--headless", "--seconds", "0.1", "--data-dir", dir.File("d"), "--report", report);

        // The exit code is 2 here as well, although the game has played to its end.
        AssertOneLineNaming(r, report);
        Assert.True(File.Exists(dir.File("d/gmD")), "the run itself went through");
    }

    [Fact]
    public void A_recording_that_cannot_be_written_at_the_end_says_so_and_the_report_is_still_written()
    {
        string recording = dir.File("rec.json"), report = dir.File("r.json");
        // Only the temporary name of the recording is blocked, so the report can still be written
        // after the recording has failed.
        Directory.CreateDirectory(recording + AtomicFile.TempSuffix);

        var r = GameCommand.InThisProcess("--headless", "--seconds", "0.1", "--data-dir", dir.File("d"), "--record", recording, "--report", report);

        AssertOneLineNaming(r, recording);
        Assert.True(File.Exists(report), "the report after it was not written");
    }

    [Fact]
    public void A_damaged_preferences_file_is_named_on_stderr_and_the_game_starts()
    {
        // The first run leaves a valid prefs.json; the "x" added after its end makes the JSON
        // invalid.
        Assert.Equal(0, GameCommand.InThisProcess("--headless", "--seconds", "0.1", "--data-dir", dir.Path).Code);
        File.AppendAllText(dir.File("prefs.json"), "x");

        var r = GameCommand.InThisProcess("--headless", "--seconds", "0.1", "--data-dir", dir.Path);

        Assert.Equal(0, r.Code);
        // Assert.Single returns the one line it finds, so this checks both that there is just one
        // and that it names the file. Unlike the cases above, the exit code stays 0.
        Assert.Contains(dir.File("prefs.json"), Assert.Single(r.Error.TrimEnd('\n').Split('\n')));
        Assert.Contains(dir.File("prefs.json"), File.ReadAllText(dir.File("slimejack.log")));
    }

    private static void MakePipe(string path)
    {
        // Opening a named pipe for reading blocks until something opens it for writing, and
        // nothing here does. The mkfifo command must be on the path.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // ExitCode can be read only after the process has ended; before that it throws.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
