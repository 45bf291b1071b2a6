/*
 * Listens to the simulated network's callbacks and compares their order with what the advert layer
 * answers, counts, logs and loads next. The full-screen tests attach a Heard recorder to one
 * format, drive AdsManager and the advert card, and then compare the recorded names. Recorders are
 * attached after the first adverts are ready where the order matters, so a Loaded in the list
 * belongs to the following advert. The failure tests set the simulator's fill or display failure
 * rate, or a bad SDK key, and check that requesters get their answer and the game keeps running.
 */
using Slimejack.Platform;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Publisher;

/// <summary>The advert network's callbacks, in the order the advert layer hears them, and what it does with them.</summary>
public class AdvertCallbackTests
{
    /// <summary>Every callback of one format with the real time it came at.</summary>
    private sealed class Heard
    {
        /// <summary>
        /// Callbacks are appended as they arrive, so the list order is the order in which the
        /// network raised them.
        /// </summary>
        public readonly List<(string what, double at)> Calls = new();
        public IEnumerable<string> Names => Calls.Select(c => c.what);

        public Heard(GameRun run, IFullScreenAds f)
        {
            // Real time is used because game time stands still under a full-screen advert, where
            // several of these callbacks come.
            double Now() => run.World.Clock.RealTime;
            f.Loaded += (_, _) => Calls.Add(("Loaded", Now()));
            f.LoadFailed += (_, _) => Calls.Add(("LoadFailed", Now()));
            f.Displayed += (_, _) => Calls.Add(("Displayed", Now()));
            f.DisplayFailed += (_, _, _) => Calls.Add(("DisplayFailed", Now()));
            f.RevenuePaid += (_, _) => Calls.Add(("RevenuePaid", Now()));
            f.Clicked += (_, _) => Calls.Add(("Clicked", Now()));
            f.Hidden += (_, _) => Calls.Add(("Hidden", Now()));
            // Only rewarded adverts have this callback, so for an interstitial the recorder leaves
            // it out.
            if (f is IRewardedAds r) r.RewardReceived += (_, _) => Calls.Add(("RewardReceived", Now()));
        }
    }

    private static GameRun Level(Action<Slimejack.Publisher.PublisherConfiguration>? change = null) =>
        GameRun.Start(publisher: TestPublisher.Quick(change));

    [Fact]
    public void An_interstitial_loads_shows_pays_is_clicked_and_closes_then_the_next_one_loads()
    {
        using var run = Level(c => c.ovConfig.InterstitialInterval = 0);
        TestPublisher.UntilAdvertsReady(run);
        var heard = new Heard(run, TestPublisher.Network(run).Interstitials);
        var ads = TestPublisher.Ads;
        // The refused first request raises no callback, which is why the expected list starts with
        // the second request's Displayed.
        Assert.False(ads.ShowInterstitial(null, -1, false));
        Assert.True(ads.ShowInterstitial(null, -1, false));
        run.Frames(2);
        // Install counts as a click but does not close the advert: Clicked comes before Hidden,
        // and Close is still needed.
        run.Tap(AdvertCard.Install);
        run.Seconds(TestPublisher.Countdown);
        run.Tap(AdvertCard.Close);
        Assert.True(run.Until(() => heard.Calls.Count >= 5, 1));
        Assert.Equal(new[] { "Displayed", "RevenuePaid", "Clicked", "Hidden", "Loaded" }, heard.Names);
        var session = OVManager.instance.analyticsManager.GetSession();
        Assert.Equal((1, 1), (session.events["interstitial_show"], session.events["interstitial_click"]));
        // One paid callback becomes one record in the session, with the network's country, unit,
        // creative and revenue carried over.
        var paid = Assert.Single(session.ads_interstitial);
        Assert.Equal(("US", "slimejack-interstitial"), (paid.country_code, paid.ad_unit_id));
        Assert.StartsWith("sim-", paid.creative_id);
        Assert.InRange(paid.revenue, 0.0001f, 0.05f);
    }

