using System.Numerics;

namespace Slimejack.Engine;

public enum UiFillMethod
{
    /// <summary>The whole image.</summary>
    None,
    /// <summary>A band from the left edge (or the right, with <see cref="UiImage.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>A sector around the centre starting at the top, clockwise (or counter-clockwise).</summary>
    Radial360,
}

/// <summary>A sprite or a solid colour on its rectangle, optionally only partly filled.</summary>
public sealed class UiImage : UiGraphic
{
    private bool raycastTarget = true;
    private float fillAmount = 1f;

    /// <summary>Null draws a solid rectangle in <see cref="UiGraphic.Color"/>.</summary>
    public Texture2D? Sprite { get; set; }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Horizontal: fill from the right edge. Radial: fill counter-clockwise.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Fits the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public override bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>Where the sprite lands inside <paramref name="rect"/> (shrunk and centred when keeping its aspect).</summary>
    public ScreenRect DrawRect(ScreenRect rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect = (float)Sprite.Width / Sprite.Height;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new ScreenRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new ScreenRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>The filled band of a horizontal fill and the matching part of the sprite (u from, u to).</summary>
    public ScreenRect HorizontalFill(ScreenRect rect, out float u0, out float u1)
    {
        float w = rect.Width * fillAmount;
        if (FillFromEnd)
        {
            u0 = 1f - fillAmount; u1 = 1f;
            return new ScreenRect(rect.Right - w, rect.Y, w, rect.Height);
        }
        u0 = 0f; u1 = fillAmount;
        return new ScreenRect(rect.X, rect.Y, w, rect.Height);
    }

    /// <summary>
    /// Outline of a radial fill as a fan around the rectangle's centre: the points on the border from the start
    /// direction (straight up) through every corner passed to the end direction. Returns how many points it wrote
    /// (at most 6, none when empty); the fan triangles are (centre, p[i], p[i + 1]).
    /// </summary>
    public int RadialFill(ScreenRect rect, Span<Vector2> points)
    {
        if (fillAmount <= 0f || points.Length < 6) return 0;
        float sweep = fillAmount * MathF.Tau;
        // Screen angles measured clockwise from up; corners of the rectangle in that measure.
        float cornerAngle = MathF.Atan2(rect.Width, rect.Height);
        Span<float> corners = stackalloc float[4];
        corners[0] = cornerAngle;
        corners[1] = MathF.PI - cornerAngle;
        corners[2] = MathF.PI + cornerAngle;
        corners[3] = MathF.Tau - cornerAngle;
        int n = 0;
        points[n++] = BorderPoint(rect, 0f);
        if (FillFromEnd)
        {
            for (int i = corners.Length - 1; i >= 0; i--)
                if (MathF.Tau - corners[i] < sweep) points[n++] = BorderPoint(rect, -(MathF.Tau - corners[i]));
            points[n++] = BorderPoint(rect, -sweep);
        }
        else
        {
            for (int i = 0; i < corners.Length; i++)
                if (corners[i] < sweep) points[n++] = BorderPoint(rect, corners[i]);
            points[n++] = BorderPoint(rect, sweep);
        }
        return n;
    }

    /// <summary>Where a ray from the centre at a clockwise-from-up angle leaves the rectangle.</summary>
    private static Vector2 BorderPoint(ScreenRect rect, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hx = rect.Width * 0.5f, hy = rect.Height * 0.5f;
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dir.Y);
        return rect.Center + dir * MathF.Min(tx, ty);
    }
}
