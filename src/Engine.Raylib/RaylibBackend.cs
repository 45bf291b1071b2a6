namespace Slimejack.Engine.Raylib;

/// <summary>
/// Everything Raylib does for a world, attached in one call: the window with its keys (F11 or Alt+Enter for
/// fullscreen), the renderer with the screen UI drawn over it, sound through the audio device (silent when there is
/// none), the pointer (the mouse or first touch, unless a source is given) and the keyboard (unless a source is
/// set). Further input sources, a gamepad for one, sample in <see cref="RaylibHost.BeforeFrame"/>.
/// </summary>
public sealed class RaylibBackend : IDisposable
{
    private readonly CanvasDrawer canvases;

    public RaylibHost Host { get; }

    private RaylibBackend(RaylibHost host, CanvasDrawer canvases)
    {
        Host = host;
        this.canvases = canvases;
    }

    /// <summary>
    /// Opens the window and wires the world to it; dispose to close it again. A fixed frame time makes every frame
    /// that long (see <see cref="RaylibHost.FixedFrameTime"/>).
    /// </summary>
    public static RaylibBackend Attach(World world, IPointerSource? pointer = null,
        int width = RaylibHost.DefaultWidth, int height = RaylibHost.DefaultHeight, float? fixedFrameTime = null)
    {
        var host = new RaylibHost(world, width, height, fixedFrameTime: fixedFrameTime);
        var canvases = new CanvasDrawer();
        host.Renderer.Overlays.Add(canvases);
        AudioSystem.Of(world).UseOutput(RaylibAudioOutput.OpenOrSilent(world.Log));
        world.Loop.PointerSource = pointer ?? new MousePointer();
        world.Loop.KeySource ??= new RaylibKeyboard();
        return new RaylibBackend(host, canvases);
    }

    public void Dispose()
    {
        canvases.Dispose();
        Host.Dispose();
    }
}
