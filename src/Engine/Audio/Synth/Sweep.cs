namespace Slimejack.Engine;

/// <summary>
/// A value in hertz that glides from <see cref="From"/> to <see cref="To"/> over a layer: exponentially by default,
/// which is how pitch and cutoff glides sound even. A plain number converts to a constant.
/// </summary>
public readonly record struct Sweep(float From, float To, bool Exponential = true)
{
    public static implicit operator Sweep(float hz) => new(hz, hz);

    public static Sweep Linear(float from, float to) => new(from, to, Exponential: false);

    /// <summary>The value at <paramref name="u"/> in 0..1 of the way.</summary>
    public float At(float u)
    {
        if (From == To) return From;
        return Exponential ? From * MathF.Pow(To / From, u) : From + (To - From) * u;
    }

    internal void Validate(string what)
    {
        if (!(From > 0f) || !(To > 0f) || !float.IsFinite(From) || !float.IsFinite(To))
            throw new ArgumentOutOfRangeException(what, this, $"The {what} must be a positive number of hertz.");
    }
}
