using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Raylib's own messages, written to the game's log instead of the console: its warnings and errors as warnings,
/// the rest (the window, the GPU, the files it loads) as plain lines, or not at all when quiet.
/// </summary>
internal static unsafe class RaylibLog
{
    private static EngineLog? target;
    private static bool quiet;

    public static void SendTo(EngineLog log, bool quietInfo)
    {
        target = log;
        quiet = quietInfo;
        // Quiet, raylib does not even format the lines that would be dropped.
        Rl.Raylib.SetTraceLogLevel(quietInfo ? Rl.TraceLogLevel.Warning : Rl.TraceLogLevel.All);
        Rl.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The window is closed: later messages (none are expected) have nowhere to go.</summary>
    public static void Stop() => target = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null) return;
        try
        {
            var kind = (Rl.TraceLogLevel)level;
            if (kind < Rl.TraceLogLevel.Warning && quiet) return;
            string message = "raylib: " + Rl.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (kind >= Rl.TraceLogLevel.Warning) log.Warning(message);
            else log.Info(message);
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }
}
