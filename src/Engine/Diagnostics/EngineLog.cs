namespace Slimejack.Engine;

public enum LogKind { Log, Warning, Error, Exception }

public readonly record struct LogEntry(LogKind Kind, string Message, double RealTime);

/// <summary>The engine log: game code writes plain lines; hosts subscribe or mirror it to a file.</summary>
public sealed class EngineLog
{
    private readonly object gate = new();
    private StreamWriter? mirror;

    public event Action<LogEntry>? MessageLogged;

    public int ExceptionCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Source of the time stamp of each line.</summary>
    public Func<double> Clock { get; set; } = () => 0;

    public void Info(string message) => Write(LogKind.Log, message);
    public void Warning(string message) => Write(LogKind.Warning, message);
    public void Error(string message) => Write(LogKind.Error, message);

    public void Exception(Exception e, EngineObject? context = null)
    {
        string where = context is null ? "" : $" (in {context})";
        Write(LogKind.Exception, $"{e.GetType().Name}: {e.Message}{where}\n{e.StackTrace}");
    }

    public void Write(LogKind kind, string message)
    {
        if (kind == LogKind.Exception) ExceptionCount++;
        else if (kind == LogKind.Error) ErrorCount++;
        var entry = new LogEntry(kind, message, Clock());
        lock (gate)
        {
            if (mirror != null)
            {
                mirror.Write('[');
                mirror.Write(kind.ToString());
                mirror.Write("] ");
                mirror.WriteLine(message);
            }
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>Also writes every line to a file, started afresh; the previous run's file is kept beside it as "&lt;file&gt;.1".</summary>
    public void MirrorTo(string path)
    {
        lock (gate)
        {
            mirror?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            mirror = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

    public void StopMirror()
    {
        lock (gate) { mirror?.Dispose(); mirror = null; }
    }
}
