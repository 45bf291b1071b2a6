namespace Slimejack.Engine;

/// <summary>The layer that draws every off-screen indicator; while it is hidden none is drawn (the home screen hides them).</summary>
public sealed class OffscreenIndicatorRenderer : Component
{
    public bool Visible { get; set; } = true;

    internal override void OnEngineActiveChanged(bool active) => RenderScene.Join(RenderScene.Of(World).indicatorLayers, this, active);
}
