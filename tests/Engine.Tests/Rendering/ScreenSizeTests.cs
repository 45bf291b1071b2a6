using System.Numerics;
using Slimejack.Engine.Raylib;

namespace Slimejack.Engine.Tests.Rendering;

public class ScreenSizeTests
{
    private const float Fov = 50f * MathF.PI / 180f, Aspect = 16f / 9f, ScreenH = 720f;

    // Camera at the origin looking down -z.
    private static readonly Matrix4x4 ViewProj = Matrix4x4.CreatePerspectiveFieldOfView(Fov, Aspect, 0.3f, 1000f);

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f)]
    [InlineData(8f, 4f, -10f, 0.5f)]     // toward a corner of the view
    [InlineData(12f, -5.5f, -9f, 1.2f)]   // right at the edge
    [InlineData(0f, 0f, -2f, 1.5f)]      // close and large
    [InlineData(-3f, 1f, -60f, 0.1f)]    // far and tiny
    [InlineData(2f, 0f, -1.2f, 1f)]      // nearly reaching the camera
    public void The_estimate_is_never_below_the_drawn_radius(float x, float y, float z, float radius)
    {
        var centre = new Vector3(x, y, z);
        float pixelsPerUnit = ScreenH * 0.5f / MathF.Tan(Fov * 0.5f);
        float estimate = ScreenSize.RadiusPixels(radius, centre.Length(), -z, pixelsPerUnit);
        var c = Project(centre);
        float drawn = 0f;
        for (int i = 0; i < 4000; i++)
        {
            float a = i * 0.61803f * MathF.Tau, b = MathF.Acos(1f - 2f * (i + 0.5f) / 4000f);
            var p = centre + radius * new Vector3(MathF.Sin(b) * MathF.Cos(a), MathF.Cos(b), MathF.Sin(b) * MathF.Sin(a));
            drawn = MathF.Max(drawn, Vector2.Distance(Project(p), c));
        }
        // Half the sphere's picture across, measured from its centre's picture: at least the radius it is drawn at.
        Assert.True(estimate >= drawn, $"estimate {estimate} px, drawn {drawn} px");
    }

    [Fact]
    public void A_camera_inside_the_sphere_gets_the_full_detail() =>
        Assert.Equal(float.PositiveInfinity, ScreenSize.RadiusPixels(2f, 1.6f, 1.5f, 700f));

    private static Vector2 Project(Vector3 p)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), ViewProj);
        return new Vector2(clip.X / clip.W * ScreenH * Aspect * 0.5f, clip.Y / clip.W * ScreenH * 0.5f);
    }
}
