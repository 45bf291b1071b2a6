/*
 * Runs small physics scenes and checks the enter and exit events that trigger overlaps give to the
 * probes on the objects involved. A test creates its objects in the SceneFixture callback, which
 * fills the captured probe and body variables, then advances the fixture by seconds or physics
 * steps. The probes' events lists are compared whole and in order, so a repeated, missing or extra
 * event fails just as a wrong one does.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The box reaches 1 unit from the given point along each axis. It gets no rigid body, so what
    /// passes through must bring one.
    /// </summary>
    private static SceneObject Volume(World w, Vector3 at)
    {
        var v = w.CreateObject("Volume", at);
        var box = v.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return v;
    }

    [Fact]
    public void A_body_flying_through_a_static_volume_enters_and_leaves_once_on_both_sides_without_being_pushed()
    {
        PhysicsProbe volume = null!, ball = null!;
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            volume = Volume(x, Vector3.Zero).AddComponent<PhysicsProbe>();
            rb = Ball(x, "Ball", new Vector3(-4f, 0f, 0f), radius: 0.25f);
            rb.UseGravity = false;
            rb.Velocity = new Vector3(5f, 0f, 0f);
            ball = rb.GameObject.AddComponent<PhysicsProbe>();
        });

        // The ball covers 3.5 units and stands at x = -0.5. It touched the face at x = -1 when its
        // centre was at -1.25, after 0.55 s, so the enter is recorded and the exit is not.
        f.Seconds(0.7f);
        Assert.Equal(["enter Ball"], volume.events);
        Assert.Equal(["enter Volume"], ball.events);

        // Two seconds in all bring the ball to x = 6. It cleared the far face at centre 1.25,
        // after 1.05 s.
        f.Seconds(1.3f);
        Assert.Equal(["enter Ball", "exit Ball"], volume.events);
        Assert.Equal(["enter Volume", "exit Volume"], ball.events);
        // Gravity is off, so a changed velocity could only come from the volume pushing the ball.
        AssertNear(new Vector3(5f, 0f, 0f), rb.Velocity, 0.05f);
    }

    [Fact]
    public void A_kinematic_trigger_moved_over_a_static_collider_enters_and_leaves()
    {
        PhysicsProbe sensor = null!, post = null!;
        RigidBody carrier = null!;
        using var f = SceneFixture.Build(x =>
        {
            post = x.CreateObject("Post", new Vector3(3f, 0f, 0f)).AddComponent<PhysicsProbe>();
            post.GameObject.AddComponent<BoxCollider>();
            var s = x.CreateObject("Sensor", Vector3.Zero);
            var sphere = s.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            carrier = s.AddComponent<RigidBody>();
            carrier.IsKinematic = true;
            sensor = s.AddComponent<PhysicsProbe>();
        });

        // Sixty moves of 0.1 carry the sensor from x = 0 to 6, through the post at 3 and well past
        // it. One physics step per move lets the overlap be seen on the way instead of being
        // jumped over.
        for (int i = 1; i <= 60; i++)
        {
            carrier.MovePosition(new Vector3(i * 0.1f, 0f, 0f));
            f.PhysicsSteps(1);
        }

        Assert.Equal(["enter Post", "exit Post"], sensor.events);
        Assert.Equal(["enter Sensor", "exit Sensor"], post.events);
        AssertNear(new Vector3(6f, 0f, 0f), carrier.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_body_asleep_inside_a_volume_stays_inside()
    {
        PhysicsProbe volume = null!;
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            // The volume spans y from 0 to 2, so the ball's centre at 0.5 is inside it from the
            // start.
            volume = Volume(x, new Vector3(0f, 1f, 0f)).AddComponent<PhysicsProbe>();
            rb = Ball(x, "Ball", new Vector3(0f, 0.5f, 0f));
        });

        f.Seconds(4f);

        // The event check means something only if the ball really fell asleep, so that is asserted
        // first.
        Assert.True(rb.IsSleeping);
        Assert.Equal(["enter Ball"], volume.events);
    }

    [Fact]
    public void Switching_the_trigger_off_ends_the_overlap_quietly()
    {
        PhysicsProbe volume = null!, ball = null!;
        Collider trigger = null!;
        using var f = SceneFixture.Build(x =>
        {
            volume = Volume(x, Vector3.Zero).AddComponent<PhysicsProbe>();
            trigger = volume.GetComponent<BoxCollider>()!;
            var rb = Ball(x, "Ball", Vector3.Zero);
            rb.UseGravity = false;
            ball = rb.GameObject.AddComponent<PhysicsProbe>();
        });
        // The enter must be recorded before the trigger goes off. The two steps after it give an
        // exit the chance to appear, and the lists show that neither side gets one.
        f.PhysicsSteps(2);
        trigger.Enabled = false;
        f.PhysicsSteps(2);

        Assert.Equal(["enter Ball"], volume.events);
        Assert.Equal(["enter Volume"], ball.events);
    }

    /// <summary>
    /// A sphere off its object's origin (centre 1 along local x, the object turned 90° about z, so the sphere sits
    /// one up) against a small kinematic box, or a ball body off its origin against a small box trigger: whether
    /// they meet follows the sphere where it really is: deep inside it, near its edge, just past it, and in the corners
    /// of its bounds, where the object's origin or a wider sphere would be.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1.5f, true)]
    [InlineData(false, 0f, 1.95f, true)]
    [InlineData(false, 0f, 2.05f, true)]
    [InlineData(false, 0f, 2.2f, false)]
    [InlineData(false, 1f, 0f, false)]
    [InlineData(false, 0.8f, 0.1f, false)]
    [InlineData(false, 0.82f, 1.82f, false)]
    [InlineData(false, 0f, -0.5f, false)]
    [InlineData(true, 0f, 1.5f, true)]
    [InlineData(true, 0f, -0.5f, false)]
    public void A_sphere_off_its_origin_meets_what_lies_in_it_where_it_is(bool sphereIsTheBody, float x, float y, bool meets)
    {
        PhysicsProbe trigger = null!;
        using var f = SceneFixture.Build(w =>
        {
            var round = w.CreateObject("Round", Vector3.Zero);
            // The turn takes the local centre (1, 0, 0) to (0, 1, 0) in the world, so the sphere
            // spans y from 0 to 2.
            round.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
            var sphere = round.AddComponent<SphereCollider>();
            sphere.Radius = 1f;
            sphere.Center = new Vector3(1f, 0f, 0f);
            var small = w.CreateObject("Small", new Vector3(x, y, 0f));
            // The box reaches 0.1 each way. At y = 2.05 its bottom is at 1.95, under the sphere's
            // top at 2; at 2.2 it is at 2.1 and misses. At (0.82, 1.82) the nearest corner (0.72,
            // 1.72) is 1.018 from the centre, just outside though within the sphere's bounds.
            small.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            var body = (sphereIsTheBody ? round : small).AddComponent<RigidBody>();
            // A kinematic body does not fall, so the shapes stay where the case puts them.
            body.IsKinematic = true;
            var volume = sphereIsTheBody ? small : round;
            volume.GetComponent<Collider>()!.IsTrigger = true;
            trigger = volume.AddComponent<PhysicsProbe>();
        });

        f.PhysicsSteps(2);
        // The probe sits on the trigger, so the event names the other object.
        Assert.Equal(meets ? [sphereIsTheBody ? "enter Round" : "enter Small"] : Array.Empty<string>(), trigger.events);
    }
}
