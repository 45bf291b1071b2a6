using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Platform;
using Slimejack.Publisher;

namespace Slimejack.Host;

/// <summary>
/// The report's publisher section: the persisted counters, whether adverts are on, what is on screen, this run's
/// analytics (its event counters and the sessions sent) and the events sent to the analytics service (impressions, finished levels, milestones).
/// </summary>
public static class ReportPublisher
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        w.WriteStartObject("publisher");
        var root = OVManager.instance is { IsDestroyed: false } r && r.World == world ? r : null;
        if (root != null)
        {
            var data = root.dataManager;
            var ads = root.adsManager;
            w.WriteNumber("launchCount", data.GetPlayerLaunchCount());
            w.WriteNumber("gameCount", data.GetPlayerGameCount());
            w.WriteNumber("levelsWon", data.GetLevelWon());
            w.WriteNumber("interstitialsShown", data.GetInterstitialsNb());
            w.WriteNumber("rewardedsShown", data.GetRewardedsNb());
            w.WriteBoolean("adsEnabled", data.GetAdsShow());
            w.WriteBoolean("gameStarted", root.HasGameStarted);
            w.WriteString("advertOnScreen", ads.interstitialVisible ? "interstitial" : ads.rewardedVisible ? "rewarded" : "none");
            w.WriteBoolean("bannerShown", ads.iBanner != null && ads.iBanner.GameObject.ActiveInHierarchy);
            w.WriteBoolean("storeReady", root.inAppManager.IsInitialized());
            ReportAnalytics.Write(w, root);
            if (root.platform.Analytics is LocalAppAnalytics app)
            {
                w.WriteStartObject("appEvents");
                foreach (var (name, count) in app.Counts) w.WriteNumber(name, count);
                w.WriteEndObject();
            }
        }
        w.WriteEndObject();
    }
}
