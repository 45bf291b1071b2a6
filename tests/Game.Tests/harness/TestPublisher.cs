using Slimejack.Platform;
using Slimejack.Publisher;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// Publisher files for tests: the shipped one with the simulators made quick (ready at once, adverts loading in a
/// tenth of a second, one-second countdowns), changed further by the test.
/// </summary>
public static class TestPublisher
{
    public const float LoadDelay = 0.1f, Countdown = 1f;

    public static PublisherConfiguration Quick(Action<PublisherConfiguration>? change = null)
    {
        var c = PublisherConfiguration.Load(PublisherConfiguration.ShippedPath);
        c.advertSimulator.initDelay = 0f;
        c.advertSimulator.loadDelay = LoadDelay;
        c.advertSimulator.interstitialSeconds = Countdown;
        c.advertSimulator.rewardedSeconds = Countdown;
        c.storeSimulator.initDelay = 0f;
        change?.Invoke(c);
        return c;
    }

    /// <summary>The publisher root alone, in a bare world (in-memory preferences), after its first two frames.</summary>
    public static OVManager Root(GameRun bare, PublisherConfiguration? configuration = null, TimeProvider? time = null)
    {
        var c = configuration ?? Quick();
        var local = LocalPlatform.Create(bare.World, c, systemBrowser: false);
        var platform = time == null ? local : new PublisherPlatform
        {
            Ads = local.Ads, Store = local.Store, Browser = local.Browser, Analytics = local.Analytics, Attribution = local.Attribution, Time = time,
        };
        var root = OVBootstrapper.ExecuteOVManager(bare.World, c.ovConfig, platform);
        bare.Frames(2);
        return root;
    }

    public static LocalAppAnalytics AppAnalytics => (LocalAppAnalytics)OVManager.instance.platform.Analytics;
    public static LocalAttribution Attribution => (LocalAttribution)OVManager.instance.platform.Attribution;
    public static RecordingBrowser Browser => (RecordingBrowser)OVManager.instance.platform.Browser;

    public static AdsManager Ads => OVManager.instance.adsManager;
    public static AdvertSimulator Network(GameRun run) => run.World.FindComponent<AdvertSimulator>()!;
    public static StoreSimulator Store(GameRun run) => run.World.FindComponent<StoreSimulator>()!;

    /// <summary>Runs until both full-screen formats have an advert waiting.</summary>
    public static void UntilAdvertsReady(GameRun run)
    {
        var ads = Ads;
        Assert.True(run.Until(() => ads.IsRewardBasedVideo() && Network(run).Interstitials.IsReady(OVManager.instance.ovConfig.AndroidInterstitial), 3),
            "the adverts did not load");
    }
}
