using System.Numerics;

namespace Slimejack.Engine.Tests.Audio;

public class HapticsTests
{
    private const float Dt = 1f / 120f;

    /// <summary>Largest shake offset over the frames that follow a pulse, and the offset once they are done.</summary>
    private static (float peak, Vector3 after) ShakeAfterPulse(World w, HapticStrength strength, int frames = 30)
    {
        var h = Haptics.Of(w);
        h.Pulse(strength);
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            w.Loop.RunFrame(Dt);
            peak = MathF.Max(peak, h.CameraShake.Length());
        }
        return (peak, h.CameraShake);
    }

    [Fact]
    public void EnabledPulseIsRecordedAndShakesTheCameraBriefly()
    {
        var w = new World();
        w.Loop.RunFrame(Dt);
        var h = Haptics.Of(w);

        h.Pulse(HapticStrength.Medium);
        w.Loop.RunFrame(Dt);
        Assert.Equal(HapticStrength.Medium, Assert.Single(h.Pulses).Strength);
        Assert.InRange(h.CameraShake.Length(), 1e-4f, h.ShakeSize * 1.5f);
        Assert.Equal(0f, h.CameraShake.Z);

        for (int i = 0; i < 18; i++) w.Loop.RunFrame(Dt); // 0.15 s later
        Assert.Equal(Vector3.Zero, h.CameraShake);
    }

    [Fact]
    public void DisabledPulseDoesNothingAndDisablingEndsAShake()
    {
        var w = new World();
        var h = Haptics.Of(w);
        h.Enabled = false;
        var (peak, _) = ShakeAfterPulse(w, HapticStrength.Medium);
        Assert.Empty(h.Pulses);
        Assert.Equal(0f, peak);

        h.Enabled = true;
        h.Pulse();
        w.Loop.RunFrame(Dt);
        h.Enabled = false;
        Assert.Equal(Vector3.Zero, h.CameraShake);
        w.Loop.RunFrame(Dt);
        Assert.Equal(Vector3.Zero, h.CameraShake);
    }

    [Fact]
    public void ShakeFollowsRealTimeUnderSlowMotionAndGrowsWithStrength()
    {
        var w = new World();
        w.Clock.TimeScale = 0.35f;
        var (light, lightAfter) = ShakeAfterPulse(w, HapticStrength.Light);
        var (heavy, heavyAfter) = ShakeAfterPulse(w, HapticStrength.Heavy);
        Assert.Equal(Vector3.Zero, lightAfter);
        Assert.Equal(Vector3.Zero, heavyAfter);
        Assert.True(heavy > 2f * light, $"heavy {heavy} vs light {light}");
    }
}
