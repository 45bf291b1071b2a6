using System.Numerics;
using Slimejack.Engine.Raylib;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Tests.Rendering;

/// <summary>What a drawn frame leaves on the screen and costs the drawing thread; needs a display (Xvfb in CI).</summary>
[Collection(DisplayFactAttribute.Window)]
public class FrameDrawingTests
{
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
        profile.Reset();
        profile.Enabled = true;
        for (int i = 0; i < 60; i++) host.RunFrame(1f / 60f);
        profile.Enabled = false;

        var byPass = string.Join(", ", Enum.GetValues<RenderPass>().Select(p => $"{p} {profile.BytesPerFrame(p):0} B"));
        Assert.True(profile.AllocatingFrames == 0, $"{profile.AllocatingFrames} of {profile.Frames} frames allocated while drawing: {byPass}");
    }

    /// <summary>
    /// The camera's background is drawn in two frames first, so both buffers hold it; then the frame is drawn with
    /// the backdrop on or off.
    /// </summary>
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Backdrop_covers_the_whole_screen_and_without_it_the_camera_background_does(bool backdropOn)
    {
        string png = Path.Combine(Path.GetTempPath(), $"slimejack-backdrop-{Environment.ProcessId}-{backdropOn}.png");
        using var f = SceneFixture.Empty();
        var world = f.World;
        using var host = new RaylibHost(world, 640, 360);
        var cam = world.CreateObject("Main Camera", new Vector3(0f, 0f, 10f));
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().BackgroundColor = Magenta;
        var backdrop = world.CreateObject("Backdrop").AddComponent<Backdrop>();
        backdrop.Enabled = false;
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        backdrop.Enabled = backdropOn;
        try
        {
            host.Renderer.Screenshot(png, world);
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
                int all = img.Width * img.Height;
                if (backdropOn)
                {
                    Assert.True(magenta == 0, $"{magenta} pixels still hold the earlier frames' background");
                    var top = Rl.Raylib.GetImageColor(img, img.Width / 2, 0);
                    var bottom = Rl.Raylib.GetImageColor(img, img.Width / 2, img.Height - 1);
                    Assert.True(top.B > top.R && !top.Equals(bottom), $"no gradient: top {top}, bottom {bottom}");
                }
                else Assert.True(magenta == all, $"only {magenta} of {all} pixels show the camera's background");
            }
            finally { Rl.Raylib.UnloadImage(img); }
        }
        finally { File.Delete(png); }
    }
}
