/*
 * Checks that callbacks and queries report colliders in the order they were made. Each test builds
 * a scene with the shared helpers, brings about several events at once and compares the recorded
 * list with an expected sequence, so a swapped, missing or extra entry fails. `Balls` supplies the
 * three many-ball tests with bodies made in `Made` order but placed by `Slot`. The ray test uses
 * two coinciding boxes instead.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

/// <summary>
/// What happens together in one step reaches behaviours in the order the colliders were made, never in the order
/// the simulation's broad phase keeps its pairs (which hashes with a value that changes from process to process).
/// </summary>
public class CallbackOrderTests
{
    private const int Count = 16;

    /// <summary>Ball names in the order they are made; their places are shuffled so making order is not left to right.</summary>
    private static readonly string[] Made = Enumerable.Range(0, Count).Select(i => $"Ball{i:00}").ToArray();

    /// <summary>
    /// Gives each ball its own place because 7 and 16 share no factor: i = 0, 1, 2, 3 land at x =
    /// -12, -1.5, 9, -4.5. A `Count` divisible by 7 would stack balls on one spot.
    /// </summary>
    private static float Slot(int i) => (i * 7 % Count - Count / 2) * 1.5f;

    private static List<RigidBody> Balls(World w, float y, bool gravity = true)
    {
        var list = new List<RigidBody>();
        for (int i = 0; i < Count; i++)
        {
            var rb = Ball(w, Made[i], new Vector3(Slot(i), y, 0f));
            rb.UseGravity = gravity;
            list.Add(rb);
        }
        return list;
    }

    [Fact]
    public void Contacts_that_begin_or_end_in_one_step_arrive_in_the_order_the_colliders_were_made()
    {
        PhysicsProbe ground = null!;
        List<RigidBody> balls = null!;
        using var f = SceneFixture.Build(x =>
        {
            ground = Ground(x).AddComponent<PhysicsProbe>();
            balls = Balls(x, 1.5f);
        });

        // Equal starting heights make the balls land together, so position along x is all that
        // could suggest another order.
        f.Seconds(1.5f);
        Assert.Equal(Made.Select(n => $"begin {n}/{n}"), ground.events);

        ground.events.Clear();
        foreach (var rb in balls) rb.Transform.Position += new Vector3(0f, 5f, 0f);
        f.PhysicsSteps(2);
        Assert.Equal(Made.Select(n => $"end {n}"), ground.events);
    }

    [Fact]
    public void Bodies_entering_a_trigger_in_one_step_arrive_in_the_order_they_were_made()
    {
        PhysicsProbe volume = null!;
        List<RigidBody> balls = null!;
        using var f = SceneFixture.Build(x =>
        {
            var v = x.CreateObject("Volume", Vector3.Zero);
            var box = v.AddComponent<BoxCollider>();
            box.Size = new Vector3(40f, 4f, 4f);
            box.IsTrigger = true;
            volume = v.AddComponent<PhysicsProbe>();
            balls = Balls(x, 10f, gravity: false);
        });

        // Steps once with the balls outside, at y = 10, so the move to y = 0 is a real entry.
        f.PhysicsSteps(2);
        foreach (var rb in balls) rb.Transform.Position = new Vector3(rb.Transform.Position.X, 0f, 0f);
        f.PhysicsSteps(2);
        Assert.Equal(Made.Select(n => $"enter {n}"), volume.events);
    }

    [Fact]
    public void A_sphere_overlap_lists_colliders_in_the_order_they_were_made()
    {
        using var f = SceneFixture.Build(x => Balls(x, 0f, gravity: false));
        // The null already in the list shows that results are appended after existing entries and
        // that the returned count covers only the added ones.
        var found = new List<Collider> { null! };
        int n = f.World.Physics.OverlapSphere(Vector3.Zero, 30f, PhysicsLayers.All, found);
        Assert.Equal(Count, n);
        Assert.Null(found[0]);
        Assert.Equal(Made, found.Skip(1).Select(c => c.GameObject.Name));
    }

    /// <summary>
    /// Swapping the names between rows shows that age decides the tie, not the name.
    /// </summary>
    [Theory]
    [InlineData("First", "Second")]
    [InlineData("Second", "First")]
    public void Of_two_colliders_a_ray_meets_at_the_same_distance_the_older_one_is_hit(string older, string newer)
    {
        using var f = SceneFixture.Build(x =>
        {
            x.CreateObject(older, new Vector3(5f, 0f, 0f)).AddComponent<BoxCollider>();
            x.CreateObject(newer, new Vector3(5f, 0f, 0f)).AddComponent<BoxCollider>();
        });
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(older, hit.Collider.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 0.01f);
    }
}
