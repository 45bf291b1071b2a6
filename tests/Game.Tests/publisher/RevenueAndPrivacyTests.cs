/*
 * Checks what the advert side reports and opens: revenues gathered until an impression event goes
 * out, the two routes of the privacy button, the address check before the browser, and advert
 * calls when no units are configured. The tests that need a game start one with a quick publisher
 * and act through taps or direct calls. They then read the results from recorded events, opened
 * addresses and the simulated network's state.
 */
using Slimejack.Platform;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Publisher;

public class RevenueAndPrivacyTests
{
    /// <summary>
    /// Network and format can be varied because both are part of the key revenues are gathered
    /// under: "BANNER" and "Bluefin Ads" give "BANNERBluefin AdsUS".
    /// </summary>
    private static AdInfo Paid(double revenue, string network = "Bluefin Ads", string format = "BANNER") =>
        new("slimejack-banner", format, network, "bluefinads-banner-1", AdsManager.BannerPlacement, "sim-00-abcdef", revenue);

    /// <summary>
    /// Keeps each event's parameters in the order they were sent, since the tests pick the value by
    /// position, as p[4].
    /// </summary>
    private static List<AnalyticsParameter[]> Impressions() =>
        TestPublisher.AppAnalytics.Recent.Where(e => e.name == AdsManager.ImpressionEvent).Select(e => e.parameters).ToList();

    [Fact]
    public void Revenues_below_the_threshold_add_up_per_key_until_they_are_reported_once()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.ovConfig.AndroidBanner = ""));
        TestPublisher.UntilAdvertsReady(run);
        var ads = TestPublisher.Ads;
        var data = OVManager.instance.dataManager;

        ads.ReportRevenue(Paid(0.00004));
        // Goes under a second key. If the sums were shared, the third report would bring the value
        // to 0.00014 instead of the 0.00011 expected below.
        ads.ReportRevenue(Paid(0.00003, network: "Mango Media"));
        Assert.Empty(Impressions());
        Assert.Equal(new[] { "BANNERBluefin AdsUS", "BANNERMango MediaUS" }, data.GetRivEvarRevenue().Keys.Order());

        ads.ReportRevenue(Paid(0.00007));
        var p = Assert.Single(Impressions());
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, p.Select(x => x.Name));
        Assert.Equal(new object[] { AdvertSimulator.Vendor, "Bluefin Ads", "slimejack-banner", "BANNER" }, p.Take(4).Select(x => x.Value));
        // 0.00004 + 0.00007, compared to ten decimals because a sum of doubles may differ in its
        // last bits.
        Assert.Equal(0.00011, (double)p[4].Value, 10);
        Assert.Equal("USD", p[5].Value);
        // Reporting drops the key that was paid out and leaves the other one's 0.00003 in place.
        Assert.Equal(new[] { "BANNERMango MediaUS" }, data.GetRivEvarRevenue().Keys);

        // Kept across runs: the next run goes on adding.
        run.Relaunch();
        TestPublisher.UntilAdvertsReady(run);
        TestPublisher.Ads.ReportRevenue(Paid(0.00008, network: "Mango Media"));
        // The 0.00003 from before the relaunch plus 0.00008. Neither part was reported alone, so
        // the first must have been stored.
        Assert.Equal(0.00011, (double)Assert.Single(Impressions())[4].Value, 10);
        Assert.Empty(OVManager.instance.dataManager.GetRivEvarRevenue());
        // Large enough to be reported at once, with nothing gathered before it under the INTER
        // key.
        TestPublisher.Ads.ReportRevenue(Paid(0.02, format: "INTER"));
        Assert.Equal(2, Impressions().Count);
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page_in_the_browser_only_through_the_browser_service()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick());
        run.Tap("PrivacyButton");
        run.Tap(Slimejack.UI.PrivacyPanel.PolicyButton);
        var url = Assert.Single(TestPublisher.Browser.Opened);
        Assert.True(SafeUrl.TryParse(url, out var uri));
        Assert.Equal("file", uri.Scheme);
        Assert.True(File.Exists(uri.LocalPath), "the privacy page ships with the game");
    }

    [Fact]
    public void Where_consent_rules_apply_the_privacy_button_opens_the_consent_screen_instead()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.advertSimulator.consentRegion = true));
        run.Seconds(0.2);
        run.Tap("PrivacyButton");
        run.Tap(Slimejack.UI.PrivacyPanel.PolicyButton);
        Assert.Empty(TestPublisher.Browser.Opened);
        Assert.True(TestPublisher.Network(run).ConsentShown);
        Assert.True(TestPublisher.Ads.isConsentFlowShown);
        // The consent screen stays up until it is answered; accepting is what takes it down.
        run.Tap(ConsentCard.Accept);
        Assert.False(TestPublisher.Network(run).ConsentShown);
    }

    /// <summary>
    /// Being absolute is not enough: the javascript address has a scheme, but not an accepted one.
    /// "--help" and "privacy.html" have no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("file:///tmp/privacy.html", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("privacy.html", false)]
    public void Only_absolute_web_and_file_addresses_reach_the_browser(string url, bool opened)
    {
        Assert.Equal(opened, SafeUrl.TryParse(url, out _));
    }

    [Fact]
    public void Without_advert_units_nothing_starts_and_the_game_plays_on()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c =>
            c.ovConfig.AndroidBanner = c.ovConfig.AndroidInterstitial = c.ovConfig.AndroidRewarded = ""));
        run.Seconds(0.5);
        Assert.False(TestPublisher.Network(run).Started);
        Assert.False(TestPublisher.Ads.ShowRewarded(null));
        int closed = 0;
        // The closed callback must run although no advert is shown, or a caller waiting for it to
        // go on would be stuck. Two calls show that it happens each time.
        TestPublisher.Ads.ShowInterstitial(() => closed++, -1, false);
        TestPublisher.Ads.ShowInterstitial(() => closed++, -1, false);
        Assert.Equal(2, closed);
        Assert.False(TestPublisher.Ads.iBanner!.GameObject.ActiveSelf);
    }
}
