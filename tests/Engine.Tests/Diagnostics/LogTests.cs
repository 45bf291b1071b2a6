/*
 * Checks the engine log's two outputs: the event that hands entries to listeners and the text
 * mirror written to a file or writer. Tests attach both, log a few messages and compare what each
 * received. They cover keeping the previous run's file, leaving debug lines out of the mirror, and
 * carrying on when the mirror can no longer be written.
 */
namespace Slimejack.Engine.Tests.Diagnostics;

public class LogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test gets its own folder name and runs cannot
    /// meet in one file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sj-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that mirror to a writer never create the folder, so it may not exist.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Mirror_starts_afresh_each_run_and_keeps_the_previous_one()
    {
        string path = Path.Combine(dir, "game.log");
        var first = new EngineLog();
        first.MirrorTo(path);
        first.Info("first run");
        // Ends the first mirror before another log takes over the same path and moves the old file
        // to ".1".
        first.StopMirror();

        var second = new EngineLog();
        var seen = new List<LogEntry>();
        second.MessageLogged += seen.Add;
        second.MirrorTo(path);
        second.Warning("second run");
        // Really thrown, because an exception that was only constructed has no stack trace to
        // write.
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { second.Exception(e); }
        second.Info("after");
        second.StopMirror();

        Assert.Equal(new[] { "[Log] first run" }, File.ReadAllLines(path + ".1"));
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Warning] second run", lines[0]);
        Assert.StartsWith("[Exception] InvalidOperationException: boom", lines[1]);
        // Its stack follows indented: every line that is not is an event of its own.
        Assert.Equal(new[] { "[Warning] second run", lines[1], "[Log] after" }, lines.Where(l => !l.StartsWith(' ')));
        Assert.StartsWith("    at ", lines[2]);
        Assert.Equal(1, second.ExceptionCount);
        Assert.Equal(new[] { LogKind.Warning, LogKind.Exception, LogKind.Log }, seen.Select(e => e.Kind));
    }

    [Theory]
    [InlineData(false, new[] { "[Log] level won" })]
    [InlineData(true, new[] { "[Debug] Level Complete....", "[Log] level won" })]
    public void Debug_lines_reach_every_listener_and_the_file_only_when_asked(bool mirrorDebug, string[] file)
    {
        var log = new EngineLog { MirrorDebug = mirrorDebug };
        var seen = new List<LogEntry>();
        log.MessageLogged += seen.Add;
        var writer = new StringWriter();
        log.MirrorTo(writer, "game.log");

        log.Debug("Level Complete....");
        log.Info("level won");

        // Only the file depends on the setting; listeners get both entries in either case.
        Assert.Equal(file, writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(new[] { LogKind.Debug, LogKind.Log }, seen.Select(e => e.Kind));
    }

    /// <summary>A log file on a disk that fills up after a few lines.</summary>
    private sealed class FillingWriter(int lines) : StringWriter
    {
        private int left = lines;

        public override void WriteLine(string? value)
        {
            if (--left < 0) throw new IOException("No space left on device");
            base.WriteLine(value);
        }
    }

    [Fact]
    public void A_log_file_on_a_full_disk_ends_with_one_error_and_the_log_goes_on()
    {
        var log = new EngineLog();
        var seen = new List<LogEntry>();
        log.MessageLogged += seen.Add;
        var file = new FillingWriter(2);
        log.MirrorTo(file, "game.log");

        for (int i = 0; i < 50; i++) log.Info("line " + i);

        // One error for 48 further messages means the mirror is given up at the first failure, not
        // retried for each line.
        Assert.Equal(1, log.ErrorCount);
        // The 50 messages plus the one error.
        Assert.Equal(51, seen.Count);
        Assert.Contains("game.log", seen.Single(e => e.Kind == LogKind.Error).Message);
        Assert.Contains("line 1", file.ToString());
        Assert.DoesNotContain("line 2", file.ToString());
    }
}
