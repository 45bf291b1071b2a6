using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Small vector helpers the engine's users keep needing.</summary>
public static class VectorMath
{
    /// <summary>Shorter than this, a vector has no direction worth normalising.</summary>
    public const float DirectionEpsilon = 0.00001f;

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 NormalizedOrZero(Vector3 v) => v.Length() > DirectionEpsilon ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>
    /// The direction of <paramref name="v"/> in the x–y plane (its depth dropped) as a unit vector, or zero when its
    /// in-plane part is too short to have a direction.
    /// </summary>
    public static Vector3 InPlaneOrZero(Vector3 v) => NormalizedOrZero(v with { Z = 0f });

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector2 NormalizedOrZero(Vector2 v) => v.Length() > DirectionEpsilon ? Vector2.Normalize(v) : Vector2.Zero;
}
