/*
 * Drives purchases through the simulated store and checks what follows in the game, the saved
 * data, the analytics session and the attribution events. A purchase needs an initialised store,
 * then a request from a button or from BuyProductID, then a tap on the dialog, which reaches the
 * listeners as a success or a failure. Errors gathers the logged errors, so the tests can demand
 * exact lines and their order. Configurations come from TestPublisher.Quick, adjusted by each
 * test.
 */
using Slimejack.Engine;
using Slimejack.Platform;
using Slimejack.Publisher;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.InApps;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Publisher;

/// <summary>Purchases through the test store, and remove-ads from the click to the next launch.</summary>
public class PurchaseTests
{
    private const string RemoveAds = AdManager.RemoveAdsProductId;

    private const string Coins = "com.slimejack.game.coins500";

    /// <summary>A consumable pack of coins configured and listed next to remove-ads.</summary>
    private static PublisherConfiguration WithCoins() => TestPublisher.Quick(c =>
    {
        // Both lists need the product: CustomInapps lets listeners be registered for it, and the
        // simulator's list gives the store its title and price.
        c.ovConfig.CustomInapps = [new InAppManager.CustomInapp(Coins, true)];
        c.storeSimulator.products = [.. c.storeSimulator.products, new StoreProductSettings { id = Coins, title = "500 COINS", price = 0.99m }];
    });

    private static IEnumerable<LogEntry> Errors(GameRun run) => run.Log.Where(e => e.Kind == LogKind.Error);

    /// <summary>The home screen's remove-ads button.</summary>
    private static SceneObject HudButton(GameRun run) => UIManager.instance.removeAdsButton!;

    /// <summary>
    /// Buys remove-ads the way a player would. It needs the home button on screen, so adverts must
    /// still be on; by the time it returns the store's answer has been handled, and callers can
    /// check the outcome at once.
    /// </summary>
    private static void Buy(GameRun run)
    {
        Assert.True(run.Until(() => OVManager.instance.inAppManager.IsInitialized(), 1));
        run.Tap("RemoveAds");
        // The dialog opens by the next frame, so it can't be tapped before that.
        run.Frames(1);
        Assert.True(TestPublisher.Store(run).DialogShown);
        run.Tap(StoreDialog.Buy);
    }

