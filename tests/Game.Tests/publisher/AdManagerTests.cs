/*
 * Plays the game's advert paths from request to payout, with a simulated advert network standing
 * behind AdManager and AdsManager. Most tests start a GameRun with a quick publisher setup, wait
 * until adverts are ready, make a request through a button, GameManager or the advert layer, then
 * step frames and tap the advert card. The results are read back from the coins, the analytics
 * session, the log and the game clock. An unforced interstitial needs an earlier request that was
 * refused, so tests that want one on screen ask twice or use a level whose rule does.
 */
using Slimejack.Engine;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Publisher;

/// <summary>The game's advert glue, played through the real screens with the test advert network.</summary>
public class AdManagerTests
{
    /// <summary>Level one won: its screen up with the x3 and no-thanks buttons.</summary>
    private static GameRun AtLevelComplete(Action<Slimejack.Publisher.PublisherConfiguration>? change = null)
    {
        // The caller owns the returned run and must dispose it. The change callback can alter the
        // publisher settings before the game starts.
        var run = GameRun.Start(publisher: TestPublisher.Quick(change));
        TestPublisher.UntilAdvertsReady(run);
        run.Game.StartTheGame();
        run.Game.LevelComplete();
        // The buttons grow in, so the wait goes on until NoThanks is active and almost at full
        // scale. A tap sent earlier could come before the screen is ready to take it.
        Assert.True(run.Until(() => run.World.Find("NoThanks") is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 4));
        return run;
    }

    [Fact]
    public void Triple_coins_watched_to_the_end_pays_three_times_and_counts_its_event()
    {
        using var run = AtLevelComplete();
        int before = run.Game.coinCount;
        run.Tap("TripleCoins");
        Assert.True(run.Until(() => TestPublisher.Ads.rewardedVisible, 1));
        // Waiting out the countdown matters, because Close only becomes active after it, and
        // leaving by Close is what earns the reward.
        run.Seconds(TestPublisher.Countdown);
        run.Tap(AdvertCard.Close);
        Assert.True(run.Until(() => run.Game.coinCount != before, 1));
        // A plain win pays 5 coins per enemy, and the advert makes it three times that: 4 enemies
        // would give 3 * 5 * 4 = 60.
        Assert.Equal(before + 3 * 5 * run.EnemyManager.totalEnemiesInLevel, run.Game.coinCount);
        Assert.Equal(1, OVManager.instance.analyticsManager.GetSession().events["custom_event_4"]);
        Assert.Equal(AdManager.IntervalAfterReward, TestPublisher.Ads.delayInterstitialOverride);
        Assert.Equal(1, OVManager.instance.dataManager.GetRewardedsNb());
    }

    [Fact]
    public void Triple_coins_closed_early_pays_nothing_and_the_screen_stays_usable()
    {
        using var run = AtLevelComplete();
        int before = run.Game.coinCount;
        run.Tap("TripleCoins");
        Assert.True(run.Until(() => TestPublisher.Ads.rewardedVisible, 1));
        run.Tap(AdvertCard.Skip);
        run.Seconds(1);
        Assert.Equal(before, run.Game.coinCount);
        Assert.DoesNotContain("custom_event_4", OVManager.instance.analyticsManager.GetSession().events.Keys);
        // An unwatched rewarded advert leaves the interval used after an interstitial, not the one
        // that a paid reward sets.
        Assert.Equal(AdManager.IntervalAfterInterstitial, TestPublisher.Ads.delayInterstitialOverride);
        Assert.True(run.World.Find("TripleCoins")!.GetComponent<UiButton>()!.Interactable);
        // The level's ordinary payout must still be open after the skip. NoThanks then pays the
        // single amount, 20 coins for 4 enemies.
        run.Tap("NoThanks");
        Assert.True(run.Until(() => run.Game.coinCount == before + 5 * run.EnemyManager.totalEnemiesInLevel, 1));
    }

