using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Draws a world through raylib: backdrop, the main camera's view of every enabled renderer (toon shaded and
/// outlined), particles, off-screen indicators, then the overlay drawers in ascending order. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly ToonDrawer toon;
    private readonly ParticleDrawer particles;
    private readonly IndicatorDrawer indicators;
    private readonly BackdropDrawer backdrop;
    private string? pendingScreenshot;
    private bool drawing;

    /// <summary>2D drawing after the scene (screen UI and the like), drawn by ascending <see cref="IOverlayDrawer.Order"/>.</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>Time per part of the frame, when enabled (benchmarks).</summary>
    public RenderProfile Profile { get; } = new();

    /// <summary>Colour the screen is cleared to when there is no camera.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public RaylibRenderer()
    {
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("Open the window (RaylibHost) before creating the renderer.");
        toon = new ToonDrawer(meshes, textures, Profile);
        particles = new ParticleDrawer(textures);
        indicators = new IndicatorDrawer(textures);
        backdrop = new BackdropDrawer(meshes);
    }

    public void Render(World world)
    {
        drawing = true;
        try
        {
            Rl.Raylib.BeginDrawing();
            Profile.BeginFrame();
            DrawWorld(world);
            if (pendingScreenshot != null)
            {
                Capture(pendingScreenshot);
                pendingScreenshot = null;
            }
            Rl.Raylib.EndDrawing();
            Profile.End(RenderPass.Present);
        }
        finally { drawing = false; }
    }

    /// <summary>
    /// Saves the frame as a PNG. From inside a frame (an overlay) the finished frame is saved; otherwise the world
    /// is drawn once more as it stands and that frame is saved.
    /// </summary>
    public void Screenshot(string absolutePath, World world)
    {
        if (string.IsNullOrWhiteSpace(absolutePath) || !Path.IsPathFullyQualified(absolutePath))
            throw new ArgumentException($"Screenshot path '{absolutePath}' must be absolute.", nameof(absolutePath));
        string? dir = Path.GetDirectoryName(absolutePath);
        if (dir != null && !Directory.Exists(dir)) throw new DirectoryNotFoundException($"Screenshot folder '{dir}' does not exist.");
        if (drawing) { pendingScreenshot = absolutePath; return; }
        pendingScreenshot = absolutePath;
        Render(world);
    }

    private static void Capture(string path)
    {
        // 2D drawing is still batched until flushed.
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            if (!Rl.Raylib.ExportImage(image, path)) throw new IOException($"Could not write screenshot '{path}'.");
        }
        finally { Rl.Raylib.UnloadImage(image); }
    }

    private void DrawWorld(World world)
    {
        int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
        var scene = RenderScene.Of(world);
        scene.PrepareFrame(world);
        var camera = Camera.Main(world);
        var back = camera != null ? scene.Backdrop : null;
        if (back != null && back.Enabled)
        {
            // The backdrop covers every pixel: clearing the colour under it would only cost a pass over the screen.
            Rl.Rlgl.DrawRenderBatchActive();
            GlDirect.ClearDepth();
            backdrop.Draw(back, camera!);
        }
        else Rl.Raylib.ClearBackground((camera?.BackgroundColor ?? ClearColor).ToRl());
        if (camera != null)
        {
            Profile.End(RenderPass.Backdrop);
            Begin3D(camera);
            toon.Draw(scene, camera, w, h);
            particles.Draw(scene, camera);
            Rl.Raylib.EndMode3D();
            Profile.End(RenderPass.Particles);
            indicators.Draw(scene, camera, w, h);
            Profile.End(RenderPass.Indicators);
        }
        SortOverlays();
        for (int i = 0; i < Overlays.Count; i++)
        {
            try { Overlays[i].Draw(world); }
            catch (Exception e) { world.Log.Exception(e); }
        }
        Profile.End(RenderPass.Overlays);
    }

    private static unsafe void Begin3D(Camera camera)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        // System.Numerics matrices are laid out the way GL reads them, so they go in as they are.
        Matrix4x4 proj = camera.ProjectionMatrix, view = camera.ViewMatrix;
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf((float*)&proj);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf((float*)&view);
        Rl.Rlgl.EnableDepthTest();
    }

    private void SortOverlays()
    {
        // Insertion sort: stable, allocation-free and nearly free when already in order.
        var list = Overlays;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Order > item.Order) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    public void Dispose()
    {
        toon.Dispose();
        backdrop.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }
}
