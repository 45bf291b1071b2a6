/*
 * Validation that collider setters run before storing a size, plus the largest component of a
 * vector.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Checks and scale helpers shared by the collider kinds.</summary>
internal static class ColliderSizes
{
    public static float Positive(float value, string what)
    {
        // The negated comparison also catches NaN, which a plain value <= 0 test would let
        // through.
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(what, value, $"{what} must be a positive, finite number.");
        return value;
    }

    public static Vector3 Positive(Vector3 value, string what)
    {
        // The first bad component throws.
        Positive(value.X, what); Positive(value.Y, what); Positive(value.Z, what);
        return value;
    }

    public static float Max(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
