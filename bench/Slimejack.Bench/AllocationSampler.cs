using System.Diagnostics.Tracing;

namespace Slimejack.Bench;

/// <summary>
/// The runtime's allocation samples (about one per 100 KB allocated, whichever object crosses the mark), counted by
/// type for the spans of time the bench marks as steady play. Samples arrive on another thread some time after the
/// allocation, so each is matched to a span by its time stamp.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long AllocationSamplingKeyword = 0x80000000000;
    private readonly object gate = new();
    private readonly List<(DateTime At, long Thread, string Type, long Size)> samples = new();
    private readonly List<(DateTime From, DateTime To)> spans = new();
    private DateTime openedAt;
    private long mainThread = -1;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, (EventKeywords)AllocationSamplingKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "AllocationSampled" || e.PayloadNames == null) return;
        string type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        long size = e.PayloadNames.IndexOf("ObjectSize") is var s and >= 0 ? Convert.ToInt64(e.Payload![s]) : 0;
        lock (gate) samples.Add((e.TimeStamp.ToUniversalTime(), e.OSThreadId, type, size));
    }

    /// <summary>Marks the start of a span of steady play; called on the thread that plays.</summary>
    public void Open()
    {
        openedAt = DateTime.UtcNow;
        // The samples name the operating system's thread (Linux: /proc/thread-self is "pid/task/tid").
        if (mainThread < 0 && new FileInfo("/proc/thread-self").LinkTarget is { } link && long.TryParse(Path.GetFileName(link), out long tid))
            mainThread = tid;
    }

    public void Close()
    {
        lock (gate) spans.Add((openedAt, DateTime.UtcNow));
    }

    /// <summary>Writes the types sampled in the marked spans, most samples first, to <paramref name="output"/>.</summary>
    public void Report(TextWriter output)
    {
        // Give the last samples time to arrive.
        Thread.Sleep(500);
        Dictionary<string, (int Count, long Bytes)> byType = new();
        int inside = 0, total;
        lock (gate)
        {
            total = samples.Count;
            foreach (var (at, thread, type, size) in samples)
            {
                if (mainThread >= 0 && thread != mainThread) continue;
                if (!spans.Exists(sp => at >= sp.From && at <= sp.To)) continue;
                inside++;
                byType[type] = byType.TryGetValue(type, out var c) ? (c.Count + 1, c.Bytes + size) : (1, size);
            }
        }
        output.WriteLine($"allocation samples: {inside} in steady play on the playing thread{(mainThread < 0 ? " (thread not known: all threads)" : "")}, of {total}");
        foreach (var (type, (count, bytes)) in byType.OrderByDescending(kv => kv.Value.Count))
            output.WriteLine($"{count,6}  {type} ({bytes / Math.Max(count, 1)} bytes each)");
    }
}
