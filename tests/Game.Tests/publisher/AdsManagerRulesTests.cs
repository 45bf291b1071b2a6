/*
 * Checks how the advert layer combines its configured settings with run-time overrides, and how it
 * times a delayed interstitial. The banner and start-up tests put only the publisher root into a
 * bare run, while the interval and delay tests start the whole game. In the override tables
 * NoOverride lets the setting decide, and True or False wins over it.
 */
using Slimejack.Engine;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.Simulators;
using static Slimejack.Publisher.Ads.AdsManager;

namespace Slimejack.Game.Tests.Publisher;

/// <summary>The advert layer's smaller rules: the banner strip's colour, when a rewarded advert restarts the interval, the delayed interstitial.</summary>
public class AdsManagerRulesTests
{
    [Theory]
    [InlineData(false, BooleanOverride.NoOverride, false)]
    [InlineData(false, BooleanOverride.True, true)]
    [InlineData(false, BooleanOverride.False, false)]
    [InlineData(true, BooleanOverride.NoOverride, true)]
    [InlineData(true, BooleanOverride.True, true)]
    [InlineData(true, BooleanOverride.False, false)]
    public void The_banner_strip_is_transparent_by_the_setting_unless_overridden(bool setting, BooleanOverride over, bool transparent)
    {
        using var run = GameRun.Bare();
        TestPublisher.Root(run, TestPublisher.Quick(c => c.ovConfig.TransparentBannerBackground = setting));
        var ads = TestPublisher.Ads;
        Assert.Equal(setting ? 0f : 1f, ads.iBanner!.Color.a);
        // No frame runs between this and the next check, so setting the override has to recolour
        // the strip at once.
        ads.bannerTransparencyOverride = over;
        Assert.Equal(transparent ? new Color(0, 0, 0, 0) : Color.White, ads.iBanner.Color);
        Assert.False(ads.IsBannerHidden);
    }

    [Theory]
    [InlineData(true, BooleanOverride.NoOverride, true)]
    [InlineData(true, BooleanOverride.False, false)]
    [InlineData(false, BooleanOverride.NoOverride, false)]
    [InlineData(false, BooleanOverride.True, true)]
    public void A_closed_rewarded_advert_restarts_the_interstitial_interval_by_the_setting_and_its_override(bool setting, BooleanOverride over, bool restarts)
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => { c.ovConfig.rewardedResetDelay = setting; c.ovConfig.InterstitialInterval = 0; }));
        TestPublisher.UntilAdvertsReady(run);
        var ads = TestPublisher.Ads;
        ads.rewardedResetDelayOverride = over;
        // The answer sets 7 seconds before the interval restarts, so 7 shows a restart and 0, the
        // configured interval, shows none. Skip is enough to close it: the reward plays no part.
        ads.ShowRewarded(_ => ads.delayInterstitialOverride = 7);
        run.Frames(2);
        run.Tap(AdvertCard.Skip);
        // The delay may have counted down past zero, so it is clamped before it is compared to one
        // decimal.
        Assert.Equal(restarts ? 7f : 0f, MathF.Max(0f, ads.delayInterstitial), 1);
    }

    [Fact]
    public void A_delayed_interstitial_shows_behind_the_loading_veil_after_its_game_seconds()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.ovConfig.InterstitialInterval = 0));
        TestPublisher.UntilAdvertsReady(run);
        var ads = TestPublisher.Ads;
        // This request is refused and only arms the interstitials. Without it the delayed request
        // below would be the refused one.
        ads.ShowInterstitial(null, -1, false);
        int closed = 0;
        double asked = run.World.Clock.Time;
        Assert.True(ads.ShowInterstitial(() => closed++, 0.5f, false));
        // The veil's object is active from the moment of the request, before the advert is up, and
        // goes off again after the close.
        Assert.True(ads.iInterstitial!.GameObject.ActiveSelf);
        run.GameSeconds(0.4);
        Assert.False(ads.interstitialVisible);
        Assert.True(run.Until(() => ads.interstitialVisible, 1));
        // The delay runs in game time: 0.5 seconds plus at most 0.05 for the frames around it.
        Assert.InRange(run.World.Clock.Time - asked, 0.5, 0.55);
        run.Seconds(TestPublisher.Countdown);
        run.Tap(AdvertCard.Close);
        Assert.Equal(1, closed);
        Assert.False(ads.iInterstitial.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_sdk_starts_with_the_device_as_its_user_not_age_restricted()
    {
        using var run = GameRun.Bare();
        var root = TestPublisher.Root(run);
        var sdk = TestPublisher.Network(run);
        Assert.True(sdk.Started);
        Assert.Equal(root.ovConfig.deviceKey, sdk.UserId);
        // The user id has the text form of a GUID, 36 lower-case hex digits and hyphens.
        Assert.Matches("^[0-9a-f-]{36}$", sdk.UserId);
        Assert.False(sdk.AgeRestricted);
    }
}
