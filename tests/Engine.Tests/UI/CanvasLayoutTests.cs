/*
 * Checks how a canvas turns anchors, pivots and sizes in canvas units into pixel rectangles. A
 * test builds its rectangles inside the AddScene callback, then compares ScreenRect with numbers
 * worked out by hand. Canvas units run up from the bottom left, while ScreenRect gives its top
 * left corner with y running down, so expected y values are flipped. At 1920x1080 the scale is 1
 * and a unit is a pixel.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.UiParts;

namespace Slimejack.Engine.Tests.UI;

public class CanvasLayoutTests
{
    private const float Tol = 1e-3f;

    /// <summary>
    /// Compares field by field with a tolerance, because scales such as 2/3 leave rounding in float
    /// results.
    /// </summary>
    private static void Near(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, Tol);
        Assert.Equal(expected.Y, actual.Y, Tol);
        Assert.Equal(expected.Width, actual.Width, Tol);
        Assert.Equal(expected.Height, actual.Height, Tol);
    }

    /// <summary>
    /// The scale is the geometric mean of width/1920 and height/1080. For 3840x1080 that is sqrt(2
    /// * 1) = 1.414.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 1080, 1.41421356f)] // twice as wide: halfway between 2 and 1 in log space
    [InlineData(1080, 1920, 1f)]          // portrait: 0.5625 and 1.778 average out
    public void Corner_anchored_rect_follows_the_window(int width, int height, float scale)
    {
        using var f = SceneFixture.Empty(width: width, height: height);
        Canvas canvas = null!;
        UiRect corner = null!, band = null!;
        f.AddScene(world =>
        {
            canvas = Canvas(world);
            // 200x100 in the top right corner, 20 units in from the right and 10 down.
            corner = canvas.GameObject.CreateChild("Corner").AddComponent<UiRect>();
            corner.SetAnchors(Vector2.One, Vector2.One);
            corner.Pivot = Vector2.One;
            corner.SizeDelta = new Vector2(200, 100);
            corner.AnchoredPosition = new Vector2(-20, -10);
            // A bottom band: full width less 50 units each side, 120 high, pivot at its bottom edge.
            band = canvas.GameObject.CreateChild("Band").AddComponent<UiRect>();
            band.SetAnchors(Vector2.Zero, new Vector2(1, 0));
            band.Pivot = new Vector2(0.5f, 0);
            // With anchors at both sides, SizeDelta.X is added to the canvas width, so -100 leaves
            // 50 units free at each end.
            band.SizeDelta = new Vector2(-100, 120);
        });

        Assert.Equal(scale, canvas.ScaleFactor, 1e-4f);
        // The right edge sits 20 units in and the rect is 200 wide, so its left edge is 220 units
        // from the window's right.
        Near(new ScreenRect(width - 220 * scale, 10 * scale, 200 * scale, 100 * scale), corner.ScreenRect);
        Near(new ScreenRect(50 * scale, height - 120 * scale, width - 100 * scale, 120 * scale), band.ScreenRect);
    }

    [Fact]
    public void Resizing_the_window_moves_cached_rects()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        var w = f.World;
        UiRect r = null!;
        f.AddScene(world => r = Rect(Canvas(world).GameObject.CreateChild("R"), Vector2.One, Vector2.Zero, new Vector2(100, 100)));
        // Centred on the top right corner, half of it lies outside the window. Reading it here,
        // before the resize, gives a stale cached value the chance to show up below.
        Near(new ScreenRect(1870, -50, 100, 100), r.ScreenRect);
        w.ScreenWidth = 1280;
        w.ScreenHeight = 720;
        // The scale is now 2/3, so the side is 66.7 px, still centred on the corner at (1280, 0).
        Near(new ScreenRect(1280 - 100f / 3, -100f / 3, 200f / 3, 200f / 3), r.ScreenRect);
    }

    [Fact]
    public void Child_lays_out_in_its_parent_and_inherits_its_scale_around_the_pivot()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        UiRect panel = null!, child = null!;
        f.AddScene(world =>
        {
            var canvas = Canvas(world);
            panel = Rect(canvas.GameObject.CreateChild("Panel"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            // The child fills the panel's left half.
            child = panel.GameObject.CreateChild("Left").AddComponent<UiRect>();
            child.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1));
            child.SizeDelta = Vector2.Zero;
        });
        // The 800x400 panel is centred at (960, 540), so it starts at (560, 340) and its left half
        // is 400 wide.
        Near(new ScreenRect(560, 340, 400, 400), child.ScreenRect);

        // Halving around the panel's pivot at (960, 540) moves the left edge to 960 - 400 / 2 =
        // 760 and the top to 540 - 200 / 2 = 440.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Near(new ScreenRect(760, 440, 200, 200), child.ScreenRect);

        panel.AnchoredPosition = new Vector2(100, 50); // right and up
        Near(new ScreenRect(860, 390, 200, 200), child.ScreenRect);
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_on_the_pixel_under_a_scaled_parent()
    {
        using var f = SceneFixture.Empty(width: 1280, height: 720);
        UiRect dot = null!;
        f.AddScene(world =>
        {
            var panel = Rect(Canvas(world).GameObject.CreateChild("Panel"), new Vector2(0.25f, 0.75f), new Vector2(30, -40), new Vector2(600, 300));
            // Uneven scale on top of the 2/3 canvas scale: a conversion that skips either one, or
            // mixes up the axes, misses the pixel.
            panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
            dot = Rect(panel.GameObject.CreateChild("Dot"), new Vector2(0.1f, 0.9f), Vector2.Zero, new Vector2(10, 10));
        });
        dot.SetScreenPosition(new Vector2(1000, 500));
        Assert.Equal(1000f, dot.ScreenPivot.X, Tol);
        Assert.Equal(500f, dot.ScreenPivot.Y, Tol);
        Assert.Equal(1000f, dot.ScreenRect.Center.X, Tol);
    }
}
