/*
 * Keeps one rewarded advert loaded and tells the requester how its showing ended. ShowRewarded
 * stores the callback and starts the advert; from there the SDK's events drive the rest. Display
 * stops game time, the reward event sets a flag, and hiding restarts time, loads the next advert
 * and hands the flag to the callback. The reward has to arrive before the hidden event to count.
 * Handlers skip events for other ad units.
 */
using Slimejack.Platform;

namespace Slimejack.Publisher.Ads;

/// <summary>Rewarded adverts: the requester hears back once per advert, with true only when it was watched to its reward.</summary>
public partial class AdsManager
{
    private IRewardedAds Rewardeds => Sdk.Rewardeds;

    private void SetupRewarded()
    {
        // Without an ad unit the enable flag stays false, so ShowRewarded answers false and
        // nothing is loaded.
        if (Config.AndroidRewarded.Length == 0) return;
        _isEnableRewarded = true;
        LoadRewarded();
    }

    private void SubscribeRewarded()
    {
        var s = Rewardeds;
        s.RewardReceived += OnRewardReceived;
        s.LoadFailed += OnRewardedLoadFailed;
        s.DisplayFailed += OnRewardedDisplayFailed;
        s.Displayed += OnRewardedDisplayed;
        s.Hidden += OnRewardedHidden;
        s.Clicked += OnRewardedClicked;
        s.RevenuePaid += OnRewardedRevenuePaid;
    }

    /// <summary>
    /// Has to mirror SubscribeRewarded: a handler left attached would still be called after this
    /// manager is destroyed.
    /// </summary>
    private void UnsubscribeRewarded()
    {
        var s = Rewardeds;
        s.RewardReceived -= OnRewardReceived;
        s.LoadFailed -= OnRewardedLoadFailed;
        s.DisplayFailed -= OnRewardedDisplayFailed;
        s.Displayed -= OnRewardedDisplayed;
        s.Hidden -= OnRewardedHidden;
        s.Clicked -= OnRewardedClicked;
        s.RevenuePaid -= OnRewardedRevenuePaid;
    }

    private void LoadRewarded() => Rewardeds.Load(Config.AndroidRewarded);

    public bool IsRewardBasedVideo() => _isEnableRewarded && Rewardeds.IsReady(Config.AndroidRewarded);

    /// <summary>Shows a rewarded advert if one is ready; otherwise <paramref name="action"/> hears false at once.</summary>
    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        bool ready = IsRewardBasedVideo();
        if (ready)
        {
            // Cleared before each showing, or a reward from the previous advert would pay for this
            // one.
            _finishRewarded = false;
            Rewardeds.Show(Config.AndroidRewarded);
        }
        else RunRewardedAction(false);
        return ready;
    }

    private void OnRewardReceived(string adUnitId, AdInfo info)
    {
        if (adUnitId == Config.AndroidRewarded) _finishRewarded = true;
    }

    private void OnRewardedLoadFailed(string adUnitId, AdError error)
    {
        if (adUnitId != Config.AndroidRewarded) return;
        World.Log.Warning($"{Prefix}rewarded advert did not load ({error}); trying again in {LoadRetryDelay:0} s");
        // A load that fails again comes back here, so retries go on at the same interval until one
        // succeeds.
        Invoke(LoadRewarded, LoadRetryDelay);
    }

    /// <summary>Nothing came on screen: no reward, told at once, and a new advert loads.</summary>
    private void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        if (adUnitId != Config.AndroidRewarded) return;
        World.Log.Warning($"{Prefix}rewarded advert could not be shown ({error})");
        LoadRewarded();
        RunRewardedAction(false);
    }

    private void OnRewardedDisplayed(string adUnitId, AdInfo info)
    {
        if (adUnitId != Config.AndroidRewarded) return;
        rewardedVisible = true;
        TimeScaleOff();
        ovManager.analyticsManager.RewardedShow();
        ovManager.dataManager.IncrementRewardedsNb();
    }

    private void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        if (adUnitId != Config.AndroidRewarded) return;
        rewardedVisible = false;
        // Game time runs again before the requester is called, so its code does not start in a
        // stopped game.
        TimeScaleOn();
        LoadRewarded();
        RunRewardedAction(_finishRewarded);
        // The requester ran first, so a delay override it set already counts.
        if (RewardedResetsInterval()) _delayInterstitial = InterstitialDelay();
    }

    /// <summary>
    /// The override wins over the configuration unless it is NoOverride: configured true with False
    /// gives false, configured false with True gives true.
    /// </summary>
    private bool RewardedResetsInterval() =>
        Config.rewardedResetDelay ? rewardedResetDelayOverride != BooleanOverride.False : rewardedResetDelayOverride == BooleanOverride.True;

    private void RunRewardedAction(bool granted)
    {
        var action = aRewarded;
        // Emptied before the call, so a requester that asks for another advert from inside its
        // callback keeps the new one stored.
        aRewarded = null;
        action?.Invoke(granted);
    }

    private void OnRewardedClicked(string adUnitId, AdInfo info)
    {
        if (adUnitId == Config.AndroidRewarded) ovManager.analyticsManager.RewardedClick();
    }

    private void OnRewardedRevenuePaid(string adUnitId, AdInfo info)
    {
        if (adUnitId != Config.AndroidRewarded) return;
        ovManager.analyticsManager.GetSession().ads_rewarded.Add(OnAdRevenuePaidEvent(adUnitId, info));
        ReportRevenue(info);
    }
}
