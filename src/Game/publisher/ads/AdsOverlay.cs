using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Publisher.Ads;

/// <summary>
/// The advert layer's own screen, above the game's: the strip behind the banner with its remove-ads button, and
/// the veil with a spinner shown while a delayed interstitial is on its way.
/// </summary>
public static class AdsOverlay
{
    public const int SortOrder = 50;
    public const string RemoveAdsButton = "BannerRemoveAds";
    /// <summary>Canvas size of the strip: the banner's 728 x 90 with a margin.</summary>
    public static readonly Vector2 StripSize = new(760, 110);

    private static readonly Vector2 Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f);

    public static void Build(SceneObject root, AdsManager ads)
    {
        var canvasObject = root.CreateChild("AdsCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;

        var strip = UiKit.Element(canvasObject, "BannerStrip", Bottom, Vector2.Zero, StripSize);
        ads.iBanner = UiKit.Image(strip, Color.White, raycast: true);
        // Listeners are not copied with the template: the manager adds the purchase on its copy.
        var remove = UiKit.Button(strip, RemoveAdsButton, "REMOVE ADS", TopRight, new Vector2(0, 10), new Vector2(250, 58), UiKit.Orange, static () => { }, 28);
        remove.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0f);
        ads.bRemoveAds = remove;

        var veil = UiKit.Fill(canvasObject, "InterstitialVeil");
        ads.iInterstitial = UiKit.Image(veil, UiKit.Ink.WithAlpha(0.85f), raycast: true);
        var loader = UiKit.Element(veil, "Loader", Centre, new Vector2(0, 40), new Vector2(140, 140), Centre);
        ads.iLoader = UiKit.Image(loader, UiKit.Sky, Textures.Ring);
        UiKit.Text(veil, "LoaderText", "LOADING...", Centre, new Vector2(0, -90), new Vector2(600, 70), 48);
    }
}
