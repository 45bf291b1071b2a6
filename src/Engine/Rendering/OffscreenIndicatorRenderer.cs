namespace Slimejack.Engine;

/// <summary>The layer that draws every off-screen indicator; while it is hidden none is drawn (the home screen hides them).</summary>
public sealed class OffscreenIndicatorRenderer : Component
{
    public bool Visible { get; set; } = true;

    /// <summary>True unless an active indicator renderer in the world is hidden.</summary>
    public static bool IndicatorsShown(World world)
    {
        var r = world.FindComponent<OffscreenIndicatorRenderer>();
        return r == null || r.Visible;
    }
}
