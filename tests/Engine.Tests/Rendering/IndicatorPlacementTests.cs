/*
 * Checks where an indicator for a world target is placed on the screen: on the target itself when
 * visible, otherwise on the edge of a rectangle inset from the screen. One test compares
 * hand-worked cases, the other sweeps directions around the centre.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Rendering;

public class IndicatorPlacementTests
{
    /// <summary>
    /// The inset rectangle runs from 50 to 1230 in x and from 50 to 670 in y.
    /// </summary>
    private const float W = 1280, H = 720, M = 50;

    [Theory]
    // x, y, depth, on screen, expected x, expected y, expected angle in degrees
    [InlineData(900f, 200f, 5f, true, 900f, 200f, 31.6f)]
    [InlineData(3000f, 360f, 5f, false, W - M, 360f, 0f)]
    [InlineData(-500f, 360f, 5f, false, M, 360f, 180f)]
    [InlineData(640f, -2000f, 5f, false, 640f, M, 90f)]
    [InlineData(640f + 2000f, 360f + 2000f, 5f, false, 640f + 310f, H - M, -45f)]
    // Behind the camera the projection is mirrored: a point projected to the left is really to the right.
    [InlineData(100f, 360f, -5f, false, W - M, 360f, 0f)]
    public void Indicator_sits_on_the_inset_edge_toward_the_target(float x, float y, float depth, bool onScreen, float ex, float ey, float angle)
    {
        // For (2640, 2360) the offset from the centre is (2000, 2000). The inset half-height of
        // 310 is reached first, giving (950, 670), and the angle is -45 because angles count
        // upward as positive.
        var p = IndicatorPlacement.Place(new Vector3(x, y, depth), W, H, M);

        Assert.Equal(onScreen, p.OnScreen);
        Assert.Equal(ex, p.Position.X, 0);
        Assert.Equal(ey, p.Position.Y, 0);
        // Wraps the difference into -180 to 180, so 180 and -180 degrees count as equal.
        float diff = MathF.IEEERemainder(p.AngleRadians * 180f / MathF.PI - angle, 360f);
        Assert.True(MathF.Abs(diff) < 0.5f, $"angle {p.AngleRadians * 180f / MathF.PI} instead of {angle}");
    }

    [Fact]
    public void Off_screen_positions_stay_inside_the_inset_rectangle()
    {
        for (int a = 0; a < 360; a += 7)
        {
            float r = a * MathF.PI / 180f;
            // The sine is subtracted because pixel y grows downward. A radius of 5000 is off the
            // screen in any direction.
            var p = IndicatorPlacement.Place(new Vector3(640f + 5000f * MathF.Cos(r), 360f - 5000f * MathF.Sin(r), 3f), W, H, M);
            Assert.False(p.OnScreen);
            Assert.InRange(p.Position.X, M - 0.01f, W - M + 0.01f);
            Assert.InRange(p.Position.Y, M - 0.01f, H - M + 0.01f);
            // The range checks alone would accept a point in the middle.
            bool onEdge = MathF.Abs(p.Position.X - M) < 0.01f || MathF.Abs(p.Position.X - (W - M)) < 0.01f
                || MathF.Abs(p.Position.Y - M) < 0.01f || MathF.Abs(p.Position.Y - (H - M)) < 0.01f;
            Assert.True(onEdge, $"angle {a}: {p.Position} is not on the inset edge");
        }
    }
}
