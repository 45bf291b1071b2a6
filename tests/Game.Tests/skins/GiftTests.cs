/*
 * Checks how a gift is chosen, numbered, shown and claimed. Gift ids run through the shop panels
 * in order: 0 to 5 are skins, 6 to 12 faces, 13 coins and 14 to 19 rare skins. The small tests
 * call the shop's picker and the id helpers directly. The two long ones prepare a preferences
 * file, complete a level and tap through to the gift panel, so they cover the path from slider to
 * claim. The flags in readyToUnlockData link these steps: a set flag means the item was already
 * offered and is passed over.
 */
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Skins;

public class GiftTests
{
    private static SkinManager Shop => SkinManager.instance;

    /// <summary>
    /// Marks a whole panel as offered. The item at except is set free again even if it was marked
    /// before; -1 matches no index, so nothing is left out.
    /// </summary>
    private static void AllReady(int panel, int except = -1)
    {
        var ready = Shop.dataByPanels[panel].readyToUnlockData;
        for (int i = 0; i < ready.Count; i++) ready[i] = i == except ? 0 : 1;
    }

    /// <summary>(preferred kind, panels already fully offered, a rare item left free or -1) and the gift id it yields.</summary>
    public static readonly TheoryData<UIManager.RewardTypes, int[], int, int> Picks = new()
    {
        { UIManager.RewardTypes.Skin, [], -1, 1 },
        { UIManager.RewardTypes.Face, [], -1, 7 },
        { UIManager.RewardTypes.RareSkin, [], -1, 14 },
        { UIManager.RewardTypes.Skin, [0], -1, 7 },
        { UIManager.RewardTypes.Face, [1], 2, 16 },
        { UIManager.RewardTypes.RareSkin, [2], -1, 1 },
        { UIManager.RewardTypes.Face, [1, 2], -1, 1 },
        { UIManager.RewardTypes.RareSkin, [2, 0], -1, 7 },
        { UIManager.RewardTypes.Skin, [0, 1, 2], -1, 13 },
    };

    /// <summary>
    /// Full panels are passed in the order skins, faces, rare skins and round again. A new player
    /// already has skin 0 and face 0, so the first picks are 1 and 7, while rare skins start at 14.
    /// For a preferred face with panel 1 full and rare item 2 left, rare items 0 and 1 are marked,
    /// which gives 14 + 2 = 16. With all three panels full the gift is coins, 13.
    /// </summary>
    [Theory]
    [MemberData(nameof(Picks))]
    public void A_gift_offers_the_first_free_item_of_the_preferred_panel_then_of_the_next(UIManager.RewardTypes prefer, int[] full, int rareLeft, int expected)
    {
        using var run = GameRun.Start();
        foreach (int p in full) AllReady(p, p == 2 ? rareLeft : -1);
        if (rareLeft >= 0)
            for (int i = 0; i < rareLeft; i++) Shop.dataByPanels[2].readyToUnlockData[i] = 1;
        // Copied into arrays because the picker changes the lists in place; kept references would
        // show no difference.
        var before = Shop.dataByPanels.Select(d => d.readyToUnlockData.ToArray()).ToArray();

        int id = Shop.CheckAndReturnReward(prefer);

        Assert.Equal(expected, id);
        int changed = 0;
        for (int p = 0; p < 3; p++)
            for (int i = 0; i < before[p].Length; i++)
                if (before[p][i] != Shop.dataByPanels[p].readyToUnlockData[i]) changed++;
        // Choosing an item marks that item alone, so the next gift is a different one. Coins
        // belong to no panel and mark nothing.
        Assert.Equal(id == GiftIds.Coins ? 0 : 1, changed);
    }

    /// <summary>
    /// The cases sit on both sides of each border: 5 and 6 between skins and faces, 12, 13 and 14
    /// around the single coins id.
    /// </summary>
    [Theory]
    [InlineData(0, 0), InlineData(5, 0), InlineData(6, 1), InlineData(12, 1), InlineData(13, 2), InlineData(14, 3), InlineData(19, 3)]
    public void Each_gift_id_has_the_caption_of_its_kind(int id, int caption)
    {
        Assert.Equal(caption, UIManager.CaptionIndex(id));
    }

    [Theory]
    [InlineData(0, 0, 0), InlineData(0, 5, 5), InlineData(1, 0, 6), InlineData(1, 6, 12), InlineData(2, 0, 14), InlineData(2, 5, 19)]
    public void Each_shop_item_has_its_gift_id(int panel, int item, int id)
    {
        Assert.Equal(id, GiftIds.OfItem(panel, item));
    }

