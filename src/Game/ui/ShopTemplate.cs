/*
 * Builds the shop and the home screen's way into it, and fills the SkinManager's lists and the
 * UIManager's fields with the pieces. Build makes one tab, one grid and one set of offer controls
 * for each entry of ShopDesign.Offers, with BuildPanel returning the references for each. Position
 * is the key throughout: panel p and item i must mean the same thing in the design tables, the
 * lists and the click handlers. Prices and levels are copied in here, while clicks go straight to
 * the manager's methods.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Skins;
using static SkinManager;

namespace Slimejack.UI;

/// <summary>
/// The shop screen, wired into the wardrobe: the preview shows through on the left, the panel card with its three
/// tabs and item grids sits on the right, the offer (buy, watch an advert, or when it unlocks) under the preview.
/// Also the home screen's shop button and coin count.
/// </summary>
public static class ShopTemplate
{
    /// <summary>
    /// With y pointing up, a negative y offset moves an element down from a top anchor.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopLeft = new(0, 1), TopRight = new(1, 1);
    private static readonly Color Card = Color.FromHex("#241A44F2");
    private static readonly Color Cell = Color.FromHex("#3F2E78");
    private static readonly Color TabClosed = Color.FromHex("#3F2E78");
    private static readonly Color TabOpen = Color.FromHex("#8E6CFF");
    private static readonly Color Badge = Color.FromHex("#FF4D6D");
    private static readonly Color Gold = Color.FromHex("#FFD94A");
    private const int Columns = 4;
    private const float CellSize = 186f, Gap = 18f;

    public static void Build(SceneObject root, UIManager ui, SkinManager shop)
    {
        BuildHomeButton(root, ui, shop);

        // Fully clear yet still a pointer target, so while active it can take clicks without being
        // seen.
        var blocker = UiKit.Fill(root, "ShopBlocker");
        UiKit.Image(blocker, Color.Clear, raycast: true);
        blocker.SetActive(false);
        shop.controlOFFPanel = blocker;

        var screen = UiKit.Fill(root, "ShopPanel");
        shop.shopPanel = screen;
        UiKit.Text(screen, "ShopTitle", "SHOP", TopLeft, new Vector2(60, -30), new Vector2(360, 130), 120, UiKit.Lime, UiTextAlign.MiddleLeft)
            .GetComponent<UiRect>()!.Pivot = TopLeft;
        ui.shopCoinText = CoinPill(screen, "ShopCoins", TopLeft, new Vector2(420, -48));
        UiKit.Button(screen, "ShopClose", "CLOSE", TopRight, new Vector2(-50, -50), new Vector2(260, 100), UiKit.Orange, ui.CloseShop, 50);

        var card = UiKit.Element(screen, "ShopCard", new Vector2(1, 0.5f), new Vector2(-50, -40), new Vector2(880, 640), new Vector2(1, 0.5f));
        UiKit.Image(card, Card, IconLooks.Card(880, 640, 56), raycast: true);
        // Clear of the advert banner's strip along the bottom.
        var offer = UiKit.Element(screen, "ShopOffer", new Vector2(0.25f, 0), new Vector2(0, 130), new Vector2(760, 170), new Vector2(0.5f, 0));

        var design = ShopDesign.Offers;
        var levels = ShopDesign.UnlockLevels();
        for (int p = 0; p < design.Length; p++)
        {
            // A for loop has one p for all its passes, so a lambda using it would see the final
            // value on every tab. The copy keeps each tab's own number.
            int panel = p;
            // Tabs start at x 30, 310 and 590, and the last ends at 852 of the card's 880. A
            // fourth would run off the edge, and would be captioned RARE too.
            var tab = UiKit.Button(card, "ShopTab" + p, p switch { 0 => "SKINS", 1 => "FACES", _ => "RARE" }, TopLeft,
                new Vector2(30 + p * 280, -26), new Vector2(262, 96), Color.White, () => shop.ToggleShopPanels(panel), 50);
            tab.GetComponent<UiRect>()!.Pivot = TopLeft;
            var tabImage = tab.GetComponent<UiImage>()!;
            tabImage.Color = TabClosed;
            shop.shopPanelButtonsImages.Add(tabImage);
            var tabDot = Dot(tab.GameObject, "New");
            var grid = UiKit.Fill(card, "ShopGrid" + p);
            shop.shopPanels.Add(grid);
            // Added in the same pass as the tab image and the grid, so index p matches across all
            // three lists.
            shop.panelsReferences.Add(BuildPanel(grid, offer, shop, p, design[p], levels[p], tabDot));
        }
        // Order matters: index 0 is the closed colour and index 1 the open one.
        shop.shopPanelButtonColors.AddRange([TabClosed, TabOpen]);
        // Needs at least three panels in the design, with the rare one third. The new refs point
        // at the same frame lists as that panel, so a change through one shows in the other; the
        // remaining fields are left unset.
        var rare = shop.panelsReferences[2];
        shop.rarePanelRefs = new ShopPanelRefs
        {
            panelName = rare.panelName,
            selectedFrames = rare.selectedFrames,
            randomSelectFrames = rare.randomSelectFrames,
        };
        UiKit.Text(card, "ShopHint", "TAP TO TRY ON  -  TAP WHAT YOU OWN TO WEAR IT", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(840, 50), 32,
            Color.FromHex("#C9C3E6")).GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        screen.SetActive(false);
    }

    /// <summary>
    /// Builds the cells of one grid and its offer controls. unlockLevels must have an entry for
    /// each offer, as both are read with the same index.
    /// </summary>
    private static ShopPanelRefs BuildPanel(SceneObject grid, SceneObject offer, SkinManager shop, int p, ShopDesign.Offer[] offers,
        int[] unlockLevels, SceneObject tabDot)
    {
        // The lists run in parallel: each pass of the loop adds one entry to every one of them, so
        // index i is the same item in all. A new list needs its own Add in the loop.
        var refs = new ShopPanelRefs
        {
            panelName = ShopDesign.PanelNames[p],
            selectedFrames = new(), questionMarks = new(), randomSelectFrames = new(), lockedImage = new(),
            unlockAvailableIndicator = new(), currencyTypesByItems = new(), priceByItems = new(), unlockAtLevelByItem = new(),
            unlockIndicator = tabDot,
        };
        // Four cells and three gaps: 4 * 186 + 3 * 18 = 798, which fits the 880-unit card.
        float width = Columns * CellSize + (Columns - 1) * Gap;
        for (int i = 0; i < offers.Length; i++)
        {
            int item = i, col = i % Columns, row = i / Columns;
            // Centres the columns at x -306, -102, 102 and 306, with rows at y 80 and -124. Item 5
            // is column 1, row 1, so it sits at (-102, -124). A third row would be centred at
            // -328, below the card's edge at -320, so a panel holds eight items at this size.
            var at = new Vector2(-width / 2 + CellSize / 2 + col * (CellSize + Gap), 80 - row * (CellSize + Gap));
            var cell = UiKit.Button(grid, $"ShopItem{p}_{i}", "", Centre, at, new Vector2(CellSize, CellSize), Cell, () => shop.OnSelectItem(item));
            var (skin, face) = GiftPictures.Look(GiftIds.OfItem(p, i));
            var icon = UiKit.Element(cell.GameObject, "Icon", Centre, new Vector2(0, 4), new Vector2(150, 150));
            UiKit.Image(icon, Color.White, IconLooks.Blob(skin, face));

            // The lock starts visible while the new, worn and picked marks start hidden, so an
            // untouched cell reads as locked.
            var locked = UiKit.Fill(cell.GameObject, "Locked");
            UiKit.Image(locked, UiKit.Ink.WithAlpha(0.45f), Textures.RoundedBox);
            UiKit.Image(UiKit.Element(locked, "Padlock", TopRight, new Vector2(-8, -8), new Vector2(62, 62), TopRight), Color.White, IconLooks.Padlock);
            UiKit.Text(locked, "Level", "LV " + unlockLevels[i], Centre, new Vector2(0, -56), new Vector2(170, 50), 36, Gold);

            var fresh = UiKit.Element(cell.GameObject, "New", TopRight, new Vector2(10, 10), new Vector2(96, 44), TopRight);
            UiKit.Image(fresh, Badge, Textures.RoundedBox);
            UiKit.Label(UiKit.Fill(fresh, "Label"), "NEW", 30);
            fresh.SetActive(false);

            var worn = UiKit.Fill(cell.GameObject, "Equipped");
            UiKit.Image(worn, UiKit.Lime, IconLooks.Frame);
            UiKit.Image(UiKit.Element(worn, "Check", TopLeft, new Vector2(-6, 6), new Vector2(54, 54), TopLeft), Color.White, IconLooks.Check);
            worn.SetActive(false);

            var picked = UiKit.Fill(cell.GameObject, "Picked");
            UiKit.Image(picked, Gold, IconLooks.Frame);
            picked.SetActive(false);

            // Despite the list's name, this is the whole item cell.
            refs.questionMarks.Add(cell.GameObject);
            refs.lockedImage.Add(locked);
            refs.unlockAvailableIndicator.Add(fresh);
            refs.selectedFrames.Add(worn);
            refs.randomSelectFrames.Add(picked);
            refs.currencyTypesByItems.Add(offers[i].Currency);
            refs.priceByItems.Add(offers[i].Price);
            refs.unlockAtLevelByItem.Add(unlockLevels[i]);
        }

        // Buying and watching pass no item, unlike the cells, so the manager has to know the
        // current choice when they are clicked. Every panel's controls lie at the same spot in the
        // shared offer, hence the hidden start.
        var buy = UiKit.Button(offer, "ShopBuy" + p, "", Centre, Vector2.Zero, new Vector2(460, 140), UiKit.Lime, shop.OnPurchaseClick);
        UiKit.Text(buy.GameObject, "Caption", "BUY", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(160, 100), 64, align: UiTextAlign.MiddleLeft)
            .GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        UiKit.Image(UiKit.Element(buy.GameObject, "Coin", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(70, 70)), Color.White, IconLooks.Coin);
        refs.priceText = UiKit.Text(buy.GameObject, "Price", "0", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(150, 100), 64, align: UiTextAlign.MiddleRight);
        refs.priceText.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        buy.GameObject.SetActive(false);
        refs.buyButton = buy;

        var advert = UiKit.Button(offer, "ShopWatchAd" + p, "", Centre, Vector2.Zero, new Vector2(460, 140), UiKit.Sky, shop.ClickOnItemRewardAd);
        UiKit.Image(UiKit.Element(advert.GameObject, "Advert", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(84, 84), new Vector2(0, 0.5f)), Color.White, IconLooks.Advert);
        UiKit.Text(advert.GameObject, "Caption", "WATCH", new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(200, 100), 56);
        refs.watchAdCountText = UiKit.Text(advert.GameObject, "Count", "0/0", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(120, 100), 56, align: UiTextAlign.MiddleRight);
        refs.watchAdCountText.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        advert.GameObject.SetActive(false);
        refs.watchAdButton = advert;

        refs.unlockAtLevelText = UiKit.Text(offer, "ShopUnlockAt" + p, "UNLOCK AT LEVEL ", Centre, Vector2.Zero, new Vector2(760, 120), 60, Gold);
        // Hidden by switching off the text component, not its object as with the two buttons. To
        // show it, set Enabled; activating the object is not enough.
        refs.unlockAtLevelText.Enabled = false;
        return refs;
    }

    /// <summary>The home screen's shop button (the blob as it is dressed, with a marker for new items) and the coin count.</summary>
    private static void BuildHomeButton(SceneObject root, UIManager ui, SkinManager shop)
    {
        var button = UiKit.Button(root, "ShopButton", "", new Vector2(0, 0.5f), new Vector2(50, 40), new Vector2(230, 270), UiKit.Panel, ui.ClickOnShop);
        button.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var icon = UiKit.Element(button.GameObject, "Icon", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(190, 190), new Vector2(0.5f, 1));
        var worn = icon.AddComponent<WornLookImage>();
        // Blob(0, 0) is the first picture; WornLookImage holds the image so that it can be changed
        // to the worn look.
        worn.image = UiKit.Image(icon, Color.White, IconLooks.Blob(0, 0));
        UiKit.Text(button.GameObject, "Label", "SHOP", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(220, 70), 56, UiKit.Lime);
        var dot = Dot(button.GameObject, "New");
        shop.shopButtonIndicator = dot;
        // The button and the coin pill are both listed in mainMenuUis, so they can be shown and
        // hidden with the rest of the home screen.
        ui.mainMenuUis.Add(button.GameObject);

        ui.homeCoinText = CoinPill(root, "HomeCoins", TopLeft, new Vector2(40, -40));
        // CoinPill returns the number, so the pill is found as its parent. This relies on the text
        // being a direct child of the pill.
        var coins = ui.homeCoinText.Transform.Parent!.GameObject;
        ui.mainMenuUis.Add(coins);
        shop.inGameUI = coins;
    }

    /// <summary>A coin count in a pill: coin, number.</summary>
    private static UiText CoinPill(SceneObject parent, string name, Vector2 anchor, Vector2 at)
    {
        // The anchor doubles as the pivot, so the offset runs from corner to matching corner: (40,
        // -40) at the top left is 40 in and 40 down.
        var pill = UiKit.Element(parent, name, anchor, at, new Vector2(300, 92), anchor);
        UiKit.Image(pill, UiKit.Panel, Textures.RoundedBox);
        UiKit.Image(UiKit.Element(pill, "Coin", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(66, 66), new Vector2(0, 0.5f)), Color.White, IconLooks.Coin);
        var text = UiKit.Text(pill, "Count", "0", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(190, 80), 58, align: UiTextAlign.MiddleRight);
        // Pinned by its right edge and right-aligned, the count gains digits towards the coin
        // while its last digit stays put.
        text.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        return text;
    }

    /// <summary>A round "!" marker on the top right corner of <paramref name="on"/>, hidden.</summary>
    private static SceneObject Dot(SceneObject on, string name)
    {
        // The positive offset pushes the marker 14 units out past the corner on both axes.
        var dot = UiKit.Element(on, name, TopRight, new Vector2(14, 14), new Vector2(50, 50), TopRight);
        UiKit.Image(dot, Badge, Textures.Disc);
        UiKit.Label(UiKit.Fill(dot, "Mark"), "!", 38);
        dot.SetActive(false);
        return dot;
    }
}
