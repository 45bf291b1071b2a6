using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// A named animation defined in code: tracks of keys on the transforms and UI looks of an object and its
/// descendants. Clips are shared by every object that plays them.
/// <code>
/// var press = new AnimationClip("ButtonPress")
///     .LocalPosition((0f, Vector3.Zero), (0.1f, new Vector3(0, -0.2f, 0)), (0.3f, Vector3.Zero));
/// var pulse = new AnimationClip("CountUpdate", AnimationWrap.Once)
///     .LocalScale("", Interpolation.Smooth, (0f, Vector3.One), (0.1f, new Vector3(1.2f)), (0.25f, Vector3.One));
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private float? length;

    public AnimationClip(string name, AnimationWrap wrap = AnimationWrap.Once)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }
    public AnimationWrap Wrap { get; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Seconds of one pass: the last key's time unless set longer or shorter.</summary>
    public float Length => length ?? LastKey();

    public AnimationClip WithLength(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Clip length must be zero or more seconds.");
        length = seconds;
        return this;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    public AnimationClip LocalPosition(params (float time, Vector3 value)[] keys) => LocalPosition("", Interpolation.Linear, keys);
    public AnimationClip LocalPosition(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        Add(new Vector3Track(path, AnimatedProperty.LocalPosition, interpolation, keys));

    /// <summary>Euler angles in degrees, interpolated as angles, so keys of 0 and 360 make a full turn.</summary>
    public AnimationClip LocalRotation(params (float time, Vector3 degrees)[] keys) => LocalRotation("", Interpolation.Linear, keys);
    public AnimationClip LocalRotation(string path, Interpolation interpolation, params (float time, Vector3 degrees)[] keys) =>
        Add(new Vector3Track(path, AnimatedProperty.LocalRotation, interpolation, keys));

    public AnimationClip LocalScale(params (float time, Vector3 value)[] keys) => LocalScale("", Interpolation.Linear, keys);
    public AnimationClip LocalScale(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        Add(new Vector3Track(path, AnimatedProperty.LocalScale, interpolation, keys));

    public AnimationClip Color(params (float time, Color value)[] keys) => Color("", Interpolation.Linear, keys);
    public AnimationClip Color(string path, Interpolation interpolation, params (float time, Color value)[] keys) =>
        Add(new ColorTrack(path, interpolation, keys));

    public AnimationClip Alpha(params (float time, float value)[] keys) => Alpha("", Interpolation.Linear, keys);
    public AnimationClip Alpha(string path, Interpolation interpolation, params (float time, float value)[] keys) =>
        Add(new AlphaTrack(path, interpolation, keys));

    /// <summary>Time within one pass for <paramref name="time"/> seconds of play, after the wrap mode.</summary>
    public float LocalTime(float time)
    {
        float len = Length;
        if (len <= 0f || time <= 0f) return 0f;
        switch (Wrap)
        {
            case AnimationWrap.Loop:
                return time % len;
            case AnimationWrap.PingPong:
                float u = time % (2f * len);
                return u <= len ? u : 2f * len - u;
            default:
                return MathF.Min(time, len);
        }
    }

    /// <summary>Poses <paramref name="root"/> and its descendants as at <paramref name="time"/> seconds of play.</summary>
    public void Sample(SceneObject root, float time)
    {
        float t = LocalTime(time);
        foreach (var track in tracks)
            if (track.Resolve(root) is { } target) track.Apply(target, t);
    }

    private float LastKey()
    {
        float end = 0f;
        foreach (var t in tracks) end = MathF.Max(end, t.LastKeyTime);
        return end;
    }
}
