using Slimejack.Platform;

namespace Slimejack.Publisher.Analytics;

/// <summary>
/// One stretch of foreground play as the publisher's analytics keeps it: its key, the consent state, game counters,
/// times and frame rates, the install's attribution, event counters, games, purchases and paid adverts. The fields
/// are in the order the document lists them.
/// </summary>
public sealed class SessionData
{
    public string key = "";
    public bool is_first;
    public bool is_consent_flow_shown;
    public int consent_flow_status;
    /// <summary>Games in progress: one up per game started, one down per game finished.</summary>
    public int nb_start;
    public int nb_win;
    public int nb_lose;
    /// <summary>Milliseconds of game time.</summary>
    public int playtime;
    /// <summary>Seconds, as are the two times after it.</summary>
    public int time_load;
    public int time_no_ads;
    public int time_ads;
    public int fps;
    public int fps_no_ads;
    public int fps_ads;
    public string app_tracking_status = "";
    public string? push_notif_status;
    /// <summary>Goes up under the attribution service's name in lower case.</summary>
    public string attributionKey = "";
    public AttributionData? attribution;
    public string bundleID = "";
    public string mmp = "";
    public string mediation = "";
    public string installerName = "";
    public Dictionary<string, int> events = new(StringComparer.Ordinal);
    public List<GameData> games = new();
    public List<InAppData> inApps = new();
    public List<AdData> ads_interstitial = new();
    public List<AdData> ads_rewarded = new();
    public List<AdData> ads_banner = new();
}

/// <summary>One level played: "WIN" or "LOSE" once finished, null while it runs; its playtime in milliseconds.</summary>
public sealed class GameData
{
    public int level;
    public float score;
    public string? status;
    public int playtime;
}

/// <summary>One purchase.</summary>
public sealed record InAppData(string id, float price, string iso_country_code);

/// <summary>One paid advert impression.</summary>
public sealed class AdData
{
    public float revenue;
    public string country_code = "";
    public string network_name = "";
    public string ad_unit_id = "";
    public string network_placement = "";
    public string placement = "";
    public string creative_id = "";
}
