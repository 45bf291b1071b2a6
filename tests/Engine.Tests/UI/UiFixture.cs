using System.Numerics;

namespace Slimejack.Engine.Tests.UI;

/// <summary>A pointer the test moves by hand; it reaches the UI through the frame loop like the mouse does.</summary>
internal sealed class HandPointer : IPointerSource
{
    public Vector2 Position;
    public bool Down;

    public void Sample(World world, PointerInput pointer) => pointer.Set(Position, Down);
}

/// <summary>Builds a small HUD: a full-window joystick behind a button, as the game lays it out.</summary>
internal static class UiFixture
{
    public const float Dt = 1f / 120f;

    public static (World world, HandPointer pointer) NewWorld(int width = 1920, int height = 1080)
    {
        var w = new World { ScreenWidth = width, ScreenHeight = height };
        var p = new HandPointer();
        w.Loop.PointerSource = p;
        return (w, p);
    }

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

    public static void Press(World w, HandPointer p, Vector2 at)
    {
        p.Position = at;
        p.Down = true;
        w.Loop.RunFrame(Dt);
    }

    public static void MoveTo(World w, HandPointer p, Vector2 at)
    {
        p.Position = at;
        w.Loop.RunFrame(Dt);
    }

    public static void Release(World w, HandPointer p)
    {
        p.Down = false;
        w.Loop.RunFrame(Dt);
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
