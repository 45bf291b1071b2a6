using Slimejack.Engine;
using Slimejack.Engine.Raylib;
using Slimejack.Game;

namespace Slimejack.Host;

/// <summary>
/// Keeps the window and the stored settings in step while a player plays: it opens at the size it was left at,
/// fullscreen if it was, and follows fullscreen, vsync and the frame-rate cap as the settings screen changes them;
/// fullscreen switched by F11 or Alt+Enter is stored too, and the size is stored when the window closes. A run
/// played by a script or a recording keeps the window as the run asks and stores nothing.
/// </summary>
internal sealed class WindowSettings(World world, RaylibHost window)
{
    private bool fullscreen;
    private int vsync = -1, cap = -1;

    private Preferences Prefs => world.Preferences;

    /// <summary>The size to open at: the one stored, else the default.</summary>
    public static (int Width, int Height) StoredSize(Preferences prefs) =>
        prefs.HasKey(PrefKeys.WindowWidth) && prefs.HasKey(PrefKeys.WindowHeight)
            ? (prefs.GetInt(PrefKeys.WindowWidth), prefs.GetInt(PrefKeys.WindowHeight))
            : (RaylibHost.DefaultWidth, RaylibHost.DefaultHeight);

    public static bool StoredVsync(Preferences prefs) => prefs.GetInt(PrefKeys.Vsync, 1) != 0;

    /// <summary>Applies the stored settings and follows them from now on.</summary>
    public void Start()
    {
        if (Prefs.GetInt(PrefKeys.Fullscreen) != 0) window.Fullscreen = true;
        fullscreen = window.Fullscreen;
        window.BeforeFrame += Follow;
        Follow();
    }

    private void Follow()
    {
        bool now = window.Fullscreen;
        if (now != fullscreen)
        {
            // The player switched it with the window's keys.
            fullscreen = now;
            Prefs.SetInt(PrefKeys.Fullscreen, now ? 1 : 0);
        }
        else if ((Prefs.GetInt(PrefKeys.Fullscreen) != 0) != now)
        {
            window.Fullscreen = !now;
            fullscreen = window.Fullscreen;
        }
        int v = Prefs.GetInt(PrefKeys.Vsync, 1);
        if (v != vsync)
        {
            vsync = v;
            window.Vsync = v != 0;
        }
        int c = Prefs.GetInt(PrefKeys.FrameRateCap, 120);
        if (c != cap)
        {
            cap = c;
            window.FrameRateCap = c;
        }
    }

    /// <summary>The window is about to close: its size is kept for the next start (unless it fills the screen).</summary>
    public void Stop()
    {
        window.BeforeFrame -= Follow;
        if (window.Fullscreen) return;
        var (w, h) = window.Size;
        if (w < RaylibHost.MinWidth || h < RaylibHost.MinHeight) return;
        Prefs.SetInt(PrefKeys.WindowWidth, w);
        Prefs.SetInt(PrefKeys.WindowHeight, h);
    }
}
