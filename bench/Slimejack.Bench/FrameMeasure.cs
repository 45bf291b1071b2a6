using System.Diagnostics;
using Slimejack.Engine;

namespace Slimejack.Bench;

/// <summary>Time and managed bytes of a run of frames at a fixed frame time, after the caller's warm-up.</summary>
public readonly record struct FrameMeasure(double MsPerFrame, double BytesPerFrame, int Gen0Collections)
{
    public static FrameMeasure Of(World world, int frames, float frameTime)
    {
        var watch = new Stopwatch();
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < frames; i++) world.Loop.RunFrame(frameTime);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameMeasure(watch.Elapsed.TotalMilliseconds / frames, (double)bytes / frames, GC.CollectionCount(0) - collections);
    }
}
