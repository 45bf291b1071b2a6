namespace Slimejack.Engine;

/// <summary>One sample of a waveform at a phase in 0..1. Square and saw have their jumps smoothed so high notes do not alias into a buzz.</summary>
internal static class Oscillator
{
    public static float Sample(Waveform wave, float phase, float phaseStep) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, phaseStep) - Blep(Wrap(phase + 0.5f), phaseStep),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        _ => 2f * phase - 1f - Blep(phase, phaseStep),
    };

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    // Polynomial band-limited step: rounds the corner of a jump over one sample either side of it.
    private static float Blep(float t, float dt)
    {
        if (t < dt) { float x = t / dt; return x + x - x * x - 1f; }
        if (t > 1f - dt) { float x = (t - 1f) / dt; return x * x + x + x + 1f; }
        return 0f;
    }
}
