using System.Numerics;
using Slimejack.Engine.Tests.Harness;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public class SimulationRoomTests
{
    private const float FrameTime = 1f / 120f;

    /// <summary>
    /// Columns of balls and boxes dropped from staggered heights onto a floor, so that contacts begin and islands
    /// merge frame after frame long after the first step.
    /// </summary>
    private static SceneFixture Pile() => SceneFixture.Build(x =>
    {
        Ground(x);
        for (int i = 0; i < 36; i++)
        {
            var at = new Vector3(i % 6 * 0.9f - 2.5f, 1f + i * 0.35f, 0f);
            if (i % 2 == 0) Ball(x, $"Ball{i}", at, radius: 0.4f);
            else Box(x, $"Box{i}", at, new Vector3(0.7f, 0.7f, 0.7f));
        }
    });

    [Fact]
    public void Every_table_of_the_physics_library_it_makes_room_in_is_found()
    {
        var simulation = PhysicsWorld.CreateSimulation();
        simulation.CreateRigidBody();
        new SimulationRoom(simulation).Ensure();

        Assert.Empty(SimulationRoom.Missing);
    }

    [Fact]
    public void A_pile_landing_in_a_fresh_world_allocates_nothing_after_its_first_step()
    {
        // The same pile once before, so that what is measured is the library's tables, not code run the first time.
        using (var warm = Pile()) warm.Seconds(3);

        using var f = Pile();
        f.PhysicsSteps(1);
        int contactsBefore = f.World.Physics.jitter.RawData.Contacts.Length;
        int islandsBefore = f.World.Physics.jitter.Islands.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 360; i++) f.World.Loop.RunFrame(FrameTime);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        // The measured frames did make contacts and join islands, or they would prove nothing.
        Assert.True(f.World.Physics.jitter.RawData.Contacts.Length > contactsBefore + 20,
            $"contacts {contactsBefore} -> {f.World.Physics.jitter.RawData.Contacts.Length}");
        Assert.True(f.World.Physics.jitter.Islands.Count < islandsBefore - 5,
            $"islands {islandsBefore} -> {f.World.Physics.jitter.Islands.Count}");
        // Without the room the tables grow by tens of kilobytes here; the runtime's own work on this thread (seen up to
        // a couple of hundred bytes, now and then) is not the library's.
        Assert.True(used < 1024, $"{used} bytes allocated in the measured frames");
    }
}
