/*
 * Draws the demo scene with and without outlines and compares statistics of the two screenshots,
 * so no reference picture is needed. Measure reduces a PNG to a colour count, a dark pixel count
 * and a brightness range, and the test sets loose limits on them.
 */
using Slimejack.Engine.Raylib;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Tests.Rendering;

/// <summary>Draws the demo scene in a real window; needs a display (Xvfb in CI).</summary>
[Collection(DisplayFactAttribute.Window)]
public class DemoSceneScreenshotTests
{
    [DisplayFact]
    public void Demo_scene_renders_a_coloured_frame_with_outlines()
    {
        // The process id keeps test runs going on at the same time out of each other's directory.
        string dir = Path.Combine(Path.GetTempPath(), $"slimejack-render-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            using var f = SceneFixture.Empty();
            var world = f.World;
            using var host = new RaylibHost(world, 640, 360);
            RenderDemoScene.Build(world);
            for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
            string outlined = Path.Combine(dir, "outlined.png"), plain = Path.Combine(dir, "plain.png");
            host.Renderer.Screenshot(outlined, world);
            // No frame is run between the screenshots, so the outlines are what the test changes
            // from one picture to the other.
            foreach (var r in RenderScene.Of(world).Renderers) r.Outline = false;
            host.Renderer.Screenshot(plain, world);

            var withLines = Measure(outlined);
            var without = Measure(plain);

            Assert.True(withLines.distinctColours > 200, $"only {withLines.distinctColours} colours: the frame looks blank");
            Assert.True(withLines.brightSpread > 0.3f, "no contrast in the frame");
            // Outlines are the only near-black pixels the demo draws in quantity.
            Assert.True(withLines.dark > 3 * without.dark + 200, $"dark pixels with outlines {withLines.dark}, without {without.dark}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Fails if the file is missing, before trying to load it. The image is unloaded even when
    /// reading it throws.
    /// </summary>
    private static (int distinctColours, int dark, float brightSpread) Measure(string png)
    {
        Assert.True(File.Exists(png), $"{png} was not written");
        var img = Rl.Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<int>();
            int dark = 0;
            float min = 1f, max = 0f;
            for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = Rl.Raylib.GetImageColor(img, x, y);
                // Packs the three channels into one int, so equal colours share one set entry;
                // alpha is ignored.
                colours.Add(c.R << 16 | c.G << 8 | c.B);
                // The weights add up to 1, so luminance runs from 0 for black to 1 for white. The
                // dark limit of 0.15 is a grey of about 38 out of 255.
                float lum = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;
                if (lum < 0.15f) dark++;
                min = MathF.Min(min, lum);
                max = MathF.Max(max, lum);
            }
            return (colours.Count, dark, max - min);
        }
        finally { Rl.Raylib.UnloadImage(img); }
    }
}
