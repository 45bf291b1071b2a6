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
        foreach (var s in sessions.Reverse()) Session(html, s);
        html.Append("</body></html>");
        return html.ToString();
    }

    private static void Session(StringBuilder html, SessionStore.Stored stored)
    {
        using var doc = JsonDocument.Parse(stored.Document);
        var app = doc.RootElement;
        var s = app.GetProperty("session");
        html.Append("<section>");
        html.Append($"<h2>#{stored.Id} &middot; {E(Text(s, "key"))}</h2>");
        html.Append($"<p class=\"muted\">received {E(stored.ReceivedUtc.ToString("u", CultureInfo.InvariantCulture))} &middot; {E(Text(app, "game_key"))} {E(Text(app, "game_version"))}"
            + $" &middot; A/B sample <b>{E(Text(app, "game_ab_testing"))}</b> &middot; {E(Text(app, "device_model"))}, {E(Text(app, "device_os_version"))}</p>");
        html.Append($"<p>playtime {Num(s, "playtime")} ms &middot; started {Num(s, "nb_start")} &middot; won {Num(s, "nb_win")} &middot; lost {Num(s, "nb_lose")}"
            + $" &middot; load {Num(s, "time_load")} s &middot; {Num(s, "fps")} fps ({Num(s, "fps_no_ads")} without adverts over {Num(s, "time_no_ads")} s,"
            + $" {Num(s, "fps_ads")} with them over {Num(s, "time_ads")} s)</p>");

        html.Append("<table><tr><th>level</th><th>status</th><th>score</th><th>playtime (ms)</th></tr>");
        foreach (var g in s.GetProperty("games").EnumerateArray())
            html.Append($"<tr><td>{Num(g, "level")}</td><td>{E(Text(g, "status") ?? "running")}</td><td>{Num(g, "score")}</td><td>{Num(g, "playtime")}</td></tr>");
        html.Append("</table>");

        var events = s.GetProperty("events").EnumerateObject().ToList();
        html.Append(events.Count == 0 ? "<p class=\"muted\">no events</p>" : "<table><tr><th>event</th><th>count</th></tr>");
        foreach (var e in events) html.Append($"<tr><td>{E(e.Name)}</td><td>{e.Value.GetRawText()}</td></tr>");
        if (events.Count > 0) html.Append("</table>");

        html.Append("<table><tr><th>advert</th><th>network</th><th>country</th><th>revenue (USD)</th></tr>");
        foreach (var format in new[] { "ads_interstitial", "ads_rewarded", "ads_banner" })
            foreach (var ad in s.GetProperty(format).EnumerateArray())
                html.Append($"<tr><td>{format[4..]}</td><td>{E(Text(ad, "network_name"))}</td><td>{E(Text(ad, "country_code"))}</td><td>{Num(ad, "revenue")}</td></tr>");
        html.Append("</table>");
        foreach (var p in s.GetProperty("inApps").EnumerateArray())
            html.Append($"<p>bought {E(Text(p, "id"))} for {Num(p, "price")} ({E(Text(p, "iso_country_code"))})</p>");
        html.Append("</section>");
    }

    private static string? Text(JsonElement o, string name) => o.GetProperty(name).GetString();
    private static string Num(JsonElement o, string name) => o.GetProperty(name).GetRawText();
    private static string E(string? text) => WebUtility.HtmlEncode(text ?? "");
}
