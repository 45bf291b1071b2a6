/*
 * Builds screen UI out of scene objects and hands the result back, keeping nothing between calls.
 * Element and Fill create a child and give it a UiRect, while Image and Label add a component to
 * an object that already exists. Text and Button chain these steps, so a new kind of widget can be
 * put together the same way: place first, then draw.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>Small builders for screen UI: layout in canvas units (1920x1080 reference, y up).</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#1B1530");
    public static readonly Color Panel = Color.FromHex("#2A1F4ADD");
    public static readonly Color Lime = Color.FromHex("#7CF05A");
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    public static readonly Color Sky = Color.FromHex("#54C6EB");
    public static readonly Color White = Color.White;

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, its pivot there too unless given.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<UiRect>();
        r.SetAnchors(anchor, anchor);
        // Without a pivot the element hangs by the matching point of itself: anchor (1, 1) with
        // position (-20, -20) puts its top right corner 20 units in from the parent's.
        r.Pivot = pivot ?? anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return o;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    public static UiImage Image(SceneObject o, Color color, Texture2D? sprite = null, bool raycast = false)
    {
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        img.RaycastTarget = raycast;
        return img;
    }

    public static UiText Label(SceneObject o, string text, float size, Color? color = null, UiTextAlign align = UiTextAlign.MiddleCenter)
    {
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? White;
        t.Alignment = align;
        t.Outline = true;
        t.OutlineColor = Ink;
        // The outline grows with the font but stays at least 2 wide: size 48 gives about 3.4, and
        // below size 28 the floor takes over.
        t.OutlineWidth = MathF.Max(2f, size / 14f);
        // Button stretches a label over its whole face, so the text must leave pointer hits to the
        // image beneath.
        t.RaycastTarget = false;
        return t;
    }

    public static UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, UiTextAlign align = UiTextAlign.MiddleCenter) =>
        Label(Element(parent, name, anchor, position, size), text, fontSize, color, align);

    /// <summary>A rounded pill button with a label.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 48f)
    {
        var o = Element(parent, name, anchor, position, size);
        Image(o, color, Textures.RoundedBox, raycast: true);
        var b = o.AddComponent<UiButton>();
        b.OnClick.AddListener(onClick);
        // An empty caption adds no label child, which leaves a plain pill for the caller to fill;
        // null would throw here.
        if (caption.Length > 0)
        {
            var label = Fill(o, "Label");
            Label(label, caption, fontSize);
        }
        return b;
    }
}
