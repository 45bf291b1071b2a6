/*
 * Checks how real frame time becomes game time and fixed physics steps. A test sets the clock or
 * the background state of a fixture's world, advances whole frames, then reads the clock's
 * counters.
 */
namespace Slimejack.Engine.Tests.Core;

public class ClockTests
{
    [Theory]
    [InlineData(1f, 1f / 60f, 600, 500)]   // 10 s at 60 Hz: 500 steps of 0.02
    [InlineData(0.5f, 1f / 60f, 600, 250)]
    [InlineData(0f, 1f / 60f, 600, 0)]
    [InlineData(1f, 1f / 120f, 240, 100)]
    public void Physics_steps_follow_game_time(float scale, float dt, int frames, int expectedSteps)
    {
        // Expected steps are frames × dt × scale / 0.02, so 240 frames of 1/120 s give 2 s and 100
        // steps. One step either way is allowed for rounding in the accumulated time.
        using var f = SceneFixture.Empty(frameTime: dt);
        f.World.Clock.TimeScale = scale;
        f.Frames(frames);
        Assert.InRange(f.World.Clock.PhysicsStepCount, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void Long_frame_is_capped_instead_of_spiralling()
    {
        using var f = SceneFixture.Empty();
        // Uncapped, 5 s would need 250 steps of 0.02 s in a single frame.
        var w = f.Frame(5f).World;
        Assert.InRange(w.Loop.StepsThisFrame, 1, w.Clock.MaxStepsPerFrame);
        Assert.True(w.Clock.Time < 1.0);
        // What the frame really took is still there to be measured.
        Assert.Equal(w.Clock.MaxFrameDelta, w.Clock.UnscaledDeltaTime);
        Assert.Equal(5f, w.Clock.RealDeltaTime);
    }

    [Fact]
    public void Scaled_and_unscaled_deltas()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.Clock.TimeScale = 0.5f;
        f.Frame(0.1f);
        Assert.Equal(0.05f, w.Clock.DeltaTime, 5);
        Assert.Equal(0.1f, w.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(0.1, w.Clock.RealTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Clock.TimeScale = -1f);
    }

    [Fact]
    public void Background_stops_game_time()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.SetInBackground(true);
        // Sixty default frames last about 0.5 s, so the 0.4 bounds leave some slack.
        f.Frames(60);
        Assert.Equal(0.0, w.Clock.Time);
        Assert.True(w.Clock.RealTime > 0.4);
        w.SetInBackground(false);
        f.Frames(60);
        Assert.True(w.Clock.Time > 0.4);
    }
}
