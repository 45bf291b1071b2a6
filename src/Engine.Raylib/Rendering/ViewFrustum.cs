using System.Numerics;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// The four sides and the near plane of a camera's view, for skipping renderers that cannot reach the screen:
/// software GL pays for every vertex and triangle it is handed, on screen or not.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near;

    /// <summary>From a view-projection matrix in System.Numerics (row-vector) form.</summary>
    public ViewFrustum(Matrix4x4 viewProj)
    {
        var m = viewProj;
        left = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        right = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        bottom = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        top = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        // GL keeps clip z >= -w.
        near = Plane.Normalize(new Plane(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43));
    }

    /// <summary>Whether a sphere is at least partly inside.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Plane.DotCoordinate(left, centre) >= -radius && Plane.DotCoordinate(right, centre) >= -radius
        && Plane.DotCoordinate(bottom, centre) >= -radius && Plane.DotCoordinate(top, centre) >= -radius
        && Plane.DotCoordinate(near, centre) >= -radius;

    /// <summary>
    /// A factor no direction is stretched beyond by a model matrix, to size a bounding sphere. The whole 3x3 part is
    /// measured rather than its rows because a scaled parent over a turned child shears.
    /// </summary>
    public static float ScaleBound(in Matrix4x4 m) => MathF.Sqrt(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13 +
        m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23 +
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
}
