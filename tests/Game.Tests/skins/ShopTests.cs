/*
 * Checks the shop from first start to closing: defaults, buying with coins or adverts, wearing,
 * previewing and the marks on new items. Most tests start a game, set the item flags directly
 * instead of earning gifts, then act through the shop's methods or on-screen buttons. For each
 * item readyToUnlockData says that it may be bought and unlockData that it is owned. The results
 * are read in several places, because one purchase or change of look touches the shop's data, the
 * save files, the preferences and the carriers in the scene.
 */
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game.Save;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Skins;

public class ShopTests
{
    private static SkinManager Shop => SkinManager.instance;

    /// <summary>Makes item <paramref name="item"/> of panel <paramref name="panel"/> available, as a gift would.</summary>
    private static void Offer(int panel, int item) => Shop.dataByPanels[panel].readyToUnlockData[item] = 1;

    /// <summary>
    /// The panel comes first because selecting takes only an item number and applies it to the
    /// panel on show. This calls the shop directly, unlike run.Tap, which goes through a button.
    /// </summary>
    private static void Tap(int panel, int item)
    {
        Shop.ToggleShopPanels(panel);
        Shop.OnSelectItem(item);
    }

    [Fact]
    public void Fresh_install_seeds_the_look_keys_and_saves_the_designer_defaults()
    {
        using var run = GameRun.Start();
        var prefs = run.World.Preferences;
        // 100 stands for no rare skin worn. Zero could not, as it is the number of the first rare
        // skin. The key's spelling is part of the stored data.
        Assert.Equal((0, 0, 100), (prefs.GetInt("Select_0"), prefs.GetInt("Select_1"), prefs.GetInt("SelcectedRareSkin")));
        // Read while the game still runs, so the defaults must have been written during the start
        // and not at quitting.
        var saved = SaveReader.Read(File.ReadAllBytes(run.DataDir + "/sknD"))!.dataByPanels!;
        var defaults = ShopDesign.NewPlayer();
        Assert.Equal(3, saved.Count);
        for (int p = 0; p < 3; p++)
        {
            Assert.Equal(defaults[p].unlockData, saved[p].unlockData);
            Assert.Equal(defaults[p].readyToUnlockData, saved[p].readyToUnlockData);
            Assert.Equal(defaults[p].unlockIndicatorShown, saved[p].unlockIndicatorShown);
            Assert.Equal(defaults[p].watchedRewardAd, saved[p].watchedRewardAd);
        }
        // Six skins, seven faces and six rare skins; the gift ids count on these sizes.
        Assert.Equal([6, 7, 6], saved.Select(d => d.unlockData.Count));
    }

    [Fact]
    public void Buying_with_too_few_coins_is_refused_and_with_enough_buys_and_wears_the_skin()
    {
        using var run = GameRun.Start();
        var gm = GameManager.instance;
        var refs = Shop.panelsReferences[0];
        Offer(0, 1);
        // One coin short of the price of 75, the closest case that must be refused.
        gm.AddCoin(74, false);
        Shop.ToggleShop(true);
        Tap(0, 1);
        Assert.True(refs.buyButton.GameObject.ActiveSelf);
        Assert.False(refs.buyButton.Interactable);
        Assert.Equal("75", refs.priceText.Text);

        // Called directly, past the disabled button, so the purchase itself has to check the
        // coins.
        Shop.OnPurchaseClick();
        Assert.Equal(74, gm.coinCount);
        Assert.Equal(0, Shop.dataByPanels[0].unlockData[1]);
        Assert.Equal(0, Shop.skinNumber);

        gm.AddCoin(26, false);
        // Selected again before the button is read, now with 74 + 26 = 100 coins. Paying 75 leaves
        // the 25 checked below.
        Tap(0, 1);
        Assert.True(refs.buyButton.Interactable);
        run.Tap("ShopBuy0");
        Assert.Equal(25, gm.coinCount);
        // Coins and items live in two files. Both must be up to date right after the purchase, or
        // a game that stopped here would keep only one side of it.
        Assert.Equal(25, SaveReader.Read(File.ReadAllBytes(run.DataDir + "/gmD"))!.coinCount);
        Assert.Equal(1, SaveReader.Read(File.ReadAllBytes(run.DataDir + "/sknD"))!.dataByPanels![0].unlockData[1]);
        Assert.Equal(1, Shop.skinNumber);
        Assert.Equal(1, run.World.Preferences.GetInt("Select_0"));
        Assert.Equal(1, run.Player.skinActivator.skinNum);
        Assert.True(refs.selectedFrames[1].ActiveSelf);
        Assert.False(refs.selectedFrames[0].ActiveSelf);
        Assert.Equal(75, ShopLedger.Of(run.World).CoinsSpent);
    }

