/*
 * Checks that the camera follows its target only within the level's limits and stops when an enemy
 * is being focused. Room builds a one-floor level from JSON and starts a run in it. FollowTo then
 * gives the camera a new target, lets the run go on and returns where the camera ended up.
 */
using System.Numerics;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Camera;

public class CameraMovementTests
{
    private static GameRun Room(string limits)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        // With two dollar signs only double braces are filled in, so the single braces stay JSON.
        string json = $$"""
            { "player": { "position": [0, 0.6] }, "limits": {{limits}},
              "items": [ { "template": "Ground", "position": [0, -0.5], "size": [30, 1] } ] }
            """;
        int index = catalog.AddExtra(LevelParser.Parse(json, "room.json"));
        return new GameRun(scene: index, catalog: catalog);
    }

    private static Vector3 FollowTo(GameRun run, Vector3 target)
    {
        var cam = run.World.FindComponent<CameraMovement>()!;
        cam.ChangeCameraTarget(run.World.CreateObject("Target", target).Transform);
        // Three seconds give the camera time to reach its resting place before it is read.
        run.Seconds(3);
        return cam.Transform.Position;
    }

    [Theory]
    [InlineData(20f, 3f, 3f, 3f)]     // past the right limit: held at right - margin
    [InlineData(-20f, 3f, -3f, 3f)]   // past the left limit
    [InlineData(1.5f, 9f, 1.5f, 5f)]  // above the top: held at top - margin
    [InlineData(1.5f, -9f, 1.5f, 2f)] // below the bottom
    public void CameraStaysInsideItsMargins(float tx, float ty, float ex, float ey)
    {
        // With margins of 1 the camera may move in x from -3 to 3 and in y from 2 to 5.
        using var run = Room("""{ "right": 4, "left": -4, "bottom": 1, "top": 6, "margins": [1, 1, 1, 1] }""");
        var z = run.World.FindComponent<CameraMovement>()!.Transform.Position.Z;
        var at = FollowTo(run, new Vector3(tx, ty, 0));
        Assert.Equal(ex, at.X, 2);
        Assert.Equal(ey, at.Y, 2);
        Assert.Equal(z, at.Z, 3);
    }

    [Fact]
    public void NarrowLevelKeepsTheCameraAtTheLeftBound()
    {
        // The margins cross here: the left bound is 0 + 2 = 2 and the right one 1 - 2 = -1. The
        // left bound must win.
        using var run = Room("""{ "right": 1, "left": 0, "bottom": 0, "top": 8, "margins": [2, 2, 0, 0] }""");
        Assert.Equal(2f, FollowTo(run, new Vector3(5, 3, 0)).X, 2);
    }

    [Fact]
    public void FinishingShotStopsTheFollow()
    {
        using var run = Room("""{ "right": 4, "left": -4, "bottom": 1, "top": 6, "margins": [0, 0, 0, 0] }""");
        var cam = run.World.FindComponent<CameraMovement>()!;
        run.Seconds(1);
        var before = cam.Transform.Position;
        // Set before the target changes, so the follow never starts towards it. The comparison
        // below is exact: no drift is allowed.
        GameManager.instance.enemyManager.focusingEnemy = true;
        Assert.Equal(before, FollowTo(run, new Vector3(3, 5, 0)));
    }
}
