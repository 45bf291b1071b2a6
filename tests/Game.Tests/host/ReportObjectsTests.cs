/*
 * Builds small rooms with GameRun, changes their objects directly and checks the "objects" and
 * "bodies" sections of the report. Reports are built in memory from the live world, without the
 * command line. A test therefore sets up a state, lets frames pass where the game has to react,
 * and asks for a new report.
 */
using System.Numerics;
using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Host;

namespace Slimejack.Game.Tests.Host;

/// <summary>The report's objects and bodies say what is in the scene.</summary>
public class ReportObjectsTests
{
    /// <summary>
    /// Each call describes the world at that moment. An element from an earlier call does not
    /// follow later changes, so the tests call this again after each step.
    /// </summary>
    private static JsonElement Report(GameRun run)
    {
        var tail = new LogTail(run.World.Log, run.World.Clock);
        return JsonDocument.Parse(Slimejack.Host.Report.Build(run.World, tail, 0)).RootElement.Clone();
    }

    [Fact]
    public void Objects_counts_the_live_throwables_by_type_and_the_plants_still_to_enter()
    {
        // The barrels stand 3 apart with an explosion radius of 0.5, so blasting one leaves the
        // other, and the count goes from 2 to 1.
        using var run = GameRun.Room().Player(-15)
            .Barrel(-9, 0.56f, new { explosionRadius = 0.5f }).Barrel(-6, 0.56f, new { explosionRadius = 0.5f })
            .Item("SpikeBomb", -3, 0.5f).Item("IceBall", 0, 0.5f).Item("Turtle", 3, 0).Item("Jetpack", 6, 0.5f).Item("NomPlant", 10, 0)
            .Enemy(14).Play();
        var objects = Report(run).GetProperty("objects");
        foreach (var (key, n) in new[] { ("Barrel", 2), ("SpikeBomb", 1), ("Turtle", 1), ("Jetpack", 1), ("IceBall", 1), ("NomPlant", 1) })
            Assert.Equal(n, objects.GetProperty(key).GetInt32());

        run.World.FindComponents<MovingObjectHandler>().First(h => h.objectType == MovingObjectHandler.ObjectType.Barrel).BlastBarrel();
        // Entering the plant and leaving it again uses it up for the count, which covers only
        // plants still to enter and so drops to 0.
        run.Player.ControlNomPlant(run.World.FindComponent<NomPlantHandler>()!);
        run.Player.ReleasePlayer(run.Player.Transform.Position);
        run.Frames(3);
        objects = Report(run).GetProperty("objects");
        Assert.Equal(1, objects.GetProperty("Barrel").GetInt32());
        Assert.Equal(0, objects.GetProperty("NomPlant").GetInt32());
        Assert.Equal(1, objects.GetProperty("IceBall").GetInt32());

        // One fallen out of the world is out of play, though its body falls on.
        run.World.FindComponents<MovingObjectHandler>().First(h => h.objectType == MovingObjectHandler.ObjectType.IceBall).obj_Rb.Transform.Position = new Vector3(0, -1200, 0);
        // The frames give the game time to notice the new position before the report is built.
        run.Frames(10);
        Assert.Equal(0, Report(run).GetProperty("objects").GetProperty("IceBall").GetInt32());
    }

    [Fact]
    public void Bodies_gives_their_count_their_largest_depth_and_the_lowest_point_of_their_solid_colliders()
    {
        using var run = GameRun.Room().Player(-6).Barrel(-2, 0.56f).Enemy(2).Play();
        // The barrel starts at 0.56 and reaches 0.5 below its middle, so it has 0.06 to fall
        // before it rests on the floor.
        run.Seconds(1);
        var bodies = Report(run).GetProperty("bodies");
        Assert.Equal(run.World.FindComponents<RigidBody>().Count, bodies.GetProperty("count").GetInt32());
        // The comparison is exact: no body may leave the plane z = 0, even slightly.
        Assert.Equal(0f, bodies.GetProperty("maxAbsZ").GetSingle());
        // Everything stands on the floor, whose top is at 0.
        Assert.InRange(bodies.GetProperty("minY").GetSingle(), -0.03f, 0.03f);

        // A barrel put half into the floor (its shape reaches 0.5 below its middle): its bottom is the lowest point.
        run.World.FindComponent<MovingObjectHandler>()!.obj_Rb.Transform.Position = new Vector3(-2, 0.25f, 0);
        // 0.25 - 0.5 gives -0.25. No frame runs between the move and the report, so the physics
        // cannot push the barrel out of the floor first.
        Assert.Equal(0.25f - 0.5f, Report(run).GetProperty("bodies").GetProperty("minY").GetSingle(), 0.01f);
    }
}
