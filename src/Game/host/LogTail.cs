using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>Keeps the last lines of the engine log for the report.</summary>
public sealed class LogTail
{
    private readonly Queue<string> lines = new();
    private readonly int capacity;

    public LogTail(EngineLog log, int capacity = 200)
    {
        this.capacity = capacity;
        log.MessageLogged += OnLine;
    }

    private void OnLine(LogEntry e)
    {
        string prefix = e.Kind switch { LogKind.Warning => "warning: ", LogKind.Error => "error: ", LogKind.Exception => "exception: ", _ => "" };
        lines.Enqueue(prefix + e.Message);
        while (lines.Count > capacity) lines.Dequeue();
    }

    public IReadOnlyCollection<string> Lines => lines;
}
