namespace Slimejack.Engine;

/// <summary>
/// How to make one clip: layers of tones and noise bursts, each with its envelope, start time and filter, summed,
/// optionally low-passed, and normalised to a peak below full scale so nothing clips. Building is deterministic.
/// <code>
/// var coin = Synth.Recipe("coin")
///     .Tone(Waveform.Square, Synth.Note("B5"), 0.07f, Envelope.Percussive(0.07f), gain: 0.5f)
///     .Tone(Waveform.Square, Synth.Note("E6"), 0.3f, Envelope.Percussive(0.3f), gain: 0.5f, start: 0.07f)
///     .LowPass(6000)
///     .Build();
/// </code>
/// </summary>
public sealed class SynthRecipe
{
    /// <summary>Longest clip a recipe may make, so a typo cannot ask for gigabytes.</summary>
    public const float MaxSeconds = 600f;

    private readonly List<SynthLayer> layers = new();
    private float? length;
    private bool loop;
    private float? lowPass;
    private float peak = 0.9f;
    private uint noiseSeed;

    public SynthRecipe(string name, int sampleRate = 44100)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 8000..192000 Hz.");
        Name = name;
        SampleRate = sampleRate;
        noiseSeed = Fnv(name);
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>A note of <paramref name="wave"/> held for <paramref name="duration"/> seconds (then its release), starting at <paramref name="start"/>.</summary>
    public SynthRecipe Tone(Waveform wave, Sweep frequency, float duration, Envelope envelope,
        float gain = 1f, float start = 0f, Filter filter = default)
    {
        frequency.Validate("frequency");
        return Add(new SynthLayer(false, wave, default, frequency, duration, envelope, gain, start, filter));
    }

    /// <summary>A burst of noise held for <paramref name="duration"/> seconds, usually through a filter.</summary>
    public SynthRecipe Noise(NoiseColor color, float duration, Envelope envelope,
        float gain = 1f, float start = 0f, Filter filter = default) =>
        Add(new SynthLayer(true, default, color, 1f, duration, envelope, gain, start, filter));

    /// <summary>Fixes the clip's length; without it the clip ends when its last layer has faded.</summary>
    public SynthRecipe Length(float seconds)
    {
        length = CheckSeconds(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Makes a seamless loop of this length: sound that runs past the end is laid over the start.</summary>
    public SynthRecipe Loop(float seconds)
    {
        Length(seconds);
        loop = true;
        return this;
    }

    /// <summary>A gentle low-pass over the whole mix, to take the edge off.</summary>
    public SynthRecipe LowPass(float cutoffHz)
    {
        ((Sweep)cutoffHz).Validate("low-pass cutoff");
        lowPass = cutoffHz;
        return this;
    }

    /// <summary>The loudest sample after normalising (0..1]; quieter mixes are raised to it, louder ones lowered.</summary>
    public SynthRecipe Peak(float level)
    {
        if (!(level > 0f && level <= 1f)) throw new ArgumentOutOfRangeException(nameof(level), level, "Peak must be in (0, 1].");
        peak = level;
        return this;
    }

    /// <summary>Another take of the noise; by default it follows from the name.</summary>
    public SynthRecipe Seed(int value)
    {
        noiseSeed = (uint)value;
        return this;
    }

    public AudioClip Build()
    {
        int count = Math.Max(1, length is float seconds ? SynthLayer.SamplesFor(seconds, SampleRate) : EndSample());
        var mix = new float[count];
        for (int i = 0; i < layers.Count; i++)
            layers[i].RenderInto(mix, SampleRate, loop, noiseSeed + (uint)i * 0x9E3779B9u);
        if (lowPass is float cutoff) LowPassInPlace(mix, cutoff);
        Normalise(mix);
        return new AudioClip(Name, SampleRate, mix);
    }

    private SynthRecipe Add(SynthLayer layer)
    {
        CheckSeconds(layer.Duration, "duration");
        if (!(layer.Start >= 0f) || !float.IsFinite(layer.Start))
            throw new ArgumentOutOfRangeException("start", layer.Start, "A layer's start must be zero or more seconds.");
        if (!float.IsFinite(layer.Gain)) throw new ArgumentOutOfRangeException("gain", layer.Gain, "Gain must be a number.");
        layer.Envelope.Validate();
        layer.Filter.Validate();
        if (layer.Start + layer.Sounding > MaxSeconds)
            throw new ArgumentOutOfRangeException("duration", layer.Start + layer.Sounding, $"A layer must end within {MaxSeconds} s.");
        layers.Add(layer);
        return this;
    }

    private int EndSample()
    {
        int end = 0;
        foreach (var l in layers) end = Math.Max(end, l.EndSample(SampleRate));
        return end;
    }

    private void LowPassInPlace(float[] mix, float cutoff)
    {
        var state = new FilterState();
        if (loop)
        {
            // Settle the filter on one lap first so the loop's end flows into its start.
            for (int i = 0; i < mix.Length; i++) state.Process(FilterKind.LowPass, mix[i], cutoff, 0.707f, SampleRate);
        }
        for (int i = 0; i < mix.Length; i++) mix[i] = state.Process(FilterKind.LowPass, mix[i], cutoff, 0.707f, SampleRate);
    }

    private void Normalise(float[] mix)
    {
        float max = 0f;
        foreach (float s in mix) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < mix.Length; i++) mix[i] *= k;
    }

    private static float CheckSeconds(float seconds, string what)
    {
        if (!(seconds > 0f && seconds <= MaxSeconds))
            throw new ArgumentOutOfRangeException(what, seconds, $"Must be more than 0 and at most {MaxSeconds} seconds.");
        return seconds;
    }

    private static uint Fnv(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return h;
    }
}
