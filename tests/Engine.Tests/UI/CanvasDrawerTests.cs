/*
 * Draws a canvas in a real window, saves the frame as a screenshot and checks pixels in it, so
 * layout, scaling, fills and text are tested together. The host is closed before the image is read
 * back. Sample points are in pixels from the top left, while the layout places its parts in
 * reference units from the bottom, 1.5 units to a pixel.
 */
using System.Numerics;
using Slimejack.Engine.Raylib;
using static Slimejack.Engine.Tests.Harness.UiParts;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, so those sharing this name do not open
/// windows at the same time.
/// </summary>
[Collection(DisplayFactAttribute.Window)]
public class CanvasDrawerTests
{
    [DisplayFact]
    public void Canvas_draws_images_fills_and_text_into_the_frame()
    {
        string png = Path.Combine(Path.GetTempPath(), $"slimejack-canvas-{Environment.ProcessId}.png");
        using var f = SceneFixture.Empty();
        var w = f.World;
        using (var host = new RaylibHost(w))
        {
            // Declared inside the host's block, the drawer is disposed before the host.
            using var drawer = new CanvasDrawer();
            host.Renderer.Overlays.Add(drawer);
            f.AddScene(world =>
            {
                var canvas = Canvas(world).Transform;
                var back = canvas.GameObject.CreateChild("Back");
                back.AddComponent<UiRect>().Stretch();
                back.AddComponent<UiImage>().Color = Color.Black;
                // 1280x720 is two thirds of the reference: 300 units = 200 px.
                var red = Rect(canvas.GameObject.CreateChild("Red"), Vector2.Zero, new Vector2(300, 750), new Vector2(300, 300));
                red.GameObject.AddComponent<UiImage>().Color = Color.Red;
                // 1200 units are 800 px from the left; 750 are 500 px up, which is row 720 - 500 =
                // 220.
                var dial = Rect(canvas.GameObject.CreateChild("Dial"), Vector2.Zero, new Vector2(1200, 750), new Vector2(300, 300));
                var fill = dial.GameObject.AddComponent<UiImage>();
                fill.Color = Color.Green;
                fill.FillMethod = UiFillMethod.Radial360;
                fill.FillAmount = 0.25f;
                var label = Rect(canvas.GameObject.CreateChild("Label"), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1200, 200));
                var text = label.GameObject.AddComponent<UiText>();
                text.Text = "Slimejack 123";
                text.FontSize = 120;
                text.Outline = true;
            });
            host.Run(0.15, png);
        }
        var img = Rl.Raylib.LoadImage(png);
        try
        {
            Assert.True(img.Width == 1280 && img.Height == 720, $"screenshot is {img.Width}x{img.Height}");
            // Red centre at (200, 220) px; the dial's quarter is its top-right, centred at (800, 220) px.
            Assert.Equal((255, 0, 0), Rgb(img, 200, 220));
            Assert.Equal((0, 255, 0), Rgb(img, 850, 170));
            Assert.Equal((0, 0, 0), Rgb(img, 750, 270));
            Assert.Equal((0, 0, 0), Rgb(img, 850, 270));
            // Glyph shapes are not compared; enough bright samples on the black background inside
            // the label's area show that the text was drawn.
            int bright = 0;
            for (int y = 560; y < 680; y += 2)
                for (int x = 240; x < 1040; x += 2)
                    if (Rgb(img, x, y).r > 200) bright++;
            Assert.True(bright > 200, $"only {bright} text pixels drawn");
        }
        finally
        {
            // The image is in native memory, which the garbage collector does not free.
            Rl.Raylib.UnloadImage(img);
            File.Delete(png);
        }
    }

    private static (int r, int g, int b) Rgb(Rl.Image img, int x, int y)
    {
        var c = Rl.Raylib.GetImageColor(img, x, y);
        return (c.R, c.G, c.B);
    }
}
