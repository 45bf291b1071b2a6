namespace Slimejack.Engine;

/// <summary>
/// A state-variable filter in the trapezoidal form: stable at every cutoff below half the sample rate, so a fast
/// sweep cannot blow up.
/// </summary>
internal struct FilterState
{
    private float ic1, ic2;

    public float Process(FilterKind kind, float input, float cutoffHz, float resonance, int sampleRate)
    {
        if (kind == FilterKind.None) return input;
        float fc = MathF.Min(cutoffHz, sampleRate * 0.49f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        float k = 1f / resonance;
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1,
            _ => input - k * v1 - v2,
        };
    }
}
