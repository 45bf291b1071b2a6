using System.Numerics;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// The layout of the per-draw uniform arrays (<c>uDraw</c>) of the toon and outline shaders: one upload per draw, where
/// separate uniforms cost software GL a call and a state change each. A matrix goes in as its four System.Numerics
/// rows, which are the columns of the matrix GLSL multiplies with.
/// </summary>
internal static class DrawData
{
    public const int ToonMvp = 0, ToonModel = 4, ToonNormal = 8, ToonColor = 12, ToonColorDim = 13, ToonUnlit = 14,
        ToonTexture = 15, ToonLength = 16;
    public const int OutlineMvp = 0, OutlineColor = 4, OutlineWidth = 5, OutlineLength = 6;

    public static void Put(Span<Vector4> data, int at, in Matrix4x4 m)
    {
        data[at] = new Vector4(m.M11, m.M12, m.M13, m.M14);
        data[at + 1] = new Vector4(m.M21, m.M22, m.M23, m.M24);
        data[at + 2] = new Vector4(m.M31, m.M32, m.M33, m.M34);
        data[at + 3] = new Vector4(m.M41, m.M42, m.M43, m.M44);
    }
}
