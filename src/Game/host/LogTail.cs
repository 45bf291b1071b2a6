using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>
/// Keeps the last lines of the engine log for the report. A line that comes again in the next frame or physics step
/// (a gun's aim line logged every step, say) is counted on its earlier copy, which moves to the end, instead of
/// taking a place of its own: chatter shows once with its count and cannot push the kills out of the tail. A line
/// that comes again later (the same kill code twice in a level) keeps its own place.
/// </summary>
public sealed class LogTail
{
    /// <summary>How many of the last kept lines a repeat is looked for among: enough for a few lines that take turns.</summary>
    public const int RepeatWindow = 8;

    private sealed class Line(string text)
    {
        public readonly string Text = text;
        public int Count = 1;
        public long Frame, Step;
    }

    private readonly List<Line> lines = new();
    private readonly Clock clock;
    private readonly int capacity;

    public LogTail(EngineLog log, Clock clock, int capacity = 200)
    {
        this.clock = clock;
        this.capacity = capacity;
        log.MessageLogged += OnLine;
    }

    private void OnLine(LogEntry e)
    {
        string prefix = e.Kind switch { LogKind.Warning => "warning: ", LogKind.Error => "error: ", LogKind.Exception => "exception: ", _ => "" };
        string text = prefix + e.Message;
        long frame = clock.FrameCount, step = clock.PhysicsStepCount;
        for (int i = lines.Count - 1; i >= 0 && i >= lines.Count - RepeatWindow; i--)
        {
            var seen = lines[i];
            if (seen.Text != text) continue;
            if (frame - seen.Frame > 1 && step - seen.Step > 1) break;
            seen.Count++;
            (seen.Frame, seen.Step) = (frame, step);
            lines.RemoveAt(i);
            lines.Add(seen);
            return;
        }
        lines.Add(new Line(text) { Frame = frame, Step = step });
        if (lines.Count > capacity) lines.RemoveAt(0);
    }

    /// <summary>The kept lines, oldest first; a repeated line ends with "(xN)", N the times it came in a row.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            foreach (var l in lines) yield return l.Count == 1 ? l.Text : $"{l.Text} (x{l.Count})";
        }
    }
}
