/*
 * Checks the geometry UiImage works out for partly filled and aspect-preserving sprites, by
 * calling its fill methods directly without a world or canvas. Radial fill writes border points
 * into a caller's span and returns how many it wrote. Horizontal fill returns the visible band and
 * the sprite's u range through out parameters.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.UI;

public class UiImageTests
{
    private static readonly ScreenRect Square = new(0, 0, 100, 100);

    /// <summary>
    /// Expected values are flat x, y pairs. A quarter turn clockwise goes from (50, 0) through the
    /// corner (100, 0) to (100, 50).
    /// </summary>
    [Theory]
    // amount, counter-clockwise, expected fan border points on a 100x100 square (screen y down, start at the top)
    [InlineData(0.25f, false, new float[] { 50, 0, 100, 0, 100, 50 })]
    [InlineData(0.25f, true, new float[] { 50, 0, 0, 0, 0, 50 })]
    [InlineData(0.5f, false, new float[] { 50, 0, 100, 0, 100, 100, 50, 100 })]
    [InlineData(1f, false, new float[] { 50, 0, 100, 0, 100, 100, 0, 100, 0, 0, 50, 0 })]
    [InlineData(0f, false, new float[0])]
    public void Radial_fill_fans_from_the_top_through_the_corners_it_passes(float amount, bool fromEnd, float[] expected)
    {
        var image = new UiImage { FillMethod = UiFillMethod.Radial360, FillAmount = amount, FillFromEnd = fromEnd };
        // Six is what a full turn needs: the start, four corners and the end, which falls on the
        // start again.
        Span<Vector2> points = stackalloc Vector2[6];
        int n = image.RadialFill(Square, points);
        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X, 1e-3f);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 1e-3f);
        }
    }

    [Fact]
    public void Radial_fill_ends_on_the_border_at_its_angle()
    {
        // 1/8 of a turn on a wide rectangle: 45 degrees clockwise from up, hitting the top edge.
        var image = new UiImage { FillMethod = UiFillMethod.Radial360, FillAmount = 0.125f };
        Span<Vector2> points = stackalloc Vector2[6];
        int n = image.RadialFill(new ScreenRect(0, 0, 400, 100), points);
        Assert.Equal(2, n);
        // The centre is (200, 50). At 45 degrees the ray goes 50 up and 50 right, reaching (250,
        // 0) before any corner, hence two points.
        Assert.Equal(250f, points[1].X, 1e-3f);
        Assert.Equal(0f, points[1].Y, 1e-3f);
    }

    [Theory]
    [InlineData(false, 0f, 30f, 0f, 0.3f)]
    [InlineData(true, 70f, 30f, 0.7f, 1f)]
    public void Horizontal_fill_keeps_the_band_and_its_part_of_the_sprite(bool fromEnd, float x, float width, float u0, float u1)
    {
        var image = new UiImage { FillMethod = UiFillMethod.Horizontal, FillAmount = 0.3f, FillFromEnd = fromEnd };
        // Filling from the end keeps the last 30 units, from x 70, and u 0.7 to 1, so the sprite
        // is cut rather than squeezed.
        var band = image.HorizontalFill(Square, out float a, out float b);
        Assert.Equal(x, band.X, 1e-4f);
        Assert.Equal(width, band.Width, 1e-4f);
        Assert.Equal(100f, band.Height);
        Assert.Equal(u0, a, 1e-6f);
        Assert.Equal(u1, b, 1e-6f);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_inside_its_rect()
    {
        var image = new UiImage { Sprite = new Texture2D(200, 100), PreserveAspect = true };
        // A 2:1 sprite in a square is limited by width: 100x50, with 25 left above and below. In
        // the 300x100 rect below, height limits it to 200x100, with 50 left at each side.
        Assert.Equal(new ScreenRect(0, 25, 100, 50), image.DrawRect(Square));
        Assert.Equal(new ScreenRect(150, 0, 200, 100), image.DrawRect(new ScreenRect(100, 0, 300, 100)));
    }

    /// <summary>
    /// NaN needs its own care, since Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_in_range(float set, float expected) =>
        Assert.Equal(expected, new UiImage { FillAmount = set }.FillAmount);
}
