/*
 * Measures sound synthesis once, then a frame loop that plays, steps and mixes without an audio
 * device. Run parses the options, times the building of three effects and a looping bed, and
 * builds a world in which the bed and 40 clip players start on activation. The loop then feeds
 * one-shots to the sound source, runs a world frame and pulls a buffer from the mixer by hand.
 * Only the frames after the warm-up count towards the printed averages.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Bench;

/// <summary>
/// Sound and animation upkeep of a busy level, headless: a looping bed, a one-shot every few frames on one
/// source, 40 looping clip players, and a device-sized mix each frame. Prints the time to synthesise a set of
/// effects, the mix and upkeep cost per frame, and managed bytes allocated per frame after a warm-up.
/// </summary>
public sealed class AudioBench : IBench
{
    public string Name => "audio";

    public int Run(string[] args)
    {
        int frames = 12000;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed by ++i even when it is rejected, so the error then names the
            // value and not the option.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var f) && f > 0) frames = f;
            else { Console.Error.WriteLine($"audio: unknown or incomplete option '{args[i]}' (use --frames N)"); return 2; }
        }

        var synth = Stopwatch.StartNew();
        var effects = new[]
        {
            Synth.Recipe("pop").Tone(Waveform.Sine, new Sweep(300, 900), 0.08f, Envelope.Percussive(0.08f)).Build(),
            Synth.Recipe("splash").Noise(NoiseColor.Pink, 0.3f, Envelope.Percussive(0.3f), filter: Filter.LowPass(new Sweep(5000, 400))).Build(),
            Synth.Recipe("explosion").Noise(NoiseColor.Brown, 0.8f, Envelope.Percussive(0.8f))
                .Tone(Waveform.Sine, new Sweep(120, 35), 0.6f, Envelope.Percussive(0.6f)).Build(),
        };
        // Two four-second tones, the second starting at 4 s, fill the eight-second loop.
        var bed = Synth.Recipe("bed").Loop(8f)
            .Tone(Waveform.Triangle, Synth.Note("C3"), 4f, Envelope.Pad(1f, 2f), gain: 0.4f)
            .Tone(Waveform.Triangle, Synth.Note("A2"), 4f, Envelope.Pad(1f, 2f), gain: 0.4f, start: 4f)
            .LowPass(2000).Build();
        double synthMs = synth.Elapsed.TotalMilliseconds;

        var world = new World();
        AudioSource? sfx = null;
        world.Scenes.Build(w =>
        {
            var music = w.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = bed;
            music.Loop = true;
            music.Volume = 0.2f;
            music.PlayOnActivate = true;
            sfx = w.CreateObject("Sound").AddComponent<AudioSource>();
            var spin = new AnimationClip("Spin", AnimationWrap.Loop).LocalRotation((0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)));
            for (int i = 0; i < 40; i++)
            {
                var p = w.CreateObject($"Spinner{i}").AddComponent<ClipPlayer>().AddClip(spin);
                p.PlayOnActivate = true;
            }
        });
        var mixer = AudioSystem.Of(world).Mixer;
        // Whole division gives 367 floats, and the one buffer is reused so that the loop allocates
        // none of its own.
        var buffer = new float[44100 / 120];

        const float dt = 1f / 120f;
        // The default 12000 frames give 600 warm-up frames; a short run of 100 gives 20.
        int warmUp = Math.Min(600, frames / 5);
        long allocStart = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames + warmUp; i++)
        {
            // Counting starts before the work of frame warmUp, so exactly the requested number of
            // frames is measured.
            if (i == warmUp) { allocStart = GC.GetAllocatedBytesForCurrentThread(); watch.Start(); }
            // Frames 0, 6 and 12 play pop, splash and explosion, and frame 18 starts again with
            // pop.
            if (i % 6 == 0) sfx!.PlayOneShot(effects[i / 6 % effects.Length], 0.5f);
            world.Loop.RunFrame(dt);
            mixer.Mix(buffer);
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"audio\",\"synthMs\":{synthMs:0.0},\"frameMs\":{watch.Elapsed.TotalMilliseconds / frames:0.0000},\"bytesPerFrame\":{(double)bytes / frames:0.##}}}"));
        return 0;
    }
}
