using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>The particle looks the effects are made of: one-shot bursts and steady drips of soft drops.</summary>
public static class ParticleLooks
{
    /// <summary>One burst of <paramref name="count"/> soft drops that shrink as they slow.</summary>
    public static ParticleSystem Burst(SceneObject o, int count, FloatRange speed, FloatRange size, FloatRange life,
        Color color, float gravity, ParticleShape shape = ParticleShape.Sphere, float coneAngle = 25f)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.Duration = 0.1f;
        ps.Looping = false;
        ps.PlayOnAwake = true;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartLifetime = life;
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        ps.Shape = shape;
        ps.ConeAngle = coneAngle;
        ps.EndSizeMultiplier = 0.2f;
        ps.SpeedRetention = 0.92f;
        ps.Texture = Textures.SoftDisc;
        return ps;
    }

    /// <summary>A steady, endless drip of soft drops from a small sphere around <paramref name="on"/>.</summary>
    public static ParticleSystem Drip(SceneObject on, Color color, float rate, float radius, FloatRange speed, FloatRange size,
        FloatRange lifetime, float gravity)
    {
        var ps = on.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = rate;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartLifetime = lifetime;
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = radius;
        ps.Texture = Textures.SoftDisc;
        return ps;
    }
}
