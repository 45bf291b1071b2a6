/*
 * Blends colour keys: the base constructor checks and keeps their times, this class keeps their
 * values at the same indices, and Apply writes the blend to the target's colour component.
 */
namespace Slimejack.Engine;

/// <summary>Colour of an <see cref="IColorTarget"/>.</summary>
public sealed class ColorTrack : AnimationTrack
{
    private readonly Color[] values;

    public ColorTrack(string path, Interpolation interpolation, (float time, Color value)[] keys)
        : base(path, AnimatedProperty.Color, interpolation, Array.ConvertAll(keys ?? throw new ArgumentNullException(nameof(keys)), k => k.time))
    {
        values = Array.ConvertAll(keys, k => k.value);
    }

    public Color Evaluate(float time)
    {
        var (a, b, u) = Locate(time);
        return Color.Lerp(values[a], values[b], u);
    }

    public override bool Apply(SceneObject target, float time)
    {
        // False makes the clip player log a warning when it binds the clip.
        if (target.GetComponent<IColorTarget>() is not { } c) return false;
        c.Color = Evaluate(time);
        return true;
    }
}
