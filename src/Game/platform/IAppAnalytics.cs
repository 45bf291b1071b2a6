namespace Slimejack.Platform;

/// <summary>The app analytics service: named events with typed parameters (texts and numbers).</summary>
public interface IAppAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}

public readonly record struct AnalyticsParameter(string Name, object Value);
