namespace Slimejack.Engine.Raylib;

/// <summary>
/// Everything Raylib does for a world, attached in one call: the window with its keys (F11 or Alt+Enter for
/// fullscreen), the renderer with the screen UI drawn over it, sound through the audio device (silent when there is
/// none), the pointer (the mouse or first touch, unless a source is given), the keyboard and the gamepads (unless
/// sources are set).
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
        int width = RaylibHost.DefaultWidth, int height = RaylibHost.DefaultHeight, float? fixedFrameTime = null, bool vsync = false) =>
        Wire(world, new RaylibHost(world, width, height, fixedFrameTime: fixedFrameTime, vsync: vsync), pointer);

    /// <summary>As <see cref="Attach(World, IPointerSource?, int, int, float?, bool)"/>, in a window opened before the world was ready.</summary>
    public static RaylibBackend Attach(World world, RaylibWindow window, IPointerSource? pointer = null, float? fixedFrameTime = null) =>
        Wire(world, new RaylibHost(world, window, fixedFrameTime), pointer);

    private static RaylibBackend Wire(World world, RaylibHost host, IPointerSource? pointer)
    {
        var canvases = new CanvasDrawer();
        host.Renderer.Overlays.Add(canvases);
        AudioSystem.Of(world).UseOutput(RaylibAudioOutput.OpenOrSilent(world.Log));
        world.Loop.PointerSource = pointer ?? new MousePointer();
        world.Loop.KeySource ??= new RaylibKeyboard();
        world.Loop.GamepadSource ??= new RaylibGamepad();
        return new RaylibBackend(host, canvases);
    }

    public void Dispose()
    {
        canvases.Dispose();
        Host.Dispose();
    }
}
