/*
 * Checks how OVDataManager keeps the publisher's state in the world's preferences: the defaults,
 * the versioned keys, the stored bools, the milestone events and the revenue table. Each test
 * starts a bare run and lets TestPublisher.Root build the publisher, which already counts a launch
 * and stores its time. The tests then change state through the manager and read the preferences,
 * or write raw preferences and read through the manager, so both directions of the stored format
 * are pinned down.
 */
using Slimejack.Publisher.Data;

namespace Slimejack.Game.Tests.Publisher;

public class PublisherDataTests
{
    /// <summary>
    /// A clock that stands still until a test assigns Now, which makes the elapsed time exact.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Each row holds the key as stored, with the version 1 at its end, the getter that reads it,
    /// and the value expected when nothing is stored.
    /// </summary>
    public static TheoryData<string, Func<OVDataManager, object>, object> Defaults => new()
    {
        { "OV_PLAYER_GAME_COUNT1", d => d.GetPlayerGameCount(), 0 },
        { "ADVERTISING_ID1", d => d.GetAdvertisingId(), "" },
        { "IOS_CONSENT_SHOWN1", d => d.GetIosConsentFlowShown(), false },
        { "ADSSHOW1", d => d.GetAdsShow(), true },
        { "RIVEVAR_REVENUE1", d => d.GetRivEvarRevenue().Count, 0 },
        { "LANGUAGE1", d => d.GetLanguage(), "EN" },
        { "GDPR_ADS1", d => d.GetGdprAds(), true },
        { "GDPR_ANALYTICS1", d => d.GetGdprAnalytics(), true },
        { "INTERSTITIALS_NB1", d => d.GetInterstitialsNb(), 0 },
        { "REWARDEDS_NB1", d => d.GetRewardedsNb(), 0 },
        { "LEVEL_WON1", d => d.GetLevelWon(), 0 },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_fresh_install_reads_every_key_as_its_default_and_stores_none_of_them(string storedKey, Func<OVDataManager, object> read, object expected)
    {
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run).dataManager;
        Assert.Equal(expected, read(data));
        // Checked after the read, because a getter that wrote its default back would create the
        // key.
        Assert.False(run.World.Preferences.HasKey(storedKey));
    }

    [Fact]
    public void Keys_are_stored_with_the_version_after_them_and_the_first_launch_time_is_kept()
    {
        // The time is stored as an int; 1,700,000,000 still fits below the limit of 2,147,483,647.
        var time = new FixedTime(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run, time: time).dataManager;
        var prefs = run.World.Preferences;
        Assert.Equal("ADSSHOW1", data.GetKey(OVDataManager.ADSSHOW));
        // Building the root has already counted this launch, so the value is 1 and not 0.
        Assert.Equal(1, prefs.GetInt("OV_PLAYER_LAUNCH_COUNT1"));
        Assert.Equal(1_700_000_000, prefs.GetInt("TIMESTAMP1"));
        time.Now = time.Now.AddSeconds(90.7);
        // 90.7 seconds have passed since the stored launch time, and the difference comes back in
        // whole seconds, cut to 90 and not rounded to 91.
        Assert.Equal(90, data.GetDiffTimestamp());
        data.BuyAdsShow();
        data.SetLanguage("FR");
        // Buying turns the flag off, stored as the int 0, while the language is stored as text.
        Assert.Equal((0, "FR"), (prefs.GetInt("ADSSHOW1"), prefs.GetString("LANGUAGE1")));
        Assert.False(data.GetAdsShow());
    }

