/*
 * Builds the game's audio clips from code, layering tones and filtered noise into recipes instead
 * of loading recordings. The private constructor makes them all in one pass, so a bank is either
 * complete or not there yet. Callers reach the single instance through Shared, which builds it on
 * first use. Calling Prepare earlier moves that work to a pool thread; it is optional and changes
 * only when the wait happens.
 */
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>Every sound of the game, synthesised once at start-up.</summary>
public sealed class SoundBank
{
    public AudioClip LevelComplete { get; }
    public AudioClip GameOver { get; }
    public AudioClip VenomOnObject { get; }
    public AudioClip VenomOnRelease { get; }
    public AudioClip Coin { get; }
    public AudioClip WoodBreak { get; }
    public AudioClip OpenDoor { get; }
    public AudioClip Trampoline { get; }
    public AudioClip BricksBreak { get; }
    public AudioClip Explosion { get; }
    public AudioClip IceShatter { get; }
    public AudioClip BackgroundLoop { get; }

    /// <summary>
    /// Lazy's default mode lets one thread run the constructor while others asking for the value
    /// block until it finishes. That is what makes Prepare and an early Shared call meet on the
    /// same bank.
    /// </summary>
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank());
    /// <summary>
    /// 0 until the first Prepare call, then 1 for the life of the process.
    /// </summary>
    private static int preparing;

    /// <summary>Clips are immutable, so one bank serves every scene.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>
    /// Starts the synthesis on a worker thread, so it runs while the game reads its files and builds its world; the
    /// first scene that needs a sound waits for it. The clips come out the same on any thread.
    /// </summary>
    public static void Prepare()
    {
        // Exchange sets the flag and returns the old value in one atomic step, so of several
        // simultaneous callers only the one that sees 0 queues the work. Later calls return at
        // once, whether or not the clips are ready.
        if (Interlocked.Exchange(ref preparing, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = shared.Value, null);
    }

    /// <summary>
    /// Start times are offsets in seconds from the beginning of the clip; layers without one begin
    /// together at 0.
    /// </summary>
    private SoundBank()
    {
        // A bright rising arpeggio with a shimmer on top.
        LevelComplete = Synth.Recipe("levelComplete")
            .Tone(Waveform.Triangle, Synth.Note("C5"), 0.12f, Envelope.Percussive(0.25f), 0.6f)
            .Tone(Waveform.Triangle, Synth.Note("E5"), 0.12f, Envelope.Percussive(0.25f), 0.6f, start: 0.1f)
            .Tone(Waveform.Triangle, Synth.Note("G5"), 0.12f, Envelope.Percussive(0.25f), 0.6f, start: 0.2f)
            .Tone(Waveform.Square, Synth.Note("C6"), 0.35f, Envelope.Percussive(0.6f), 0.35f, start: 0.3f)
            .Tone(Waveform.Sine, Synth.Note("G6"), 0.5f, Envelope.Percussive(0.8f), 0.2f, start: 0.32f)
            .LowPass(7000)
            .Build();

        // A sad falling slide.
        GameOver = Synth.Recipe("gameOver")
            .Tone(Waveform.Saw, new Sweep(Synth.Note("G4"), Synth.Note("C3")), 0.7f, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), 0.5f)
            .Tone(Waveform.Square, new Sweep(Synth.Note("D4"), Synth.Note("G2")), 0.7f, new Envelope(0.01f, 0.2f, 0.5f, 0.3f), 0.25f)
            .LowPass(2500)
            .Build();

        // A wet squelch: a pitch drop over filtered noise.
        VenomOnObject = Synth.Recipe("venomOnObject")
            .Tone(Waveform.Sine, new Sweep(420f, 90f), 0.12f, Envelope.Percussive(0.14f), 0.9f)
            .Noise(NoiseColor.Pink, 0.1f, Envelope.Percussive(0.12f), 0.6f, filter: Filter.BandPass(new Sweep(1800f, 400f)))
            .Build();

        // The fling: an airy whoosh with a soft pop.
        VenomOnRelease = Synth.Recipe("venomOnRelease")
            .Noise(NoiseColor.Pink, 0.22f, new Envelope(0.04f, 0.15f, 0f, 0.05f), 0.8f, filter: Filter.BandPass(new Sweep(600f, 3000f)))
            .Tone(Waveform.Sine, new Sweep(200f, 520f), 0.06f, Envelope.Percussive(0.08f), 0.5f)
            .Build();

        // Two notes back to back: the second starts at 0.07, just as the first one's 0.07 length
        // runs out.
        Coin = Synth.Recipe("coin")
            .Tone(Waveform.Square, Synth.Note("B5"), 0.07f, Envelope.Percussive(0.07f), 0.5f)
            .Tone(Waveform.Square, Synth.Note("E6"), 0.3f, Envelope.Percussive(0.3f), 0.5f, start: 0.07f)
            .LowPass(6000)
            .Build();

        // Two cracks 0.06 s apart, the second quieter and filtered lower (650 against 900), over a
        // falling thud.
        WoodBreak = Synth.Recipe("woodBreak")
            .Noise(NoiseColor.White, 0.05f, Envelope.Percussive(0.08f), 1f, filter: Filter.BandPass(900f, 2f))
            .Noise(NoiseColor.White, 0.05f, Envelope.Percussive(0.1f), 0.7f, start: 0.06f, filter: Filter.BandPass(650f, 2f))
            .Tone(Waveform.Triangle, new Sweep(180f, 90f), 0.1f, Envelope.Percussive(0.15f), 0.5f)
            .Build();

        // The creak rises for 0.5 s, and the latch note starts exactly when it ends; lengthen one
        // and the other's start must move.
        OpenDoor = Synth.Recipe("openDoor")
            .Tone(Waveform.Saw, new Sweep(90f, 140f), 0.5f, new Envelope(0.05f, 0.1f, 0.7f, 0.2f), 0.4f, filter: Filter.LowPass(800f))
            .Tone(Waveform.Sine, Synth.Note("A4"), 0.08f, Envelope.Percussive(0.2f), 0.3f, start: 0.5f)
            .Build();

        // Both sweeps rise together, the triangle at twice the sine's frequency throughout (280 to
        // 1240 over 140 to 620), so they stay an octave apart.
        Trampoline = Synth.Recipe("trampoline")
            .Tone(Waveform.Sine, new Sweep(140f, 620f), 0.25f, Envelope.Percussive(0.3f), 0.9f)
            .Tone(Waveform.Triangle, new Sweep(280f, 1240f), 0.2f, Envelope.Percussive(0.25f), 0.3f)
            .Build();

        // A low rumble carries the weight, while two short high-passed ticks 0.09 s apart suggest
        // separate pieces.
        BricksBreak = Synth.Recipe("bricksBreak")
            .Noise(NoiseColor.Brown, 0.2f, Envelope.Percussive(0.35f), 1f)
            .Noise(NoiseColor.White, 0.04f, Envelope.Percussive(0.06f), 0.6f, filter: Filter.HighPass(1500f))
            .Noise(NoiseColor.White, 0.04f, Envelope.Percussive(0.06f), 0.5f, start: 0.09f, filter: Filter.HighPass(1200f))
            .Build();

        // Brown noise gives the blast its body, and a sine sliding from 110 down to 35 adds the
        // boom.
        Explosion = Synth.Recipe("explosion")
            .Noise(NoiseColor.Brown, 0.5f, new Envelope(0.005f, 0.6f, 0f, 0.2f), 1f)
            .Tone(Waveform.Sine, new Sweep(110f, 35f), 0.4f, Envelope.Percussive(0.5f), 0.8f)
            .Build();

        // Glass breaking: a bright crash and a few high, ringing shards.
        IceShatter = Synth.Recipe("iceShatter")
            .Noise(NoiseColor.White, 0.25f, Envelope.Percussive(0.3f), 0.8f, filter: Filter.HighPass(3000f))
            .Tone(Waveform.Sine, Synth.Note("E7"), 0.2f, Envelope.Percussive(0.25f), 0.25f, start: 0.02f)
            .Tone(Waveform.Sine, Synth.Note("B6"), 0.25f, Envelope.Percussive(0.3f), 0.2f, start: 0.06f)
            .Tone(Waveform.Triangle, Synth.Note("G7"), 0.15f, Envelope.Percussive(0.2f), 0.15f, start: 0.1f)
            .Build();

        BackgroundLoop = BuildBackground();
    }

    /// <summary>A calm eight-bar bed: soft pads on a I–vi–IV–V walk with a plucked line over it.</summary>
    private static AudioClip BuildBackground()
    {
        // Seconds per chord. The pads, the melody spacing and the loop length all derive from it,
        // so changing it alters the tempo without breaking their alignment.
        const float bar = 2f;
        string[][] chords =
        {
            new[] { "C3", "E4", "G4" }, new[] { "A2", "C4", "E4" }, new[] { "F2", "A3", "C4" }, new[] { "G2", "B3", "D4" },
            new[] { "C3", "E4", "G4" }, new[] { "A2", "C4", "E4" }, new[] { "F2", "A3", "C4" }, new[] { "G2", "B3", "D4" },
        };
        // Two notes per chord, 16 for 8 bars. The loop length counts only chords, so adding a bar
        // calls for two more notes here.
        string[] melody = { "E5", "G5", "C5", "E5", "A4", "C5", "B4", "D5", "E5", "G5", "A5", "G5", "F5", "A4", "G4", "B4" };
        var r = Synth.Recipe("backgroundLoop", 22050);
        for (int i = 0; i < chords.Length; i++)
        {
            float start = i * bar;
            // Pads are given 0.9 of a bar, 1.8 s, and the next chord starts at the full 2 s.
            foreach (var n in chords[i])
                r.Tone(Waveform.Triangle, Synth.Note(n), bar * 0.9f, Envelope.Pad(0.3f, 0.5f), 0.18f, start, Filter.LowPass(1400f));
        }
        // One note each half bar: note 3 falls at 3 s, midway through the second chord, and the
        // last at 15 s.
        for (int i = 0; i < melody.Length; i++)
            r.Tone(Waveform.Sine, Synth.Note(melody[i]), 0.15f, Envelope.Percussive(0.6f), 0.22f, i * bar / 2f);
        // The loop is 8 × 2 = 16 s, a whole number of bars, so the repeat lands on the first chord
        // in time.
        return r.Loop(chords.Length * bar).Peak(0.6f).Build();
    }
}
