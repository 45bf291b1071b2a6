/*
 * Checks the physics world's queries: ray casts, sphere overlaps and collider bounds. Most tests
 * use a row along X, a box whose near face is at 1.5 on layer 3 and a sphere whose near side is at
 * 5.5 on layer 4, and ask from the origin, so expected distances can be read off the layout. The
 * others move something and query before another step runs, since answers must follow the
 * transforms as they stand.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class QueryTests
{
    private static SceneFixture Row(out SceneObject near, out SceneObject far)
    {
        // Locals stand in for the out parameters, which a lambda may not capture.
        SceneObject n = null!, o = null!;
        var fixture = SceneFixture.Build(x =>
        {
            n = x.CreateObject("Near", new Vector3(2f, 0f, 0f));
            n.AddComponent<BoxCollider>();
            n.Layer = 3;
            o = x.CreateObject("Far", new Vector3(6f, 0f, 0f));
            o.AddComponent<SphereCollider>();
            o.Layer = 4;
            // Floats 20 above the origin without gravity, beyond the reach of the queries made
            // here, so a hit on it would show up as a wrong result.
            var body = Ball(x, "Rolling", new Vector3(0f, 20f, 0f));
            body.UseGravity = false;
        });
        near = n; far = o;
        return fixture;
    }

    /// <summary>
    /// The mask of layer 4 alone must look past the nearer box, and the mask of layer 5 matches
    /// nothing in the row.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.All, "Near", 1.5f)]
    [InlineData(1 << 4, "Far", 5.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void Ray_casts_return_the_first_hit_on_the_masked_layers(int mask, string? expected, float distance)
    {
        using var f = Row(out _, out _);
        // The direction is 3 long on purpose: the distance must still come back as 1.5 world
        // units, not as a multiple of the direction.
        bool hit = f.World.Physics.Raycast(Vector3.Zero, new Vector3(3f, 0f, 0f), out var h, layerMask: mask);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.GameObject.Name);
        Assert.Equal(distance, h.Distance, 0.01f);
        AssertNear(new Vector3(distance, 0f, 0f), h.Point, 0.01f);
        // The normal points back against the ray, out of the surface it struck.
        AssertNear(-Vector3.UnitX, h.Normal, 0.01f);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_rejects_a_zero_direction()
    {
        using var f = Row(out _, out _);
        // The lengths 1.4 and 1.6 bracket the box face at 1.5.
        Assert.False(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 1.4f));
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 1.6f));
        Assert.Throws<ArgumentException>(() => f.World.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void A_ray_sees_a_body_where_its_transform_was_just_moved()
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            rb = Ball(x, "Mover", Vector3.Zero);
            rb.UseGravity = false;
        });
        // No step runs between this write and the cast. From 20 down to the ball's top at 10.5
        // leaves 9.5.
        rb.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.True(f.World.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var h));
        Assert.Equal(rb, h.Body);
        Assert.Equal(9.5f, h.Distance, 0.01f);
    }

    [Theory]
    [InlineData(PhysicsLayers.All, 1.4f, new string[0])]
    [InlineData(PhysicsLayers.All, 1.6f, new[] { "Near" })]
    [InlineData(PhysicsLayers.All, 5.6f, new[] { "Far", "Near" })]
    [InlineData(1 << 4, 5.6f, new[] { "Far" })]
    [InlineData(1 << 5, 9f, new string[0])]
    public void Sphere_overlap_finds_the_masked_colliders_it_touches(int mask, float radius, string[] expected)
    {
        using var f = Row(out _, out _);
        var found = new List<Collider>();
        int n = f.World.Physics.OverlapSphere(Vector3.Zero, radius, mask, found);
        Assert.Equal(expected.Length, n);
        // Names are sorted, so the test does not rely on the order of the results; that is why Far
        // stands before Near in the rows.
        Assert.Equal(expected, found.Select(c => c.GameObject.Name).Order().ToArray());
    }

    [Fact]
    public void Triggers_show_in_queries_only_while_queries_hit_triggers()
    {
        using var f = SceneFixture.Build(x =>
        {
            var t = x.CreateObject("Zone", Vector3.Zero).AddComponent<SphereCollider>();
            t.IsTrigger = true;
        });
        var found = new List<Collider>();
        Assert.Equal(1, f.World.Physics.OverlapSphere(Vector3.Zero, 0.1f, PhysicsLayers.All, found));
        // The first overlap shows that a new world's queries do hit triggers; after the switch,
        // overlaps and rays must both skip them.
        f.World.Physics.QueriesHitTriggers = false;
        Assert.Equal(0, f.World.Physics.OverlapSphere(Vector3.Zero, 0.1f, PhysicsLayers.All, found));
        Assert.False(f.World.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out _));
    }

    [Fact]
    public void A_fast_body_s_bounds_are_where_its_shape_is_now_not_where_the_next_step_may_carry_it()
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x => rb = Ball(x, "Falling", new Vector3(0f, 20f, 0f)));
        rb.Velocity = new Vector3(0f, -40f, 0f);
        f.PhysicsSteps(2);
        Assert.True(rb.Colliders[0].TryGetBounds(out var min, out var max));
        // At 40 units a second the tolerance of 1e-3 covers only 0.000025 seconds of travel, so
        // bounds stretched along the motion would fail.
        AssertNear(rb.Position - new Vector3(0.5f), min, 1e-3f);
        AssertNear(rb.Position + new Vector3(0.5f), max, 1e-3f);
    }
    /// <summary>
    /// Queries asked again and again with nothing moving in between look once; whatever moves after that (a body, the
    /// parent of a body, a static collider, or its parent) is found where it went by the next one.
    /// </summary>
    [Theory]
    [InlineData("body")]
    [InlineData("body's parent")]
    [InlineData("static collider")]
    [InlineData("static collider's parent")]
    public void A_query_after_quiet_ones_finds_what_moved_since(string moved)
    {
        SceneObject holder = null!, thing = null!;
        using var f = SceneFixture.Build(x =>
        {
            holder = x.CreateObject("Holder", Vector3.Zero);
            thing = holder.CreateChild("Thing", new Vector3(3f, 0f, 0f));
            thing.AddComponent<SphereCollider>().Radius = 0.5f;
            // The case name steers the scene: its start decides whether the object has a body, its
            // ending below which transform is moved. Kinematic keeps the body from falling out of
            // the asked place.
            if (moved.StartsWith("body"))
            {
                var rb = thing.AddComponent<RigidBody>();
                rb.IsKinematic = true;
            }
        });
        f.PhysicsSteps(1);
        var physics = f.World.Physics;
        // Repeated queries let any reuse of an earlier look set in before the move.
        for (int i = 0; i < 3; i++) Assert.Single(physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.1f));

        var t = moved.EndsWith("parent") ? holder.Transform : thing.Transform;
        t.Position += new Vector3(0f, 5f, 0f);

        // Both places are asked: a stale answer would still find the object at the old one, and a
        // half-done update could miss it at the new one.
        Assert.Empty(physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.1f));
        Assert.Single(physics.OverlapSphere(new Vector3(3f, 5f, 0f), 0.1f));
    }
}