    [Fact]
    public void Without_a_loaded_rewarded_advert_the_request_ends_at_once_unwatched()
    {
        // A fill rate of 0 makes the loads fail, so there is no rewarded advert to show when the
        // request comes.
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.advertSimulator.fillRate = 0));
        run.Seconds(0.5);
        int before = run.Game.coinCount;
        AdManager.instance.ShowRewardAd(AdRewards.TripleCoins);
        run.Frames(2);
        // The reward id stays set after the failed request, so a set id is no proof that an advert
        // was watched or that coins are due.
        Assert.Equal(AdRewards.TripleCoins, AdManager.instance.rewardId);
        Assert.False(TestPublisher.Ads.rewardedVisible);
        Assert.Equal(before, run.Game.coinCount);
        Assert.Equal(AdManager.IntervalAfterInterstitial, TestPublisher.Ads.delayInterstitialOverride);
    }

    [Theory]
    [InlineData(7, false, 0)]
    [InlineData(8, true, 1)]
    [InlineData(9, true, 0)]
    public void Interstitials_follow_the_level_rule_and_the_first_request_only_arms_them(int level, bool armed, int shown)
    {
        // With an interval of 0 no waiting time can refuse an interstitial, which leaves the level
        // rule and the arming as the deciding parts.
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.ovConfig.InterstitialInterval = 0));
        TestPublisher.UntilAdvertsReady(run);
        run.Game.levelNumber = level;
        run.Game.ShowInterstitialAd(false);
        run.Frames(2);
        // The request is logged for all three levels, also for level 7, where it neither arms nor
        // shows anything.
        Assert.Contains(run.Log, e => e.Message == level + "_Interstitial Request");
        Assert.Equal(shown, OVManager.instance.dataManager.GetInterstitialsNb());
        Assert.Equal(shown == 1, TestPublisher.Ads.interstitialVisible);
        // Armed: an interstitial can come now that the first request was refused.
        Assert.Equal(armed && shown == 0, TestPublisher.Ads.IsInterstitial(false));
    }

    [Fact]
    public void An_interstitial_waits_out_the_interval_in_real_time_after_the_last_one_closed()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.ovConfig.InterstitialInterval = 0));
        TestPublisher.UntilAdvertsReady(run);
        var ads = TestPublisher.Ads;
        int closed = 0;
        // The refused first request still calls its callback at once, so a caller waiting on it
        // can go on. The accepted second one holds its callback back until the advert closes.
        Assert.False(ads.ShowInterstitial(() => closed++, -1, false));
        Assert.Equal(1, closed);
        Assert.True(ads.ShowInterstitial(() => closed++, -1, false));
        Assert.Equal(1, closed);
        // Set while the advert is being shown, the override is picked up when it closes: the delay
        // is then just under 3 seconds.
        ads.delayInterstitialOverride = 3;
        run.Frames(2);
        run.Seconds(TestPublisher.Countdown);
        run.Tap(AdvertCard.Close);
        Assert.Equal(2, closed);
        Assert.InRange(ads.delayInterstitial, 2.9f, 3f);

        // Held still by an aim-length slow motion or not, the interval is real seconds.
        run.Game.SlowMotion.Aim(SlowMotion.Aiming);
        // About 0.3 of the 3 seconds are left after this. Counted in slowed game time, far more
        // would remain and the final check would fail.
        run.Seconds(2.7);
        Assert.False(ads.ShowInterstitial(() => closed++, -1, false));
        Assert.True(ads.ShowInterstitial(null, -1, true), "a forced request ignores the interval");
        run.Frames(2);
        run.Seconds(TestPublisher.Countdown);
        run.Tap(AdvertCard.Close);
        // 3.1 seconds outlast a whole 3-second interval, even one counted from the close of the
        // forced advert.
        run.Seconds(3.1);
        Assert.True(ads.IsInterstitial(false));
    }

    [Fact]
    public void A_full_screen_advert_stops_game_time_and_gives_back_the_scale_from_before()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick());
        TestPublisher.UntilAdvertsReady(run);
        // Slow motion is on before the advert opens, so the scale to give back differs from the
        // normal one and a plain reset would be noticed.
        run.Game.SlowMotion.Aim(SlowMotion.Aiming);
        TestPublisher.Ads.ShowRewarded(null);
        run.Frames(2);
        Assert.Equal(0f, run.World.Clock.TimeScale);
        double gameTime = run.World.Clock.Time;
        run.Seconds(0.5);
        Assert.Equal(gameTime, run.World.Clock.Time);
        // What the game asks for under the advert is what it gets afterwards.
        run.Game.SlowMotion.Resume();
        Assert.Equal(0f, run.World.Clock.TimeScale);
        run.Seconds(TestPublisher.Countdown);
        run.Tap(AdvertCard.Close);
        Assert.Equal(SlowMotion.Normal, run.World.Clock.TimeScale);

        run.Game.SlowMotion.Aim(SlowMotion.Aiming);
        // The first advert is used up, so the second half has to wait until the next rewarded one
        // has loaded.
        Assert.True(run.Until(() => TestPublisher.Ads.IsRewardBasedVideo(), 1));
        TestPublisher.Ads.ShowRewarded(null);
        run.Frames(2);
        run.Tap(AdvertCard.Skip);
        Assert.Equal(SlowMotion.Aiming, run.World.Clock.TimeScale);
    }

    [Fact]
    public void No_interstitial_is_asked_for_in_the_middle_of_an_aim()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.ovConfig.InterstitialInterval = 0));
        TestPublisher.UntilAdvertsReady(run);
        // Level 8 is the one that shows an interstitial from a single call, so only the aim can
        // hold it back here.
        run.Game.levelNumber = 8;
        run.Aim(90, 0.5f);
        run.Game.ShowInterstitialAd(false);
        run.Frames(2);
        Assert.False(TestPublisher.Ads.interstitialVisible);
        // The blocked call did not even arm the interstitials, which means it never counted as a
        // first request to the advert layer.
        Assert.False(TestPublisher.Ads.IsInterstitial(false));
        run.Release();
        run.Game.ShowInterstitialAd(false);
        run.Frames(2);
        Assert.True(TestPublisher.Ads.interstitialVisible);
    }

    [Fact]
    public void Custom_events_are_counted_by_their_key()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick());
        AdManager.instance.SendCutomEvents(CustomEventType.Gift_50_Coins);
        AdManager.instance.SendCutomEvents(CustomEventType.Gift_50_Coins);
        var events = OVManager.instance.analyticsManager.GetSession().events;
        Assert.Equal(2, events["custom_event_11"]);
        Assert.Equal(2, run.Lines("Custom_Event_Gift_50_Coins"));
        OVManager.instance.analyticsManager.AddCustomEvent(64, 1);
        OVManager.instance.analyticsManager.AddCustomEvent(-1, 1);
        // The ids 64 and -1 lie outside the accepted range: each logs an error and adds no key, so
        // the one valid key is left alone.
        Assert.Equal(["custom_event_11"], events.Keys);
        Assert.Equal(2, run.Log.Count(e => e.Kind == LogKind.Error && e.Message.StartsWith("[Analytics Manager] The custom event ID")));
    }
}
