namespace Slimejack.Engine;

/// <summary>How a rotation tween reads its target angles.</summary>
public enum RotateMode
{
    /// <summary>Absolute angles, reached along the shortest path.</summary>
    Fast,
    /// <summary>Absolute angles, interpolated angle by angle, so 0 to 720 degrees turns twice.</summary>
    FastBeyond360,
    /// <summary>Angles added about the axes of the space (world, or the parent's for a local tween).</summary>
    WorldAxisAdd,
    /// <summary>Angles added about the object's own axes.</summary>
    LocalAxisAdd,
}