    [Fact]
    public void The_rare_skin_claimed_on_the_gift_panel_by_an_advert_is_owned_and_ends_the_claim()
    {
        using var run = GameRun.Start();
        var ui = UIManager.instance;
        // Set by hand because no level is completed here; the claim below works on the gift id
        // held by the UI.
        ui.rewardIDInLevel = Shop.CheckAndReturnReward(UIManager.RewardTypes.RareSkin);
        Assert.Equal(14, ui.rewardIDInLevel);
        // Must come before the reward: it notes which rare skin the advert is for, here gift id 14
        // turned into item 0 of the rare panel.
        Shop.RequestRewardForRareSkin();
        Assert.Equal(0, Shop.rareRewardRequestID);
        GameManager.instance.GetReward(AdRewards.RareSkinGift);
        Assert.Equal(1, Shop.dataByPanels[2].unlockData[0]);
        Assert.True(ui.rareRewardClaimed);
        Assert.True(ui.isClaimButtonClick);
        Assert.Equal(1, run.Lines("Custom_Event_Gift_RareSkin_0_Rainbow"));
        Assert.Contains(run.Log, e => e.Message == "rare skin id = 0");
    }

    [Fact]
    public void The_fifth_slider_step_gives_the_next_item_and_the_gift_panel_claims_it()
    {
        // The preferences have to be on disk before the game starts, since the run reads them from
        // this directory.
        using var dir = new TempDirectory();
        // One step before a full slider, the first gift still to come: the designer's order makes it a skin.
        File.WriteAllText(dir.File("prefs.json"), """
            { "levelNumber": { "int": 7 }, "sliderPercentCounter": { "int": 80 }, "rewardIndex": { "int": 0 }, "Tutorial": { "int": 1 } }
            """);
        using var run = GameRun.Start(1, dataDir: dir.Path);
        Assert.True(run.Until(() => run.Game.gameState == GameManager.GameState.Running, 6), "the opponent search ends");
        run.Game.LevelComplete();
        // The button grows into view, so being active is not enough; the tap waits until it is
        // almost full size.
        Assert.True(run.Until(() => run.World.Find("NoThanks") is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 5));
        var ui = UIManager.instance;
        // Skin 0 is already available to a new player, so the first free skin is item 1.
        Assert.Equal(GiftIds.OfItem(0, 1), ui.rewardIDInLevel);
        Assert.Equal(1, Shop.dataByPanels[0].readyToUnlockData[1]);
        // The stored 80 is four of the five steps. The last one fills the slider, which hands out
        // the gift and starts again from 0.
        Assert.Equal(0, run.World.Preferences.GetInt("sliderPercentCounter"));

        run.Tap("NoThanks");
        Assert.True(run.Until(() => run.World.Find("ClaimButton") is { ActiveInHierarchy: true } c && c.Transform.LocalScale.X > 0.99f, 6));
        // The pictures are indexed by gift id, the captions by kind, so skin 1 uses picture 1 and
        // caption 0.
        Assert.True(ui.giftList[ui.rewardIDInLevel].ActiveSelf);
        Assert.True(ui.rewardsText[0].ActiveSelf);
        Assert.Equal("PURPLE SKIN", ui.giftNameText!.Text);
        Assert.False(ui.rareSkinAdButton!.ActiveSelf);
        run.Tap("ClaimButton");
        Assert.True(run.Until(() => ui.rankPanel!.ActiveSelf, 1));
        Assert.Contains(run.Log, e => e.Message == "reward id : 1");
    }

    [Fact]
    public void A_rare_skin_gift_can_be_had_at_once_for_an_advert_on_the_gift_panel()
    {
        using var dir = new TempDirectory();
        // The fourth gift of the designer's order is a rare skin.
        File.WriteAllText(dir.File("prefs.json"), """
            { "levelNumber": { "int": 7 }, "sliderPercentCounter": { "int": 80 }, "rewardIndex": { "int": 3 }, "Tutorial": { "int": 1 } }
            """);
        using var run = GameRun.Start(1, dataDir: dir.Path, publisher: TestPublisher.Quick());
        Assert.True(run.Until(() => run.Game.gameState == GameManager.GameState.Running, 6));
        // Adverts must be loaded before the level ends, so that the gift panel has one to offer.
        TestPublisher.UntilAdvertsReady(run);
        run.Game.LevelComplete();
        Assert.True(run.Until(() => run.World.Find("NoThanks") is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 5));
        var ui = UIManager.instance;
        Assert.Equal(GiftIds.FirstRareSkin, ui.rewardIDInLevel);
        run.Tap("NoThanks");
        Assert.True(run.Until(() => ui.rareSkinAdButton!.ActiveInHierarchy && ui.rareSkinAdButton.Transform.LocalScale.X > 0.99f, 6));

        run.Tap("RareSkinAdButton");
        Assert.True(run.Until(() => TestPublisher.Ads.rewardedVisible, 1));
        // The countdown has to run out before closing, so that the advert counts as watched to its
        // end.
        run.Seconds(TestPublisher.Countdown);
        run.Tap(AdvertCard.Close);

        Assert.True(run.Until(() => ui.rankPanel!.ActiveSelf, 2));
        Assert.True(ui.rareRewardClaimed);
        Assert.Equal(1, Shop.dataByPanels[2].unlockData[0]);
        // Session events are keyed by the number of the event type, not by its name.
        Assert.Equal(1, OVManager.instance.analyticsManager.GetSession().events["custom_event_" + (int)CustomEventType.Gift_RareSkin_0_Rainbow]);
    }
}
