/*
 * Renders the stored sessions as one HTML string. Render writes the head and the count, then calls
 * Session for each entry, which parses the document and hands its lists to Table. Fields are read
 * with GetProperty, which throws when a name is absent, so the page depends on documents having
 * passed SessionShape.Check before they were stored. Strings from a document go through E on their
 * way into the markup, while numbers go in as raw text.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Slimejack.Collector;

/// <summary>A small page listing the sessions, the newest first, with their games, events and advert revenues.</summary>
public static class SessionPage
{
    public static string Render(IReadOnlyList<SessionStore.Stored> sessions)
    {
        var html = new StringBuilder();
        html.Append("""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Slimejack sessions</title>
            <style>
            body { font-family: sans-serif; margin: 2em; color: #222; }
            section { border: 1px solid #ccc; border-radius: 6px; padding: 0.6em 1em; margin-bottom: 1em; }
            h2 { font-size: 1.05em; margin: 0.2em 0; } table { border-collapse: collapse; margin: 0.4em 0; }
            td, th { border: 1px solid #ddd; padding: 2px 8px; text-align: left; } .muted { color: #777; }
            </style></head><body>
            """);
        html.Append($"<h1>Slimejack sessions</h1><p class=\"muted\">{sessions.Count} received</p>");
        // Reverse yields the entries backwards without changing the list; newest first therefore
        // depends on the list arriving oldest first.
        foreach (var s in sessions.Reverse()) Session(html, s);
        html.Append("</body></html>");
        return html.ToString();
    }

    private static void Session(StringBuilder html, SessionStore.Stored stored)
    {
        // The elements read below belong to this document and are invalid once it is disposed, so
        // the lazy row queries have to be consumed before the method returns, as Table does.
        using var doc = JsonDocument.Parse(stored.Document);
        var app = doc.RootElement;
        var s = app.GetProperty("session");
        html.Append("<section>");
        html.Append($"<h2>#{stored.Id} &middot; {E(Text(s, "key"))}</h2>");
        html.Append($"<p class=\"muted\">received {E(stored.ReceivedUtc.ToString("u", CultureInfo.InvariantCulture))} &middot; {E(Text(app, "game_key"))} {E(Text(app, "game_version"))}"
            + $" &middot; A/B sample <b>{E(Text(app, "game_ab_testing"))}</b> &middot; {E(Text(app, "device_model"))}, {E(Text(app, "device_os_version"))}</p>");
        html.Append($"<p>playtime {Num(s, "playtime")} ms &middot; games in progress {Num(s, "nb_start")} &middot; won {Num(s, "nb_win")} &middot; lost {Num(s, "nb_lose")}"
            + $" &middot; load {Num(s, "time_load")} s &middot; {Num(s, "fps")} fps ({Num(s, "fps_no_ads")} without adverts over {Num(s, "time_no_ads")} s,"
            + $" {Num(s, "fps_ads")} with them over {Num(s, "time_ads")} s)</p>");

        // A null status, which the shape allows beside WIN and LOSE, is shown as "running".
        Table(html, "no games", ["level", "status", "score", "playtime (ms)"], s.GetProperty("games").EnumerateArray()
            .Select(g => new[] { Num(g, "level"), E(Text(g, "status") ?? "running"), Num(g, "score"), Num(g, "playtime") }));
        // Event names are free text chosen by the sender and need escaping; their values have been
        // checked as whole numbers.
        Table(html, "no events", ["event", "count"], s.GetProperty("events").EnumerateObject().Select(e => new[] { E(e.Name), e.Value.GetRawText() }));
        // The three lists become one table, in the order of the array. format[4..] drops the
        // "ads_" prefix, so "ads_rewarded" is shown as "rewarded".
        Table(html, "no paid adverts", ["advert", "network", "country", "revenue (USD)"],
            new[] { "ads_interstitial", "ads_rewarded", "ads_banner" }.SelectMany(format => s.GetProperty(format).EnumerateArray()
                .Select(ad => new[] { format[4..], E(Text(ad, "network_name")), E(Text(ad, "country_code")), Num(ad, "revenue") })));
        foreach (var p in s.GetProperty("inApps").EnumerateArray())
            html.Append($"<p>bought {E(Text(p, "id"))} for {Num(p, "price")} ({E(Text(p, "iso_country_code"))})</p>");
        html.Append("</section>");
    }

    /// <summary>A table of cells already escaped, or <paramref name="none"/> when it has no rows.</summary>
    private static void Table(StringBuilder html, string none, string[] heads, IEnumerable<string[]> rows)
    {
        // The query is run once into a list, because the rows are needed both for the empty test
        // and for the loop.
        var all = rows.ToList();
        if (all.Count == 0)
        {
            html.Append($"<p class=\"muted\">{none}</p>");
            return;
        }
        html.Append("<table><tr>");
        foreach (var h in heads) html.Append("<th>").Append(h).Append("</th>");
        html.Append("</tr>");
        foreach (var row in all)
        {
            html.Append("<tr>");
            foreach (var cell in row) html.Append("<td>").Append(cell).Append("</td>");
            html.Append("</tr>");
        }
        html.Append("</table>");
    }

    /// <summary>
    /// A JSON null comes back as null, which E turns into an empty string; a value that is neither
    /// string nor null throws.
    /// </summary>
    private static string? Text(JsonElement o, string name) => o.GetProperty(name).GetString();
    /// <summary>
    /// Raw text keeps the number just as it was sent, whatever the machine's culture. It is used
    /// only for fields the shape requires to be numbers, so it needs no escaping.
    /// </summary>
    private static string Num(JsonElement o, string name) => o.GetProperty(name).GetRawText();
    private static string E(string? text) => WebUtility.HtmlEncode(text ?? "");
}