    [Theory]
    [InlineData(true, new[] { "Displayed", "RevenuePaid", "RewardReceived", "Hidden", "Loaded" })]
    [InlineData(false, new[] { "Displayed", "RevenuePaid", "Hidden", "Loaded" })]
    public void A_rewarded_advert_pays_only_when_watched_to_its_end(bool watched, string[] order)
    {
        // The two rows differ by RewardReceived alone. Revenue is paid on display either way, so a
        // skipped advert still earns money but gives no reward.
        using var run = Level();
        TestPublisher.UntilAdvertsReady(run);
        var heard = new Heard(run, TestPublisher.Network(run).Rewardeds);
        var answers = new List<bool>();
        Assert.True(TestPublisher.Ads.ShowRewarded(answers.Add));
        run.Frames(2);
        Assert.True(TestPublisher.Ads.rewardedVisible);
        if (watched)
        {
            run.Seconds(TestPublisher.Countdown);
            run.Tap(AdvertCard.Close);
        }
        else
        {
            run.Seconds(TestPublisher.Countdown * 0.5);
            // The close button only appears once the countdown is over: before that, only skip leaves.
            Assert.False(run.World.Find(AdvertCard.Close)!.ActiveInHierarchy);
            run.Tap(AdvertCard.Skip);
        }
        // The next advert loads some time after the close, so the wait runs until as many
        // callbacks as expected have come.
        Assert.True(run.Until(() => heard.Calls.Count >= order.Length, 1));
        Assert.Equal(order, heard.Names);
        // The requester is answered exactly once, with true only after a full watch.
        Assert.Equal(new[] { watched }, answers);
        Assert.False(TestPublisher.Ads.rewardedVisible);
    }

    [Fact]
    public void A_failed_load_is_retried_two_seconds_later_with_one_warning_each()
    {
        using var run = Level(c => c.advertSimulator.fillRate = 0);
        var heard = new Heard(run, TestPublisher.Network(run).Interstitials);
        // The query is deferred: it is evaluated at the count below, so warnings logged during the
        // five seconds are included.
        var warnings = run.Log.Where(e => e.Kind == Engine.LogKind.Warning);
        run.Seconds(5);
        var failures = heard.Calls.Where(c => c.what == "LoadFailed").Select(c => c.at).ToArray();
        // Five seconds leave room for a first failure after one load delay and a second about two
        // seconds and another load delay later.
        Assert.True(failures.Length >= 2);
        for (int i = 1; i < failures.Length; i++)
            Assert.InRange(failures[i] - failures[i - 1], 2 + TestPublisher.LoadDelay - 0.02, 2 + TestPublisher.LoadDelay + 0.02);
        Assert.Equal(failures.Length, warnings.Count(e => e.Message.StartsWith("[DazoDorav][Ads] interstitial did not load")));
        Assert.Equal(GameManager.GameState.HomeScreen, run.Game.gameState);
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }

