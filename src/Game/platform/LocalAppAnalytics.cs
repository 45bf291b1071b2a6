namespace Slimejack.Platform;

/// <summary>
/// The desktop's analytics service: events stay on this computer. It counts them by name and keeps the most recent
/// ones with their parameters; the report shows the counts.
/// </summary>
public sealed class LocalAppAnalytics : IAppAnalytics
{
    public const int Kept = 200;

    // Sized for a long session at the start, so that events in play only fill them.
    private readonly Dictionary<string, int> counts = new(32, StringComparer.Ordinal);
    private readonly Queue<(string name, AnalyticsParameter[] parameters)> recent = new(Kept + 1);

    public IReadOnlyDictionary<string, int> Counts => counts;
    public IEnumerable<(string name, AnalyticsParameter[] parameters)> Recent => recent;

    public int Count(string name) => counts.GetValueOrDefault(name);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        counts[name] = counts.GetValueOrDefault(name) + 1;
        recent.Enqueue((name, parameters));
        while (recent.Count > Kept) recent.Dequeue();
    }
}
