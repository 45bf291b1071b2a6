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

    /// <summary>The same bits in every component (so -0 differs from 0): a write that would change nothing.</summary>
    internal static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <inheritdoc cref="SameBits(Vector3, Vector3)"/>
    internal static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
