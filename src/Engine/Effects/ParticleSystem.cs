using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Emits particles from its transform in game time: bursts and a rate over each cycle of <see cref="Duration"/>
/// seconds, looping or once. Playing or stopping a system does the same to the systems on its children. Particles
/// live in a fixed pool, so a playing effect allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 256;

    public FloatRange StartLifetime { get; set; } = new(0.6f, 1f);
    public FloatRange StartSpeed { get; set; } = new(2f, 4f);
    public FloatRange StartSize { get; set; } = new(0.15f, 0.3f);
    /// <summary>Colour of particles emitted from now on.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies world gravity.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;
    /// <summary>Fade alpha out over the particle's life.</summary>
    public bool FadeOut { get; set; } = true;
    /// <summary>Speed kept per second (1 = no drag).</summary>
    public float SpeedRetention { get; set; } = 1f;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public float RateOverTime { get; set; }
    public ParticleBurst[] Bursts { get; set; } = [];
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Sprite of each particle; a soft disc when null.</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>Adds light instead of covering what is behind (sparks, glows).</summary>
    public bool Additive { get; set; }

    [NonSerialized] private Particle[]? pool;
    [NonSerialized] private int count;
    [NonSerialized] private bool playing, emitting;
    [NonSerialized] private float cycleTime, rateCarry;
    [NonSerialized] private int nextBurst;

    /// <summary>Emitting, or stopped but with particles still alive.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public bool IsStopped => !playing;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => pool == null ? default : pool.AsSpan(0, count);

    /// <summary>Starts a cycle (unless already emitting), here and on child systems.</summary>
    public void Play()
    {
        PlaySelf();
        ForChildren(Transform, static s => s.PlaySelf());
    }

    /// <summary>Stops emitting here and on child systems; live particles finish their lives.</summary>
    public void Stop(bool clear = false)
    {
        StopSelf(clear);
        if (clear) ForChildren(Transform, static s => s.StopSelf(true));
        else ForChildren(Transform, static s => s.StopSelf(false));
    }

    public void Clear() => count = 0;

    /// <summary>Makes the particle pool now (as a level loads), so that the first play allocates nothing.</summary>
    public void Reserve() => EnsurePool();

    /// <summary>Emits <paramref name="n"/> particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        EnsurePool();
        var rng = RenderScene.Of(World).random;
        Vector3 origin = Transform.Position;
        Quaternion rot = Transform.Rotation;
        for (int i = 0; i < n && count < pool!.Length; i++) pool[count++] = Spawn(ref rng, origin, rot);
        RenderScene.Of(World).random = rng;
        if (n > 0) playing = true;
    }

    private void PlaySelf()
    {
        if (!GameObject.ActiveInHierarchy || emitting) return;
        EnsurePool();
        playing = emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        nextBurst = 0;
        // The first bursts go out on the next tick, so a colour set right after spawning still applies.
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        if (clear) count = 0;
        if (count == 0) playing = false;
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> act)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var s = child.GameObject.GetComponent<ParticleSystem>();
            if (s != null) act(s);
            ForChildren(child, act);
        }
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (pool == null || pool.Length != size)
        {
            var grown = new Particle[size];
            if (pool != null) Array.Copy(pool, grown, Math.Min(count, size));
            count = Math.Min(count, size);
            pool = grown;
        }
    }

    internal void Simulate(float dt)
    {
        if (!playing || dt <= 0f) return;
        Vector3 g = Gravity * GravityModifier * dt;
        float keep = SpeedRetention >= 1f ? 1f : MathF.Pow(MathF.Max(0f, SpeedRetention), dt);
        var p = pool!;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                p[i] = p[--count];
                continue;
            }
            q.Velocity = (q.Velocity + g) * keep;
            q.Position += q.Velocity * dt;
        }
        if (emitting)
        {
            cycleTime += dt;
            EmitDue(dt);
            if (cycleTime >= Duration)
            {
                if (Looping)
                {
                    cycleTime -= MathF.Max(Duration, 1e-3f);
                    nextBurst = 0;
                }
                else emitting = false;
            }
        }
        if (!emitting && count == 0) Finish();
    }

    private void EmitDue(float dt)
    {
        int n = 0;
        while (nextBurst < Bursts.Length && Bursts[nextBurst].Time <= cycleTime)
            n += Bursts[nextBurst++].Count;
        rateCarry += RateOverTime * dt;
        int fromRate = (int)rateCarry;
        rateCarry -= fromRate;
        Emit(n + fromRate);
    }

    private void Finish()
    {
        playing = false;
        switch (StopAction)
        {
            case ParticleStopAction.Destroy: World.Destroy(GameObject); break;
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
        }
    }

    private Particle Spawn(ref ParticleRandom rng, Vector3 origin, Quaternion rotation)
    {
        Vector3 dir, offset;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float a = rng.Range(0f, 2f * MathF.PI), r = MathF.Sqrt(rng.Next());
                float spread = ConeAngle * Rotations.Deg2Rad * r;
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                offset = radial * (ShapeRadius * r);
                dir = Vector3.Normalize(radial * MathF.Sin(spread) + Vector3.UnitZ * MathF.Cos(spread));
                break;
            }
            default:
            {
                dir = rng.OnUnitSphere();
                if (Shape == ParticleShape.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                offset = dir * (ShapeRadius * MathF.Cbrt(rng.Next()));
                break;
            }
        }
        return new Particle
        {
            Position = origin + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(dir, rotation) * rng.Range(StartSpeed.Min, StartSpeed.Max),
            Lifetime = MathF.Max(1e-3f, rng.Range(StartLifetime.Min, StartLifetime.Max)),
            StartSize = rng.Range(StartSize.Min, StartSize.Max),
            Color = StartColor,
        };
    }

    /// <summary>Size and colour of a particle as drawn now.</summary>
    public void Appearance(in Particle p, out float size, out Color color)
    {
        float t = p.NormalizedAge;
        size = p.StartSize * (1f + (EndSizeMultiplier - 1f) * t);
        color = p.Color;
        if (FadeOut) color.a *= 1f - t * t;
    }

    internal override void OnEngineActiveChanged(bool active)
    {
        var scene = RenderScene.Of(World);
        RenderScene.Join(scene.particleSystems, this, active);
        if (!active) { emitting = playing = false; count = 0; }
        else if (PlayOnAwake) PlaySelf();
    }
}
