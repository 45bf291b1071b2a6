using System.Numerics;

namespace Slimejack.Engine.Tests.Animation;

/// <summary>Stands in for a UI element that only has a colour.</summary>
internal sealed class Tint : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Stands in for a UI element with its own opacity and scale.</summary>
internal sealed class Panel : Component, IAlphaTarget, IScaleTarget
{
    public float Alpha { get; set; } = 1f;
    public Vector3 Scale { get; set; } = Vector3.One;
}
