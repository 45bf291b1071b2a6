namespace Slimejack.Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

public enum NoiseColor
{
    /// <summary>Flat hiss: hits, sparkles.</summary>
    White,
    /// <summary>Softer, balanced: splashes, whooshes.</summary>
    Pink,
    /// <summary>Deep rumble: explosions.</summary>
    Brown,
}
