using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>A strip across the top of the screen, over every scene and kept across loads, that shows one line of fault.</summary>
public sealed class FaultBanner
{
    private readonly SceneObject root;
    private readonly UiText text;

    private FaultBanner(SceneObject root, UiText text)
    {
        this.root = root;
        this.text = text;
    }

    public static FaultBanner Build(World world, string name)
    {
        var root = world.CreateObject(name);
        root.KeepAcrossLoads = true;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 900;
        root.AddComponent<UiRect>();
        var strip = UiKit.Element(root, "Strip", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920, 70));
        var r = strip.GetComponent<UiRect>()!;
        r.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        r.SizeDelta = new Vector2(0, 70);
        UiKit.Image(strip, new Color(0.55f, 0.08f, 0.12f, 0.92f));
        var label = UiKit.Text(strip, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1880, 60), 28, UiKit.White);
        var lr = label.GetComponent<UiRect>()!;
        lr.SetAnchors(Vector2.Zero, Vector2.One);
        lr.SizeDelta = new Vector2(-40, 0);
        return new FaultBanner(root, label);
    }

    public string Text => root.ActiveSelf ? text.Text : "";

    public void Show(string line)
    {
        text.Text = line;
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);
}
