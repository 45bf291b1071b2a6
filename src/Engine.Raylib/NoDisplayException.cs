using System.Runtime.InteropServices;

namespace Slimejack.Engine.Raylib;

/// <summary>A window was asked for where there is no display to put it on.</summary>
public sealed partial class NoDisplayException() : Exception("no display: run with --headless, or under xvfb-run")
{
    /// <summary>
    /// False when plainly no display is there, where the window library would otherwise crash the process: on Linux
    /// and the BSDs, no Wayland display is named and the X display named (if any) does not answer.
    /// </summary>
    public static bool DisplayAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let the window library try.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
