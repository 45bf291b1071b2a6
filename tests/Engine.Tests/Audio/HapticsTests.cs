/*
 * Tests Haptics, which records pulses and turns each into a short camera offset that returns to
 * zero. The tests send a pulse, run frames and read CameraShake. Haptics.Of must give the same
 * instance for the same world, since ShakeAfterPulse looks it up again and relies on settings made
 * by its caller.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Audio;

public class HapticsTests
{
    /// <summary>Largest shake offset over the frames that follow a pulse, and the offset once they are done.</summary>
    private static (float peak, Vector3 after) ShakeAfterPulse(SceneFixture f, HapticStrength strength, int frames = 30)
    {
        var h = Haptics.Of(f.World);
        h.Pulse(strength);
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            f.Frames(1);
            // The offset varies from frame to frame, so the peak is gathered over the whole run.
            peak = MathF.Max(peak, h.CameraShake.Length());
        }
        return (peak, h.CameraShake);
    }

    [Fact]
    public void Enabled_pulse_is_recorded_and_shakes_the_camera_briefly()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        f.Frames(1);
        var h = Haptics.Of(w);

        h.Pulse(HapticStrength.Medium);
        f.Frames(1);
        Assert.Equal(HapticStrength.Medium, Assert.Single(h.Pulses).Strength);
        // The lower bound rules out no shake at all, and the upper one ties its reach to
        // ShakeSize.
        Assert.InRange(h.CameraShake.Length(), 1e-4f, h.ShakeSize * 1.5f);
        Assert.Equal(0f, h.CameraShake.Z);

        f.Frames(18); // 0.15 s later
        Assert.Equal(Vector3.Zero, h.CameraShake);
    }

    [Fact]
    public void Disabled_pulse_does_nothing_and_disabling_ends_a_shake()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var h = Haptics.Of(w);
        h.Enabled = false;
        var (peak, _) = ShakeAfterPulse(f, HapticStrength.Medium);
        Assert.Empty(h.Pulses);
        Assert.Equal(0f, peak);

        h.Enabled = true;
        h.Pulse();
        f.Frames(1);
        h.Enabled = false;
        // Disabling clears the offset at once, before any frame runs, and the next frame must not
        // bring it back.
        Assert.Equal(Vector3.Zero, h.CameraShake);
        f.Frames(1);
        Assert.Equal(Vector3.Zero, h.CameraShake);
    }

    [Fact]
    public void Shake_follows_real_time_under_slow_motion_and_grows_with_strength()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.Clock.TimeScale = 0.35f;
        // Thirty frames are 0.25 s of real time but only 0.0875 s of game time at this scale. The
        // light shake must be over before the heavy one starts, or the peaks would mix.
        var (light, lightAfter) = ShakeAfterPulse(f, HapticStrength.Light);
        var (heavy, heavyAfter) = ShakeAfterPulse(f, HapticStrength.Heavy);
        Assert.Equal(Vector3.Zero, lightAfter);
        Assert.Equal(Vector3.Zero, heavyAfter);
        Assert.True(heavy > 2f * light, $"heavy {heavy} vs light {light}");
    }
}
