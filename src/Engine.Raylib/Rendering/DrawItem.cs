using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>One material of one renderer in view, with the values its surface and outline are drawn with.</summary>
internal struct DrawItem
{
    public Rl.Mesh Mesh;
    public Matrix4x4 Model;
    public float Depth;
    public Texture2D? Texture;
    public Vector4 Color, ColorDim, Unlit, TextureTransform;
    /// <summary>Bit i: point light i of the frame may reach the surface.</summary>
    public byte Reach;
    /// <summary>Width in pixels at 1080 lines; zero for no outline.</summary>
    public float OutlineWidth;
    public Vector4 OutlineColor;

    /// <summary>Drawn the same but for where: one instanced call can take both.</summary>
    public readonly bool SameSurface(in DrawItem o) =>
        Mesh.VaoId == o.Mesh.VaoId && Reach == o.Reach && ReferenceEquals(Texture, o.Texture) && Color == o.Color
        && ColorDim == o.ColorDim && Unlit == o.Unlit && TextureTransform == o.TextureTransform;

    public readonly bool SameOutline(in DrawItem o) =>
        Mesh.VaoId == o.Mesh.VaoId && OutlineWidth == o.OutlineWidth && OutlineColor == o.OutlineColor;

    /// <summary>
    /// Its surface writes exactly its own colour, blended or not: no texture (whose alpha could be below one) and a
    /// colour of alpha one.
    /// </summary>
    public readonly bool SurfaceCovers => Texture == null && Color.W == 1f;
}
