using Slimejack.Platform;
using Slimejack.Publisher.Requests;

namespace Slimejack.Publisher.Analytics;

/// <summary>
/// The publisher's analytics: one session per stretch of foreground use, holding the games played with their outcome,
/// counters of advert and custom events, purchases, paid adverts, playtime, load time and frame rates. A session
/// ends when the app goes to the background or quits, and goes up to the publisher's server as one JSON document.
/// </summary>
public class AnalyticsManager : BaseManager
{
    public static bool SHOW_DEBUG;
    public const int TIME_LOAD_NB = 10;
    public const int LastCustomEventKey = 63;
    public const string SessionPath = "analytics/session";

    [NonSerialized] private bool _onStart;
    [NonSerialized] private AppData _appData = new();
    [NonSerialized] private GameData? _gameD;
    [NonSerialized] private float _gamePlaytime;
    [NonSerialized] private float _sessionPlaytime;
    [NonSerialized] private float _timeLoad;
    [NonSerialized] private int _timeNb;
    [NonSerialized] private float _fpsNoAdsTime;
    [NonSerialized] private int _fpsNoAdsNb;
    [NonSerialized] private float _fpsAdsTime;
    [NonSerialized] private int _fpsAdsNb;
    [NonSerialized] private bool skipNextFrame;
    [NonSerialized] private readonly List<SessionUpload> uploads = new();

    /// <summary>Every session this run ended, with its document and what came of sending it.</summary>
    public IReadOnlyList<SessionUpload> Uploads => uploads;

    protected override void OnCreate() => ovManager.analyticsManager = this;

    protected override void OnStart()
    {
        var device = Platform.Device;
        var requests = ovManager.requestManager;
        _appData = new AppData
        {
            device_key = requests.GetDeviceKey(),
            device_platform = (int)e_Platforms.Android,
            device_advertising_id = requests.GetDeviceAdvertisingId(),
            device_model = device.Model,
            device_os_version = device.OperatingSystem,
            device_memory_size = device.MemoryMegabytes,
            device_processor_count = device.ProcessorCount,
            device_processor_frequency = device.ProcessorFrequencyMhz,
            device_processor_type = device.ProcessorType,
            game_key = requests.GetGameKey(),
            game_version = requests.GetGameVersion(),
            game_ab_testing = ovManager.abTestingManager.GetPlayerSample(),
            sdk_version = OVConfig.VERSION,
            session = _appData.session,
        };
        SessionStart();
        _onStart = true;
    }

    public void SessionStart()
    {
        if (_appData.session != null) return;
        GetSession();
        DebugSession();
    }

    /// <summary>The session open now, if any; unlike <see cref="GetSession"/> it makes none.</summary>
    public SessionData? CurrentSession => _appData.session;

    /// <summary>The current session, made on first use.</summary>
    public SessionData GetSession()
    {
        if (_appData.session != null) return _appData.session;
        var attribution = Platform.Attribution;
        _sessionPlaytime = (float)World.Clock.Time;
        _appData.session = new SessionData
        {
            key = Platform.NewSessionKey().ToString("D"),
            bundleID = AppIdentity.Id,
            mmp = Config.UseMmp ? attribution.Name.ToUpperInvariant() : "",
            mediation = Platform.Ads.VendorName.ToUpperInvariant(),
            installerName = Platform.InstallerName,
            attributionKey = attribution.Name.ToLowerInvariant(),
            attribution = attribution.InstallAttribution,
        };
        return _appData.session;
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.RealDeltaTime;
        if (_timeNb < TIME_LOAD_NB)
        {
            _timeLoad += dt;
            _timeNb++;
            return;
        }
        // In the background frames go on but are not the game's; the first one back may hold the time away.
        if (World.Clock.InBackground) return;
        if (skipNextFrame)
        {
            skipNextFrame = false;
            return;
        }
        var ads = ovManager.adsManager;
        if (ads.rewardedVisible || ads.interstitialVisible)
        {
            _fpsAdsTime += dt;
            _fpsAdsNb++;
        }
        else
        {
            _fpsNoAdsTime += dt;
            _fpsNoAdsNb++;
        }
    }

