using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Particles draw from their own stream so effects never shift the game's random draws.</summary>
internal struct ParticleRandom(uint state)
{
    private uint state = state == 0 ? 1u : state;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float phi = Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
