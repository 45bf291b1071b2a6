using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>
/// A strip across the top of the screen, over every scene and kept across loads, that shows one line of fault: on
/// up to three lines, or smaller, when it is too long for the window (the strip grows to hold them), so its start
/// (the file, the item) is never cut off.
/// </summary>
public sealed class FaultBanner
{
    private readonly SceneObject root;
    private readonly UiText text;
    private readonly UiRect strip;
    private string line = "";
    private const float FontSize = 28f, StripHeight = 70f;

    private FaultBanner(SceneObject root, UiText text, UiRect strip)
    {
        this.root = root;
        this.text = text;
        this.strip = strip;
    }

    public static FaultBanner Build(World world, string name)
    {
        var root = world.CreateObject(name);
        root.KeepAcrossLoads = true;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 900;
        root.AddComponent<UiRect>();
        var strip = UiKit.Element(root, "Strip", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920, StripHeight));
        var r = strip.GetComponent<UiRect>()!;
        r.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        r.SizeDelta = new Vector2(0, StripHeight);
        UiKit.Image(strip, new Color(0.55f, 0.08f, 0.12f, 0.92f));
        var label = UiKit.Text(strip, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1880, 60), FontSize, UiKit.White);
        var lr = label.GetComponent<UiRect>()!;
        lr.SetAnchors(Vector2.Zero, Vector2.One);
        lr.SizeDelta = new Vector2(-40, 0);
        return new FaultBanner(root, label, r);
    }

    public string Text => root.ActiveSelf ? line : "";

    public void Show(string fault)
    {
        line = fault;
        root.SetActive(true);
        (text.Text, text.FontSize) = TextSize.Fit(fault, text.GetComponent<UiRect>()!.Size.X, FontSize, 16f, 3);
        int lines = text.Text.Count(c => c == '\n') + 1;
        strip.SizeDelta = new Vector2(0, MathF.Max(StripHeight, lines * text.FontSize * TextSize.LineHeight + 16f));
    }

    public void Hide() => root.SetActive(false);
}