    [Fact]
    public void A_failed_display_answers_the_requester_at_once_and_loads_again_with_one_warning()
    {
        // Loads still succeed here, so the adverts are ready and only the step of putting them on
        // screen fails.
        using var run = Level(c => { c.advertSimulator.displayFailureRate = 1; c.ovConfig.InterstitialInterval = 0; });
        TestPublisher.UntilAdvertsReady(run);
        var heard = new Heard(run, TestPublisher.Network(run).Rewardeds);
        var inter = new Heard(run, TestPublisher.Network(run).Interstitials);
        var answers = new List<bool>();
        int closed = 0;
        TestPublisher.Ads.ShowRewarded(answers.Add);
        // This one arms the interstitials and has no callback, so the single close counted below
        // comes from the next request.
        TestPublisher.Ads.ShowInterstitial(null, -1, false);
        TestPublisher.Ads.ShowInterstitial(() => closed++, -1, false);
        run.Frames(2);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1, closed);
        // A display that failed must not leave the game stopped, as nobody could close an advert
        // that never appeared.
        Assert.Equal(1f, run.World.Clock.TimeScale);
        Assert.True(run.Until(() => heard.Names.Contains("Loaded") && inter.Names.Contains("Loaded"), 1));
        Assert.Equal(new[] { "DisplayFailed", "Loaded" }, heard.Names);
        Assert.Equal(new[] { "DisplayFailed", "Loaded" }, inter.Names);
        // One warning comes from the rewarded advert and one from the interstitial.
        Assert.Equal(2, run.Log.Count(e => e.Kind == Engine.LogKind.Warning && e.Message.Contains("could not be shown")));
    }

    [Fact]
    public void A_shown_banner_pays_on_every_refresh_and_a_hidden_one_waits()
    {
        using var run = Level(c => c.advertSimulator.bannerRefreshSeconds = 1);
        var banners = TestPublisher.Network(run).Banners;
        // The banner's first load and payment happen before the handlers are attached, so they are
        // missing from the heard list.
        Assert.True(run.Until(() => TestPublisher.Network(run).BannerShown, 1));
        var heard = new List<string>();
        banners.Loaded += (_, _) => heard.Add("Loaded");
        banners.RevenuePaid += (_, _) => heard.Add("RevenuePaid");
        banners.Clicked += (_, _) => heard.Add("Clicked");
        run.Tap(BannerView.Name);
        // Just over one refresh period, so exactly one new Loaded and RevenuePaid pair fits in.
        run.Seconds(1.05);
        Assert.Equal(new[] { "Clicked", "Loaded", "RevenuePaid" }, heard);
        TestPublisher.Ads.HideBanner(true);
        // At one refresh a second a visible banner would have paid twice more in this time. The
        // count staying at 3 shows that hiding stops the refreshes.
        run.Seconds(2.5);
        Assert.Equal(3, heard.Count);
        Assert.False(TestPublisher.Network(run).BannerShown);
        var events = OVManager.instance.analyticsManager.GetSession().events;
        // The shows are the first banner, from before the handlers were attached, and the one
        // refresh.
        Assert.Equal((2, 1), (events["banner_show"], events["banner_click"]));
    }

    [Fact]
    public void Nothing_else_shows_while_a_full_screen_advert_is_up()
    {
        using var run = Level(c => c.ovConfig.InterstitialInterval = 0);
        TestPublisher.UntilAdvertsReady(run);
        var inter = new Heard(run, TestPublisher.Network(run).Interstitials);
        TestPublisher.Ads.ShowRewarded(_ => { });
        run.Frames(2);
        TestPublisher.Ads.ShowInterstitial(null, -1, false);
        int closed = 0;
        // The armed request gets as far as the network, which turns it down with DisplayFailed
        // while the rewarded advert is up. The requester's callback still runs, so it is not left
        // waiting.
        TestPublisher.Ads.ShowInterstitial(() => closed++, -1, false);
        run.Frames(2);
        Assert.True(TestPublisher.Ads.rewardedVisible);
        Assert.False(TestPublisher.Ads.interstitialVisible);
        Assert.Equal(1, closed);
        Assert.Equal("REWARDED", TestPublisher.Network(run).ShowingFormat);
        Assert.Contains("DisplayFailed", inter.Names);
    }

    [Fact]
    public void A_malformed_sdk_key_keeps_adverts_off_with_one_error_and_the_game_plays_on()
    {
        using var run = Level(c => c.ovConfig.SDK_KEY = "short");
        run.Seconds(1);
        Assert.False(TestPublisher.Network(run).Started);
        Assert.False(TestPublisher.Ads.ShowRewarded(null));
        // One second passes before this check, so an error repeated on every frame or retry would
        // push the count above one.
        Assert.Equal(1, run.World.Log.ErrorCount);
        run.Game.StartTheGame();
        run.Game.LevelComplete();
        Assert.Equal(GameManager.GameState.LevelComplete, run.Game.gameState);
    }
}
