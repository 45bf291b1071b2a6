namespace Slimejack.Engine;

/// <summary>What a clip does past its last key.</summary>
public enum AnimationWrap
{
    /// <summary>Plays once and holds its last pose.</summary>
    Once,
    /// <summary>Starts over from the first key.</summary>
    Loop,
    /// <summary>Plays backwards to the start, then forwards again.</summary>
    PingPong,
}

/// <summary>How values move between two keys.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Eases out of each key and into the next (no overshoot).</summary>
    Smooth,
}

/// <summary>What a track drives on its object.</summary>
public enum AnimatedProperty { LocalPosition, LocalRotation, LocalScale, Color, Alpha }
