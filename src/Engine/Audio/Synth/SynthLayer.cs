namespace Slimejack.Engine;

/// <summary>One voice of a recipe: a tone or a noise, shaped by its filter and envelope, placed at a start time.</summary>
internal readonly record struct SynthLayer(
    bool IsNoise,
    Waveform Wave,
    NoiseColor Noise,
    Sweep Frequency,
    float Duration,
    Envelope Envelope,
    float Gain,
    float Start,
    Filter Filter)
{
    /// <summary>Seconds from the layer's start until its release has faded out.</summary>
    public float Sounding => Duration + Envelope.Release;

    /// <summary>Samples of the layer's output, one past its last.</summary>
    public int EndSample(int sampleRate) => (int)MathF.Round(Start * sampleRate) + SamplesFor(Sounding, sampleRate);

    /// <summary>Whole samples covering <paramref name="seconds"/>, forgiving float noise such as 0.3f being a hair over 0.3.</summary>
    public static int SamplesFor(float seconds, int sampleRate) => (int)Math.Ceiling(seconds * (double)sampleRate - 1e-3);

    /// <summary>Adds the layer into <paramref name="mix"/>; when <paramref name="wrap"/> is set what runs past the end comes round to the start.</summary>
    public void RenderInto(float[] mix, int sampleRate, bool wrap, uint noiseSeed)
    {
        int count = SamplesFor(Sounding, sampleRate);
        int first = (int)MathF.Round(Start * sampleRate);
        var noise = new NoiseGenerator(noiseSeed);
        var filter = new FilterState();
        float phase = 0f;
        float inv = 1f / sampleRate;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= mix.Length)
            {
                if (!wrap) return;
                at %= mix.Length;
            }
            float t = i * inv;
            float u = count > 1 ? i / (float)(count - 1) : 0f;
            float x;
            if (IsNoise) x = noise.Next(Noise);
            else
            {
                float step = Frequency.At(u) * inv;
                x = Oscillator.Sample(Wave, phase, step);
                phase += step;
                phase -= MathF.Floor(phase);
            }
            x = filter.Process(Filter.Kind, x, Filter.Cutoff.At(u), Filter.Resonance, sampleRate);
            mix[at] += x * Envelope.Level(t, Duration) * Gain;
        }
    }
}