    [Fact]
    public void An_item_no_gift_has_offered_shows_when_it_unlocks_and_cannot_be_bought()
    {
        using var run = GameRun.Start();
        // Far more than needed, so a refusal below can only come from the item not having been
        // offered.
        GameManager.instance.AddCoin(1000, false);
        var refs = Shop.panelsReferences[1];
        Shop.ToggleShop(true);
        Tap(1, 4);
        Assert.True(refs.unlockAtLevelText.Enabled);
        Assert.Equal("UNLOCK AT LEVEL " + ShopDesign.UnlockLevels()[1][4], refs.unlockAtLevelText.Text);
        Assert.False(refs.buyButton.GameObject.ActiveSelf);
        Assert.True(refs.lockedImage[4].ActiveSelf);
        // A locked item can still be previewed: the shop's platform wears face 4 although it
        // cannot be bought.
        Assert.Equal(4, SkinManager.instance.shopPlatfomRef!.faceActivator.faceNum);
        Shop.OnPurchaseClick();
        Assert.Equal(0, Shop.dataByPanels[1].unlockData[4]);
        Assert.Equal(1000, GameManager.instance.coinCount);
    }

    /// <summary>Taps the shop's advert button and watches the test advert to its end (or skips it).</summary>
    private static void WatchAdvert(GameRun run, bool toTheEnd)
    {
        // The shop's advert button needs a loaded advert, and each showing uses one, so readiness
        // is awaited on every call.
        TestPublisher.UntilAdvertsReady(run);
        run.Tap("ShopWatchAd0");
        Assert.True(run.Until(() => TestPublisher.Ads.rewardedVisible, 1));
        // Only an advert left after the countdown earns the reward. Skipping leaves at once
        // through the other button.
        if (toTheEnd) run.Seconds(TestPublisher.Countdown);
        run.Tap(toTheEnd ? AdvertCard.Close : AdvertCard.Skip);
        Assert.True(run.Until(() => !TestPublisher.Ads.rewardedVisible, 1));
    }

