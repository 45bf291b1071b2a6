/*
 * Tests AudioSource together with the mixer and the silent output that records each started sound.
 * OneSource builds a scene with one source and runs a frame. The tests then look either at the
 * record, to see what was started and how loudly, or at the mixer, to see which voices sound and
 * what they add up to. Playback moves on both when the fixture runs frames and when a test calls
 * Mix itself.
 */
namespace Slimejack.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A clip that holds one level, so a mix shows the gain applied to it exactly.</summary>
    private static AudioClip Level(string name, float value, float seconds, int rate = 44100) =>
        new(name, rate, Enumerable.Repeat(value, (int)(seconds * rate)).ToArray());

    /// <summary>
    /// The setup callback runs during the build, before the first frame, so PlayOnActivate and the
    /// clip are in place when the source becomes active.
    /// </summary>
    private static SceneFixture OneSource(out AudioSource source, Action<AudioSource>? setup = null)
    {
        AudioSource? s = null;
        var f = SceneFixture.Build(world =>
        {
            s = world.CreateObject("Sound").AddComponent<AudioSource>();
            setup?.Invoke(s);
        });
        f.Frames(1);
        source = s!;
        return f;
    }

    [Fact]
    public void Overlapping_one_shots_on_one_source_are_all_recorded_with_their_scale()
    {
        using var f = OneSource(out var s, x => x.Volume = 0.5f);
        var w = f.World;
        var wood = Level("wood", 0.1f, 1f);
        var venom = Level("venom", 0.1f, 1f);

        s.PlayOneShot(wood, 0.75f);
        s.PlayOneShot(venom, 0.3f);
        f.Frames(1);

        var played = AudioSystem.Of(w).Silent!.Played;
        Assert.Equal(new[] { "wood", "venom" }, played.Select(p => p.ClipName));
        Assert.Equal(new[] { 0.75f, 0.3f }, played.Select(p => p.VolumeScale));
        // Volume is the source's volume times the scale: 0.5 × 0.75 = 0.375 and 0.5 × 0.3 = 0.15.
        // Halving a float is exact, so no tolerance is needed.
        Assert.Equal(new[] { 0.375f, 0.15f }, played.Select(p => p.Volume));
        Assert.All(played, p => Assert.True(p.OneShot));
        Assert.Equal(2, AudioSystem.Of(w).Mixer.ActiveVoices);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Voices_sum_with_source_volume_and_scale_and_follow_later_volume_changes()
    {
        using var f = OneSource(out var s);
        var w = f.World;
        var mixer = AudioSystem.Of(w).Mixer;
        s.PlayOneShot(Level("a", 0.25f, 1f));
        s.PlayOneShot(Level("b", 0.25f, 1f), 0.5f);
        var buf = new float[64];

        mixer.Mix(buf);
        // 0.25 at full scale plus 0.25 at half scale gives 0.375 in each sample.
        Assert.All(buf, x => Assert.Equal(0.375f, x, 1e-6f));

        // The voices are already running, so silence here means that the source's volume is read
        // while mixing and not fixed at the start.
        s.Volume = 0f;
        mixer.Mix(buf);
        Assert.All(buf, x => Assert.Equal(0f, x));

        // Volume goes back to full first, so only Mute can be what silences the next mix.
        s.Volume = 1f;
        s.Mute = true;
        mixer.Mix(buf);
        Assert.All(buf, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Loud_stack_is_limited_to_full_scale()
    {
        using var f = OneSource(out var s);
        var w = f.World;
        // Six voices at 0.9 would sum to 5.4, and the output must stop at 1.
        for (int i = 0; i < 6; i++) s.PlayOneShot(Level("loud", 0.9f, 1f));
        var buf = new float[32];
        AudioSystem.Of(w).Mixer.Mix(buf);
        Assert.All(buf, x => Assert.Equal(1f, x));
    }

    [Fact]
    public void One_shot_ends_after_its_length_in_real_time_even_when_game_time_stands()
    {
        using var f = OneSource(out var s);
        var w = f.World;
        // With game time stopped, only real time can bring the sound to its end. The frame counts
        // below lie on either side of its 0.1 s.
        w.Clock.TimeScale = 0f;
        s.PlayOneShot(Level("blip", 0.5f, 0.1f));

        f.Frames(10); // 0.083 s
        Assert.True(s.IsPlaying);
        f.Frames(4); // 0.117 s
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(w).Mixer.ActiveVoices);
    }

    [Fact]
    public void Clip_at_another_rate_is_resampled_to_its_own_length()
    {
        using var f = OneSource(out var s);
        var w = f.World;
        var mixer = AudioSystem.Of(w).Mixer;
        s.PlayOneShot(Level("low-rate", 0.5f, 0.1f, rate: 22050)); // 0.1 s = 4410 output frames

        // The clip has 2205 samples at 22050 Hz, so it must fill 4410 frames at 44100 Hz. It still
        // plays after 4400 and is done by 4420. Without resampling it would have ended after 2205.
        mixer.Mix(new float[4400]);
        Assert.True(s.IsPlaying);
        mixer.Mix(new float[20]);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Looping_bed_starts_on_activation_keeps_looping_and_stops_with_its_object()
    {
        var bed = Level("bed", 0.2f, 0.05f);
        using var f = OneSource(out var s, x => { x.Clip = bed; x.Loop = true; x.PlayOnActivate = true; x.Volume = 0.2f; });
        var w = f.World;

        f.Frames(60); // ten times the clip's length
        Assert.True(s.IsPlaying);
        // Sixty frames are 0.5 s, ten rounds of the 0.05 s clip, yet there is one record: going
        // round again is not a new start.
        var start = Assert.Single(AudioSystem.Of(w).Silent!.Played);
        Assert.True(start.Loop);
        Assert.False(start.OneShot);

        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(w).Mixer.ActiveVoices);
    }

    [Fact]
    public void Play_restarts_the_clip_but_leaves_one_shots_and_stop_ends_everything()
    {
        using var f = OneSource(out var s, x => x.Clip = Level("music", 0.1f, 1f));
        var w = f.World;
        var mixer = AudioSystem.Of(w).Mixer;
        s.PlayOneShot(Level("coin", 0.1f, 1f));
        s.Play();
        s.Play();
        // One voice is the coin and one the music. The second Play replaced the first and did not
        // stack on it.
        Assert.Equal(2, mixer.ActiveVoices);

        s.Stop();
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Many_one_shots_reuse_the_oldest_voice()
    {
        using var f = OneSource(out var s);
        var w = f.World;
        var mixer = AudioSystem.Of(w).Mixer;
        for (int i = 0; i < mixer.VoiceCount + 5; i++) s.PlayOneShot(Level($"hit{i}", 0.1f, 1f));
        Assert.Equal(mixer.VoiceCount, mixer.ActiveVoices);
        // A sound that takes over a busy voice is still recorded, so the record can be longer than
        // the number of voices.
        Assert.Equal(mixer.VoiceCount + 5, AudioSystem.Of(w).Silent!.Played.Count);
    }

    [Fact]
    public void Inactive_source_or_missing_clip_plays_nothing_and_says_why()
    {
        using var f = OneSource(out var s);
        var w = f.World;
        var warnings = new List<string>();
        w.Log.MessageLogged += e => { if (e.Kind == LogKind.Warning) warnings.Add(e.Message); };

        // The two refusals have different causes, a null clip and an inactive source, and each
        // must give its own warning in this order.
        s.PlayOneShot(null);
        s.GameObject.SetActive(false);
        s.PlayOneShot(Level("coin", 0.1f, 1f));

        Assert.Empty(AudioSystem.Of(w).Silent!.Played);
        Assert.Collection(warnings,
            m => Assert.Contains("no clip", m),
            m => Assert.Contains("inactive", m));
    }

    [Fact]
    public void Silent_record_keeps_the_newest_starts_within_its_capacity()
    {
        var output = new SilentAudioOutput(capacity: 4);
        var clip = Level("c", 0f, 0.01f);
        for (int i = 0; i < 7; i++) output.OnPlay(new PlayedSound(clip, "s", 1f, 1f, true, false, i, i));
        // The record may drop more than it strictly has to, so the count is only bounded from
        // above.
        Assert.True(output.Played.Count <= 4);
        Assert.Equal(6, output.Played[^1].Frame);
        // Whatever number is kept must be the latest starts in order. With 4 kept, the frames are
        // 3, 4, 5 and 6.
        Assert.Equal(Enumerable.Range(7 - output.Played.Count, output.Played.Count).Select(i => (long)i), output.Played.Select(p => p.Frame));
    }
}
