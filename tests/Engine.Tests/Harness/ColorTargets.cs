namespace Slimejack.Engine.Tests.Harness;

/// <summary>Stands in for a UI element that only has a colour.</summary>
internal sealed class Tint : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Stands in for a UI element with its own opacity besides its colour.</summary>
internal sealed class Panel : Component, IAlphaTarget, IColorTarget
{
    public float Alpha { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
}
