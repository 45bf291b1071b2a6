using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// The aiming stick. It covers its rectangle (the whole window when it has none) and takes a press only when no
/// other UI is hit there, wherever it sits in the hierarchy. A press shows its base (first child) centred on the
/// press point; dragging gives the drag vector over the radius, capped at length 1 (y up), and moves the base's own
/// first child, the handle, along. Release hides the base and zeroes the axes.
/// </summary>
public sealed class FloatingJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float radius = 100f;
    [NonSerialized] private Vector2 direction;
    [NonSerialized] private bool pressed;
    [NonSerialized] private Vector2 pressPoint;

    /// <summary>Radius in canvas units when the base has no rectangle; otherwise half the base's width is the radius.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be positive.");
            radius = value;
        }
    }

    public float Horizontal => direction.X;
    public float Vertical => direction.Y;
    public Vector2 Direction => direction;
    public bool IsPressed => pressed;

    /// <summary>Window pixels of drag that give an axis length of 1.</summary>
    public float RadiusPixels
    {
        get
        {
            var baseRect = Base?.GetComponent<UiRect>();
            if (baseRect != null)
            {
                float w = baseRect.ScreenRect.Width * 0.5f;
                if (w > 0f) return w;
            }
            var canvas = GetComponent<UiRect>()?.Canvas ?? GetComponentInParent<Canvas>();
            return radius * (canvas?.ScaleFactor ?? 1f);
        }
    }

    public SceneObject? Base => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    /// <summary>The area presses can land on.</summary>
    public ScreenRect HitRect
    {
        get
        {
            var rect = GetComponent<UiRect>();
            return rect != null ? rect.ScreenRect : new ScreenRect(0f, 0f, World.ScreenWidth, World.ScreenHeight);
        }
    }

    internal override void OnEngineActiveChanged(bool active)
    {
        // Inactive or freshly shown, it is not held; the base shows only under a press.
        pressed = false;
        direction = Vector2.Zero;
        Base?.SetActive(false);
        MoveHandle();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        pressed = true;
        pressPoint = e.Position;
        direction = Vector2.Zero;
        var b = Base;
        if (b != null)
        {
            b.SetActive(true);
            b.GetComponent<UiRect>()?.SetScreenPosition(pressPoint);
        }
        MoveHandle();
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!pressed) return;
        var d = e.Position - pressPoint;
        var v = new Vector2(d.X, -d.Y) / RadiusPixels;
        float len = v.Length();
        direction = len > 1f ? v / len : v;
        MoveHandle();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        pressed = false;
        direction = Vector2.Zero;
        MoveHandle();
        Base?.SetActive(false);
    }

    private void MoveHandle()
    {
        var b = Base;
        if (b == null || b.Transform.ChildCount == 0) return;
        var baseRect = b.GetComponent<UiRect>();
        var handle = b.Transform.GetChild(0).GameObject.GetComponent<UiRect>();
        if (baseRect == null || handle == null) return;
        handle.AnchoredPosition = direction * (baseRect.Size.X * 0.5f);
    }
}
