/*
 * Validates a session document with small rules that are combined into larger ones. A Rule returns
 * null for a good value or a fault text starting with the path; ListOf and ObjectOf turn a table
 * of names and rules into such a rule. Check applies the App table, which leads through Session to
 * the games, purchases and adverts, and the first fault met on the way down is returned. Static
 * fields are initialized in textual order, so each table has to stand below the rules and tables
 * it uses, or it would capture null.
 */
using System.Text.Json;

namespace Slimejack.Collector;

/// <summary>
/// The shape of an analytics session document: every field in its place and of its type. <see cref="Check"/> names
/// the first thing that is wrong, as a path and a reason, or returns null for a good document.
/// </summary>
public static class SessionShape
{
    /// <summary>
    /// The path grows on the way down, so a fault deep inside reads like
    /// "document.session.games[0].score: must be a number".
    /// </summary>
    private delegate string? Rule(JsonElement value, string path);

    private static readonly Rule Text = (v, p) => v.ValueKind is JsonValueKind.String or JsonValueKind.Null ? null : $"{p}: must be a string or null";
    /// <summary>
    /// TryGetInt32 refuses fractions such as 3.5 and also numbers outside the int range, such as
    /// 2147483648.
    /// </summary>
    private static readonly Rule Int = (v, p) => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _) ? null : $"{p}: must be a whole number";
    private static readonly Rule Number = (v, p) => v.ValueKind == JsonValueKind.Number ? null : $"{p}: must be a number";
    private static readonly Rule Bool = (v, p) => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"{p}: must be true or false";

    /// <summary>
    /// The kind is tested before GetString, which throws on a number or an object. The comparison
    /// is case-sensitive, so "win" is refused.
    /// </summary>
    private static readonly Rule Status = (v, p) =>
        v.ValueKind == JsonValueKind.Null || (v.ValueKind == JsonValueKind.String && v.GetString() is "WIN" or "LOSE") ? null : $"{p}: must be \"WIN\", \"LOSE\" or null";

    /// <summary>
    /// Format "D" is 32 hex digits and 4 hyphens, 36 characters. The length is tested as well
    /// because the parser ignores white space around the GUID.
    /// </summary>
    private static readonly Rule Key = (v, p) =>
        v.ValueKind == JsonValueKind.String && v.GetString()!.Length == 36 && Guid.TryParseExact(v.GetString(), "D", out _) ? null : $"{p}: must be a GUID in its 36-character form";

    /// <summary>
    /// The names are free, but each value has to pass Int; an empty object is good.
    /// </summary>
    private static readonly Rule Events = (v, p) =>
    {
        if (v.ValueKind != JsonValueKind.Object) return $"{p}: must be an object of counters";
        foreach (var e in v.EnumerateObject())
            if (Int(e.Value, $"{p}.{e.Name}") is { } fault) return fault;
        return null;
    };

    /// <summary>
    /// The order of entries in this and the other tables is the order the document must follow, so
    /// moving an entry changes what is accepted.
    /// </summary>
    private static readonly (string, Rule)[] Game = [("level", Int), ("score", Number), ("status", Status), ("playtime", Int)];
    private static readonly (string, Rule)[] InApp = [("id", Text), ("price", Number), ("iso_country_code", Text)];
    private static readonly (string, Rule)[] Ad =
    [
        ("revenue", Number), ("country_code", Text), ("network_name", Text), ("ad_unit_id", Text), ("network_placement", Text),
        ("placement", Text), ("creative_id", Text),
    ];

    /// <summary>The attribution record's key is the attribution service's name; its place is fixed.</summary>
    public const string AttributionField = "(attribution)";

    /// <summary>
    /// Only the kind is checked; whatever the object contains is accepted.
    /// </summary>
    private static readonly Rule Attribution = (v, p) => v.ValueKind is JsonValueKind.Object or JsonValueKind.Null ? null : $"{p}: must be an object or null";

    /// <summary>
    /// A field added here becomes required, and documents without it are refused. SessionPage reads
    /// many of these fields by name, so removing or renaming one affects it too.
    /// </summary>
    private static readonly (string, Rule)[] Session =
    [
        ("key", Key), ("is_first", Bool), ("is_consent_flow_shown", Bool), ("consent_flow_status", Int), ("nb_start", Int), ("nb_win", Int),
        ("nb_lose", Int), ("playtime", Int), ("time_load", Int), ("time_no_ads", Int), ("time_ads", Int), ("fps", Int), ("fps_no_ads", Int),
        ("fps_ads", Int), ("app_tracking_status", Text), ("push_notif_status", Text), (AttributionField, Attribution), ("bundleID", Text),
        ("mmp", Text), ("mediation", Text), ("installerName", Text), ("events", Events), ("games", ListOf(Game)), ("inApps", ListOf(InApp)),
        ("ads_interstitial", ListOf(Ad)), ("ads_rewarded", ListOf(Ad)), ("ads_banner", ListOf(Ad)),
    ];

    private static readonly (string, Rule)[] App =
    [
        ("device_key", Text), ("device_platform", Int), ("device_advertising_id", Text), ("device_model", Text), ("device_os_version", Text),
        ("device_memory_size", Int), ("device_processor_count", Int), ("device_processor_frequency", Int), ("device_processor_type", Text),
        ("game_key", Text), ("game_version", Text), ("game_ab_testing", Text), ("sdk_version", Text), ("session", ObjectOf(Session)),
    ];

    /// <summary>Null for a good document, else the first fault.</summary>
    public static string? Check(JsonElement document) => ObjectOf(App)(document, "document");

    /// <summary>
    /// An empty list passes. The index rises as each path is built, so the first item is [0].
    /// </summary>
    private static Rule ListOf((string, Rule)[] fields) => (v, p) =>
    {
        if (v.ValueKind != JsonValueKind.Array) return $"{p}: must be a list";
        int i = 0;
        foreach (var item in v.EnumerateArray())
            if (ObjectOf(fields)(item, $"{p}[{i++}]") is { } fault) return fault;
        return null;
    };

    /// <summary>An object with exactly these fields in this order.</summary>
    private static Rule ObjectOf((string name, Rule rule)[] fields) => (v, p) =>
    {
        if (v.ValueKind != JsonValueKind.Object) return $"{p}: must be an object";
        // The enumeration keeps the document's order and any repeated names. A repeated field
        // therefore takes up a place of its own and is refused, either by the field expected there
        // or as a surplus one.
        var present = v.EnumerateObject().ToList();
        for (int i = 0; i < fields.Length; i++)
        {
            var (name, rule) = fields[i];
            if (i >= present.Count) return $"{p}: {Show(name)} is missing";
            var got = present[i];
            // The attribution slot accepts any key of the right form at this position; every other
            // slot needs its exact name.
            bool matches = name == AttributionField ? IsAttributionName(got.Name) : got.Name == name;
            if (!matches)
            {
                // Tells a misplaced field from an absent one. If a game starts with "score" and
                // has "level" later, "level" is out of place and field 1 is "score"; with no
                // "level" at all it is missing. Positions are counted from 1 in the message.
                bool elsewhere = present.Any(q => q.Name == name);
                return elsewhere ? $"{p}: {Show(name)} is out of place (field {i + 1} is \"{got.Name}\")" : $"{p}: {Show(name)} is missing (field {i + 1} is \"{got.Name}\")";
            }
            if (rule(got.Value, $"{p}.{got.Name}") is { } fault) return fault;
        }
        // The loop has matched every expected field by now, so the entry at index fields.Length is
        // the first surplus one: for a game with its four fields, index 4.
        if (present.Count > fields.Length) return $"{p}: unknown field \"{present[fields.Length].Name}\"";
        return null;
    };

    private static string Show(string name) => name == AttributionField ? "the attribution record" : $"\"{name}\"";

    // The attribution service's name in lower case: letters and digits.
    private static bool IsAttributionName(string name) =>
        name.Length is > 0 and <= 40 && name.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_');
}
