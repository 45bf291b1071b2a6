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
    // Lines raylib writes while the window opens, before the log they go to is named.
    private static readonly List<(bool warning, string message)> held = new();
    private static bool holding;

    /// <summary>Listens to raylib and keeps its lines until <see cref="SendTo"/> names the log.</summary>
    public static void Hold(bool quietInfo)
    {
        target = null;
        held.Clear();
        holding = true;
        quiet = quietInfo;
        // Quiet, raylib does not even format the lines that would be dropped.
        Rl.Raylib.SetTraceLogLevel(quietInfo ? Rl.TraceLogLevel.Warning : Rl.TraceLogLevel.All);
        Rl.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Raylib's lines go to <paramref name="log"/>: first those kept since <see cref="Hold"/>, in order.</summary>
    public static void SendTo(EngineLog log)
    {
        foreach (var (warning, message) in held) Write(log, warning, message);
        held.Clear();
        holding = false;
        target = log;
    }

    /// <summary>The window is closed: later messages (none are expected) have nowhere to go.</summary>
    public static void Stop()
    {
        target = null;
        holding = false;
        held.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var kind = (Rl.TraceLogLevel)level;
            if (kind < Rl.TraceLogLevel.Warning && quiet) return;
            string message = "raylib: " + Rl.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            bool warning = kind >= Rl.TraceLogLevel.Warning;
            if (target is { } log) Write(log, warning, message);
            else if (holding) held.Add((warning, message));
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    private static void Write(EngineLog log, bool warning, string message)
    {
        if (warning) log.Warning(message);
        else log.Info(message);
    }
}
