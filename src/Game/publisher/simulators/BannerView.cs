/*
 * Builds the banner strip once, hidden, and then only recolours and refills it. Show copies one
 * creative's colours and words into the kept images and texts before switching the root on; Hide
 * switches it off and leaves the contents in place. The whole strip is the button, and a press
 * reaches the owner through the click action given to the constructor.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Publisher.Simulators;

/// <summary>The test banner: a 728 x 90 strip at the bottom centre advertising one game; a press on it is a click.</summary>
public sealed class BannerView
{
    public const string Name = "AdBanner";
    public static readonly Vector2 Size = new(728, 90);

    private readonly SceneObject root;
    private readonly UiImage background, icon, cta;
    private readonly UiText initial, title, tagline, call;

    public BannerView(SceneObject canvas, Action click)
    {
        var button = UiKit.Button(canvas, Name, "", UiSheet.Bottom, new Vector2(0, 10), Size, Color.White, click);
        root = button.GameObject;
        background = root.GetComponent<UiImage>()!;
        background.Sprite = Textures.Card;

        var iconObject = UiKit.Element(root, "BannerIcon", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(68, 68), new Vector2(0, 0.5f));
        icon = UiKit.Image(iconObject, Color.White, Textures.RoundedBox);
        initial = UiKit.Text(iconObject, "Initial", "", UiSheet.Centre, Vector2.Zero, new Vector2(68, 68), 44);
        // The text column starts at 96, 16 past the icon's right edge at 12 + 68 = 80, and ends at
        // 96 + 440 = 536, short of the call button's left edge at 728 - 14 - 160 = 554.
        title = UiKit.Text(root, "BannerTitle", "", new Vector2(0, 0.5f), new Vector2(96, 14), new Vector2(440, 40), 32, align: UiTextAlign.MiddleLeft);
        // The left pivot makes 96 the box's left edge; with a centred pivot the 440-wide box would
        // begin at 96 - 220 = -124.
        title.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        tagline = UiSheet.Plain(root, "BannerTagline", "", new Vector2(0, 0.5f), new Vector2(96, -20), new Vector2(440, 30), 22, AdvertLooks.Soft, UiTextAlign.MiddleLeft);
        tagline.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);

        var ctaObject = UiKit.Element(root, "BannerCta", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(160, 58), new Vector2(1, 0.5f));
        cta = UiKit.Image(ctaObject, UiKit.Lime, Textures.RoundedBox);
        call = UiKit.Text(ctaObject, "Label", "", UiSheet.Centre, Vector2.Zero, new Vector2(160, 58), 26);

        var badge = UiKit.Element(root, "BannerBadge", new Vector2(0, 1), new Vector2(0, 0), new Vector2(40, 22), new Vector2(0, 1));
        UiKit.Image(badge, AdvertLooks.Badge, Textures.RoundedBox);
        UiSheet.Plain(badge, "Label", "AD", UiSheet.Centre, Vector2.Zero, new Vector2(40, 22), 16, AdvertLooks.SheetText);
        root.SetActive(false);
    }

    public bool IsShown => root.ActiveSelf;

    public void Show(AdvertLooks.Creative look)
    {
        background.Color = look.Background;
        icon.Color = look.Accent;
        cta.Color = look.Accent;
        // Takes the first character as the icon's letter, so the title must not be empty: the
        // range would throw.
        initial.Text = look.Title[..1];
        title.Text = look.Title;
        tagline.Text = look.Tagline;
        call.Text = look.Call;
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);
}
