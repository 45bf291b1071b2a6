using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Vibration. The desktop has no motor, so a pulse is recorded and felt as a short, small shake that a
/// camera adds to its position (<see cref="CameraShake"/>). The shake runs in real time so slow motion cannot
/// stretch it. With <see cref="Enabled"/> off a pulse does nothing.
/// </summary>
public sealed class Haptics : IFrameService
{
    public const float ShakeSeconds = 0.15f;
    private const int Kept = 256;

    private readonly World world;
    private readonly List<HapticPulse> pulses = new(Kept);
    private bool enabled = true;
    private float shakeLeft;
    private float shakeAmplitude;
    private float shakePhase;

    private Haptics(World world) => this.world = world;

    /// <summary>The world's haptics, added on first use.</summary>
    public static Haptics Of(World world)
    {
        var existing = world.GetService<Haptics>();
        if (existing != null) return existing;
        var created = new Haptics(world);
        world.AddService(created);
        return created;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (!value) { shakeLeft = 0f; CameraShake = Vector3.Zero; }
        }
    }

    /// <summary>World units a medium pulse moves the camera at most; light is half, heavy double.</summary>
    public float ShakeSize { get; set; } = 0.06f;

    /// <summary>Offset for the camera this frame, in the x-y plane; zero when nothing shakes.</summary>
    public Vector3 CameraShake { get; private set; }

    /// <summary>The most recent pulses given, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => pulses;

    public void Pulse(HapticStrength strength = HapticStrength.Medium)
    {
        if (!enabled) return;
        if (pulses.Count == Kept) pulses.RemoveRange(0, Kept / 2);
        pulses.Add(new HapticPulse(strength, world.Clock.Time, world.Clock.FrameCount));
        float size = strength switch { HapticStrength.Light => 0.5f, HapticStrength.Heavy => 2f, _ => 1f } * ShakeSize;
        // A stronger pulse during a weaker shake takes over; a weaker one does not cut a strong shake short.
        if (shakeLeft > 0f && size < shakeAmplitude) return;
        shakeAmplitude = size;
        shakeLeft = ShakeSeconds;
        shakePhase = pulses.Count * 2.39996f; // golden angle: each shake starts off in another direction
    }

    public void Tick(World world, float deltaTime)
    {
        if (shakeLeft <= 0f) { CameraShake = Vector3.Zero; return; }
        float t = ShakeSeconds - shakeLeft;
        float fade = shakeLeft / ShakeSeconds;
        float a = shakeAmplitude * fade * fade;
        CameraShake = new Vector3(
            a * MathF.Sin(t * 2f * MathF.PI * 29f + shakePhase),
            a * MathF.Sin(t * 2f * MathF.PI * 23f + shakePhase * 1.7f), 0f);
        shakeLeft -= world.Clock.UnscaledDeltaTime;
    }
}
