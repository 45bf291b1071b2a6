namespace Slimejack.Engine;

/// <summary>
/// One start of a sound, as the output was told of it. <see cref="Volume"/> is the gain it started with: the
/// source's volume (0 when muted) times <see cref="VolumeScale"/>.
/// </summary>
public readonly record struct PlayedSound(
    AudioClip Clip,
    string SourceName,
    float VolumeScale,
    float Volume,
    bool OneShot,
    bool Loop,
    double Time,
    long Frame)
{
    public string ClipName => Clip.Name;
}
