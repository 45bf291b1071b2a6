namespace Slimejack.Engine;

/// <summary>Marks its transform as a target: while it is off screen an icon and an arrow at the screen edge point at it.</summary>
public sealed class OffscreenIndicator : Component
{
    public bool Visible { get; set; } = true;
    public Color IconColor { get; set; } = new(0.95f, 0.25f, 0.25f);
    public Color ArrowColor { get; set; } = Color.White;
    /// <summary>Arrow drawn pointing outward (the texture's +x toward the target), tinted by <see cref="ArrowColor"/>; a plain wedge when null.</summary>
    public Texture2D? ArrowTexture { get; set; }
    /// <summary>Icon drawn in the disc; a plain disc when null.</summary>
    public Texture2D? Icon { get; set; }
    /// <summary>Icon diameter in pixels at a 1080-pixel-high window.</summary>
    public float Size { get; set; } = 64f;

    internal override void OnEngineActiveChanged(bool active) => RenderScene.Join(RenderScene.Of(World).indicators, this, active);
}
