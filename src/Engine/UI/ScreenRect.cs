using System.Numerics;

namespace Slimejack.Engine;

/// <summary>A rectangle in window pixels, origin top left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    /// <summary>Edges count as inside, so a press on a shared border goes to the top-most of the two.</summary>
    public bool Contains(Vector2 p) => Width > 0f && Height > 0f && p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>The point at fractions (u, v) across, with v measured from the top.</summary>
    public Vector2 PointAt(float u, float v) => new(X + Width * u, Y + Height * v);
}
