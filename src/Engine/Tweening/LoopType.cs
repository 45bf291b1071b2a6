namespace Slimejack.Engine;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart = 0,
    /// <summary>Plays backwards, then forwards again.</summary>
    Yoyo = 1,
    /// <summary>Continues from the end value, adding the same change again.</summary>
    Incremental = 2,
}
