using System.Numerics;
using Slimejack.Engine.Raylib;

namespace Slimejack.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // Camera at z = 10 looking down -z, 60 degrees tall at 16:9: at the origin the view is ±10.26 wide, ±5.77 tall.
    private static readonly ViewFrustum Frustum = new(
        Matrix4x4.CreateLookAt(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.3f, 1000f));

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(12f, 0f, 0f, 0.5f, false)]
    [InlineData(-12f, 0f, 0f, 0.5f, false)]
    [InlineData(10.8f, 0f, 0f, 1f, true)]    // centre off the right edge, sphere reaching in
    [InlineData(0f, 6.6f, 0f, 0.5f, false)]
    [InlineData(0f, -6f, 0f, 0.5f, true)]
    [InlineData(0f, 0f, 12f, 1f, false)]     // behind the camera
    [InlineData(0f, 0f, 10.5f, 1f, true)]    // around the camera
    [InlineData(40f, 0f, -100f, 1f, true)]   // far off to the side is still in view at that depth
    public void Spheres_touch_the_view_only_when_some_part_is_inside(float x, float y, float z, float radius, bool expected) =>
        Assert.Equal(expected, Frustum.Touches(new Vector3(x, y, z), radius));

    [Fact]
    public void Scale_bound_is_never_exceeded_by_a_sheared_model_matrix()
    {
        // A child turned under a parent squashed on one axis: the combined matrix shears.
        var m = Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateScale(3f, 0.5f, 1.2f) * Matrix4x4.CreateRotationY(0.4f);
        float bound = ViewFrustum.ScaleBound(m), worst = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float a = i * 0.37f, b = i * 0.11f;
            var dir = new Vector3(MathF.Cos(a) * MathF.Sin(b), MathF.Cos(b), MathF.Sin(a) * MathF.Sin(b));
            worst = MathF.Max(worst, Vector3.TransformNormal(dir, m).Length());
        }
        Assert.True(worst <= bound + 1e-4f, $"stretch {worst} beyond bound {bound}");
        Assert.True(worst > 2.9f, "the sample missed the long axis");
    }
}
