using System.Numerics;

namespace Slimejack.Engine.Tests.Harness;

/// <summary>The pieces of a small HUD, laid out the way the game lays out its own: canvas, joystick, buttons.</summary>
internal static class UiParts
{
    public static Canvas Canvas(World w, string name = "Canvas", int sortOrder = 0)
    {
        var c = w.CreateObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A rectangle with both anchors at <paramref name="anchor"/>, pivot centred.</summary>
    public static UiRect Rect(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = o.AddComponent<UiRect>();
        r.SetAnchors(anchor, anchor);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A full-window joystick whose base is <paramref name="baseSize"/> canvas units across.</summary>
    public static FloatingJoystick Joystick(Transform parent, float baseSize = 200f)
    {
        var o = parent.GameObject.CreateChild("Joystick");
        o.AddComponent<UiRect>().Stretch();
        var stick = o.AddComponent<FloatingJoystick>();
        var b = o.CreateChild("Base");
        Rect(b, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(baseSize, baseSize));
        b.AddComponent<UiImage>();
        var handle = b.CreateChild("Handle");
        Rect(handle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(baseSize / 2, baseSize / 2));
        handle.AddComponent<UiImage>();
        return stick;
    }

    /// <summary>A 200x100 button centred at a canvas-unit point measured from the bottom left.</summary>
    public static UiButton Button(Transform parent, string name, Vector2 center)
    {
        var o = parent.GameObject.CreateChild(name);
        Rect(o, Vector2.Zero, center, new Vector2(200f, 100f));
        o.AddComponent<UiImage>();
        return o.AddComponent<UiButton>();
    }
}

/// <summary>Counts a button's events.</summary>
internal sealed class ButtonLog
{
    public int Downs, Ups, Clicks;

    public ButtonLog(UiButton b)
    {
        b.OnPointerDown.AddListener(() => Downs++);
        b.OnPointerUp.AddListener(() => Ups++);
        b.OnClick.AddListener(() => Clicks++);
    }
}
