using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Platform;
using Slimejack.UI;

namespace Slimejack.Publisher;

/// <summary>
/// The game's one way to the publisher layer for adverts and analytics: asks for interstitials and rewarded
/// adverts, routes a watched reward back to the game by its id, sets the least time between interstitials, hides
/// the remove-ads button once remove-ads is bought, and counts the game's custom events.
/// </summary>
public class AdManager : Behaviour
{
    public static AdManager instance = null!;

    /// <summary>The remove-ads product; the publisher file's remove-ads product must be the same text.</summary>
    public const string RemoveAdsProductId = AppIdentity.Id + ".adsremove";

    /// <summary>Least real seconds between interstitials after one was asked for, and after a rewarded advert paid.</summary>
    public const float IntervalAfterInterstitial = 30f, IntervalAfterReward = 15f;

    public int rewardId;

    [NonSerialized] private Action? interstitialDone;
    [NonSerialized] private Action<bool>? rewardedDone;
    [NonSerialized] private Action? hideRemoveAdsButton;

    protected override void OnCreate()
    {
        if (instance != null && instance != this && instance.World == World)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        interstitialDone = OnInterstitialDone;
        rewardedDone = OnRewardedDone;
        hideRemoveAdsButton = HideRemoveAdsButton;
    }

    protected override void OnStart()
    {
        var root = OVManager.instance;
        root.adsManager.delayInterstitialOverride = IntervalAfterInterstitial;
        if (root.dataManager.GetAdsShow()) root.inAppManager.AddListener(RemoveAdsProductId, hideRemoveAdsButton!);
    }

    protected override void OnDestroyed()
    {
        // The listener belongs to this level; the next level registers its own.
        if (OVManager.instance is { } root && root.World == World && hideRemoveAdsButton != null)
            root.inAppManager.RemoveListener(RemoveAdsProductId, hideRemoveAdsButton);
    }

    /// <summary>
    /// Asks for an interstitial, shown at once if the advert layer allows one now. Never in the middle of an aim:
    /// the release would land on the advert and the slow motion would outlast it.
    /// </summary>
    public void ShowInterstitialAd()
    {
        if (PlayerAiming())
        {
            World.Log.Info("[DazoDorav] interstitial not asked for: the player is aiming");
            OnInterstitialDone();
            return;
        }
        OVManager.instance.adsManager.ShowInterstitial(interstitialDone, -1f, false);
    }

    public void ShowRewardAd(int rewardNumber)
    {
        rewardId = rewardNumber;
        OVManager.instance.adsManager.ShowRewarded(rewardedDone);
    }

    public void GetReward() => GameManager.instance.GetReward(rewardId);

    public void SendCutomEvents(CustomEventType customEventType)
    {
        World.Log.Debug("Custom_Event_" + customEventType);
        OVManager.instance.analyticsManager.AddCustomEvent((int)customEventType, 1);
    }

    private bool PlayerAiming() => World.Input.Held && !EventSystem.Of(World).PressOverUi;

    private void OnInterstitialDone() => OVManager.instance.adsManager.delayInterstitialOverride = IntervalAfterInterstitial;

    private void OnRewardedDone(bool watched)
    {
        if (!watched) return;
        GetReward();
        OVManager.instance.adsManager.delayInterstitialOverride = IntervalAfterReward;
    }

    private static void HideRemoveAdsButton() => UIManager.instance?.removeAdsButton?.SetActive(false);
}
