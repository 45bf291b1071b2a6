using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Root of a screen UI tree. Layout happens in canvas units on a 1920x1080 reference screen; the canvas scales
/// units to pixels by the geometric blend of the width and height ratios (<see cref="MatchWidthOrHeight"/> 0 =
/// follow the width, 1 = follow the height, 0.5 = halfway in log space), so a 16:9 window shows exactly the
/// reference layout and other shapes neither crop nor overstretch either axis. A canvas always covers the whole
/// window; a canvas under another canvas is drawn and hit-tested on its own by its sort order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight = 0.5f;
    private int sortOrder;
    [NonSerialized] internal UiScene? scene;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Reference resolution must be positive.");
            referenceResolution = value;
            scene?.Touch();
        }
    }

    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); scene?.Touch(); }
    }

    /// <summary>Higher draws later and takes presses first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; scene?.Touch(); }
    }

    /// <summary>Window pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var w = World;
            float lw = MathF.Log2(Math.Max(1, w.ScreenWidth) / referenceResolution.X);
            float lh = MathF.Log2(Math.Max(1, w.ScreenHeight) / referenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
        }
    }

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(World.ScreenWidth / s, World.ScreenHeight / s);
        }
    }

    internal override void OnAttached() => scene = UiScene.Of(World);

    internal override void OnEngineActiveChanged(bool active) => UiScene.Of(World).SetCanvasActive(this, active);
}