    [Fact]
    public void Advert_unlock_counts_each_watched_advert_and_unlocks_and_wears_at_the_designer_count()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick());
        var refs = Shop.panelsReferences[0];
        Assert.Equal(SkinManager.CurrencyType.RewardAd, refs.currencyTypesByItems[3]);
        // Taken from the shop's own price list, so the test follows when the number of adverts is
        // changed.
        int needed = refs.priceByItems[3];
        Offer(0, 3);
        run.Tap("ShopButton");
        run.Tap("ShopItem0_3");
        Assert.True(refs.watchAdButton.GameObject.ActiveSelf);
        Assert.Equal("0/" + needed, refs.watchAdCountText.Text);

        // A skipped advert must leave the count, and the text that shows it, at zero.
        WatchAdvert(run, toTheEnd: false);
        Assert.Equal(0, Shop.dataByPanels[0].watchedRewardAd[3]);
        Assert.Equal("0/" + needed, refs.watchAdCountText.Text);

        for (int watched = 1; watched <= needed; watched++)
        {
            // Checked before each advert, so the item stays locked through all but the last one.
            Assert.Equal(0, Shop.dataByPanels[0].unlockData[3]);
            WatchAdvert(run, toTheEnd: true);
            Assert.Equal(watched + "/" + needed, refs.watchAdCountText.Text);
            // Progress is saved after every advert, so a player may spread them over several runs.
            Assert.Equal(watched, SaveReader.Read(File.ReadAllBytes(run.DataDir + "/sknD"))!.dataByPanels![0].watchedRewardAd[3]);
        }
        Assert.Equal(1, Shop.dataByPanels[0].unlockData[3]);
        Assert.Equal(3, Shop.skinNumber);
        Assert.False(refs.watchAdButton.GameObject.ActiveSelf);
        // One event per advert watched to the end; the skipped one added none.
        Assert.Equal(needed, OVManager.instance.analyticsManager.GetSession().events["custom_event_" + (int)CustomEventType.Skin_3_Blue]);
    }

    [Fact]
    public void An_advert_reward_with_no_shop_advert_asked_for_changes_nothing()
    {
        using var run = GameRun.Start();
        // Item 3 is made available so that the missing request is the only thing left to stop the
        // reward from counting.
        Offer(0, 3);
        GameManager.instance.GetReward(AdRewards.ShopItem);
        Assert.Equal(0, Shop.dataByPanels[0].watchedRewardAd[3]);
        Assert.Contains(run.Log, e => e.Message.Contains("no shop item waiting"));
    }

    /// <summary>
    /// Items without an event of their own fall back to Skin_1_Purple: skin 5, face 6, and rare 6,
    /// which is one past the last rare skin.
    /// </summary>
    public static readonly TheoryData<int, int, CustomEventType> AdvertEvents = new()
    {
        { 0, 3, CustomEventType.Skin_3_Blue },
        { 0, 1, CustomEventType.Skin_1_Purple },
        { 0, 5, CustomEventType.Skin_1_Purple },
        { 1, 3, CustomEventType.Face_3_Venom },
        { 1, 5, CustomEventType.Face_5_Joker },
        { 1, 6, CustomEventType.Skin_1_Purple },
        { 2, 0, CustomEventType.Gift_RareSkin_0_Rainbow },
        { 2, 4, CustomEventType.Gift_RareSkin_4_zebra },
        { 2, 5, CustomEventType.Gift_RareSkin_5_ScaryCubes },
        { 2, 6, CustomEventType.Skin_1_Purple },
    };

    [Theory]
    [MemberData(nameof(AdvertEvents))]
    public void Each_advert_watched_for_an_item_sends_its_event(int panel, int item, CustomEventType expected)
    {
        Assert.Equal(expected, SkinManager.ItemAdvertEvent(panel, item));
    }

    [Fact]
    public void Wearing_a_rare_skin_and_then_a_shop_skin_dresses_every_carrier_and_keeps_the_keys()
    {
        using var run = GameRun.Start(4);
        var rare = Shop.dataByPanels[2];
        // Owned and available are set together, as they would be for an item that was offered and
        // then bought.
        rare.unlockData[1] = rare.readyToUnlockData[1] = 1;
        var skins = Shop.dataByPanels[0];
        skins.unlockData[2] = skins.readyToUnlockData[2] = 1;
        var carriers = run.World.FindComponents<SkinActivator>(includeInactive: true);
        // Makes sure this level has enemies and moving objects that wear skins, or the checks on
        // all carriers would prove little.
        Assert.Contains(carriers, c => c.objectType == SkinActivator.ObjectType.Enemy);
        Assert.Contains(carriers, c => c.objectType == SkinActivator.ObjectType.MovingObject);

        Tap(2, 1);
        Assert.Equal(1, run.World.Preferences.GetInt("SelcectedRareSkin"));
        // Rare looks are numbered after the ordinary ones: six skins make rare item 1 look 7, and
        // seven faces make its face 8.
        Assert.Equal((7, 8), (Shop.skinNumber, Shop.faceNumber));
        var started = Shop.skinActivatorsInScene;
        // Only carriers that have started are listed, so the scene's inactive ones cannot be
        // demanded here.
        Assert.True(started.Count >= carriers.Count(c => c.GameObject.ActiveInHierarchy));
        Assert.All(started, c => Assert.Equal(7, c.skinNum));
        Assert.All(Shop.faceActivatorsInScene, f => Assert.Equal(8, f.faceNum));
        Assert.Same(SkinLooks.Materials[7], run.Player.skinActivator.renderers[0].SharedMaterial);
        Assert.True(Shop.panelsReferences[2].selectedFrames[1].ActiveSelf);

        Tap(0, 2);
        // Choosing a shop skin takes the rare look off as a whole: the face goes back to the
        // stored choice, 0, instead of staying at 8.
        Assert.Equal((2, 0), (Shop.skinNumber, Shop.faceNumber));
        Assert.Equal(100, run.World.Preferences.GetInt("SelcectedRareSkin"));
        Assert.Equal((2, 0), (run.World.Preferences.GetInt("Select_0"), run.World.Preferences.GetInt("Select_1")));
        Assert.All(started, c => Assert.Equal(2, c.skinNum));
    }

    [Fact]
    public void Equipping_skips_a_destroyed_carrier_and_restarts_the_effects_it_lists()
    {
        using var run = GameRun.Start();
        var extra = run.World.CreateObject("Coat").AddComponent<SkinActivator>();
        var burst = extra.GameObject.CreateChild("Burst");
        extra.objsToggleAtChangeSkin.Add(burst);
        extra.toggleSkin = true;
        var gone = run.World.CreateObject("Gone").AddComponent<SkinActivator>();
        // New components start with the next frame, and only then are they known to the shop.
        // Without this frame the destroyed carrier would never have been registered and the test
        // would miss its case.
        run.Frames(1);
        Assert.Contains(extra, Shop.skinActivatorsInScene);
        run.World.DestroyImmediate(gone.GameObject);
        var watch = burst.AddComponent<ActivationCounter>();
        // Read after the counter is added, so an activation caused by adding it is not counted.
        int before = watch.activations;

        Shop.ChangeSkin(4);
        Assert.Equal(4, extra.skinNum);
        Assert.Equal(before + 1, watch.activations);
        Assert.Equal(SkinLooks.All[4].Drop, run.Player.skinActivator.DropColor);
        Assert.All(run.Player.staticPlayerParticles, ps => Assert.Equal(SkinLooks.All[4].Drop, ps.StartColor));
    }

    /// <summary>
    /// Comparing ActiveSelf would miss the restart, since the effect is active both before and
    /// after it; counting activations shows it.
    /// </summary>
    private sealed class ActivationCounter : Behaviour
    {
        public int activations;
        protected override void OnActivate() => activations++;
    }

    [Fact]
    public void Preview_changes_only_the_platform_and_closing_the_shop_puts_the_worn_look_back()
    {
        using var run = GameRun.Start();
        var platform = Shop.shopPlatfomRef!;
        // Fetched before the shop opens, because from then on the main camera is the one on the
        // shop's platform.
        var level = Camera.Main(run.World)!;
        run.Tap("ShopButton");
        Assert.True(Shop.shopPanel!.ActiveSelf);
        Assert.False(level.Enabled);
        Assert.Same(platform.GetComponentInChildren<Camera>(), Camera.Main(run.World));
        Tap(0, 5);
        // Skin 5 is neither owned nor offered here, so only the platform may wear it while the
        // player keeps skin 0.
        Assert.Equal(5, platform.shopPlayerSkinActivator.skinNum);
        Assert.Equal(0, run.Player.skinActivator.skinNum);
        run.Tap("ShopClose");
        Assert.False(Shop.shopPanel.ActiveSelf);
        Assert.True(level.Enabled);
        Assert.Equal(0, platform.shopPlayerSkinActivator.skinNum);
        Assert.True(run.World.Find("HomeScreen")!.ActiveSelf);
    }

    [Fact]
    public void A_gifted_item_is_marked_new_until_the_shop_is_closed()
    {
        using var run = GameRun.Start();
        int id = Shop.CheckAndReturnReward(UIManager.RewardTypes.Face);
        Assert.Equal(GiftIds.OfItem(1, 1), id);
        // The gift changed only the data; this call brings the locks and marks on screen into line
        // with it.
        Shop.SetUnlockedUIAtStart();
        var refs = Shop.panelsReferences[1];
        // The lock goes as soon as the item is offered, before it is bought. The new mark shows at
        // three levels: item, panel and shop button.
        Assert.False(refs.lockedImage[1].ActiveSelf);
        Assert.True(refs.unlockAvailableIndicator[1].ActiveSelf);
        Assert.True(refs.unlockIndicator.ActiveSelf);
        Assert.True(Shop.shopButtonIndicator!.ActiveSelf);
        Shop.ToggleShop(true);
        Shop.ToggleShop(false);
        // Closing the shop records the item as seen, which clears its mark and, with nothing else
        // new, the one on the shop button.
        Assert.Equal(1, Shop.dataByPanels[1].unlockIndicatorShown[1]);
        Assert.False(refs.unlockAvailableIndicator[1].ActiveSelf);
        Assert.False(Shop.shopButtonIndicator.ActiveSelf);
    }
}
