namespace Slimejack.Engine.Tests.Diagnostics;

public class LogTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sj-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Mirror_starts_afresh_each_run_and_keeps_the_previous_one()
    {
        string path = Path.Combine(dir, "game.log");
        var first = new EngineLog();
        first.MirrorTo(path);
        first.Info("first run");
        first.StopMirror();

        var second = new EngineLog();
        var seen = new List<LogEntry>();
        second.MessageLogged += seen.Add;
        second.MirrorTo(path);
        second.Warning("second run");
        second.Exception(new InvalidOperationException("boom"));
        second.StopMirror();

        Assert.Equal(new[] { "[Log] first run" }, File.ReadAllLines(path + ".1"));
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Warning] second run", lines[0]);
        Assert.StartsWith("[Exception] InvalidOperationException: boom", lines[1]);
        Assert.Equal(1, second.ExceptionCount);
        Assert.Equal(new[] { LogKind.Warning, LogKind.Exception }, seen.Select(e => e.Kind));
    }
}
