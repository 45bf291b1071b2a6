using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Counts presses of the left mouse button as the window system delivers them. Raylib keeps only the button's state
/// at the end of each poll, so a click whose press and release arrive in the same poll (a touchpad tap, a fast
/// click, a tool) never shows as pressed; this sits in front of raylib's own button callback and passes every event
/// on. Where it cannot be installed it counts nothing and such clicks stay lost.
/// </summary>
internal static unsafe class ClickCatcher
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static int presses;

    private static IntPtr hookedWindow, tried;

    /// <summary>Hooks the open window's button callback, once per window; true when it is hooked.</summary>
    public static bool Install()
    {
        var current = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (current == hookedWindow) return current != IntPtr.Zero;
        if (current == tried) return false;
        tried = current;
        var found = NativeSymbols.Find("glfwSetMouseButtonCallback");
        if (!found.TryGetValue("glfwSetMouseButtonCallback", out var set)) return false;
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)set;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        presses = 0;
        hookedWindow = window;
        return true;
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Left button (0), press (1): events arrive on the main thread, inside raylib's poll at the end of a frame.
        if (button == 0 && action == 1) presses++;
        if (previous != null) previous(window, button, action, mods);
    }
}
