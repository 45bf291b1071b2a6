using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// glFlush, glFinish and a depth-only glClear, which rlgl does not wrap. Software GL (Mesa's llvmpipe) records draws
/// on the calling thread and only hands them to its raster threads at a flush, so flushing after each heavy pass lets
/// the threads fill its pixels while the next pass is recorded. On a hardware driver a flush is close to free. Finish waits for all of it
/// (for measuring only).
/// </summary>
internal static unsafe class GlDirect
{
    // raylib's loader keeps the entry points for the window's context in these slots; they are read at each call so a
    // reopened window is followed.
    private static readonly delegate* unmanaged<void>* flushSlot = FindRaylibSlot("glad_glFlush");
    private static readonly delegate* unmanaged<void>* finishSlot = FindRaylibSlot("glad_glFinish");
    private static readonly delegate* unmanaged<uint, void>* clearSlot = (delegate* unmanaged<uint, void>*)FindRaylibSlot("glad_glClear");
    private static readonly delegate* unmanaged<void> systemFlush = flushSlot == null ? FindSystem("glFlush") : null;
    private static readonly delegate* unmanaged<void> systemFinish = finishSlot == null ? FindSystem("glFinish") : null;
    private static readonly delegate* unmanaged<uint, void> systemClear = clearSlot == null ? (delegate* unmanaged<uint, void>)FindSystem("glClear") : null;
    private const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400;

    public static void Flush()
    {
        var fn = flushSlot != null ? *flushSlot : systemFlush;
        if (fn != null) fn();
    }

    public static void Finish()
    {
        var fn = finishSlot != null ? *finishSlot : systemFinish;
        if (fn != null) fn();
    }

    /// <summary>
    /// Clears depth (and stencil, which lets a software GL clear whole words) but not colour, for a frame whose every
    /// pixel is drawn anyway; clears colour too where the entry point is not found.
    /// </summary>
    public static void ClearDepth()
    {
        var fn = clearSlot != null ? *clearSlot : systemClear;
        if (fn != null) fn(DepthBufferBit | StencilBufferBit);
        else Rl.Rlgl.ClearScreenBuffers();
    }

    private static delegate* unmanaged<void>* FindRaylibSlot(string name) =>
        NativeLibrary.TryLoad(Rl.Raylib.NativeLibName, typeof(Rl.Raylib).Assembly, null, out var raylib)
        && NativeLibrary.TryGetExport(raylib, name, out var slot)
            ? (delegate* unmanaged<void>*)slot
            : null;

    // The system GL library exports the GL 1.1 entry points directly.
    private static delegate* unmanaged<void> FindSystem(string name)
    {
        string gl = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(gl, out var lib) && NativeLibrary.TryGetExport(lib, name, out var entry)
            ? (delegate* unmanaged<void>)entry
            : null;
    }
}
