using System.Numerics;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// The layout of the uniform arrays of the toon and outline shaders. Draws of one mesh with one look go in one
/// instanced call: the look is one array (<c>uLook</c>) and each instance's matrices another (<c>uInstances</c>),
/// one upload each per call, where separate uniforms cost software GL a call and a state change each. A matrix goes
/// in as its four System.Numerics rows, which are the columns of the matrix GLSL multiplies with.
/// </summary>
internal static class DrawData
{
    /// <summary>Most draws in one call: sixteen surfaces' matrices take 192 of the 256 vectors GL 3.3 promises a vertex shader.</summary>
    public const int MaxInstances = 16;

    // Per surface: model-view-projection, model and normal matrices.
    public const int SurfaceMvp = 0, SurfaceModel = 4, SurfaceNormal = 8, SurfaceStride = 12;
    // A surface's look: colours, unlit flag (x), texture offset (xy) and scale (zw).
    public const int LookColor = 0, LookColorDim = 1, LookUnlit = 2, LookTexture = 3, LookLength = 4;
    // Per outline: model-view-projection; the look is its colour and width in pixels (x).
    public const int OutlineStride = 4;
    public const int OutlineColor = 0, OutlineWidth = 1, OutlineLength = 2;

    public static void Put(Span<Vector4> data, int at, in Matrix4x4 m)
    {
        data[at] = new Vector4(m.M11, m.M12, m.M13, m.M14);
        data[at + 1] = new Vector4(m.M21, m.M22, m.M23, m.M24);
        data[at + 2] = new Vector4(m.M31, m.M32, m.M33, m.M34);
        data[at + 3] = new Vector4(m.M41, m.M42, m.M43, m.M44);
    }
}
