namespace Slimejack.Publisher.Analytics;

/// <summary>
/// The publisher's analytics session: the games played with their outcome, counters of advert and custom events,
/// purchases, and the paid adverts the advert layer appends. It lives on the root for the whole run.
/// </summary>
public class AnalyticsManager : BaseManager
{
    public const int LastCustomEventKey = 63;

    [NonSerialized] private SessionData? session;
    [NonSerialized] private GameData? _gameD;
    [NonSerialized] private float _gamePlaytime;

    protected override void OnCreate() => ovManager.analyticsManager = this;

    /// <summary>The current session, made on first use.</summary>
    public SessionData GetSession() => session ??= new SessionData();

    public void OnGameStarted(int level)
    {
        var s = GetSession();
        if (_gameD != null) _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { level = level };
        _gamePlaytime = (float)World.Clock.Time;
        s.games.Add(_gameD);
        s.nb_start++;
    }

    public void OnGameFinished(bool win, float score)
    {
        if (_gameD == null) return;
        var s = GetSession();
        _gameD.score = score;
        _gameD.playtime = GetPlaytime(_gamePlaytime);
        s.nb_start--;
        if (win) { _gameD.status = "WIN"; s.nb_win++; }
        else { _gameD.status = "LOSE"; s.nb_lose++; }
        _gameD = null;
    }

    /// <summary>Milliseconds of game time since <paramref name="t"/>.</summary>
    public int GetPlaytime(float t) => (int)((World.Clock.Time - t) * 1000);

    public void InterstitialShow() => AddEvent("interstitial_show", 1);
    public void InterstitialClick() => AddEvent("interstitial_click", 1);
    public void RewardedShow() => AddEvent("rewarded_show", 1);
    public void RewardedClick() => AddEvent("rewarded_click", 1);
    public void BannerShow() => AddEvent("banner_show", 1);
    public void BannerClick() => AddEvent("banner_click", 1);

    /// <summary>Counts a game event under "custom_event_" + key; keys run from 0 to 63.</summary>
    public void AddCustomEvent(int key, int amount)
    {
        if (key < 0 || key > LastCustomEventKey)
        {
            World.Log.Error("[Analytics Manager] The custom event ID  you are trying to send is out of bounds. Please have it between 0 and 63 included");
            return;
        }
        AddEvent("custom_event_" + key, amount);
    }

    public void InAppBought(string id, float price, string isoCountryCode) => GetSession().inApps.Add(new InAppData(id, price, isoCountryCode));

    private void AddEvent(string key, int amount)
    {
        var events = GetSession().events;
        events[key] = events.GetValueOrDefault(key) + amount;
    }
}
