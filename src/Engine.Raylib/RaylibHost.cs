using System.Diagnostics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// The desktop window around a world: opens it, runs one engine frame per drawn frame with real deltas, paces to
/// the clock's target frame rate, toggles borderless fullscreen (F11, Alt+Enter), tells the world when the window is
/// minimised or hidden (the app is in the background: game time stops) and when it gets or loses the keyboard focus,
/// and quits the world cleanly when the window closes. With a fixed frame time (recording or replaying input) every
/// frame is that long whatever the wall clock says, the window paces to it, keeps its size and plays on when
/// minimised or unfocused, so the run is the one a headless replay gives.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Slimejack";

    private readonly World world;
    private int pacedRate = -1;
    private volatile bool quitRequested;
    private bool disposed;

    public RaylibRenderer Renderer { get; }

    /// <summary>Seconds every frame lasts, or null for the real time between drawn frames.</summary>
    public float? FixedFrameTime { get; }

    /// <summary>Called once per frame before the engine frame, e.g. to sample input sources.</summary>
    public event Action? BeforeFrame;

    /// <summary>Called once the last frame has run, before the world quits (its preferences are still to be written).</summary>
    public event Action? Closing;

    /// <summary>The smallest window the player can make: below it the screens no longer fit.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>
    /// Opens the window. Raylib's own log goes to the world's log, never to the console. Without a display it throws
    /// <see cref="NoDisplayException"/> before raylib is asked for anything.
    /// </summary>
    public RaylibHost(World world, int width = DefaultWidth, int height = DefaultHeight, bool quietLog = true, float? fixedFrameTime = null,
        bool vsync = false)
        : this(world, RaylibWindow.Open(width, height, resizable: fixedFrameTime == null, vsync, quietLog), fixedFrameTime)
    {
    }

    /// <summary>Takes over a window opened before the world was ready (see <see cref="RaylibWindow"/>).</summary>
    public RaylibHost(World world, RaylibWindow window, float? fixedFrameTime = null)
    {
        this.world = world;
        FixedFrameTime = fixedFrameTime;
        window.HandOver(world.Log);
        Renderer = new RaylibRenderer();
        world.Renderer = Renderer;
        SyncScreenSize();
    }

    /// <summary>The window fills the screen (borderless); F11 and Alt+Enter switch it too.</summary>
    public bool Fullscreen
    {
        get => Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Rl.Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool Vsync
    {
        get => Rl.Raylib.IsWindowState(Rl.ConfigFlags.VSyncHint);
        set
        {
            if (value == Vsync) return;
            if (value) Rl.Raylib.SetWindowState(Rl.ConfigFlags.VSyncHint);
            else Rl.Raylib.ClearWindowState(Rl.ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Most frames a second the window draws (0: as many as it can), or null for the clock's target rate.</summary>
    public int? FrameRateCap { get; set; }

    /// <summary>The window's size in pixels, as the player left it.</summary>
    public (int Width, int Height) Size => (Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());

    /// <summary>Asks the loop to end after the current frame; any thread may ask.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// Runs frames until the window closes, <see cref="RequestQuit"/> or <paramref name="maxSeconds"/> of real time,
    /// then quits the world (quit hooks, preferences flushed). A screenshot path saves the last frame.
    /// </summary>
    public void Run(double maxSeconds = double.PositiveInfinity, string? screenshotPath = null)
    {
        var watch = Stopwatch.StartNew();
        Run(() => watch.Elapsed.TotalSeconds >= maxSeconds, screenshotPath);
    }

    /// <summary>As <see cref="Run(double, string?)"/>, ending when <paramref name="done"/> holds after a frame.</summary>
    public void Run(Func<bool> done, string? screenshotPath = null)
    {
        bool first = true;
        while (!quitRequested && !world.QuitRequested && !Rl.Raylib.WindowShouldClose() && !done())
        {
            RunFrame(FixedFrameTime ?? (first ? 0f : Rl.Raylib.GetFrameTime()));
            first = false;
        }
        if (screenshotPath != null) Renderer.Screenshot(screenshotPath, world);
        Closing?.Invoke();
        world.Quit();
    }

    /// <summary>One window frame: window events, the engine frame (which draws), pacing.</summary>
    public void RunFrame(float realDelta)
    {
        if (FixedFrameTime == null)
        {
            HandleKeys();
            // The world calls its hooks only on a change.
            world.SetInBackground(Rl.Raylib.IsWindowMinimized() || Rl.Raylib.IsWindowHidden());
            world.SetFocus(Rl.Raylib.IsWindowFocused());
            SyncScreenSize();
        }
        Pace();
        BeforeFrame?.Invoke();
        world.Loop.RunFrame(realDelta);
    }

    private void HandleKeys()
    {
        bool alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11) || (alt && Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter)))
            Rl.Raylib.ToggleBorderlessWindowed();
    }

    private void SyncScreenSize()
    {
        world.ScreenWidth = Math.Max(1, Rl.Raylib.GetScreenWidth());
        world.ScreenHeight = Math.Max(1, Rl.Raylib.GetScreenHeight());
    }

    private void Pace()
    {
        int rate = FixedFrameTime is { } fixedTime ? (int)MathF.Round(1f / fixedTime) : FrameRateCap ?? world.Clock.TargetFrameRate;
        if (rate == pacedRate) return;
        pacedRate = rate;
        Rl.Raylib.SetTargetFPS(rate > 0 ? rate : 0);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(world.Renderer, Renderer)) world.Renderer = null;
        Renderer.Dispose();
        Rl.Raylib.CloseWindow();
        RaylibLog.Stop();
    }
}
