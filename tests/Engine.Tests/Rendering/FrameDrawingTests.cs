/*
 * Draws frames in a real window and checks what drawing allocates and which colours reach the
 * screen. The tests build a world, run it through a RaylibHost and read either the renderer's
 * profile or the pixels of a screenshot. Colours are compared exactly, which works because the
 * shapes use unlit materials and the background is one flat colour.
 */
using System.Numerics;
using Slimejack.Engine.Raylib;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Tests.Rendering;

/// <summary>What a drawn frame leaves on the screen and costs the drawing thread; needs a display (Xvfb in CI).</summary>
[Collection(DisplayFactAttribute.Window)]
public class FrameDrawingTests
{
    /// <summary>
    /// Has channels of only 0 and 255, so CountMagenta can look for it without a tolerance.
    /// </summary>
    private static readonly Color Magenta = new(1f, 0f, 1f);

    [DisplayFact]
    public void Steady_frames_draw_without_allocating()
    {
        using var f = SceneFixture.Empty();
        var world = f.World;
        using var host = new RaylibHost(world, 640, 360);
        RenderDemoScene.Build(world);
        // The first frames upload meshes and textures.
        for (int i = 0; i < 30; i++) host.RunFrame(1f / 60f);
        var profile = host.Renderer.Profile;
        // Resetting after the warm-up and enabling only around the next 60 frames keeps the first
        // uploads out of the counts.
        profile.Reset();
        profile.Enabled = true;
        for (int i = 0; i < 60; i++) host.RunFrame(1f / 60f);
        profile.Enabled = false;

        // The bytes per pass serve only the failure message, to show where the allocation
        // happened.
        var byPass = string.Join(", ", Enum.GetValues<RenderPass>().Select(p => $"{p} {profile.BytesPerFrame(p):0} B"));
        Assert.True(profile.AllocatingFrames == 0, $"{profile.AllocatingFrames} of {profile.Frames} frames allocated while drawing: {byPass}");
    }

