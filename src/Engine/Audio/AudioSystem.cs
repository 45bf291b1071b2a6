namespace Slimejack.Engine;

/// <summary>
/// The world's sound: the mixer of playing voices and the output they go to. Until the host gives it a device
/// the output is silent and records what played, which is what headless runs and tests read.
/// </summary>
public sealed class AudioSystem : IFrameService
{
    public const int DefaultVoiceCount = 32;

    private readonly World world;

    private AudioSystem(World world, IAudioOutput output)
    {
        this.world = world;
        Output = output;
        Mixer = new AudioMixer(DefaultVoiceCount, output.SampleRate);
    }

    /// <summary>The world's audio system, added with a silent output on first use.</summary>
    public static AudioSystem Of(World world)
    {
        var existing = world.GetService<AudioSystem>();
        if (existing != null) return existing;
        var created = new AudioSystem(world, new SilentAudioOutput());
        world.AddService(created);
        return created;
    }

    public AudioMixer Mixer { get; }
    public IAudioOutput Output { get; private set; }

    /// <summary>The record of the silent output, or null while a device plays.</summary>
    public SilentAudioOutput? Silent => Output as SilentAudioOutput;

    /// <summary>Switches to another output (the host's device); the old one is closed.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, Output)) return;
        Output.Dispose();
        Output = output;
        Mixer.OutputRate = output.SampleRate;
    }

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Mixer.Start(source, clip, volumeScale, oneShot);
        float volume = (source.Mute ? 0f : source.Volume) * volumeScale;
        Output.OnPlay(new PlayedSound(clip, source.Name, volumeScale, volume, oneShot, !oneShot && source.Loop,
            world.Clock.Time, world.Clock.FrameCount));
    }

    public void Tick(World world, float deltaTime)
    {
        // Sound follows real time; in the background or paused it holds where it was, like the game.
        Mixer.Paused = world.Clock.InBackground || world.Clock.Paused;
        Output.Pump(Mixer, world.Clock.UnscaledDeltaTime);
    }

    public void Shutdown(World world) => Output.Dispose();
}
