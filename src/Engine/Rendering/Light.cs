namespace Slimejack.Engine;

public enum LightType { Directional, Point }

/// <summary>A light; directional lights shine along their transform's forward, point lights fall off to zero at their range.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public bool Enabled { get; set; } = true;

    internal override void OnEngineActiveChanged(bool active) => RenderScene.Join(RenderScene.Of(World).lights, this, active);
}
