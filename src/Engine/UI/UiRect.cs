using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Rectangle layout of a UI object, relative to the nearest parent rectangle (or the canvas). Layout space is in
/// canvas units with y up and (0, 0) at the bottom left, the way UI designers place things: anchors are fractions of
/// the parent's rectangle, the pivot a fraction of this one, and the anchored position (kept in the transform's local
/// x and y, so moving tweens move the element) offsets the pivot from its anchor point. The transform's local scale
/// scales the element around its pivot, children included. Rotation is not part of UI layout.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    [NonSerialized] private UiScene? scene;
    [NonSerialized] private int cachedLayout = -1, cachedW, cachedH;
    [NonSerialized] private long cachedPose = -1;
    [NonSerialized] private Layout cached;

    /// <summary>A rectangle placed in canvas space: its pivot point, its unscaled size and the scale it inherits.</summary>
    internal readonly record struct Layout(Vector2 Pivot, Vector2 Size, Vector2 Scale, Vector2 PivotFraction, Canvas? Canvas)
    {
        public Vector2 Min => Pivot - PivotFraction * Size * Scale;
    }

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Touch(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Touch(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Touch(); } }

    /// <summary>Size beyond the anchors' span; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Touch(); } }

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Touch();
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        Touch();
    }

    /// <summary>Size in canvas units, before any scale.</summary>
    public Vector2 Size => Compute().Size;

    /// <summary>The canvas this rectangle is laid out in; null when it is under none.</summary>
    public Canvas? Canvas => Compute().Canvas;

    /// <summary>The scale the element is drawn at: its own local scale times that of every rectangle above it.</summary>
    public Vector2 DrawScale => Compute().Scale;

    /// <summary>Where the element is drawn and hit, in window pixels.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var l = Compute();
            Vector2 min = l.Min, max = min + l.Size * l.Scale;
            return ToScreen(l.Canvas, Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    /// <summary>The pivot in window pixels (the screen point of an overlay element).</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var l = Compute();
            float s = ScaleOf(l.Canvas);
            return new Vector2(l.Pivot.X * s, World.ScreenHeight - l.Pivot.Y * s);
        }
    }

    /// <summary>Moves the element so its pivot lands on a window pixel.</summary>
    public void SetScreenPosition(Vector2 screenPixel)
    {
        var l = Compute();
        float s = ScaleOf(l.Canvas);
        var target = new Vector2(screenPixel.X / s, (World.ScreenHeight - screenPixel.Y) / s);
        var parentScale = ParentLayout().Scale;
        AnchoredPosition += (target - l.Pivot) / Safe(parentScale);
    }

    internal override void OnAttached()
    {
        scene = UiScene.Of(World);
        scene.Touch();
    }

    internal override void OnEngineDestroyed() => scene?.Touch();

    private void Touch() => scene?.Touch();

    internal Layout Compute()
    {
        var w = World;
        scene ??= UiScene.Of(w);
        if (cachedLayout == scene.LayoutVersion && cachedPose == Transform.PoseVersion && cachedW == w.ScreenWidth && cachedH == w.ScreenHeight)
            return cached;

        var parent = ParentLayout();
        Vector2 parentMin = parent.Min;
        Vector2 parentSize = parent.Size;
        Vector2 anchorPoint = parentMin + Vector2.Lerp(anchorMin, anchorMax, pivot) * parentSize * parent.Scale;
        Vector2 size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        var ls = Transform.LocalScale;
        cached = new Layout(anchorPoint + AnchoredPosition * parent.Scale, size, parent.Scale * new Vector2(ls.X, ls.Y), pivot, parent.Canvas);
        cachedLayout = scene.LayoutVersion;
        cachedPose = Transform.PoseVersion;
        cachedW = w.ScreenWidth;
        cachedH = w.ScreenHeight;
        return cached;
    }

    /// <summary>The nearest rectangle above: a parent UiRect, else the canvas (the window in canvas units), else the window at scale 1.</summary>
    private Layout ParentLayout()
    {
        for (var t = Transform.parent; t != null; t = t.parent)
        {
            var o = t.GameObject;
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null) return new Layout(Vector2.Zero, canvas.Size, Vector2.One, Vector2.Zero, canvas);
            var rect = o.GetComponent<UiRect>();
            if (rect != null) return rect.Compute();
        }
        var world = World;
        return new Layout(Vector2.Zero, new Vector2(world.ScreenWidth, world.ScreenHeight), Vector2.One, Vector2.Zero, null);
    }

    private ScreenRect ToScreen(Canvas? canvas, Vector2 min, Vector2 max)
    {
        float s = ScaleOf(canvas);
        float h = World.ScreenHeight;
        return new ScreenRect(min.X * s, h - max.Y * s, (max.X - min.X) * s, (max.Y - min.Y) * s);
    }

    private static float ScaleOf(Canvas? canvas) => canvas?.ScaleFactor ?? 1f;

    private static Vector2 Safe(Vector2 v) => new(MathF.Abs(v.X) < 1e-9f ? 1f : v.X, MathF.Abs(v.Y) < 1e-9f ? 1f : v.Y);
}
