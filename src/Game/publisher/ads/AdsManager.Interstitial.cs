using Slimejack.Platform;

namespace Slimejack.Publisher.Ads;

/// <summary>
/// Interstitials: loaded ahead, shown only when armed, ads are on, the interval has run out (or forced) and one is
/// ready. The very first request after launch is refused and only arms them.
/// </summary>
public partial class AdsManager
{
    /// <summary>A failed load tries again after this many seconds of game time.</summary>
    private const float LoadRetryDelay = 2f;

    private IFullScreenAds Interstitials => Sdk.Interstitials;

    private void SetupInterstitial()
    {
        if (Config.AndroidInterstitial.Length == 0) return;
        _isEnableInterstitial = true;
        _delayInterstitial = InterstitialDelay();
        LoadInterstitial();
    }

    private void SubscribeInterstitial()
    {
        var s = Interstitials;
        s.LoadFailed += OnInterstitialLoadFailed;
        s.DisplayFailed += OnInterstitialDisplayFailed;
        s.Displayed += OnInterstitialDisplayed;
        s.Hidden += OnInterstitialHidden;
        s.Clicked += OnInterstitialClicked;
        s.RevenuePaid += OnInterstitialRevenuePaid;
    }

    private void UnsubscribeInterstitial()
    {
        var s = Interstitials;
        s.LoadFailed -= OnInterstitialLoadFailed;
        s.DisplayFailed -= OnInterstitialDisplayFailed;
        s.Displayed -= OnInterstitialDisplayed;
        s.Hidden -= OnInterstitialHidden;
        s.Clicked -= OnInterstitialClicked;
        s.RevenuePaid -= OnInterstitialRevenuePaid;
    }

    private void LoadInterstitial() => Interstitials.Load(Config.AndroidInterstitial);

    /// <summary>The least real seconds between interstitials: the override when set, else the configured interval.</summary>
    private float InterstitialDelay() => delayInterstitialOverride >= 0 ? delayInterstitialOverride : Config.InterstitialInterval;

    public bool IsInterstitial(bool force) =>
        _canDisplayInterstitial && IsAdsShow() && _isEnableInterstitial && (_delayInterstitial <= 0 || force)
        && Interstitials.IsReady(Config.AndroidInterstitial);

    /// <summary>
    /// Shows an interstitial if one may show now: after <paramref name="delai"/> seconds of game time behind the
    /// loading veil, or at once when it is 0 or less (no veil when it is negative). <paramref name="action"/> runs
    /// when the advert closes, or at once when none is shown.
    /// </summary>
    public bool ShowInterstitial(Action? action, float delai, bool force)
    {
        if (IsInterstitial(force))
        {
            iInterstitial?.GameObject.SetActive(delai >= 0);
            aInterstitial = action;
            if (delai <= 0) ShowInterstitialNow();
            else Invoke(ShowInterstitialNow, delai);
            return true;
        }
        _canDisplayInterstitial = true;
        action?.Invoke();
        return false;
    }

    private void ShowInterstitialNow() => Interstitials.Show(Config.AndroidInterstitial);

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        if (adUnitId != Config.AndroidInterstitial) return;
        World.Log.Warning($"{Prefix}interstitial did not load ({error}); trying again in {LoadRetryDelay:0} s");
        Invoke(LoadInterstitial, LoadRetryDelay);
    }

    /// <summary>Nothing came on screen: the requester hears back at once (it would wait forever otherwise) and a new advert loads.</summary>
    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        if (adUnitId != Config.AndroidInterstitial) return;
        World.Log.Warning($"{Prefix}interstitial could not be shown ({error})");
        iInterstitial?.GameObject.SetActive(false);
        LoadInterstitial();
        RunInterstitialAction();
    }

    private void OnInterstitialDisplayed(string adUnitId, AdInfo info)
    {
        if (adUnitId != Config.AndroidInterstitial) return;
        interstitialVisible = true;
        TimeScaleOff();
        ovManager.analyticsManager.InterstitialShow();
        ovManager.dataManager.IncrementInterstitialsNb();
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        if (adUnitId != Config.AndroidInterstitial) return;
        interstitialVisible = false;
        TimeScaleOn();
        LoadInterstitial();
        iInterstitial?.GameObject.SetActive(false);
        RunInterstitialAction();
        _delayInterstitial = InterstitialDelay();
    }

    private void RunInterstitialAction()
    {
        var action = aInterstitial;
        aInterstitial = null;
        action?.Invoke();
    }

    private void OnInterstitialClicked(string adUnitId, AdInfo info)
    {
        if (adUnitId == Config.AndroidInterstitial) ovManager.analyticsManager.InterstitialClick();
    }

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo info)
    {
        if (adUnitId != Config.AndroidInterstitial) return;
        ovManager.analyticsManager.GetSession().ads_interstitial.Add(OnAdRevenuePaidEvent(adUnitId, info));
        ReportRevenue(info);
    }
}
