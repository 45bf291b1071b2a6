using Slimejack.Platform;
using Slimejack.Publisher;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// Publisher files for tests: the shipped one without its analytics server and with the simulators made quick (ready at once, adverts loading in a
/// tenth of a second, one-second countdowns), changed further by the test.
/// </summary>
public static class TestPublisher
{
    public const float LoadDelay = 0.1f, Countdown = 1f;

    /// <summary>The shipped file without its analytics server, so no test sends anything unless it sets one.</summary>
    public static PublisherConfiguration Offline()
    {
        var c = PublisherConfiguration.Load(PublisherConfiguration.ShippedPath);
        c.ovConfig.URL_PROD = c.ovConfig.URL_DEV = "";
        return c;
    }

    public static PublisherConfiguration Quick(Action<PublisherConfiguration>? change = null)
    {
        var c = Offline();
        c.advertSimulator.initDelay = 0f;
        c.advertSimulator.loadDelay = LoadDelay;
        c.advertSimulator.interstitialSeconds = Countdown;
        c.advertSimulator.rewardedSeconds = Countdown;
        c.storeSimulator.initDelay = 0f;
        change?.Invoke(c);
        return c;
    }

    /// <summary>
    /// The publisher root alone, in a bare world (in-memory preferences), after its first two frames. The clock,
    /// the machine's description, the A/B draw and the session keys can be fixed by the test.
    /// </summary>
    public static OVManager Root(GameRun bare, PublisherConfiguration? configuration = null, TimeProvider? time = null,
        DeviceDescription? device = null, Random? sampleRandom = null, Func<Guid>? sessionKeys = null)
    {
        var c = configuration ?? Quick();
        var local = LocalPlatform.Create(bare.World, c, systemBrowser: false);
        var platform = new PublisherPlatform
        {
            Ads = local.Ads, Store = local.Store, Browser = local.Browser, Analytics = local.Analytics, Attribution = local.Attribution,
            Time = time ?? local.Time,
            Device = device ?? local.Device,
            SampleRandom = sampleRandom ?? local.SampleRandom,
            NewSessionKey = sessionKeys ?? local.NewSessionKey,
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
