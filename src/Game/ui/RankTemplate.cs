/*
 * Builds the leaderboard as a tree of UI elements and leaves it hidden; it lays things out and
 * connects them, but moves no rows and pays no gifts. Build makes the board first, then the side
 * column, and that order matters because later siblings draw over earlier ones. Layer sets up a
 * scaled space for rows, Row and GiftRowOf fill it on one shared column grid, and BuildGift makes
 * the reward card. The results leave through the fields of the RankUIManager on the panel and
 * through ui.rankPanel, so a piece left unassigned here is one the manager can't reach.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Meta;

namespace Slimejack.UI;

/// <summary>
/// The leaderboard screen, wired into its <see cref="RankUIManager"/>: the board of rows on the left (the row
/// templates sit inside it, hidden), the change and the gift presentation on the right, and the next-match button.
/// </summary>
public static class RankTemplate
{
    /// <summary>
    /// These serve both as anchors (a point on the parent) and as pivots (a point on the element
    /// itself), in fractions from 0 to 1 with y pointing up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Left = new(0, 0.5f), Right = new(1, 0.5f);
    private static readonly Color Board = Color.FromHex("#241A44");
    private static readonly Color RowColor = Color.FromHex("#3F2E78");
    private static readonly Color GiftRow = Color.FromHex("#FF9F43");
    private static readonly Color TakenRow = Color.FromHex("#5A5370");
    private static readonly Color Gold = Color.FromHex("#FFD94A");
    private static readonly Color Down = Color.FromHex("#FF5E6E");
    /// <summary>Rows are laid out 50 units apart; the board shows them this much larger.</summary>
    private const float ColumnScale = 1.2f;
    /// <summary>
    /// A height of 44 in a 50-unit pitch leaves 6 units between rows, or 7.2 on the board after
    /// scaling.
    /// </summary>
    private static readonly Vector2 RowSize = new(660, 44);

    /// <summary>
    /// Each call adds a new panel under root and replaces ui.rankPanel, so call it once for each
    /// UIManager.
    /// </summary>
    public static void Build(SceneObject root, UIManager ui)
    {
        var panel = UiKit.Fill(root, "RankPanel");
        UiKit.Image(panel, UiKit.Ink, raycast: true);
        var title = UiKit.Element(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(760, 120), new Vector2(0.5f, 1));
        UiKit.Label(title, "WORLD RANKING", 96, UiKit.Sky);
        // Anchored at the title's left edge but pivoted on its own right edge, so the crown stands
        // outside the title with a gap of 10.
        UiKit.Image(UiKit.Element(title, "Crown", Left, new Vector2(-10, 6), new Vector2(96, 64), Right), Color.White, IconLooks.Crown);

        // A row is 660 * 1.2 = 792 units wide on the board; the extra 80 leaves a margin of 40 on
        // each side.
        var boardSize = new Vector2(RowSize.X * ColumnScale + 80, 860);
        var board = UiKit.Element(panel, "Board", Centre, new Vector2(-300, -50), boardSize);
        UiKit.Image(board, Board, IconLooks.Card(boardSize.X, boardSize.Y, 48));
        var column = Layer(board, "Column");
        var rank = column.GetComponent<UiRect>();

        var m = panel.AddComponent<RankUIManager>();
        m.giftedLeaderboard = true;
        m.GiftInterval = 500;
        m.AllFlags.AddRange(AvatarLooks.Flags);
        m.rankUpColor = UiKit.Lime;
        m.rankDownColor = Down;

        // Row returns a visible object, so this template has to be hidden here, while GiftRowOf
        // hides its own. The row's info is dropped because only the object is handed to the
        // manager.
        m.fakeInfoPanelObject = Row(column, "Row", RowColor, out _);
        m.fakeInfoPanelObject.SetActive(false);
        m.giftPanelObject = GiftRowOf(column, "GiftRow", GiftRow, IconLooks.GiftBox, "GIFT");
        // Of the two gift templates only this one is tagged, which keeps a gift still to be had
        // distinguishable from a taken one.
        m.giftPanelObject.Tag = Tags.Gift;
        m.giftTakenPanelObject = GiftRowOf(column, "GiftTakenRow", TakenRow, IconLooks.Check, "GIFT TAKEN");

        // The player's row draws over the rows that scroll past it.
        var own = Layer(board, "PlayerLayer");
        var player = Row(own, "PlayerRow", UiKit.Lime, out var info);
        // The player's row reuses the flag slot for the worn look. The slot grows from 48 by 32 to
        // a 44-unit square, which is exactly the row's height.
        var look = info.flagImage!.GameObject.AddComponent<WornLookImage>();
        look.image = info.flagImage;
        info.flagImage.GetComponent<UiRect>()!.SizeDelta = new Vector2(44, 44);
        info.playerNameText!.Text = "You";
        // At 56 units the icon is taller than the 44-unit row, so it sticks out by 6 above and
        // below. It starts hidden and is reached through info.GiftIcon.
        var giftIcon = UiKit.Element(player, "GiftIcon", Right, new Vector2(-14, 0), new Vector2(56, 56), Right);
        UiKit.Image(giftIcon, Color.White, IconLooks.GiftBox);
        giftIcon.SetActive(false);
        info.GiftIcon = giftIcon;
        m.playerInfoPanel = player;

        // The board's ends cover rows coming in and going out.
        var capSize = new Vector2(boardSize.X, 125);
        // Each cap hides 125 of the 430 units between the board's middle and its end, leaving 610
        // visible. With rows 60 apart after scaling that is about ten rows. The caps must be
        // created after both layers, or rows would draw over them.
        var top = UiKit.Element(board, "BoardTop", new Vector2(0.5f, 1), Vector2.Zero, capSize, new Vector2(0.5f, 1));
        UiKit.Image(top, Board, IconLooks.Card(capSize.X, capSize.Y, 48));
        UiKit.Text(top, "Heading", "RANK          PLAYER", Left, new Vector2(60, -6), new Vector2(700, 60), 38, Color.FromHex("#C9C3E6"), UiTextAlign.MiddleLeft)
            .GetComponent<UiRect>()!.Pivot = Left;
        var bottom = UiKit.Element(board, "BoardBottom", new Vector2(0.5f, 0), Vector2.Zero, capSize, new Vector2(0.5f, 0));
        UiKit.Image(bottom, Board, IconLooks.Card(capSize.X, capSize.Y, 48));
        UiKit.Text(bottom, "Footer", "EVERY WIN CLIMBS THE BOARD", Centre, Vector2.Zero, new Vector2(800, 60), 34, Color.FromHex("#C9C3E6"));

        var side = UiKit.Element(panel, "Side", Centre, new Vector2(560, -40), new Vector2(620, 860));
        UiKit.Text(side, "Caption", "RANK CHANGE", Centre, new Vector2(0, 330), new Vector2(600, 70), 52, Color.FromHex("#C9C3E6"));
        m.updateRankText = UiKit.Text(side, "Change", "+0", Centre, new Vector2(0, 220), new Vector2(600, 150), 150);

        // The gift card reaches down to y -250 and the button up to -215, so they overlap by 35
        // units. Building the card first keeps the button on top.
        BuildGift(side, m);
        var next = UiKit.Button(side, "NextMatchButton", "NEXT MATCH", Centre, new Vector2(0, -290), new Vector2(500, 150), UiKit.Lime, ui.ClickOnNextMatch, 66);
        next.GameObject.SetActive(false);
        m.nextMatchButton.Add(next.GameObject);

        panel.SetActive(false);
        ui.rankPanel = panel;
    }

    /// <summary>A layer over the board's middle in row units: y 0 is the player's line, rows 50 apart.</summary>
    private static SceneObject Layer(SceneObject board, string name)
    {
        // A row at y 50 in the layer lands at -20 + 50 * 1.2 = 40 on the board. Change the scale
        // here and the board width, which uses the same constant, follows.
        var layer = UiKit.Element(board, name, Centre, new Vector2(0, -20), RowSize);
        layer.Transform.LocalScale = new Vector3(ColumnScale, ColumnScale, 1f);
        return layer;
    }

    /// <summary>
    /// Makes a visible row and returns its PlayerRankInfo already pointing at the rank, flag and
    /// name, so callers can fill it without searching. With left pivots, each x is where a piece
    /// begins: rank 18 to 188, flag 200 to 248, name 266 to 596 of 660.
    /// </summary>
    private static SceneObject Row(SceneObject column, string name, Color color, out PlayerRankInfo info)
    {
        var row = UiKit.Element(column, name, Centre, Vector2.Zero, RowSize);
        UiKit.Image(row, color, Textures.RoundedBox);
        info = row.AddComponent<PlayerRankInfo>();
        info.playerRank = UiKit.Text(row, "Rank", "#0", Left, new Vector2(18, 0), new Vector2(170, 40), 28, align: UiTextAlign.MiddleLeft);
        info.playerRank.GetComponent<UiRect>()!.Pivot = Left;
        var flag = UiKit.Element(row, "Flag", Left, new Vector2(200, 0), new Vector2(48, 32), Left);
        info.flagImage = UiKit.Image(flag, Color.White, Textures.RoundedBox);
        info.playerNameText = UiKit.Text(row, "Name", "", Left, new Vector2(266, 0), new Vector2(330, 40), 28, align: UiTextAlign.MiddleLeft);
        info.playerNameText.GetComponent<UiRect>()!.Pivot = Left;
        return row;
    }

    /// <summary>
    /// Uses Row's offsets of 200 and 266 so that the icon and caption line up with the flags and
    /// names of player rows. It carries no PlayerRankInfo, so code that reads one from a row must
    /// not expect it here.
    /// </summary>
    private static SceneObject GiftRowOf(SceneObject column, string name, Color color, Texture2D icon, string caption)
    {
        var row = UiKit.Element(column, name, Centre, Vector2.Zero, RowSize);
        UiKit.Image(row, color, Textures.RoundedBox);
        UiKit.Image(UiKit.Element(row, "Icon", Left, new Vector2(200, 0), new Vector2(40, 40), Left), Color.White, icon);
        UiKit.Text(row, "Caption", caption, Left, new Vector2(266, 0), new Vector2(330, 40), 28, align: UiTextAlign.MiddleLeft)
            .GetComponent<UiRect>()!.Pivot = Left;
        row.SetActive(false);
        return row;
    }

    /// <summary>The gift presentation: a bouncing box, then coins or a character.</summary>
    private static void BuildGift(SceneObject side, RankUIManager m)
    {
        var gift = UiKit.Element(side, "GiftPanel", Centre, new Vector2(0, -40), new Vector2(600, 420));
        UiKit.Image(gift, UiKit.Panel, IconLooks.Card(600, 420, 48));
        UiKit.Text(gift, "Title", "RANK GIFT!", Centre, new Vector2(0, 160), new Vector2(560, 80), 64, Gold);

        var box = UiKit.Element(gift, "GiftBox", Centre, new Vector2(0, -20), new Vector2(230, 230));
        UiKit.Image(box, Color.White, IconLooks.GiftBox);
        var bounce = box.AddComponent<ClipPlayer>();
        // The first and last keys are both full size, so the loop restarts without a jump. In
        // between the box is squashed at 0.25 and stretched at 0.5.
        bounce.AddClip(new AnimationClip("Bounce", AnimationWrap.Loop).LocalScale(
            (0f, Vector3.One), (0.25f, new Vector3(1.12f, 0.9f, 1f)), (0.5f, new Vector3(0.94f, 1.1f, 1f)), (0.75f, Vector3.One)));
        bounce.DefaultClip = "Bounce";
        bounce.PlayOnActivate = true;
        box.SetActive(false);
        m.GiftAnimationObject = box;

        // The box, the coins and the character share the middle of the card and each starts
        // hidden, so showing one means hiding the one before it.
        var coins = UiKit.Element(gift, "CoinReward", Centre, new Vector2(0, -20), new Vector2(500, 200));
        UiKit.Image(UiKit.Element(coins, "Coin", Centre, new Vector2(-140, 0), new Vector2(140, 140)), Color.White, IconLooks.Coin);
        m.coinRewardText = UiKit.Text(coins, "Amount", "+200", Centre, new Vector2(70, 0), new Vector2(300, 150), 110, Gold);
        coins.SetActive(false);
        m.CoinRewardParent = coins;

        // The burst's origin matches the big coin's place: CoinReward at (0, -20) plus its coin at
        // (-140, 0) gives (-140, -20). Move them together.
        var burst = UiKit.Element(gift, "CoinBurst", Centre, new Vector2(-140, -20), new Vector2(10, 10));
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees make a full circle. For i = 2 the angle is 90 degrees, so
            // the coin flies to (0, 170) and then sinks to (0, 110). Changing the count means
            // changing the divisor too.
            float a = i * MathF.PI / 4f;
            var c = UiKit.Element(burst, "Coin" + i, Centre, Vector2.Zero, new Vector2(50, 50));
            UiKit.Image(c, Color.White, IconLooks.Coin);
            var fly = c.AddComponent<ClipPlayer>();
            var to = new Vector3(MathF.Cos(a) * 170f, MathF.Sin(a) * 170f, 0);
            // The scale ends at zero at the same 1.2 seconds as the movement, so a coin has
            // vanished when it stops.
            fly.AddClip(new AnimationClip("Fly").LocalPosition((0f, Vector3.Zero), (0.5f, to), (1.2f, to + new Vector3(0, -60, 0)))
                .LocalScale((0f, new Vector3(0.2f)), (0.3f, new Vector3(1.2f)), (1.2f, Vector3.Zero)));
            fly.DefaultClip = "Fly";
            fly.PlayOnActivate = true;
        }
        // One component serves both rewards and kind tells them apart; the character's also needs
        // the image and text set below.
        var payout = burst.AddComponent<RankGiftPayout>();
        payout.kind = RankGiftPayout.Kind.Coins;
        burst.SetActive(false);
        m.AnimatedCoinParent = burst;

        var character = UiKit.Element(gift, "CharacterReward", Centre, new Vector2(0, -20), new Vector2(560, 300));
        var picture = UiKit.Element(character, "Picture", Centre, new Vector2(0, 30), new Vector2(220, 220));
        var charPayout = character.AddComponent<RankGiftPayout>();
        charPayout.kind = RankGiftPayout.Kind.Character;
        charPayout.characterImage = UiKit.Image(picture, Color.White, IconLooks.GiftBox);
        charPayout.characterText = UiKit.Text(character, "Caption", "RARE SKIN", Centre, new Vector2(0, -120), new Vector2(560, 60), 46, UiKit.Lime);
        character.SetActive(false);
        m.RareCharacterRewardParent = character;

        gift.SetActive(false);
        m.GiftPanel = gift;
    }
}
