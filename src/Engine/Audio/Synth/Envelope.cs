namespace Slimejack.Engine;

/// <summary>
/// Attack, decay, sustain, release. The layer's duration is how long the note is held: the level rises over
/// <see cref="Attack"/>, falls over <see cref="Decay"/> to <see cref="Sustain"/>, holds until the duration ends,
/// then fades to exactly zero over <see cref="Release"/>. Falls are curved (fast, then slow) like real sounds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: near-instant onset, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0f);

    /// <summary>A held tone that swells in and fades out.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return Holding(t);
        if (Release <= 0f) return 0f;
        float x = (t - held) / Release;
        if (x >= 1f) return 0f;
        float y = 1f - x;
        return Holding(held) * y * y;
    }

    private float Holding(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float y = 1f - t / Decay;
            return Sustain + (1f - Sustain) * y * y;
        }
        return Sustain;
    }

    internal void Validate()
    {
        if (!(Attack >= 0f) || !(Decay >= 0f) || !(Release >= 0f) || !float.IsFinite(Attack + Decay + Release))
            throw new ArgumentOutOfRangeException(nameof(Envelope), this, "Envelope times must be zero or more seconds.");
        if (!(Sustain >= 0f && Sustain <= 1f))
            throw new ArgumentOutOfRangeException(nameof(Envelope), this, "Envelope sustain must be in 0..1.");
    }
}
