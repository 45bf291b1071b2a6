namespace Slimejack.Engine;

/// <summary>A component whose colour a clip may drive (an image, a label). UI scale is the transform's, so scale tracks need nothing extra.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component with its own opacity; without one, an alpha track writes the alpha of the <see cref="IColorTarget"/>.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
