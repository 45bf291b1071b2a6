using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Seedable random numbers; one stream per world so runs started alike repeat.</summary>
public sealed class GameRandom
{
    private Random rng;
    private int startValue;

    public GameRandom(int randomSeed)
    {
        startValue = randomSeed;
        rng = new Random(randomSeed);
    }

    public void Reseed(int randomSeed)
    {
        startValue = randomSeed;
        rng = new Random(randomSeed);
    }

    /// <summary>Starts the stream again from its start value (each scene load does, so no scene sees another's draws).</summary>
    public void Restart() => rng = new Random(startValue);

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Float in [0, 1].</summary>
    public float Value => (float)(rng.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float l = p.Length();
            if (l > 1e-4f) return p / l;
        }
    }
}
