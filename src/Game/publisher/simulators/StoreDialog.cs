/*
 * Builds the purchase sheet once, hidden, and refills its texts for each product. Show takes
 * finished strings, so price formatting stays with the caller; the two buttons only run the
 * actions given to the constructor, and the owner must call Hide after either.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Publisher.Simulators;

/// <summary>The test store's purchase sheet: what is bought, for how much, and buy or cancel.</summary>
public sealed class StoreDialog
{
    public const string Buy = "StoreBuy", Cancel = "StoreCancel";

    private readonly SceneObject root;
    private readonly UiText title, description, price, buyLabel;

    public StoreDialog(SceneObject canvas, Action buy, Action cancel)
    {
        root = UiSheet.Backdrop(canvas, "StoreScreen", AdvertLooks.Veil.WithAlpha(0.6f));
        var sheet = UiKit.Element(root, "StoreSheet", UiSheet.Centre, Vector2.Zero, new Vector2(960, 640));
        UiKit.Image(sheet, AdvertLooks.Sheet, Textures.Card, raycast: true);
        UiSheet.Plain(sheet, "StoreName", "TEST STORE", UiSheet.Top, new Vector2(0, -40), new Vector2(900, 44), 30, AdvertLooks.SheetMuted);
        title = UiSheet.Plain(sheet, "ProductTitle", "", UiSheet.Top, new Vector2(0, -120), new Vector2(900, 80), 64, AdvertLooks.SheetText);
        description = UiSheet.Plain(sheet, "ProductDescription", "", UiSheet.Top, new Vector2(0, -205), new Vector2(900, 100), 30, AdvertLooks.SheetMuted);
        price = UiSheet.Plain(sheet, "ProductPrice", "", UiSheet.Centre, new Vector2(0, -45), new Vector2(900, 110), 96, AdvertLooks.SheetText);
        // Mirrors CANCEL about the centre: at -215 and 400 wide it spans -415 to -15 against 15 to
        // 415, a gap of 30.
        var buyButton = UiKit.Button(sheet, Buy, "", UiSheet.Bottom, new Vector2(-215, 75), new Vector2(400, 110), UiKit.Lime, buy);
        // The button is made without words and given a label of its own, kept in a field because
        // Show rewrites it for each product.
        buyLabel = UiKit.Text(buyButton.GameObject, "Label", "", UiSheet.Centre, Vector2.Zero, new Vector2(400, 110), 48);
        UiSheet.FlatButton(sheet, Cancel, "CANCEL", UiSheet.Bottom, new Vector2(215, 75), new Vector2(400, 110), AdvertLooks.Cancel, AdvertLooks.SheetText, cancel, 48);
        UiSheet.Plain(sheet, "Note", "TEST PURCHASE - NOTHING IS CHARGED", UiSheet.Bottom, new Vector2(0, 22), new Vector2(900, 40), 24, AdvertLooks.SheetMuted);
        root.SetActive(false);
    }

    public bool IsShown => root.ActiveSelf;

    public void Show(string productTitle, string productDescription, string priceText)
    {
        // The texts are set before the root is switched on, so the sheet does not open with the
        // last product's words.
        title.Text = productTitle;
        description.Text = productDescription;
        price.Text = priceText;
        // A price text of "4.99 USD" gives "BUY 4.99 USD".
        buyLabel.Text = "BUY " + priceText;
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);
}
