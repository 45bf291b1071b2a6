using System.Numerics;

namespace Slimejack.Engine;

/// <summary>A component whose colour a clip may drive (an image, a label).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component with its own opacity; without one, an alpha track writes the alpha of the <see cref="IColorTarget"/>.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A component that keeps its scale apart from the transform's; without one, a scale track writes the transform.</summary>
public interface IScaleTarget
{
    Vector3 Scale { get; set; }
}
