using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Publisher;

/// <summary>
/// The game's side of advertising: asks the publisher layer for interstitials and rewarded adverts and routes a
/// watched reward back by its id. With no advert network attached, no advert is ever available, so an
/// interstitial request simply runs its completion and a rewarded request ends unwatched.
/// </summary>
public class AdManager : Behaviour
{
    public static AdManager instance = null!;

    public int rewardId;

    /// <summary>Minimum seconds between interstitials that the advert layer should use next (negative: its own setting).</summary>
    public float delayInterstitialOverride = -1f;

    protected override void OnCreate()
    {
        if (instance != null && instance != this && instance.World == World)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnStart() => delayInterstitialOverride = 30f;

    public void ShowInterstitialAd()
    {
        World.Log.Info("[DazoDorav] interstitial requested");
        OnInterstitialClosed();
    }

    public void ShowRewardAd(int rewardNumber)
    {
        rewardId = rewardNumber;
        OnRewardedClosed(watched: false);
    }

    public void GetReward() => GameManager.instance.GetReward(rewardId);

    public void SendCutomEvents(CustomEventType customEventType) =>
        World.Log.Info("Custom_Event_" + customEventType);

    private void OnInterstitialClosed() => delayInterstitialOverride = 30f;

    private void OnRewardedClosed(bool watched)
    {
        if (!watched) return;
        GetReward();
        delayInterstitialOverride = 15f;
    }
}
