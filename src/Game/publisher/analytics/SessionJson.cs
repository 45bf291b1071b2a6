/*
 * Turns the analytics objects into compact JSON text through a forward-only writer, so the order
 * of the calls is the order in the document. The two public methods each fill a memory stream and
 * decode it: one writes the device and game fields with the session nested inside, the other the
 * session alone. Both share WriteSession, which hands attribution and the advert lists to helpers.
 * Floats pass through Number, which keeps non-finite values out. The class holds no state and
 * changes none of the objects it reads.
 */
using System.Text;
using System.Text.Json;
using Slimejack.Platform;

namespace Slimejack.Publisher.Analytics;

/// <summary>
/// Writes the analytics document field by field in the order the server reads it: texts as strings or null,
/// flags as true or false, counters as whole numbers, lists as arrays and the event counters as an object.
/// </summary>
public static class SessionJson
{
    public static string Write(AppData app)
    {
        using var ms = new MemoryStream();
        // The inner using ends before the stream is read: disposing the writer flushes its last
        // buffered bytes, without which the text would be cut short. The stream itself stays open.
        using (var w = new Utf8JsonWriter(ms)) WriteApp(w, app);
        // GetBuffer returns the whole backing array, which may be longer than what was written, so
        // only the first Length bytes are decoded.
        return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    /// <summary>
    /// Gives the same session object that Write(AppData) nests, but as the root of its own
    /// document.
    /// </summary>
    public static string Write(SessionData session)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms)) WriteSession(w, session);
        return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    private static void WriteApp(Utf8JsonWriter w, AppData a)
    {
        w.WriteStartObject();
        w.WriteString("device_key", a.device_key);
        w.WriteNumber("device_platform", a.device_platform);
        w.WriteString("device_advertising_id", a.device_advertising_id);
        w.WriteString("device_model", a.device_model);
        w.WriteString("device_os_version", a.device_os_version);
        w.WriteNumber("device_memory_size", a.device_memory_size);
        w.WriteNumber("device_processor_count", a.device_processor_count);
        w.WriteNumber("device_processor_frequency", a.device_processor_frequency);
        w.WriteString("device_processor_type", a.device_processor_type);
        w.WriteString("game_key", a.game_key);
        w.WriteString("game_version", a.game_version);
        w.WriteString("game_ab_testing", a.game_ab_testing);
        w.WriteString("sdk_version", a.sdk_version);
        w.WritePropertyName("session");
        // The property name is already written, so a value must follow; between sessions that is
        // null, and the key stays in the document.
        if (a.session == null) w.WriteNullValue();
        else WriteSession(w, a.session);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes exactly one complete object, which lets it serve both as a root and as the value
    /// after a property name. Every start call needs its matching end, or the writer rejects the
    /// structure or leaves it incomplete.
    /// </summary>
    private static void WriteSession(Utf8JsonWriter w, SessionData s)
    {
        w.WriteStartObject();
        w.WriteString("key", s.key);
        w.WriteBoolean("is_first", s.is_first);
        w.WriteBoolean("is_consent_flow_shown", s.is_consent_flow_shown);
        w.WriteNumber("consent_flow_status", s.consent_flow_status);
        w.WriteNumber("nb_start", s.nb_start);
        w.WriteNumber("nb_win", s.nb_win);
        w.WriteNumber("nb_lose", s.nb_lose);
        w.WriteNumber("playtime", s.playtime);
        w.WriteNumber("time_load", s.time_load);
        w.WriteNumber("time_no_ads", s.time_no_ads);
        w.WriteNumber("time_ads", s.time_ads);
        w.WriteNumber("fps", s.fps);
        w.WriteNumber("fps_no_ads", s.fps_no_ads);
        w.WriteNumber("fps_ads", s.fps_ads);
        w.WriteString("app_tracking_status", s.app_tracking_status);
        // A null string is written as JSON null, not left out, so the key is present either way.
        w.WriteString("push_notif_status", s.push_notif_status);
        // This key is data, not a fixed name: the session carries the attribution service's name
        // in lower case, so the key changes with the service. The value must follow directly.
        w.WritePropertyName(s.attributionKey);
        WriteAttribution(w, s.attribution);
        w.WriteString("bundleID", s.bundleID);
        w.WriteString("mmp", s.mmp);
        w.WriteString("mediation", s.mediation);
        w.WriteString("installerName", s.installerName);
        w.WriteStartObject("events");
        // Each counter becomes a property of its own, for example "rewarded_show":2 after two
        // rewarded adverts. The dictionary keeps the names unique.
        foreach (var (name, count) in s.events) w.WriteNumber(name, count);
        w.WriteEndObject();
        w.WriteStartArray("games");
        foreach (var g in s.games)
        {
            w.WriteStartObject();
            w.WriteNumber("level", g.level);
            // A lost level 3 with score 120.5 after 45 seconds gives
            // {"level":3,"score":120.5,"status":"LOSE","playtime":45000}. A game still running has
            // a null status.
            Number(w, "score", g.score);
            w.WriteString("status", g.status);
            w.WriteNumber("playtime", g.playtime);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("inApps");
        foreach (var p in s.inApps)
        {
            w.WriteStartObject();
            w.WriteString("id", p.id);
            Number(w, "price", p.price);
            w.WriteString("iso_country_code", p.iso_country_code);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        WriteAds(w, "ads_interstitial", s.ads_interstitial);
        WriteAds(w, "ads_rewarded", s.ads_rewarded);
        WriteAds(w, "ads_banner", s.ads_banner);
        w.WriteEndObject();
    }

    private static void WriteAttribution(Utf8JsonWriter w, AttributionData? a)
    {
        // Missing attribution still needs a value here, because the caller has already written the
        // key.
        if (a == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteString("status", a.status);
        w.WriteString("network", a.network);
        w.WriteString("campaign", a.campaign);
        w.WriteEndObject();
    }

    /// <summary>
    /// Shared by the three advert formats, so their entries have the same shape; a format with no
    /// paid adverts gives an empty array.
    /// </summary>
    private static void WriteAds(Utf8JsonWriter w, string name, List<AdData> ads)
    {
        w.WriteStartArray(name);
        foreach (var ad in ads)
        {
            w.WriteStartObject();
            // The writer throws on NaN or infinity, so a revenue of NaN goes through Number and
            // comes out as 0.
            Number(w, "revenue", ad.revenue);
            w.WriteString("country_code", ad.country_code);
            w.WriteString("network_name", ad.network_name);
            w.WriteString("ad_unit_id", ad.ad_unit_id);
            w.WriteString("network_placement", ad.network_placement);
            w.WriteString("placement", ad.placement);
            w.WriteString("creative_id", ad.creative_id);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // JSON has no NaN or infinity; a broken figure goes up as 0 rather than losing the whole session.
    private static void Number(Utf8JsonWriter w, string name, float value) => w.WriteNumber(name, float.IsFinite(value) ? value : 0f);
}
