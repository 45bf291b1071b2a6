using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// The native window before a world is put in it. Opening a window is the slowest part of a windowed start, so a
/// host can open it hidden on this thread while the world is made on another, then <see cref="Show"/> it at the
/// size the run turns out to want and hand it to a <see cref="RaylibHost"/>. Raylib's lines wait for the host to
/// name the log they go to. Only the thread that opened it may use it.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool handedOver, closed;

    private RaylibWindow() { }

    /// <summary>
    /// Opens the window; without a display throws <see cref="NoDisplayException"/> before raylib is asked for
    /// anything. A window the player may resize cannot be made smaller than <see cref="RaylibHost.MinWidth"/> by
    /// <see cref="RaylibHost.MinHeight"/>.
    /// </summary>
    public static RaylibWindow Open(int width, int height, bool resizable, bool vsync = false, bool quietLog = true, bool hidden = false)
    {
        if (!NoDisplayException.DisplayAvailable()) throw new NoDisplayException();
        RaylibLog.Hold(quietLog);
        var flags = resizable ? Rl.ConfigFlags.ResizableWindow : 0;
        if (vsync) flags |= Rl.ConfigFlags.VSyncHint;
        if (hidden) flags |= Rl.ConfigFlags.HiddenWindow;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(width, height, RaylibHost.Title);
        if (!Rl.Raylib.IsWindowReady()) throw new NoDisplayException();
        if (resizable) Rl.Raylib.SetWindowMinSize(RaylibHost.MinWidth, RaylibHost.MinHeight);
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        return new RaylibWindow();
    }

    /// <summary>Gives a hidden window its size, centred on its monitor as it would have opened, and shows it.</summary>
    public void Show(int width, int height)
    {
        if (Rl.Raylib.GetScreenWidth() != width || Rl.Raylib.GetScreenHeight() != height)
        {
            Rl.Raylib.SetWindowSize(width, height);
            int monitor = Rl.Raylib.GetCurrentMonitor();
            var at = Rl.Raylib.GetMonitorPosition(monitor);
            int x = (int)at.X + Math.Max(0, (Rl.Raylib.GetMonitorWidth(monitor) - width) / 2);
            int y = (int)at.Y + Math.Max(0, (Rl.Raylib.GetMonitorHeight(monitor) - height) / 2);
            Rl.Raylib.SetWindowPosition(x, y);
        }
        if (Rl.Raylib.IsWindowState(Rl.ConfigFlags.HiddenWindow)) Rl.Raylib.ClearWindowState(Rl.ConfigFlags.HiddenWindow);
    }

    /// <summary>The host takes the window over, and closes it; raylib's lines go to <paramref name="log"/> from now on.</summary>
    internal void HandOver(EngineLog log)
    {
        if (handedOver || closed) throw new InvalidOperationException("The window was handed over or closed already.");
        handedOver = true;
        RaylibLog.SendTo(log);
    }

    /// <summary>Closes a window no host took over (the start failed before it could).</summary>
    public void Dispose()
    {
        if (handedOver || closed) return;
        closed = true;
        Rl.Raylib.CloseWindow();
        RaylibLog.Stop();
    }
}
