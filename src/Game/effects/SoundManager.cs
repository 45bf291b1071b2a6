using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Effects;

/// <summary>Plays every sound effect as a one-shot on one source, a quiet background loop on another, and is the sound switch.</summary>
public class SoundManager : Behaviour
{
    public static SoundManager instance = null!;

    public AudioSource? sound;
    public AudioSource? loopSound;
    public AudioClip? levelCompleteSound;
    public AudioClip? gameoverSound;
    public AudioClip? venomOnObject;
    public AudioClip? venomOnRelease;
    public AudioClip? coinSound;
    public AudioClip? woodBreakSound;
    public AudioClip? openDoorSound;
    public AudioClip? trampolineSound;
    public AudioClip? bricksBreakSound;
    public AudioClip? explosionSound;
    public AudioClip? iceShatterSound;
    public List<AudioSource> allAudioSource = new();

    protected override void OnCreate()
    {
        instance = this;
        allAudioSource = World.FindComponents<AudioSource>();
    }

    protected override void OnStart() => ApplyVolumes();

    /// <summary>The sound switch and the three volume settings, as the preferences hold them now.</summary>
    public void ApplyVolumes()
    {
        AudioSystem.Of(World).Mixer.MasterVolume = Percent(PrefKeys.MasterVolume);
        SetSoundVolume(World.Preferences.GetInt(PrefKeys.Volume));
    }

    private float Percent(string key) => Math.Clamp(World.Preferences.GetInt(key, 100), 0, 100) / 100f;
    public void PlayOpenDoorSound() => Play(openDoorSound, 0.75f);
    public void PlayLevelCompleteSound() => Play(levelCompleteSound, 1f);
    public void PlayGameOverSound() => Play(gameoverSound, 1f);
    public void PlayVenomOnObject() => Play(venomOnObject, 0.3f);
    public void PlayVenomOnRelease() => Play(venomOnRelease, 0.2f);
    public void PlayCoinSound() => Play(coinSound, 1f);
    public void PlayTrampolineSound() => Play(trampolineSound, 0.75f);
    public void PlayWoodBreakSound() => Play(woodBreakSound, 0.75f);
    public void PlayBricksBreakSound() => Play(bricksBreakSound, 0.75f);
    /// <summary>A barrel, a spike bomb or a jetpack blows up.</summary>
    public void PlayExplosionSound() => Play(explosionSound, 0.6f);
    public void PlayIceShatterSound() => Play(iceShatterSound, 0.6f);

    /// <summary>The sound switch: every source at full volume (1) or silent (0), the loop quieter; the effects and music settings scale them.</summary>
    public void SetSoundVolume(int var)
    {
        float effects = Percent(PrefKeys.EffectsVolume), music = Percent(PrefKeys.MusicVolume);
        foreach (var s in allAudioSource) s.Volume = var * effects;
        if (loopSound == null) return;
        if (var == 1) loopSound.Volume = 0.2f * music;
        else if (var == 0) loopSound.Volume = 0f;
    }

    private void Play(AudioClip? clip, float volumeScale)
    {
        if (sound != null && clip != null) sound.PlayOneShot(clip, volumeScale);
    }

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    // No sound of their own yet.
    public void PlayWooshSound() { }
    public void PlaySearchingSound() { }
}
