using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// glFlush, which rlgl does not wrap. Software GL (Mesa's llvmpipe) records draws on the calling thread and only
/// hands them to its raster threads at a flush, so flushing after each heavy pass lets the threads fill its pixels
/// while the next pass is recorded. On a hardware driver a flush is close to free.
/// </summary>
internal static unsafe class GlFlush
{
    // raylib's loader keeps the entry point for the window's context in this slot; it is read at each call so a
    // reopened window is followed.
    private static readonly delegate* unmanaged<void>* raylibSlot = FindRaylibSlot();
    private static readonly delegate* unmanaged<void> systemFlush = raylibSlot == null ? FindSystemFlush() : null;

    public static void Submit()
    {
        var fn = raylibSlot != null ? *raylibSlot : systemFlush;
        if (fn != null) fn();
    }

    private static delegate* unmanaged<void>* FindRaylibSlot() =>
        NativeLibrary.TryLoad(Rl.Raylib.NativeLibName, typeof(Rl.Raylib).Assembly, null, out var raylib)
        && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)
            ? (delegate* unmanaged<void>*)slot
            : null;

    // The system GL library exports the GL 1.1 entry points directly.
    private static delegate* unmanaged<void> FindSystemFlush()
    {
        string gl = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(gl, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var entry)
            ? (delegate* unmanaged<void>)entry
            : null;
    }
}
