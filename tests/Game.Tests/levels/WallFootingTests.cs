using Slimejack.Engine;
using Slimejack.Host;
using Slimejack.Levels;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Levels;

/// <summary>A wall standing on a floor has its solid go on into the floor, so nothing is pushed out of its foot downward.</summary>
public class WallFootingTests
{
    [Theory]
    // x, y, width, height and rotation of the wall, over the room's floor (top at 0, one thick, 40 wide) and a
    // ledge 0.3 thick whose top is at 3 from x = 4 to 8; how far its solid reaches down.
    [InlineData(0f, 2f, 0.6f, 4f, 0f, 0.5f)]        // on the floor
    [InlineData(6f, 4f, 0.6f, 2f, 0f, 0.3f)]        // on the thin ledge: never through it
    [InlineData(0f, 3f, 0.6f, 4f, 0f, 0f)]          // hanging above the floor
    [InlineData(7.9f, 4f, 0.6f, 2f, 0f, 0f)]        // over the ledge's end
    [InlineData(0f, 2f, 0.6f, 4f, 30f, 0f)]         // turned
    public void A_wall_reaches_into_the_floor_its_whole_foot_stands_on(float x, float y, float w, float h, float turn, float depth)
    {
        var json = Room().Item("Ledge", 6, 2.85f, new { size = new[] { 4f, 0.3f } })
            .Item("Wall", x, y, new { size = new[] { w, h }, rotation = new[] { 0f, 0f, turn } }).Json();
        var level = LevelParser.Parse(json, "room.json");
        Assert.Equal(depth, WallFooting.Depth(level, level.Items.Last()), 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.12f)]
    [InlineData(-0.12f)]
    public void A_barrel_caught_in_the_foot_of_a_wall_is_pushed_out_sideways_not_down_into_the_floor(float x)
    {
        using var run = Room().Item("Wall", 0, 2, new { size = new[] { 0.8f, 4f } }).Barrel(x, 0.25f).Play();
        var barrel = run.World.FindComponent<MovingObjectHandler>()!.obj_Rb;
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < (int)(1 / FrameTime); i++)
        {
            run.Frames(1);
            lowest = MathF.Min(lowest, ReportBodies.LowestPoint(barrel, asStepped: true));
        }
        Assert.True(lowest > -0.1f, $"the barrel went {lowest} into the floor");
        Assert.True(MathF.Abs(barrel.Position.X) > 0.4f, $"the barrel is still in the wall at {barrel.Position}");
    }
}
