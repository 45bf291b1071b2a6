using System.Numerics;

namespace Slimejack.Engine;

/// <summary>A value picked uniformly between two constants for each new particle.</summary>
public struct FloatRange(float min, float max)
{
    public float Min = min, Max = max;

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public override readonly string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public struct ParticleBurst(float time, int count)
{
    public float Time = time;
    public int Count = count;
}

/// <summary>Where new particles start and which way they fly, in the system's local frame (+z is forward).</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in the sphere, flying outward.</summary>
    Sphere,
    /// <summary>The forward half of the sphere.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, spread up to the cone angle around forward.</summary>
    Cone,
}

/// <summary>What happens to the object once a system has stopped and its last particle died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
