using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Keys of one property of one object. The object is the player's own, or a descendant named by a path of child
/// names separated by '/'. Before the first key the track holds the first value; after the last, the last.
/// </summary>
public abstract class AnimationTrack
{
    private protected readonly float[] times;
    private readonly string[] pathParts;

    private protected AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation, float[] times)
    {
        if (times.Length == 0) throw new ArgumentException($"A {property} track needs at least one key.");
        for (int i = 0; i < times.Length; i++)
        {
            if (!(times[i] >= 0f) || !float.IsFinite(times[i]))
                throw new ArgumentOutOfRangeException(nameof(times), times[i], $"Key times of a {property} track must be zero or more seconds.");
            if (i > 0 && times[i] <= times[i - 1])
                throw new ArgumentException($"Key times of a {property} track must increase ({times[i - 1]} then {times[i]}).");
        }
        Path = path ?? "";
        pathParts = Path.Length == 0 ? Array.Empty<string>() : Path.Split('/');
        Property = property;
        Interpolation = interpolation;
        this.times = times;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Interpolation Interpolation { get; }
    public int KeyCount => times.Length;
    public float LastKeyTime => times[^1];

    /// <summary>The object this track drives under <paramref name="root"/>, or null when the path leads nowhere.</summary>
    public SceneObject? Resolve(SceneObject root)
    {
        var t = root.Transform;
        foreach (var part in pathParts)
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t.GameObject;
    }

    /// <summary>Writes the value at <paramref name="time"/> into <paramref name="target"/>; false when it has nothing to take it.</summary>
    public abstract bool Apply(SceneObject target, float time);

    /// <summary>The segment <paramref name="time"/> falls in and how far along it, shaped by the interpolation.</summary>
    private protected (int from, int to, float u) Locate(float time)
    {
        if (time <= times[0]) return (0, 0, 0f);
        int last = times.Length - 1;
        if (time >= times[last]) return (last, last, 0f);
        int i = Array.BinarySearch(times, time);
        if (i >= 0) return (i, i, 0f);
        int to = ~i;
        int from = to - 1;
        float u = (time - times[from]) / (times[to] - times[from]);
        if (Interpolation == Interpolation.Smooth) u = u * u * (3f - 2f * u);
        return (from, to, u);
    }
}
