namespace Slimejack.Engine;

/// <summary>How serious a line is; <see cref="Debug"/> lines are the developer's and stay out of the log file by default.</summary>
public enum LogKind { Log, Warning, Error, Exception, Debug }

public readonly record struct LogEntry(LogKind Kind, string Message, double RealTime);

/// <summary>The engine log: game code writes plain lines; hosts subscribe or mirror it to a file.</summary>
public sealed class EngineLog
{
    // Spelt once: an enum's ToString boxes it at every line.
    private static readonly string[] KindNames = Enum.GetNames<LogKind>();
    private readonly object gate = new();
    private TextWriter? mirror;
    private string mirrorPath = "";

    public event Action<LogEntry>? MessageLogged;

    public int ExceptionCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Debug lines are written to the file too (a developer's run); listeners always hear them.</summary>
    public bool MirrorDebug { get; set; }

    /// <summary>Source of the time stamp of each line.</summary>
    public Func<double> Clock { get; set; } = () => 0;

    public void Info(string message) => Write(LogKind.Log, message);
    public void Debug(string message) => Write(LogKind.Debug, message);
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
        string? mirrorFault = null;
        lock (gate)
        {
            if (mirror != null && (kind != LogKind.Debug || MirrorDebug))
            {
                try
                {
                    mirror.Write('[');
                    mirror.Write(KindNames[(int)kind]);
                    mirror.Write("] ");
                    WriteIndented(mirror, message);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk: the file stops here rather than failing at every line; the lines go on in memory.
                    mirrorFault = $"Log file {mirrorPath} could not be written ({e.Message}); it ends here, the log goes on without it.";
                    CloseMirror();
                }
            }
        }
        MessageLogged?.Invoke(entry);
        if (mirrorFault != null) Write(LogKind.Error, mirrorFault);
    }

    /// <summary>
    /// One event, one line that starts with its kind: the lines of a longer message (a stack) follow it indented,
    /// so every unindented line of the file is an event.
    /// </summary>
    private static void WriteIndented(TextWriter to, string message)
    {
        if (message.IndexOf('\n') < 0)
        {
            to.WriteLine(message);
            return;
        }
        var lines = message.TrimEnd().Split('\n');
        to.WriteLine(lines[0].TrimEnd('\r'));
        for (int i = 1; i < lines.Length; i++) to.WriteLine("    " + lines[i].Trim());
    }

    /// <summary>Also writes every line to a file, started afresh; the previous run's file is kept beside it as "&lt;file&gt;.1".</summary>
    /// <remarks>A file that cannot be made throws (an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>).</remarks>
    public void MirrorTo(string path)
    {
        lock (gate)
        {
            CloseMirror();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            mirror = new StreamWriter(path, append: false) { AutoFlush = true };
            mirrorPath = path;
        }
    }

    /// <summary>Mirrors to a writer of the caller's (tests).</summary>
    internal void MirrorTo(TextWriter writer, string name)
    {
        lock (gate)
        {
            CloseMirror();
            mirror = writer;
            mirrorPath = name;
        }
    }

    public void StopMirror()
    {
        lock (gate) CloseMirror();
    }

    private void CloseMirror()
    {
        var m = mirror;
        mirror = null;
        try { m?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is still buffered cannot reach a full disk either.
        }
    }
}
