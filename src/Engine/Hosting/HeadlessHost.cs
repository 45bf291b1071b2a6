namespace Slimejack.Engine;

/// <summary>
/// Runs a world without a window or a clock on the wall: frames of a fixed length, back to back, as fast as the
/// machine goes. The world's real clock advances by the frame length each frame.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 120f;

    public HeadlessHost(World world, float frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!float.IsFinite(frameTime) || frameTime <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be a positive number of seconds.");
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }
    public float FrameTime { get; }

    /// <summary>Frames this host has run.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Called after every frame this host runs.</summary>
    public Action<World>? AfterFrame { get; set; }

    public void RunFrames(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "The frame count must be 0 or more.");
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs the frames that cover <paramref name="seconds"/> of real (unscaled) time; returns how many.</summary>
    public int RunSeconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The run length must be 0 or more seconds.");
        // Counted up front: summing frame times would drift by a frame over long runs.
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        RunFrames(frames);
        return frames;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds after one, at most <paramref name="maxFrames"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(done);
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (done()) return true;
        }
        return false;
    }

    private void Step()
    {
        World.Loop.RunFrame(FrameTime);
        FramesRun++;
        AfterFrame?.Invoke(World);
    }
}
