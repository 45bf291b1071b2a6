using System.Runtime.InteropServices;

namespace Slimejack.Bench;

/// <summary>
/// CPU time of the calling thread. A software rasteriser's threads share the machine with whatever else runs, but
/// the drawing thread's own work is what every frame waits for, and its CPU time hardly moves with the load.
/// </summary>
internal static class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU the calling thread has used, or NaN where the clock is not known (not Linux).</summary>
    public static double Milliseconds() =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
}