    public float GetFps() => Rate(_fpsNoAdsNb + _fpsAdsNb, _fpsNoAdsTime + _fpsAdsTime);
    public float GetFpsNoAds() => Rate(_fpsNoAdsNb, _fpsNoAdsTime);
    public float GetFpsAds() => Rate(_fpsAdsNb, _fpsAdsTime);

    private static float Rate(int frames, float seconds) =>
        frames <= 0 || seconds <= 0 ? 0 : MathF.Round(frames / seconds, MidpointRounding.ToEven);

    public void OnGameStarted(int level)
    {
        var s = GetSession();
        if (_gameD != null) _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { level = level };
        _gamePlaytime = (float)World.Clock.Time;
        s.games.Add(_gameD);
        s.nb_start++;
        DebugSession();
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
        DebugSession();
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
        DebugSession();
    }

    /// <summary>Closes the session and sends it; without a server, or without the player's consent, it is only dropped.</summary>
    public void SessionEnd()
    {
        var s = _appData.session;
        if (s == null) return;
        var data = ovManager.dataManager;
        var ads = ovManager.adsManager;
        _appData.device_advertising_id = data.GetAdvertisingId();
        s.is_first = ovManager.IsFirstTimeAppLaunched();
        s.is_consent_flow_shown = ads.isConsentFlowShown;
        s.consent_flow_status = ads.consentFlowStatus;
        s.playtime = GetPlaytime(_sessionPlaytime);
        s.time_load = RoundSeconds(_timeLoad);
        s.time_ads = RoundSeconds(_fpsAdsTime);
        s.time_no_ads = RoundSeconds(_fpsNoAdsTime);
        s.fps = (int)GetFps();
        s.fps_ads = (int)GetFpsAds();
        s.fps_no_ads = (int)GetFpsNoAds();
        s.app_tracking_status = "";
        // Only a game still running is timed up to now; a finished one keeps the playtime it ended with.
        if (_gameD != null) _gameD.playtime = GetPlaytime(_gamePlaytime);

        string document = GetAppJson();
        var requests = ovManager.requestManager;
        WebRequest? sent = null;
        string? held = !requests.HasServer ? SessionUpload.NoServer : !data.GetGdprAnalytics() ? SessionUpload.NoConsent : null;
        if (held == null) sent = requests.SendPost(requests.GetUrlEmpty(SessionPath), document, null);
        uploads.Add(new SessionUpload(s, document, sent, held));

        DebugSession();
        _appData.session = null;
        _gameD = null;
    }

    private static int RoundSeconds(float seconds) => (int)MathF.Round(seconds, MidpointRounding.ToEven);

    protected override void OnAppPause(bool paused)
    {
        if (!_onStart) return;
        if (paused)
        {
            SessionEnd();
            return;
        }
        SessionStart();
        // Frames in the background were never counted; the first one back is left out too, as it may span the
        // time away on a host that stops drawing meanwhile.
        skipNextFrame = true;
    }

    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        SessionEnd();
        ovManager.requestManager.FinishAtQuit(TimeSpan.FromSeconds(Config.quitUploadWait));
    }

    public string GetAppJson() => SessionJson.Write(_appData);
    public string GetSessionJson() => _appData.session is { } s ? SessionJson.Write(s) : "null";

    private void DebugSession()
    {
        if (SHOW_DEBUG) World.Log.Debug("DebugSession " + GetSessionJson());
    }
}

/// <summary>One ended session, its document, and the request that carried it or why none was sent.</summary>
public sealed record SessionUpload(SessionData Session, string Document, WebRequest? Request, string? NotSent)
{
    public const string NoServer = "no server configured";
    public const string NoConsent = "no analytics consent";

    /// <summary>"pending", the server's status ("200"), "failed: " and why, or why it was not sent.</summary>
    public string Outcome => Request?.Outcome ?? "not sent: " + NotSent;
}
