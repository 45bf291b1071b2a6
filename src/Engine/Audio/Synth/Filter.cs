/*
 * Describes a layer's filter as a plain value; the factories only fill it in, and bad numbers are
 * caught when Validate runs.
 */
namespace Slimejack.Engine;

/// <summary>
/// None must stay the zero value, since default relies on it.
/// </summary>
public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>A resonant filter on a layer, its cutoff gliding over the layer like a pitch.</summary>
public readonly record struct Filter(FilterKind Kind, Sweep Cutoff, float Resonance = 0.707f)
{
    /// <summary>
    /// Resonance is 0 here, not 0.707, which Validate lets pass because it returns early for None.
    /// </summary>
    public static Filter None => default;
    public static Filter LowPass(Sweep cutoff, float resonance = 0.707f) => new(FilterKind.LowPass, cutoff, resonance);
    public static Filter HighPass(Sweep cutoff, float resonance = 0.707f) => new(FilterKind.HighPass, cutoff, resonance);
    public static Filter BandPass(Sweep cutoff, float resonance = 1.5f) => new(FilterKind.BandPass, cutoff, resonance);

    internal void Validate()
    {
        if (Kind == FilterKind.None) return;
        Cutoff.Validate("filter cutoff");
        // The negated comparison also rejects NaN.
        if (!(Resonance > 0f) || !float.IsFinite(Resonance))
            throw new ArgumentOutOfRangeException(nameof(Resonance), Resonance, "Filter resonance must be positive.");
    }
}
