using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Where an off-screen indicator sits: on the screen's edge, inset by a margin, along the line from the centre.</summary>
public readonly record struct IndicatorPlacement(bool OnScreen, Vector2 Position, float AngleRadians)
{
    /// <summary>
    /// Places the indicator for a target at <paramref name="screenPoint"/> (pixels, top-left origin, z = depth in front
    /// of the camera). The angle is measured on screen, 0 = right, counter-clockwise positive with y up.
    /// </summary>
    public static IndicatorPlacement Place(Vector3 screenPoint, float width, float height, float margin)
    {
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var d = new Vector2(screenPoint.X, screenPoint.Y) - centre;
        bool behind = screenPoint.Z < 0f;
        // Behind the camera the projection is mirrored through the centre.
        if (behind) d = -d;
        float halfW = MathF.Max(1f, centre.X - margin), halfH = MathF.Max(1f, centre.Y - margin);
        if (!behind && MathF.Abs(d.X) <= centre.X && MathF.Abs(d.Y) <= centre.Y)
            return new IndicatorPlacement(true, new Vector2(screenPoint.X, screenPoint.Y), MathF.Atan2(-d.Y, d.X));
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, height);
        float sx = MathF.Abs(d.X) > 1e-6f ? halfW / MathF.Abs(d.X) : float.MaxValue;
        float sy = MathF.Abs(d.Y) > 1e-6f ? halfH / MathF.Abs(d.Y) : float.MaxValue;
        float s = MathF.Min(sx, sy);
        return new IndicatorPlacement(false, centre + d * s, MathF.Atan2(-d.Y, d.X));
    }
}
