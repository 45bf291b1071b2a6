/*
 * Checks how a camera maps world points to pixels and back, and which camera counts as the main
 * one. The projection tests place a camera with MakeCamera and compare its answers with geometry
 * worked out by hand or with the point they started from. The selection test changes one world
 * step by step, so its assertions depend on their order.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The tag lets Camera.Main prefer this camera over an untagged one.
    /// </summary>
    private static Camera MakeCamera(World w, Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var o = w.CreateObject("Main Camera", position);
        o.Tag = Camera.MainCameraTag;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fov;
        o.Transform.LookAt(lookAt);
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 1.5f, 0f)]
    [InlineData(-4f, -2f, 2f)]
    [InlineData(1f, 3f, -6f)]
    public void Screen_point_and_ray_round_trip(float x, float y, float z)
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var cam = MakeCamera(w, new Vector3(1f, 2f, 12f), new Vector3(0f, 0.5f, 0f), 50f);
        var p = new Vector3(x, y, z);

        // The Z of the screen point is its depth, which ScreenToWorldPoint needs to come back to
        // one point. The ray gets only X and Y, so it can be checked only for passing through p.
        var s = cam.WorldToScreenPoint(p);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        var back = cam.ScreenToWorldPoint(s);

        Vector3 toP = p - ray.Origin;
        float along = Vector3.Dot(toP, ray.Direction);
        // Taking away the part of toP along the ray leaves the perpendicular miss. This holds only
        // for a unit direction, which the last assertion checks.
        Assert.True((toP - ray.Direction * along).Length() < 1e-3f, $"ray misses {p} by {(toP - ray.Direction * along).Length()}");
        Assert.True((back - p).Length() < 1e-3f, $"screen-to-world gave {back} for {p}");
        Assert.Equal(1f, ray.Direction.Length(), 3);
    }

    [Fact]
    public void Camera_at_positive_z_sees_x_right_y_up_with_top_left_pixels()
    {
        using var f = SceneFixture.Empty(width: 1280, height: 720);
        var w = f.World;
        var cam = MakeCamera(w, new Vector3(0f, 0f, 10f), Vector3.Zero);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 0f));

        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X + 10f);
        // Pixel rows count downward, so a higher point has a smaller Y.
        Assert.True(up.Y < centre.Y - 10f);
        // At distance 10 and a 60 degree field of view the half-height is 10 * tan(30 degrees).
        float halfHeight = 10f * MathF.Tan(MathF.PI / 6f);
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0f, halfHeight, 0f)).Y, 1);
    }

    [Fact]
    public void Main_prefers_the_tagged_enabled_camera()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var other = w.CreateObject("Other").AddComponent<Camera>();
        // With no tagged camera, an untagged one is taken.
        Assert.Same(other, Camera.Main(w));
        var main = MakeCamera(w, Vector3.UnitZ, Vector3.Zero);
        Assert.Same(main, Camera.Main(w));
        main.Enabled = false;
        Assert.Same(other, Camera.Main(w));
        // Deactivating the object rules the camera out just as disabling the component did, and
        // with none left the result is null.
        other.GameObject.SetActive(false);
        Assert.Null(Camera.Main(w));
    }
}