    [Fact]
    public void Remove_ads_bought_hides_the_banner_and_the_buttons_and_stops_interstitials_also_after_a_restart()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c =>
        {
            // With an interval of 0, a refused interstitial can't be put down to the time since
            // the last one.
            c.ovConfig.InterstitialInterval = 0;
            c.ovConfig.InAppRemoveAdsCanRemoveInBanner = true;
        }));
        TestPublisher.UntilAdvertsReady(run);
        Assert.True(run.Until(() => TestPublisher.Network(run).BannerShown, 1));
        var hud = HudButton(run);
        Assert.True(hud.ActiveSelf);
        var ads = TestPublisher.Ads;
        ads.ShowInterstitial(null, -1, false);
        Buy(run);
        run.Frames(2);

        // The fallback of -1 tells a stored 0 from a missing key, which would otherwise read the
        // same.
        Assert.Equal(0, run.World.Preferences.GetInt("ADSSHOW1", -1));
        Assert.False(ads.IsAdsShow());
        Assert.False(hud.ActiveSelf);
        Assert.False(ads.iBanner!.GameObject.ActiveSelf);
        Assert.False(run.World.Find(AdsOverlay.RemoveAdsButton)!.ActiveSelf);
        Assert.False(TestPublisher.Network(run).BannerShown);
        // Both ways are closed after the purchase: asking whether an interstitial is available and
        // trying to show one.
        Assert.False(ads.IsInterstitial(true));
        Assert.False(ads.ShowInterstitial(null, -1, true));
        var bought = Assert.Single(OVManager.instance.analyticsManager.GetSession().inApps);
        // The session records the store's own price and currency for the product, here 2.99 USD.
        Assert.Equal((RemoveAds, 2.99f, "USD"), (bought.id, bought.price, bought.iso_country_code));

        // The state checked from here on comes from the preferences, since the relaunch builds the
        // publisher anew.
        run.Relaunch();
        TestPublisher.UntilAdvertsReady(run);
        run.Seconds(0.5);
        Assert.False(TestPublisher.Ads.iBanner!.GameObject.ActiveSelf);
        Assert.False(TestPublisher.Network(run).BannerShown);
        Assert.False(run.World.Find(AdsOverlay.RemoveAdsButton)!.ActiveSelf);
        Assert.False(HudButton(run).ActiveSelf);
        // The game may ask for the button again, but a bought remove-ads keeps it hidden.
        UIManager.instance.ToggleAdButton(true);
        Assert.False(HudButton(run).ActiveSelf);
        TestPublisher.Ads.ShowInterstitial(null, -1, false);
        Assert.False(TestPublisher.Ads.ShowInterstitial(null, -1, true));
        Assert.True(TestPublisher.Ads.IsRewardBasedVideo(), "rewarded adverts stay on");
    }

    [Fact]
    public void A_cancelled_purchase_changes_nothing_and_tells_the_failure_listeners()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.ovConfig.InAppRemoveAdsCanRemoveInBanner = true));
        var failures = new List<PurchaseFailureReason>();
        // This listener receives the failure's details; the plain one below takes no argument and
        // is bound to failures by purchaseSucceeded: false.
        OVManager.instance.inAppManager.AddListenerOnFailed(RemoveAds, d => failures.Add(d.Reason));
        int plain = 0;
        OVManager.instance.inAppManager.AddListener(RemoveAds, () => plain++, purchaseSucceeded: false);
        Assert.True(run.Until(() => OVManager.instance.inAppManager.IsInitialized(), 1));
        // Uses the button on the banner, which the setting above makes available, instead of the
        // one on the home screen.
        run.Tap(AdsOverlay.RemoveAdsButton);
        run.Frames(1);
        run.Tap(StoreDialog.Cancel);
        // Each of the two listeners is called once for the one cancelled purchase.
        Assert.Equal(new[] { PurchaseFailureReason.UserCancelled }, failures);
        Assert.Equal(1, plain);
        Assert.True(OVManager.instance.dataManager.GetAdsShow());
        Assert.Single(Errors(run), e => e.Message.Contains("OnPurchaseFailed: FAIL. Product: 'com.slimejack.game.adsremove'"));
    }

    [Theory]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    [InlineData(PurchaseFailureReason.DuplicateTransaction)]
    public void A_forced_store_failure_keeps_adverts_on_with_one_error(PurchaseFailureReason reason)
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.storeSimulator.purchaseFailure = reason));
        Buy(run);
        Assert.True(OVManager.instance.dataManager.GetAdsShow());
        // Without a predicate, Single demands that this is the only error in the whole run, and
        // its text must name the reason.
        Assert.Contains(reason.ToString(), Assert.Single(Errors(run)).Message);
        Assert.False(TestPublisher.Store(run).DialogShown);
    }

    [Theory]
    [InlineData("services", "Service initialization failed with error : no network")]
    [InlineData("store", "OnInitializeFailed InitializationFailureReason:PurchasingUnavailable")]
    public void A_store_that_fails_to_start_leaves_the_game_playable_with_one_line_per_fault(string fault, string line)
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c =>
        {
            // The failure comes after 0.1 seconds, well inside the half second the test waits.
            c.storeSimulator.initDelay = 0.1f;
            // The start has two stages that can fail: the services underneath, with a free text,
            // and the store itself, with a fixed reason.
            if (fault == "services") c.storeSimulator.servicesFailure = "no network";
            else c.storeSimulator.initializeFailure = InitializationFailureReason.PurchasingUnavailable;
        }));
        run.Seconds(0.5);
        Assert.False(OVManager.instance.inAppManager.IsInitialized());
        // Clicking with no store must add its own line and open no dialog.
        UIManager.instance.ClickOnRemoveAds();
        // The lists are compared in order: the start's fault first, then the refused click, each
        // behind the same log prefix. A further error would break the match.
        Assert.Equal(new[] { line, "BuyProductID FAIL. Not initialized." }.Select(l => "[DazoDorav - Inapps] " + l), Errors(run).Select(e => e.Message));
        Assert.False(TestPublisher.Store(run).DialogShown);
        // A level can still be started and completed, so the failed store doesn't hold up the
        // game.
        run.Game.StartTheGame();
        run.Game.LevelComplete();
        Assert.Equal(GameManager.GameState.LevelComplete, run.Game.gameState);
    }

    [Fact]
    public void Listeners_need_a_configured_product_and_are_called_in_the_order_they_were_added()
    {
        using var run = GameRun.Start(publisher: WithCoins());
        var store = OVManager.instance.inAppManager;
        var heard = new List<string>();
        // An id missing from the configuration is refused with an error and leaves no listener
        // behind.
        store.AddListener("com.slimejack.game.unknown", () => heard.Add("unknown"));
        Assert.Single(Errors(run), e => e.Message == "[DazoDorav - Inapps] The InApp key: com.slimejack.game.unknown does not exist in the OVConfig list");
        Assert.False(store.HasListener("com.slimejack.game.unknown", true));

        // Listeners may be added before the store is ready; they are kept until the purchase.
        store.AddListener(Coins, () => heard.Add("first"));
        store.AddListener(Coins, () => heard.Add("second"));
        Assert.True(run.Until(store.IsInitialized, 1));
        Assert.Equal("0.99 USD", store.GetProductPrice(Coins));
        Assert.Equal("", store.GetProductPrice("com.slimejack.game.missing"));
        store.BuyProductID(Coins);
        run.Frames(1);
        run.Tap(StoreDialog.Buy);
        Assert.Equal(new[] { "first", "second" }, heard);
        // Coins are a different product, so buying them must leave adverts on.
        Assert.True(OVManager.instance.dataManager.GetAdsShow());
        Assert.Contains("purchase:" + Coins, TestPublisher.Attribution.Sent);
    }

    [Fact]
    public void A_purchase_without_listeners_is_still_reported_and_completed()
    {
        using var run = GameRun.Start(publisher: WithCoins());
        var store = OVManager.instance.inAppManager;
        Assert.True(run.Until(store.IsInitialized, 1));
        // The second argument asks for listeners to a successful purchase; there are none, which
        // is the case under test.
        Assert.False(store.HasListener(Coins, true));
        var product = store.GetProductById(Coins)!;
        // Hands the purchase over directly, without the dialog. Complete tells the store that the
        // purchase is settled, even with nobody listening.
        Assert.Equal(PurchaseProcessingResult.Complete, store.ProcessPurchase(new PurchaseEventArgs(product, "t1")));
        var bought = Assert.Single(OVManager.instance.analyticsManager.GetSession().inApps);
        Assert.Equal((Coins, 0.99f), (bought.id, bought.price));
        Assert.Contains("purchase:" + Coins, TestPublisher.Attribution.Sent);
    }

    [Fact]
    public void Buying_before_the_store_is_ready_and_restoring_here_are_refused_with_their_lines()
    {
        // A delay of 2 seconds keeps the store unready for the two calls below.
        using var run = GameRun.Start(publisher: TestPublisher.Quick(c => c.storeSimulator.initDelay = 2));
        var store = OVManager.instance.inAppManager;
        store.BuyProductIDAdsRemove();
        store.RestorePurchases();
        Assert.False(TestPublisher.Store(run).DialogShown);
        // Waits up to 5 seconds, longer than the delay, so the next refusal can't come from a
        // store that isn't ready.
        Assert.True(run.Until(store.IsInitialized, 5));
        store.RestorePurchases();
        // Two refusals come from the early calls and the third from the platform check, which is
        // reached only once the store is ready.
        Assert.Equal(new[]
        {
            "BuyProductID FAIL. Not initialized.",
            "RestorePurchases FAIL. Not initialized.",
            "RestorePurchases FAIL. Not supported on this platform. Current = " + OVManager.instance.platform.PlatformName,
        }.Select(l => "[DazoDorav - Inapps] " + l), Errors(run).Select(e => e.Message));
    }
}
