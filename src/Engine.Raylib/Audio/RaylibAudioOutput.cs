using RL = Raylib_cs.Raylib;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Sound through the machine's audio device: one mono float stream that the mixer refills from the main loop
/// whenever the device has used up a buffer. Refilling on the main loop keeps the mixer single-threaded; the
/// buffer is long enough to ride out a slow frame.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int DefaultBufferFrames = 2048;

    private readonly float[] buffer;
    private Raylib_cs.AudioStream stream;
    private bool open;

    private RaylibAudioOutput(int sampleRate, int bufferFrames, Raylib_cs.AudioStream stream)
    {
        SampleRate = sampleRate;
        buffer = new float[bufferFrames];
        this.stream = stream;
        open = true;
    }

    /// <summary>
    /// Opens the default device; with no device (or no native library) logs why and returns a silent output,
    /// so the game plays on without sound.
    /// </summary>
    public static IAudioOutput OpenOrSilent(EngineLog log, int sampleRate = 44100, int bufferFrames = DefaultBufferFrames)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (bufferFrames < 256) throw new ArgumentOutOfRangeException(nameof(bufferFrames), bufferFrames, "Use at least 256 frames per buffer.");
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                log.Warning("No sound device could be opened; playing silently.");
                return new SilentAudioOutput(sampleRate);
            }
            RL.SetAudioStreamBufferSizeDefault(bufferFrames);
            var s = RL.LoadAudioStream((uint)sampleRate, 32, 1);
            if (!RL.IsAudioStreamValid(s))
            {
                RL.CloseAudioDevice();
                log.Warning("The sound device refused a stream; playing silently.");
                return new SilentAudioOutput(sampleRate);
            }
            RL.PlayAudioStream(s);
            log.Info($"Sound: {sampleRate} Hz, {bufferFrames}-frame buffers.");
            return new RaylibAudioOutput(sampleRate, bufferFrames, s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"Sound library unavailable ({e.Message}); playing silently.");
            return new SilentAudioOutput(sampleRate);
        }
    }

    public int SampleRate { get; }

    public void Pump(AudioMixer mixer, float realDelta)
    {
        if (!open) return;
        // Each processed buffer is refilled at once; after a long stall both are, back to back.
        while (RL.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer);
            fixed (float* p = buffer) RL.UpdateAudioStream(stream, p, buffer.Length);
        }
    }

    public void OnPlay(in PlayedSound sound) { }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
