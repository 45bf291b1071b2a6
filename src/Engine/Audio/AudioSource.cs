namespace Slimejack.Engine;

/// <summary>
/// Plays sounds from a scene object: its own clip (optionally looping) and any number of overlapping one-shots.
/// Volume, mute and loop changes reach the voices that are already playing. Deactivating the object stops them.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private AudioClip? clip;
    private bool loop;
    private bool mute;
    private bool playOnActivate;

    public AudioClip? Clip { get => clip; set => clip = value; }

    /// <summary>0..1, multiplied into every voice of this source.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get => loop; set => loop = value; }
    public bool Mute { get => mute; set => mute = value; }

    /// <summary>Starts <see cref="Clip"/> whenever the object becomes active (a level's background bed).</summary>
    public bool PlayOnActivate { get => playOnActivate; set => playOnActivate = value; }

    /// <summary>Any voice of this source is sounding, its clip or a one-shot.</summary>
    public bool IsPlaying => owner != null && IsEngineActive && (Running?.Mixer.IsPlaying(this) ?? false);

    private AudioSystem Audio => AudioSystem.Of(World);

    /// <summary>The audio system if one exists; stopping never needs to create it.</summary>
    private AudioSystem? Running => owner?.World.GetService<AudioSystem>();

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing this source's previous clip voice.</summary>
    public void Play()
    {
        if (clip == null || !CanPlay("Play")) return;
        Audio.Mixer.Stop(this, mainOnly: true);
        Audio.Start(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever this source is already playing.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null)
        {
            World.Log.Warning($"PlayOneShot on '{Name}' was given no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        Audio.Start(this, oneShotClip, float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops everything this source plays, one-shots included.</summary>
    public void Stop()
    {
        Running?.Mixer.Stop(this, mainOnly: false);
    }

    private bool CanPlay(string what)
    {
        if (owner != null && IsEngineActive) return true;
        string where = owner == null ? "a detached source" : $"'{Name}', which is inactive";
        (owner?.World.Log)?.Warning($"{what} on {where} is ignored.");
        return false;
    }

    internal override void OnEngineActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (playOnActivate) Play();
    }

    internal override void OnEngineDestroyed() => Stop();
}
