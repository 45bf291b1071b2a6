/*
 * Exercises the sound synthesiser through its fluent recipes: a test chains tones, noise, filters
 * and a length or loop onto a recipe, builds it, and measures the raw samples of the clip. Small
 * helpers measure peak, RMS, upward zero crossings, the jump from end to start and the largest
 * step, so expectations are levels, counts and sample positions rather than stored waveforms.
 * Envelope levels, note names and refused arguments are checked without building a clip. The tests
 * share no mutable state.
 */
namespace Slimejack.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Clips are expected at this rate. Seconds become sample indices through it, so a different
    /// rate in the synthesiser would shift the slices and lengths below.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// Rounds to the nearest sample instead of truncating: 0.35f is stored slightly below 0.35, so
    /// its product with 44100 falls just short of 15435 and a plain cast would give 15434.
    /// </summary>
    private static int Samples(float seconds) => (int)Math.Round(seconds * (double)Rate);

    private static float MaxAbs(ReadOnlySpan<float> s)
    {
        float m = 0f;
        foreach (float x in s) m = MathF.Max(m, MathF.Abs(x));
        return m;
    }

    /// <summary>
    /// Sums in double so that tens of thousands of small squares keep their precision. The span
    /// must not be empty, as 0 / 0 would give NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The automatic length is start + held + release: 0.05 + 0.2 + 0.1 = 0.35 s. The fixed length
    /// is longer than that, while the loop ends at 0.25 s, just where the release begins.
    /// </summary>
    public static TheoryData<string, float> Lengths => new()
    {
        // held 0.2 s with a 0.1 s release, starting at 0.05 s
        { "auto", 0.35f },
        { "fixed", 1.5f },
        { "loop", 0.25f },
    };

    [Theory, MemberData(nameof(Lengths))]
    public void Clip_lasts_as_long_as_its_layers_or_the_length_asked_for(string kind, float seconds)
    {
        var r = Synth.Recipe("len").Tone(Waveform.Sine, 440, 0.2f, new Envelope(0.01f, 0.05f, 0.5f, 0.1f), start: 0.05f);
        // The return value is dropped, so Length and Loop must change the recipe they are called
        // on, not hand back an altered copy.
        if (kind == "fixed") r.Length(seconds);
        if (kind == "loop") r.Loop(seconds);
        var clip = r.Build();
        Assert.Equal(Samples(seconds), clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 1e-4f);
        Assert.Equal("len", clip.Name);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Stacked_loud_layers_are_normalised_below_full_scale(Waveform wave)
    {
        var r = Synth.Recipe("stack").Peak(0.8f);
        // Tones at 110 to 660 Hz plus noise, each with a gain of 4, would add up to well over 1.
        // The whole mix has to be scaled down until its largest sample is the requested 0.8.
        for (int i = 0; i < 6; i++) r.Tone(wave, 110f * (i + 1), 0.3f, Envelope.Percussive(0.3f), gain: 4f);
        r.Noise(NoiseColor.White, 0.3f, Envelope.Percussive(0.2f), gain: 4f);
        var clip = r.Build();
        Assert.Equal(0.8f, MaxAbs(clip.Samples), 1e-5f);
    }

    [Fact]
    public void Quiet_sound_is_raised_to_the_peak()
    {
        // No Peak is given, so 0.9 is the default. The gain of 0.01 shows that scaling also works
        // upwards.
        var clip = Synth.Recipe("quiet").Tone(Waveform.Sine, 440, 0.1f, Envelope.Pad(0.01f, 0.01f), gain: 0.01f).Build();
        Assert.Equal(0.9f, MaxAbs(clip.Samples), 1e-5f);
    }

    [Fact]
    public void Silent_before_the_start_and_after_the_release()
    {
        // Sounds from 0.1 s, held 0.2 s, released over 0.1 s: nothing outside 0.1..0.4 s.
        var clip = Synth.Recipe("gap")
            .Noise(NoiseColor.Pink, 0.2f, new Envelope(0.01f, 0.05f, 0.6f, 0.1f), start: 0.1f)
            .Length(0.8f)
            .Build();
        var s = clip.Samples;
        // Exact zeros can be demanded because this recipe has no mix filter, whose output would
        // linger after the release.
        Assert.Equal(0f, MaxAbs(s[..Samples(0.1f)]));
        // Starting at 0.12 s skips the 0.01 s attack, so the slice holds only sound that should be
        // well audible.
        Assert.True(MaxAbs(s[Samples(0.12f)..Samples(0.3f)]) > 0.1f);
        // The extra sample leaves room for rounding at the 0.4 s boundary, index 17640.
        Assert.Equal(0f, MaxAbs(s[(Samples(0.4f) + 1)..]));
    }

    [Fact]
    public void Mix_low_pass_leaves_only_a_fading_tail_after_the_release()
    {
        var clip = Synth.Recipe("tail").Tone(Waveform.Square, 220, 0.1f, Envelope.Pad(0.005f, 0.05f)).LowPass(2000).Length(0.5f).Build();
        // The tone is over at 0.1 + 0.05 = 0.15 s. Measuring from 0.16 s gives the filter 10 ms to
        // die down, hence a small bound instead of zero.
        Assert.True(MaxAbs(clip.Samples[Samples(0.16f)..]) < 1e-4f);
    }

    [Theory]
    [InlineData(0.005f, 0.5f)]   // halfway up the attack
    [InlineData(0.01f, 1f)]      // top of the attack
    [InlineData(0.06f, 0.5f)]    // end of the decay: sustain
    [InlineData(0.2f, 0.5f)]     // held
    [InlineData(0.35f, 0.125f)]  // halfway through the release: a quarter of the sustain
    [InlineData(0.4f, 0f)]       // release over
    [InlineData(1f, 0f)]
    public void Envelope_rises_falls_holds_and_releases_to_zero(float t, float expected)
    {
        // With 0.3 s held, the release runs from 0.3 to 0.4 s. A straight fall would give 0.25 at
        // 0.35 s; the expected 0.125 is 0.5 × 0.5², which fits a squared fall.
        var env = new Envelope(0.01f, 0.05f, 0.5f, 0.1f);
        Assert.Equal(expected, env.Level(t, held: 0.3f), 1e-4f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 523.25f)]
    public void Tone_has_the_asked_pitch(Waveform wave, float hz)
    {
        // The clip lasts one second, so its number of upward crossings is the pitch in hertz. The
        // margin of 2 covers cycles cut at either end.
        var clip = Synth.Recipe("pitch").Tone(wave, hz, 1f, Envelope.Pad(0f, 0f)).Build();
        Assert.InRange(UpwardCrossings(clip.Samples), hz - 2, hz + 2);
    }

    [Fact]
    public void Sweep_glides_between_its_ends()
    {
        var clip = Synth.Recipe("sweep").Tone(Waveform.Sine, new Sweep(200, 800), 1f, Envelope.Pad(0f, 0f)).Build();
        var s = clip.Samples;
        // A tenth of the one-second clip is 0.1 s, so a count times 10 is in hertz. One crossing
        // more or less moves the result by 10, hence the wide ranges.
        int tenth = s.Length / 10;
        // Exponential glide: about 215 Hz over the first tenth, about 745 Hz over the last.
        Assert.InRange(UpwardCrossings(s[..tenth]) * 10, 190, 240);
        Assert.InRange(UpwardCrossings(s[^tenth..]) * 10, 720, 780);
    }

    [Fact]
    public void Layer_filter_removes_what_is_above_its_cutoff()
    {
        // The two tones play one after the other in one clip, so normalising scales both alike and
        // their ratio shows the filter alone. Measuring the second from 0.55 s skips the filter's
        // onset.
        var clip = Synth.Recipe("filter")
            .Tone(Waveform.Sine, 200, 0.5f, Envelope.Pad(0f, 0f))
            .Tone(Waveform.Sine, 8000, 0.5f, Envelope.Pad(0f, 0f), start: 0.5f, filter: Filter.LowPass(300))
            .Build();
        var s = clip.Samples;
        Assert.True(Rms(s[Samples(0.55f)..]) < 0.05f * Rms(s[..Samples(0.5f)]));
    }

    [Fact]
    public void Loop_joins_its_end_to_its_start_without_a_jump()
    {
        // A chord whose last note runs past the end of the loop, as a music bed's would.
        SynthRecipe Bed() => Synth.Recipe("bed")
            .Tone(Waveform.Triangle, Synth.Note("C4"), 1.5f, Envelope.Pad(0.3f, 0.6f), gain: 0.5f)
            .Tone(Waveform.Sine, Synth.Note("E4"), 1.5f, Envelope.Pad(0.3f, 0.6f), gain: 0.4f, start: 1f)
            .Tone(Waveform.Triangle, Synth.Note("G3"), 1.8f, Envelope.Pad(0.4f, 0.8f), gain: 0.5f, start: 2.5f)
            .Noise(NoiseColor.Pink, 4f, Envelope.Pad(0f, 0f), gain: 0.05f, filter: Filter.LowPass(800))
            .LowPass(3000);

        // The G3 note ends at 2.5 + 1.8 + 0.8 = 5.1 s, which is 1.1 s past the loop. Bed makes a
        // new recipe per call because Loop and Length change the one they are given.
        var loop = Bed().Loop(4f).Build().Samples;
        var cut = Bed().Length(4f).Build().Samples;

        // The join may be at most 5% larger than the biggest step between neighbouring samples, so
        // it stands out no more than the waveform's own movement.
        Assert.True(Seam(loop) <= LargestStep(loop) * 1.05f, $"seam {Seam(loop)} vs largest step {LargestStep(loop)}");
        // The same sound merely cut to length jumps at the join, which is what the loop must avoid.
        Assert.True(Seam(cut) > LargestStep(cut) * 2f);
    }

    [Fact]
    public void Same_recipe_makes_the_same_clip_and_another_seed_another_noise()
    {
        // Each call makes a new recipe, so equal samples mean the noise depends on the recipe's
        // seed and not on random state carried over from an earlier build.
        SynthRecipe Hit() => Synth.Recipe("hit").Noise(NoiseColor.White, 0.05f, Envelope.Percussive(0.05f));
        Assert.Equal(Hit().Build().Samples.ToArray(), Hit().Build().Samples.ToArray());
        Assert.NotEqual(Hit().Build().Samples.ToArray(), Hit().Seed(7).Build().Samples.ToArray());
    }

    /// <summary>
    /// Equal temperament around A4 = 440 Hz: C4 lies nine semitones lower, 440 × 2^(-9/12) =
    /// 261.626. Sharps, flats and a negative octave must all parse.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#5", 554.365f)]
    [InlineData("Eb3", 155.563f)]
    [InlineData("B-1", 15.434f)]
    public void Note_names_give_their_pitch(string name, float hz) => Assert.Equal(hz, Synth.Note(name), 0.01f);

    /// <summary>
    /// In turn: an empty name, an unknown letter, a missing octave, a two-digit octave and an
    /// octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name) =>
        Assert.Contains("not a note", Assert.Throws<FormatException>(() => Synth.Note(name)).Message);

    /// <summary>
    /// Entries are delegates, so nothing throws while the table is being made. None calls Build, so
    /// the refusal must come from the call that receives the bad value.
    /// </summary>
    public static TheoryData<string, Action> BadRecipes => new()
    {
        { "negative duration", () => Synth.Recipe("x").Tone(Waveform.Sine, 440, -1f, Envelope.Percussive(0.1f)) },
        { "zero pitch", () => Synth.Recipe("x").Tone(Waveform.Sine, 0f, 0.1f, Envelope.Percussive(0.1f)) },
        { "sustain above one", () => Synth.Recipe("x").Noise(NoiseColor.White, 0.1f, new Envelope(0, 0, 2f, 0)) },
        { "negative start", () => Synth.Recipe("x").Noise(NoiseColor.White, 0.1f, Envelope.Percussive(0.1f), start: -0.1f) },
        { "zero cutoff", () => Synth.Recipe("x").Noise(NoiseColor.White, 0.1f, Envelope.Percussive(0.1f), filter: Filter.LowPass(0f)) },
        { "huge loop", () => Synth.Recipe("x").Loop(1e6f) },
        { "no name", () => Synth.Recipe(" ") },
    };

    [Theory, MemberData(nameof(BadRecipes))]
    public void Bad_recipe_values_are_refused_when_written(string what, Action write)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var e = Assert.ThrowsAny<ArgumentException>(write);
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    /// <summary>
    /// Zero counts as the upper side, so -0.1, 0, 0.1 is one crossing. A signal that starts at zero
    /// gets no count for its first rise.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    private static float Seam(ReadOnlySpan<float> s) => MathF.Abs(s[0] - s[^1]);

    /// <summary>
    /// Compares neighbours inside the clip only; the pair formed by the last and first samples is
    /// left to Seam.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }
}
