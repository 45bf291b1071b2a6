/*
 * Pairs samples with their rate, from which the mixer works out how far a voice steps per output
 * frame.
 */
namespace Slimejack.Engine;

/// <summary>A sound held in memory: mono samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        Name = name ?? "";
        SampleRate = sampleRate;
        // The array is kept, not copied, so later writes to it change the sound. An empty one is
        // accepted, and the mixer ends its voice instead of reading it.
        this.samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
