using System.Numerics;

namespace Slimejack.Game;

/// <summary>
/// The space a level lives in: every position a level file gives lies inside it and every size fits it (the level
/// check refuses the rest), and a blob that falls below it is lost.
/// </summary>
public static class WorldBox
{
    /// <summary>The most any coordinate of a position may be away from 0.</summary>
    public const float Extent = 1000f;

    /// <summary>The most any side of a size may measure.</summary>
    public const float MaxSize = 1000f;

    /// <summary>The most a rotation may turn about one axis, either way, in degrees.</summary>
    public const float MaxDegrees = 3600f;

    public static bool Contains(Vector3 p) => MathF.Abs(p.X) <= Extent && MathF.Abs(p.Y) <= Extent && MathF.Abs(p.Z) <= Extent;

    /// <summary>True once a point has fallen below the box's floor.</summary>
    public static bool IsBelow(Vector3 p) => p.Y < -Extent;
}
