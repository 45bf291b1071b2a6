namespace Slimejack.Publisher.Analytics;

/// <summary>One stretch of play as the publisher's analytics keeps it: event counters, games, purchases, paid adverts.</summary>
public sealed class SessionData
{
    public int nb_start;
    public int nb_win;
    public int nb_lose;
    public Dictionary<string, int> events = new(StringComparer.Ordinal);
    public List<GameData> games = new();
    public List<InAppData> inApps = new();
    public List<AdData> ads_interstitial = new();
    public List<AdData> ads_rewarded = new();
    public List<AdData> ads_banner = new();
}

/// <summary>One level played: "WIN" or "LOSE" once finished, null while it runs.</summary>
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
