namespace Slimejack.Engine;

/// <summary>How a material is drawn.</summary>
public enum MaterialShader
{
    /// <summary>Banded lit colour ("_Color" lit, "_ColorDim" shade), soft rim, inverted-hull outline ("_OutlineColor").</summary>
    Toon,
    /// <summary>Flat colour times texture, no lighting.</summary>
    Unlit,
    /// <summary>Toon shading blended by the main colour's alpha, drawn after everything opaque, without outline.</summary>
    Transparent,
}
