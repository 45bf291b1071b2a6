using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Platform;

namespace Slimejack.Publisher.Ads;

/// <summary>
/// The publisher layer's one owner of advertising: starts the mediation SDK, loads and shows interstitials, rewarded
/// adverts and the banner, paces interstitials with a real-time countdown, stops game time while a full-screen
/// advert is up, shows the remove-ads button on the banner strip, opens consent or the privacy page, and reports
/// every paid advert. It lives on the root for the whole run. This part holds the state and the start-up; each
/// format and the revenue report have a part of their own.
/// </summary>
public partial class AdsManager : BaseManager
{
    public enum BooleanOverride { NoOverride = 0, True = 1, False = 2 }

    public const string NotInit = "[DazoDorav][CONFIG][Ads] not init";
    private const string Prefix = "[DazoDorav][Ads] ";
    /// <summary>Loader turn, degrees per second of game time.</summary>
    private const float LoaderSpin = -270f;

    public bool isConsentFlowShown;
    public int consentFlowStatus;

    /// <summary>Full-screen veil with its spinner while a delayed interstitial is on its way.</summary>
    public UiImage? iInterstitial;
    public UiImage? iLoader;
    /// <summary>The strip behind the banner, and the remove-ads button on it.</summary>
    public UiImage? iBanner;
    public UiButton? bRemoveAds;

    public bool rewardedVisible { get; private set; }
    public bool interstitialVisible { get; private set; }

    [NonSerialized] public Action<bool>? aRewarded;
    [NonSerialized] public Action? aInterstitial;

    /// <summary>When 0 or more, replaces the configured least time between interstitials.</summary>
    public float delayInterstitialOverride = -1f;
    public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;

    [NonSerialized] private bool _finishRewarded;
    [NonSerialized] private float _delayInterstitial;
    [NonSerialized] private BooleanOverride _bannerTransparencyOverride;
    [NonSerialized] private bool _isEnableRewarded, _isEnableInterstitial, _isEnableBanner;
    [NonSerialized] private bool _bannerHide = true;
    [NonSerialized] private bool _canDisplayInterstitial;
    [NonSerialized] private AdSdkConfiguration? _sdkConfiguration;
    [NonSerialized] private Dictionary<string, double> _tooSmallRevenuesRR = new(StringComparer.Ordinal);
    /// <summary>The time-scale owner that holds the game still under the advert on screen.</summary>
    [NonSerialized] private SlowMotion? pausedBy;
    [NonSerialized] private float loaderAngle;

    /// <summary>Real seconds until the next interstitial may show.</summary>
    public float delayInterstitial => _delayInterstitial;

    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            ApplyBannerColor();
        }
    }

    private IAdMediation Sdk => Platform.Ads;

    protected override void OnCreate()
    {
        ovManager.adsManager = this;
        bRemoveAds?.OnClick.AddListener(BuyRemoveAds);
        iBanner?.GameObject.SetActive(false);
        iInterstitial?.GameObject.SetActive(false);
        if (Config.AndroidInterstitial.Length > 0 || Config.AndroidRewarded.Length > 0 || Config.AndroidBanner.Length > 0) InitializeSdk();
        else World.Log.Warning(NotInit);
    }

    private void BuyRemoveAds() => ovManager.inAppManager.BuyProductIDAdsRemove();

    private void InitializeSdk()
    {
        Sdk.Initialized += OnSdkInitialized;
        // Heard from now on, though nothing comes before the set-up loads or shows: the handlers are made here, at
        // the start, rather than in play when the network is ready.
        SubscribeBanner();
        SubscribeInterstitial();
        SubscribeRewarded();
        Sdk.SetSdkKey(Config.SDK_KEY);
        Sdk.SetUserId(Config.deviceKey);
        Sdk.SetVerboseLogging((Config.activeLogs & OVConfig.LogFlags.MediationVerbose) != 0);
        Sdk.InitializeSdk();
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        ovManager.mmpManager.Init();
        Sdk.SetIsAgeRestrictedUser(false);
        _tooSmallRevenuesRR = ovManager.dataManager.GetRivEvarRevenue();
        if (Config.UseBanners) SetupBanner();
        SetupInterstitial();
        SetupRewarded();
    }

    protected override void OnStart() => ovManager.inAppManager.AddListener(Config.InAppRemoveAds, BuyAdsShow);

    protected override void OnFrame()
    {
        if (bRemoveAds != null)
            bRemoveAds.GameObject.SetActive(Config.InAppRemoveAdsCanRemoveInBanner && Config.InAppRemoveAds.Length > 0 && IsAdsShow());
        if (iLoader != null && iLoader.GameObject.ActiveInHierarchy)
        {
            loaderAngle = (loaderAngle + LoaderSpin * Time.DeltaTime) % 360f;
            iLoader.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, loaderAngle * (MathF.PI / 180f));
        }
        // Real time: the countdown goes on while an advert holds the game still.
        if (_delayInterstitial > 0) _delayInterstitial -= Time.UnscaledDeltaTime;
    }

    /// <summary>Adverts are still on: remove-ads was not bought.</summary>
    public bool IsAdsShow() => ovManager.dataManager.GetAdsShow();

    public bool IsInterstitialOrRewardedVisible() => interstitialVisible || rewardedVisible;

    /// <summary>Stops game time under a full-screen advert; the scale from before comes back with <see cref="TimeScaleOn"/>.</summary>
    public void TimeScaleOff()
    {
        pausedBy ??= SlowMotion.For(World);
        pausedBy.PauseForAdvert();
    }

    public void TimeScaleOn()
    {
        pausedBy?.ResumeAfterAdvert();
        pausedBy = null;
    }

    /// <summary>The consent screen where consent rules apply, the privacy page elsewhere.</summary>
    public void DisplayGDPR()
    {
        if (_sdkConfiguration is not { InConsentRegion: true })
        {
            Platform.Browser.OpenUrl(PrivacyUrl());
            return;
        }
        isConsentFlowShown = true;
        Sdk.ShowConsentFlowForExistingUser(null);
    }

    /// <summary>The configured address; a bare file name is a page shipped next to the game.</summary>
    private string PrivacyUrl()
    {
        string url = Config.DATA_PRIVACY_URL;
        if (url.Length == 0 || Uri.IsWellFormedUriString(url, UriKind.Absolute)) return url;
        return new Uri(Path.Combine(AppContext.BaseDirectory, url)).AbsoluteUri;
    }

    /// <summary>App-tracking consent is an Apple phone matter: empty here.</summary>
    public string GetAppTrackingStatus() => "";

    protected override void OnDestroyNotQuitting()
    {
        Sdk.Initialized -= OnSdkInitialized;
        UnsubscribeInterstitial();
        UnsubscribeRewarded();
        UnsubscribeBanner();
        TimeScaleOn();
    }
}
