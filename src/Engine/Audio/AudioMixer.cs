namespace Slimejack.Engine;

/// <summary>
/// The playing voices and their sum. A fixed table: starting a voice when all are busy takes over the oldest
/// one-shot (or, failing that, the oldest voice), so a burst of effects never allocates.
/// </summary>
public sealed class AudioMixer
{
    private struct Voice
    {
        public bool Active;
        public AudioSource? Source;
        public AudioClip Clip;
        public double Position; // in clip samples
        public double Step;     // clip samples per output frame
        public float VolumeScale;
        public bool OneShot;
        public long Order;
    }

    private readonly Voice[] voices;
    private long nextOrder;

    internal AudioMixer(int voiceCount, int outputRate)
    {
        voices = new Voice[voiceCount];
        OutputRate = outputRate;
    }

    /// <summary>Output frames per second; a clip at another rate is resampled.</summary>
    public int OutputRate { get; internal set; }

    /// <summary>Scales everything that is mixed.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>While paused the mix is silence and no voice advances.</summary>
    public bool Paused { get; set; }

    public int VoiceCount => voices.Length;

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Active) n++;
            return n;
        }
    }

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        ref var v = ref voices[FreeSlot()];
        v.Active = true;
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.Step = clip.SampleRate / (double)OutputRate;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Order = nextOrder++;
    }

    private int FreeSlot()
    {
        int oldest = -1, oldestOneShot = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active) return i;
            if (oldest < 0 || v.Order < voices[oldest].Order) oldest = i;
            if (v.OneShot && (oldestOneShot < 0 || v.Order < voices[oldestOneShot].Order)) oldestOneShot = i;
        }
        int slot = oldestOneShot >= 0 ? oldestOneShot : oldest;
        End(ref voices[slot]);
        return slot;
    }

    /// <summary>Stops the voices of <paramref name="source"/>: all of them, or only its main clip.</summary>
    internal void Stop(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Active && ReferenceEquals(v.Source, source) && (!mainOnly || !v.OneShot)) End(ref v);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active && ReferenceEquals(voices[i].Source, source)) return true;
        return false;
    }

    /// <summary>Adds every voice into <paramref name="destination"/> (overwritten) and advances them by its length.</summary>
    public void Mix(Span<float> destination)
    {
        destination.Clear();
        if (Paused) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Active) MixVoice(ref v, destination);
        }
        for (int i = 0; i < destination.Length; i++) destination[i] = Math.Clamp(destination[i], -1f, 1f);
    }

    private void MixVoice(ref Voice v, Span<float> destination)
    {
        var source = v.Source!;
        float gain = (source.Mute ? 0f : source.Volume) * v.VolumeScale * MasterVolume;
        bool loop = !v.OneShot && source.Loop;
        var samples = v.Clip.Samples;
        int n = samples.Length;
        if (n == 0) { End(ref v); return; }
        double pos = v.Position;
        for (int i = 0; i < destination.Length; i++)
        {
            int k = (int)pos;
            float frac = (float)(pos - k);
            float a = samples[k];
            float b = k + 1 < n ? samples[k + 1] : loop ? samples[0] : 0f;
            destination[i] += (a + (b - a) * frac) * gain;
            pos += v.Step;
            if (pos >= n)
            {
                if (!loop) { End(ref v); return; }
                pos -= n;
            }
        }
        v.Position = pos;
    }

    /// <summary>Advances every voice by <paramref name="frames"/> output frames without mixing them.</summary>
    public void Skip(int frames)
    {
        if (Paused || frames <= 0) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active) continue;
            int n = v.Clip.SampleCount;
            double pos = v.Position + v.Step * frames;
            if (pos < n) { v.Position = pos; continue; }
            if (n > 0 && !v.OneShot && v.Source!.Loop) v.Position = pos % n;
            else End(ref v);
        }
    }

    private static void End(ref Voice v)
    {
        v.Active = false;
        v.Source = null;
        v.Clip = null!;
    }
}