    /// <summary>
    /// More alike draws than one instanced call takes, with draws of another look and another mesh in between: each
    /// must land where its own renderer is, in its own colour.
    /// </summary>
    [DisplayFact]
    public void Every_draw_of_a_batch_is_drawn_where_its_renderer_is_in_its_colour()
    {
        string png = Path.Combine(Path.GetTempPath(), $"slimejack-batches-{Environment.ProcessId}.png");
        // The size matches the window's, because pixels from WorldToScreenPoint are used below as
        // positions in the screenshot.
        using var f = SceneFixture.Empty(width: 640, height: 360);
        var world = f.World;
        using var host = new RaylibHost(world, 640, 360);
        var camObject = world.CreateObject("Main Camera", new Vector3(0f, 0f, 20f));
        camObject.Tag = Camera.MainCameraTag;
        var cam = camObject.AddComponent<Camera>();
        cam.BackgroundColor = Color.Black;
        camObject.Transform.LookAt(Vector3.Zero);
        var sphere = MeshFactory.Sphere();
        var box = MeshFactory.Box(0.8f);
        Color red = new(1f, 0f, 0f), green = new(0f, 1f, 0f), blue = new(0f, 0f, 1f);
        var looks = new[] { new Material(red, MaterialShader.Unlit, "Red"), new Material(green, MaterialShader.Unlit, "Green") };
        var placed = new List<(Vector3 At, Color Color)>();
        // The grid has ten columns and four rows, 1.6 apart and centred on the origin: shape 0 is
        // at (-7.2, -2.4) and shape 39 at (7.2, 2.4).
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3((i % 10 - 4.5f) * 1.6f, (i / 10 - 1.5f) * 1.6f, 0f);
            var r = world.CreateObject($"Shape {i}", at).AddComponent<MeshRenderer>();
            // Shapes 3, 10, 17, 24, 31 and 38 are green, 5, 16, 27 and 38 are boxes, and 8, 21 and
            // 34 are blue. The rest are red spheres, so the large group of alike draws is broken
            // up at irregular places.
            bool odd = i % 7 == 3;
            r.Mesh = i % 11 == 5 ? box : sphere;
            var look = odd ? looks[1] : looks[0];
            r.SharedMaterial = i % 13 == 8 ? new Material(blue, MaterialShader.Unlit, "Blue") : look;
            // The colour is noted beside the position, so the check does not rely on the order of
            // drawing.
            placed.Add((at, r.SharedMaterial.Color));
        }
        try
        {
            host.RunFrame(1f / 60f);
            host.Renderer.Screenshot(png, world);
            var img = Rl.Raylib.LoadImage(png);
            try
            {
                foreach (var (at, color) in placed)
                {
                    var p = cam.WorldToScreenPoint(at);
                    // Reads the pixel at the shape's centre, well away from edges where the
                    // background could mix in. A draw given another's transform or colour shows up
                    // here as a wrong colour.
                    var got = Rl.Raylib.GetImageColor(img, (int)p.X, (int)p.Y);
                    var want = color.ToRl();
                    Assert.True(got.R == want.R && got.G == want.G && got.B == want.B, $"at {at} the frame shows {got}, not {want}");
                }
            }
            finally { Rl.Raylib.UnloadImage(img); }
        }
        finally { File.Delete(png); }
    }

    /// <summary>
    /// The camera's background is drawn in two frames without the backdrop, so both buffers hold it; then with it.
    /// </summary>
    [DisplayFact]
    public void Backdrop_covers_the_whole_screen_and_without_it_the_camera_background_does()
    {
        string png = Path.Combine(Path.GetTempPath(), $"slimejack-backdrop-{Environment.ProcessId}.png");
        using var f = SceneFixture.Empty(width: 640, height: 360);
        var world = f.World;
        using var host = new RaylibHost(world, 640, 360);
        var cam = world.CreateObject("Main Camera", new Vector3(0f, 0f, 10f));
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().BackgroundColor = Magenta;
        var backdrop = world.CreateObject("Backdrop").AddComponent<Backdrop>();
        backdrop.Enabled = false;
        try
        {
            // RunFrame and Screenshot draw one frame each, which makes the two frames that fill
            // both buffers.
            host.RunFrame(1f / 60f);
            host.Renderer.Screenshot(png, world);
            int all = 640 * 360;
            int magenta = CountMagenta(png, out _, out _);
            // This is also the ground for the second half: only when the whole screen was magenta
            // does a magenta pixel left over later prove that the backdrop missed it.
            Assert.True(magenta == all, $"only {magenta} of {all} pixels show the camera's background");

            backdrop.Enabled = true;
            // Writes over the first picture. No frame is run in between, so the buffers still hold
            // magenta when the backdrop is first drawn.
            host.Renderer.Screenshot(png, world);
            magenta = CountMagenta(png, out var top, out var bottom);
            Assert.True(magenta == 0, $"{magenta} pixels still hold the earlier frames' background");
            // The top must be more blue than red and differ from the bottom, so a flat fill of
            // another colour fails too.
            Assert.True(top.B > top.R && !top.Equals(bottom), $"no gradient: top {top}, bottom {bottom}");
        }
        finally { File.Delete(png); }
    }

    /// <summary>
    /// Also returns the top and bottom pixels of the middle column, read before the image is
    /// unloaded because GetImageColor needs its data.
    /// </summary>
    private static int CountMagenta(string png, out Rl.Color top, out Rl.Color bottom)
    {
        var img = Rl.Raylib.LoadImage(png);
        try
        {
            int magenta = 0;
            for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = Rl.Raylib.GetImageColor(img, x, y);
                if (c.R == 255 && c.G == 0 && c.B == 255) magenta++;
            }
            top = Rl.Raylib.GetImageColor(img, img.Width / 2, 0);
            bottom = Rl.Raylib.GetImageColor(img, img.Width / 2, img.Height - 1);
            return magenta;
        }
        finally { Rl.Raylib.UnloadImage(img); }
    }
}
