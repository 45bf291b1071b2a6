using System.Numerics;

namespace Slimejack.Game.Tests.Game;

public class CameraMovementTests
{
    /// <summary>An empty floor with the blob at the origin and the camera inside the given limits.</summary>
    private static GameRun Room(float right, float left, float bottom, float top, params float[] margins) =>
        GameRun.Room().Floor(30).Player(0).Limits(right, left, bottom, top, margins).Open();

    private static Vector3 FollowTo(GameRun run, Vector3 target)
    {
        var cam = run.World.FindComponent<CameraMovement>()!;
        cam.ChangeCameraTarget(run.World.CreateObject("Target", target).Transform);
        run.Seconds(3);
        return cam.Transform.Position;
    }

    [Theory]
    [InlineData(20f, 3f, 3f, 3f)]     // past the right limit: held at right - margin
    [InlineData(-20f, 3f, -3f, 3f)]   // past the left limit
    [InlineData(1.5f, 9f, 1.5f, 5f)]  // above the top: held at top - margin
    [InlineData(1.5f, -9f, 1.5f, 2f)] // below the bottom
    public void Camera_stays_inside_its_margins(float tx, float ty, float ex, float ey)
    {
        using var run = Room(4, -4, 1, 6, 1, 1, 1, 1);
        var z = run.World.FindComponent<CameraMovement>()!.Transform.Position.Z;
        var at = FollowTo(run, new Vector3(tx, ty, 0));
        Assert.Equal(ex, at.X, 2);
        Assert.Equal(ey, at.Y, 2);
        Assert.Equal(z, at.Z, 3);
    }

    [Fact]
    public void Narrow_level_keeps_the_camera_at_the_left_bound()
    {
        using var run = Room(1, 0, 0, 8, 2, 2, 0, 0);
        Assert.Equal(2f, FollowTo(run, new Vector3(5, 3, 0)).X, 2);
    }

    [Fact]
    public void Finishing_shot_stops_the_follow()
    {
        using var run = Room(4, -4, 1, 6);
        var cam = run.World.FindComponent<CameraMovement>()!;
        run.Seconds(1);
        var before = cam.Transform.Position;
        GameManager.instance.enemyManager.focusingEnemy = true;
        Assert.Equal(before, FollowTo(run, new Vector3(3, 5, 0)));
    }
}
