using System.Diagnostics;

namespace Slimejack.Engine.Raylib;

/// <summary>The parts of a drawn frame, in the order they are drawn.</summary>
public enum RenderPass
{
    /// <summary>Clearing the screen and the backdrop.</summary>
    Backdrop,
    /// <summary>Gathering and sorting the renderers in view.</summary>
    Collect,
    /// <summary>Opaque surfaces.</summary>
    Surfaces,
    /// <summary>Their outlines.</summary>
    Outlines,
    /// <summary>Transparent surfaces.</summary>
    Transparent,
    Particles,
    Indicators,
    /// <summary>The overlay drawers (screen UI).</summary>
    Overlays,
    /// <summary>Handing the finished frame to the window.</summary>
    Present,
}

/// <summary>
/// Wall time per part of the drawn frames, and the draw calls of the 3D passes, summed since the last
/// <see cref="Reset"/>. With <see cref="FinishEachPass"/> every part waits for the GL to finish its work, so a software
/// rasteriser's time lands in the part that caused it (and the frame gets slower); without it a part's time is what
/// the main thread spent handing it over.
/// </summary>
public sealed class RenderProfile
{
    private static readonly int Passes = Enum.GetValues<RenderPass>().Length;
    private readonly long[] ticks = new long[Passes];
    private readonly double[] cpuMs = new double[Passes];
    private readonly long[] bytes = new long[Passes];
    private long mark, bytesMark, frameBytesStart;
    private double cpuMark;

    public bool Enabled { get; set; }
    public bool FinishEachPass { get; set; }
    public int Frames { get; private set; }
    public long DrawCalls { get; private set; }
    public long Triangles { get; private set; }
    /// <summary>Frames whose drawing allocated managed memory (a first upload, say, where steady frames allocate none).</summary>
    public int AllocatingFrames { get; private set; }

    public double MsPerFrame(RenderPass pass) => Frames == 0 ? 0 : ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>
    /// CPU time of the whole process (every thread, a software rasteriser's included) per frame in a part; only with
    /// <see cref="FinishEachPass"/>, when each part's work is done by its end.
    /// </summary>
    public double CpuMsPerFrame(RenderPass pass) => Frames == 0 ? 0 : cpuMs[(int)pass] / Frames;

    /// <summary>Managed bytes the main thread allocated per frame in a part.</summary>
    public double BytesPerFrame(RenderPass pass) => Frames == 0 ? 0 : (double)bytes[(int)pass] / Frames;

    public double DrawCallsPerFrame => Frames == 0 ? 0 : (double)DrawCalls / Frames;
    public double TrianglesPerFrame => Frames == 0 ? 0 : (double)Triangles / Frames;

    public void Reset()
    {
        Array.Clear(ticks);
        Array.Clear(cpuMs);
        Array.Clear(bytes);
        Frames = 0;
        DrawCalls = 0;
        Triangles = 0;
        AllocatingFrames = 0;
    }

    internal void BeginFrame()
    {
        if (!Enabled) return;
        Frames++;
        mark = Stopwatch.GetTimestamp();
        bytesMark = frameBytesStart = GC.GetAllocatedBytesForCurrentThread();
        if (FinishEachPass) cpuMark = Environment.CpuUsage.TotalTime.TotalMilliseconds;
    }

    /// <summary>Closes the part that ran since the last mark.</summary>
    internal void End(RenderPass pass)
    {
        if (!Enabled) return;
        if (FinishEachPass)
        {
            // raylib's 2D batch is drawn only when flushed.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlDirect.Finish();
            double cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds;
            cpuMs[(int)pass] += cpu - cpuMark;
            cpuMark = cpu;
        }
        long now = Stopwatch.GetTimestamp();
        ticks[(int)pass] += now - mark;
        mark = now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bytes[(int)pass] += allocated - bytesMark;
        bytesMark = allocated;
        if (pass == RenderPass.Present && allocated > frameBytesStart) AllocatingFrames++;
    }

    internal void CountDraw(int triangles)
    {
        if (!Enabled) return;
        DrawCalls++;
        Triangles += triangles;
    }
}