    /// <summary>
    /// Both getters default differently from some of these values: GetGdprAds is true with no key,
    /// yet a stored 2 or -1 reads as false, so anything stored other than 1 counts as false.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_bool_is_true_only_when_it_is_one(int stored, bool expected)
    {
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run).dataManager;
        run.World.Preferences.SetInt("GDPR_ADS1", stored);
        // The key for a sent event is built as MMP_EVENT_, the event's name and then the version.
        run.World.Preferences.SetInt("MMP_EVENT_3_level_reached1", stored);
        Assert.Equal(expected, data.GetGdprAds());
        Assert.Equal(expected, data.IsMmpEventSent("3_level_reached"));
    }

    [Fact]
    public void A_bool_stored_as_text_reads_as_its_default()
    {
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run).dataManager;
        run.World.Preferences.SetString("GDPR_ANALYTICS1", "1");
        Assert.True(data.GetGdprAnalytics());
        // Setting the flag replaces the text with an int, after which the stored value counts
        // again.
        data.SetGdprAnalytics(false);
        Assert.Equal(0, run.World.Preferences.GetInt("GDPR_ANALYTICS1"));
        Assert.False(data.GetGdprAnalytics());
    }

    [Fact]
    public void Erasing_everything_needs_to_be_forced_and_then_takes_the_game_keys_too()
    {
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run).dataManager;
        var prefs = run.World.Preferences;
        // This key stands for the game's own data, which shares the preferences with the
        // publisher's.
        prefs.SetInt("levelNumber", 5);
        data.DeleteAll(false);
        Assert.True(prefs.HasKey("levelNumber"));
        Assert.True(data.HasKey(OVDataManager.PLAYER_LAUNCH_COUNT));
        data.DeleteAll(true);
        Assert.Empty(prefs.Keys);
    }

    /// <summary>
    /// Each row gives a label for the test's name, the call that counts one step, the count that
    /// triggers the event, and the event's name.
    /// </summary>
    public static TheoryData<string, Action<OVDataManager>, int, string> Milestones => new()
    {
        { "interstitials", d => d.IncrementInterstitialsNb(), 10, "10_interstitials_watched" },
        { "rewardeds", d => d.IncrementRewardedsNb(), 2, "2_rewardeds_watched" },
        { "levels", d => d.IncrementLevelPlayed(true), 3, "3_level_reached" },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void A_milestone_goes_out_once_when_reached_and_never_again_on_this_install(string _, Action<OVDataManager> count, int milestone, string eventName)
    {
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run).dataManager;
        // Stops one step short: for a milestone of 3 it counts twice, and the call after the check
        // is the third.
        for (int i = 1; i < milestone; i++) count(data);
        Assert.DoesNotContain(eventName, TestPublisher.Attribution.Sent);
        count(data);
        Assert.Single(TestPublisher.Attribution.Sent, eventName);
        // The app analytics get the same event under the prefix ov_, also once.
        Assert.Equal(1, TestPublisher.AppAnalytics.Count("ov_" + eventName));
        count(data);
        Assert.True(data.IsMmpEventSent(eventName));

        // Counting up to it again (the counter was reset) sends nothing: the flag outlives the counter.
        run.World.Preferences.DeleteKey("INTERSTITIALS_NB1");
        run.World.Preferences.DeleteKey("REWARDEDS_NB1");
        run.World.Preferences.DeleteKey("LEVEL_WON1");
        for (int i = 0; i < milestone; i++) count(data);
        Assert.Single(TestPublisher.Attribution.Sent, eventName);
    }

    [Fact]
    public void A_lost_level_is_logged_and_counts_nothing()
    {
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run).dataManager;
        data.IncrementLevelPlayed(false);
        // The level counter only takes wins, although the finished event is logged for a loss as
        // well.
        Assert.Equal(0, data.GetLevelWon());
        Assert.Equal(1, TestPublisher.AppAnalytics.Count(OVDataManager.LevelFinishedEvent));
    }

    [Fact]
    public void Small_revenues_are_kept_as_json_and_unreadable_ones_start_empty_with_one_error()
    {
        using var run = GameRun.Bare();
        var data = TestPublisher.Root(run).dataManager;
        data.SetRivEvarRevenue(new Dictionary<string, double> { ["BANNERBluefin AdsUS"] = 0.00004 });
        // Compared to ten decimals, since 0.00004 would pass as 0 at a coarse precision.
        Assert.Equal(0.00004, data.GetRivEvarRevenue()["BANNERBluefin AdsUS"], 10);

        var errors = new List<string>();
        // Attached just before the broken text is stored, so the list holds only errors raised
        // from here on.
        run.World.Log.MessageLogged += e => { if (e.Kind == Engine.LogKind.Error) errors.Add(e.Message); };
        run.World.Preferences.SetString("RIVEVAR_REVENUE1", "{ broken");
        Assert.Empty(data.GetRivEvarRevenue());
        Assert.Single(errors);
    }
}
