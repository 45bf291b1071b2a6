/*
 * Blends keyed opacity values at a given time and writes the result to a component of the target
 * object.
 */
namespace Slimejack.Engine;

/// <summary>Opacity of an <see cref="IAlphaTarget"/>, or the alpha of an <see cref="IColorTarget"/>.</summary>
public sealed class AlphaTrack : AnimationTrack
{
    private readonly float[] values;

    public AlphaTrack(string path, Interpolation interpolation, (float time, float value)[] keys)
        : base(path, AnimatedProperty.Alpha, interpolation, Array.ConvertAll(keys ?? throw new ArgumentNullException(nameof(keys)), k => k.time))
    {
        // The base call has already rejected null keys; values share their indices with the key
        // times passed there.
        values = Array.ConvertAll(keys, k => k.value);
    }

    public float Evaluate(float time)
    {
        var (a, b, u) = Locate(time);
        return values[a] + (values[b] - values[a]) * u;
    }

    public override bool Apply(SceneObject target, float time)
    {
        float v = Evaluate(time);
        // An IAlphaTarget wins over an IColorTarget, whose other colour channels are kept; false
        // means neither exists.
        if (target.GetComponent<IAlphaTarget>() is { } a) a.Alpha = v;
        else if (target.GetComponent<IColorTarget>() is { } c) c.Color = c.Color.WithAlpha(v);
        else return false;
        return true;
    }
}
