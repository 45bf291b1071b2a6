/*
 * Writes two neighbouring properties, "events" and "analytics", into the object the caller has
 * open. The event counts are first summed over the uploaded sessions and the one still open, then
 * written; the session list that follows covers the uploads alone.
 */
using System.Text.Json;
using Slimejack.Publisher;
using Slimejack.Publisher.Analytics;

namespace Slimejack.Host;

/// <summary>
/// The publisher section's analytics: this run's event counters over all its sessions, where sessions go, and each
/// session that ended with the document it sent and what came of it.
/// </summary>
public static class ReportAnalytics
{
    public static void Write(Utf8JsonWriter w, OVManager root)
    {
        var analytics = root.analyticsManager;
        // Ordinal sorting fixes the key order, whatever order the events were counted in and
        // whatever the machine's culture.
        var events = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var upload in analytics.Uploads) Add(events, upload.Session);
        if (analytics.CurrentSession is { } open) Add(events, open);
        w.WriteStartObject("events");
        foreach (var (name, count) in events) w.WriteNumber(name, count);
        w.WriteEndObject();

        var requests = root.requestManager;
        w.WriteStartObject("analytics");
        w.WriteString("server", requests.HasServer ? requests.GetUrlEmpty(AnalyticsManager.SessionPath) : "");
        w.WriteBoolean("consent", root.dataManager.GetGdprAnalytics());
        w.WriteString("sample", root.abTestingManager.GetPlayerSample());
        w.WriteNumber("requestsSucceeded", requests.Succeeded);
        w.WriteNumber("requestsFailed", requests.Failed);
        w.WriteStartArray("sessions");
        foreach (var upload in analytics.Uploads)
        {
            w.WriteStartObject();
            w.WriteString("key", upload.Session.key);
            w.WriteString("outcome", upload.Outcome);
            w.WritePropertyName("document");
            // The document is already JSON, so it goes in as a nested value and not as an escaped
            // string. The writer does not check it here, so the report parses only if the document
            // is one complete JSON value.
            w.WriteRawValue(upload.Document, skipInputValidation: true);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Adds a session's counts to the running totals; a name not seen before starts from 0. Counts
    /// of 2 and 1 for the same name in two sessions give 3.
    /// </summary>
    private static void Add(SortedDictionary<string, int> events, SessionData session)
    {
        foreach (var (name, count) in session.events) events[name] = events.GetValueOrDefault(name) + count;
    }
}
