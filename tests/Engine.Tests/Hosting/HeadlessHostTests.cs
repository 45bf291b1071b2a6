/*
 * Pins down how the headless host turns a request for frames, seconds or a condition into world
 * frames of fixed length. Each test steps a fresh world and compares the host's answer with the
 * world's own clock, so a miscount on either side shows.
 */
namespace Slimejack.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(250)]
    public void Runs_the_asked_number_of_frames_at_its_frame_time(int frames)
    {
        var w = new World();
        var host = new HeadlessHost(w);
        int callbacks = 0;
        host.AfterFrame = _ => callbacks++;
        host.RunFrames(frames);
        Assert.Equal(frames, w.Clock.FrameCount);
        Assert.Equal(frames, host.FramesRun);
        Assert.Equal(frames, callbacks);
        // The frame time is a float, so 250 summed frames only come near 250/120 s; hence the
        // tolerance.
        Assert.Equal(frames / 120.0, w.Clock.RealTime, 1e-4);
    }

    [Theory]
    // (seconds, frame time, frames)
    [InlineData(1.0, 1f / 120f, 120)]
    [InlineData(0.5, 1f / 60f, 30)]
    [InlineData(10.0, 1f / 120f, 1200)]
    [InlineData(0.01, 1f / 120f, 2)]
    [InlineData(0.0, 1f / 120f, 0)]
    public void Runs_the_frames_that_cover_the_seconds(double seconds, float frameTime, int frames)
    {
        var w = new World();
        var host = new HeadlessHost(w, frameTime);
        // A part of a frame counts as a whole one: 0.01 s is 1.2 frames and runs 2. Rounding must
        // not add a frame to an exact fit, so 1.0 s stays at 120.
        Assert.Equal(frames, host.RunSeconds(seconds));
        Assert.Equal(frames, w.Clock.FrameCount);
        Assert.InRange(w.Clock.RealTime, seconds - 1e-4, seconds + frameTime);
    }

    [Fact]
    public void Real_seconds_ignore_the_time_scale()
    {
        var w = new World { Clock = { TimeScale = 0.25f } };
        new HeadlessHost(w).RunSeconds(2.0);
        Assert.Equal(2.0, w.Clock.RealTime, 1e-4);
        // Game time is real time times the scale: 2.0 * 0.25 = 0.5.
        Assert.Equal(0.5, w.Clock.Time, 1e-4);
    }

    [Fact]
    public void Runs_until_a_condition_holds_or_gives_up()
    {
        var w = new World();
        var host = new HeadlessHost(w);
        // The equality holds in one frame only, so the condition has to be checked after each
        // frame.
        Assert.True(host.RunUntil(() => w.Clock.FrameCount == 7, 100));
        Assert.Equal(7, w.Clock.FrameCount);
        Assert.False(host.RunUntil(() => false, 5));
        // The failed wait still ran its 5 frames on top of the 7.
        Assert.Equal(12, w.Clock.FrameCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Refuses_a_frame_time_that_is_not_a_positive_number(float frameTime) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new World(), frameTime));

    [Fact]
    public void Refuses_negative_runs()
    {
        var host = new HeadlessHost(new World());
        Assert.Throws<ArgumentOutOfRangeException>(() => host.RunFrames(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.RunSeconds(-1.0));
    }
}
