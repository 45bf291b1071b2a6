using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// The full-screen backdrop drawn behind everything: a vertical gradient ("_Color" at the top, "_ColorDim" at the
/// bottom) on a wall at <see cref="Depth"/>, lit by a direction light ("_DirectionLight" xyz, "_DirectionLightColor")
/// and a point light ("_PointLight" xyz, "_PointLightRange", "_PointLightColor").
/// </summary>
public sealed class Backdrop : Component
{
    public const string DirectionLight = "_DirectionLight";
    public const string DirectionLightColor = "_DirectionLightColor";
    public const string PointLight = "_PointLight";
    public const string PointLightRange = "_PointLightRange";
    public const string PointLightColor = "_PointLightColor";

    /// <summary>World z of the wall the gradient and lights are worked out on.</summary>
    public float Depth { get; set; } = -12f;

    public Material Material { get; set; } = DefaultMaterial();

    public bool Enabled { get; set; } = true;

    public static Material DefaultMaterial()
    {
        var m = new Material(MaterialShader.Unlit, "Backdrop");
        m.SetColor(Material.ColorProperty, new Color(0.55f, 0.76f, 0.96f));
        m.SetColor(Material.ColorDimProperty, new Color(0.93f, 0.86f, 0.98f));
        m.SetVector(DirectionLight, new Vector4(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f)), 0f));
        m.SetColor(DirectionLightColor, new Color(0.15f, 0.12f, 0.08f));
        m.SetVector(PointLight, new Vector4(0f, 2f, 0f, 0f));
        m.SetFloat(PointLightRange, 0f);
        m.SetColor(PointLightColor, Color.Clear);
        return m;
    }

    internal override void OnEngineActiveChanged(bool active) => RenderScene.Join(RenderScene.Of(World).backdrops, this, active);
}
