using System.Numerics;

namespace Slimejack.Engine.Raylib;

/// <summary>Which of a frame's point lights may light a surface, from its bounding sphere.</summary>
internal static class PointLightReach
{
    /// <summary>
    /// Bit i is set when light i (position, range) reaches the sphere. A light that does not adds exactly nothing to
    /// any of the surface's pixels (the toon shader clamps its falloff to zero past its range), so leaving it out
    /// changes no pixel; the margin keeps rounding on the safe side.
    /// </summary>
    public static byte Mask(ReadOnlySpan<Vector4> lights, Vector3 centre, float radius)
    {
        byte reach = 0;
        for (int j = 0; j < lights.Length; j++)
        {
            // The shader divides by the range kept above a floor.
            float range = MathF.Max(lights[j].W, 0.001f);
            float limit = (radius + range) * 1.01f + 0.01f;
            var at = new Vector3(lights[j].X, lights[j].Y, lights[j].Z);
            if (Vector3.DistanceSquared(centre, at) < limit * limit) reach |= (byte)(1 << j);
        }
        return reach;
    }
}
