/*
 * Builds two full-screen panels under the given root, the results of a finished level and the gift
 * claim, and stores their parts in fields and lists of the UIManager. Both panels are left
 * switched off, and so are the parts inside them that appear at their own moment, so other code
 * has to switch on the panel and then each such part. Clicks go to methods of the UIManager,
 * except the rare-skin button, which calls the SkinManager. Pictures and captions that share a
 * place are kept in lists, where the order of adding sets the index.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Skins;

namespace Slimejack.UI;

/// <summary>The level-complete screen and its gift-claim panel.</summary>
public static class LevelCompleteTemplate
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Call it once per UIManager: a second call would replace the single fields but append to
    /// giftList, rewardsText and rareRewardClaimButtons, leaving the first set of objects in front.
    /// </summary>
    public static void Build(SceneObject root, UIManager ui, SkinManager shop)
    {
        var panel = UiKit.Fill(root, "LevelCompletePanel");
        // The veil takes presses itself, so one that misses a button does not fall through to the
        // full-screen joystick behind.
        UiKit.Image(panel, new Color(0.1f, 0.06f, 0.18f, 0.7f), raycast: true);
        UiKit.Text(panel, "Title", "LEVEL COMPLETE!", Centre, new Vector2(0, 330), new Vector2(1400, 180), 130, UiKit.Lime);

        // The box is 900 wide and its children anchor at 0.25 and 0.75, so the two pairs are
        // placed around x = 225 and x = 675. Their offsets count from there, and a new width moves
        // both pairs.
        var counts = UiKit.Element(panel, "Counts", Centre, new Vector2(0, 150), new Vector2(900, 140));
        UiKit.Image(counts, UiKit.Panel, Textures.RoundedBox);
        // Each count beside its picture: enemies taken down, coins they earned.
        UiKit.Image(UiKit.Element(counts, "EnemyHead", new Vector2(0.25f, 0.5f), new Vector2(-85, 0), new Vector2(96, 96), Centre), Color.White, IconLooks.EnemyHead);
        ui.enemyKillCountText = UiKit.Text(counts, "Kills", "x 0", new Vector2(0.25f, 0.5f), new Vector2(60, 0), new Vector2(220, 110), 70);
        // The enemies' count and the kills are one number here: one label shows it, not two.
        ui.enemyTextatLC = ui.enemyKillCountText;
        UiKit.Image(UiKit.Element(counts, "Coin", new Vector2(0.75f, 0.5f), new Vector2(-115, 0), new Vector2(84, 84), Centre), Color.White, IconLooks.Coin);
        ui.enemyCoinCountText = UiKit.Text(counts, "Coins", "+0", new Vector2(0.75f, 0.5f), new Vector2(60, 0), new Vector2(220, 110), 70, Color.FromHex("#FFD94A"));
        // This is the whole box, kills included, so moving, scaling or hiding it affects both
        // counts.
        ui.enemyCoinCountParent = counts.Transform;

        var gift = UiKit.Element(panel, "GiftProgress", Centre, new Vector2(0, -20), new Vector2(900, 90));
        var track = UiKit.Fill(gift, "Track");
        UiKit.Image(track, UiKit.Panel, Textures.RoundedBox);
        var fill = UiKit.Fill(gift, "Fill");
        var fillImage = UiKit.Image(fill, UiKit.Orange, Textures.RoundedBox);
        // The fill has the full size of the track; FillAmount, from 0 to 1, sets how much of it is
        // drawn from the side, so progress never changes the rectangle.
        fillImage.FillMethod = UiFillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        ui.progressionSlider = fillImage;
        ui.percentText = UiKit.Text(gift, "Percent", "0%", Centre, Vector2.Zero, new Vector2(300, 80), 54);
        UiKit.Text(gift, "Caption", "NEXT GIFT", Centre, new Vector2(0, 80), new Vector2(600, 60), 40);
        gift.SetActive(false);
        ui.giftProgressionParent = gift;

        ui.rewardMultiplierButton = UiKit.Button(panel, "TripleCoins", "x3 COINS", Centre, new Vector2(0, -190), new Vector2(520, 140), UiKit.Lime, ui.ClickOnGetRewardAtLC, 60).Transform;
        ui.noThanksButton = UiKit.Button(panel, "NoThanks", "NO THANKS", Centre, new Vector2(0, -340), new Vector2(400, 100), UiKit.Sky, ui.ClickOnNextAtLC, 44).Transform;
        // Both buttons are off on their own account, so showing the panel does not bring them up.
        ui.rewardMultiplierButton.GameObject.SetActive(false);
        ui.noThanksButton.GameObject.SetActive(false);
        panel.SetActive(false);
        ui.levelCompletePanel = panel;

        // Made after the results panel, so it draws over it when both are on.
        var claim = UiKit.Fill(root, "GiftClaimPanel");
        UiKit.Image(claim, new Color(0.1f, 0.06f, 0.18f, 0.8f), raycast: true);
        // The gift pops up out of its box.
        var box = UiKit.Element(claim, "GiftBox", Centre, new Vector2(0, 90), new Vector2(250, 250));
        UiKit.Image(box, Color.White, IconLooks.GiftBox);
        box.SetActive(false);
        ui.giftBoxParent = box;
        // The index in giftList is the gift id, so the pictures must be added in id order. They
        // share one spot and would overlap if two were on.
        for (int id = 0; id < GiftIds.Count; id++)
        {
            var picture = UiKit.Element(claim, "Gift" + id, Centre, new Vector2(0, 250), new Vector2(280, 280));
            UiKit.Image(picture, Color.White, GiftPictures.Of(id));
            picture.SetActive(false);
            ui.giftList.Add(picture);
        }
        var unlocks = UiKit.Element(claim, "Unlocks", Centre, new Vector2(0, -30), new Vector2(900, 120));
        // The position here is the index in rewardsText, from 0 for the skin to 3 for the rare
        // skin, so reordering changes which caption an index picks. The caption also names its
        // object.
        foreach (var caption in new[] { "NEW SKIN!", "NEW FACE!", "50 COINS!", "RARE SKIN!" })
        {
            var t = UiKit.Fill(unlocks, caption);
            UiKit.Label(t, caption, 80);
            t.SetActive(false);
            ui.rewardsText.Add(t);
        }
        ui.giftNameText = UiKit.Text(unlocks, "GiftName", "", Centre, new Vector2(0, -65), new Vector2(900, 70), 50, Color.FromHex("#FFD94A"));
        unlocks.SetActive(false);
        ui.unlocksPanel = unlocks;
        var claimButton = UiKit.Button(claim, "ClaimButton", "CLAIM", Centre, new Vector2(0, -215), new Vector2(420, 130), UiKit.Lime, ui.ClickOnGiftClaim, 60);
        claimButton.GameObject.SetActive(false);
        ui.claimButton = claimButton.GameObject;
        // This list holds the claim button at 0 and the advert button at 1 as UiButton, while the
        // single fields hold their objects for switching on and off.
        ui.rareRewardClaimButtons.Add(claimButton);
        // For a rare skin: own it now for one advert, instead of the adverts the shop asks.
        var rareAd = UiKit.Button(claim, "RareSkinAdButton", "", Centre, new Vector2(0, -340), new Vector2(480, 110), UiKit.Sky, shop.RequestRewardForRareSkin);
        UiKit.Image(UiKit.Element(rareAd.GameObject, "Advert", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(76, 76), new Vector2(0, 0.5f)), Color.White, IconLooks.Advert);
        // The button's own label is empty; this caption sits 40 right of the middle to make room
        // for the picture at the left edge.
        UiKit.Text(rareAd.GameObject, "Caption", "GET IT NOW", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(380, 90), 50);
        rareAd.GameObject.SetActive(false);
        ui.rareSkinAdButton = rareAd.GameObject;
        ui.rareRewardClaimButtons.Add(rareAd);
        claim.SetActive(false);
        ui.giftClaimPanel = claim;
    }
}
