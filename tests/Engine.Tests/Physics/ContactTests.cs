/*
 * Covers which objects hear about a contact, how often, and with what data. Each test puts
 * `PhysicsProbe` components on the objects of interest, steps the scene until bodies touch or
 * part, and then reads the events the probes recorded. A begin event names the collider's object
 * and then the object of its body, as in "begin Foot/Crate"; an end event is matched by a single
 * name. Events accumulate in a probe for the whole test, so later counts include earlier contacts.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Landing_begins_once_per_side_with_normals_toward_each_receiver_and_ends_when_lifted_off()
    {
        PhysicsProbe ground = null!, ball = null!;
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            ground = Ground(x).AddComponent<PhysicsProbe>();
            rb = Ball(x, "Ball", new Vector3(1f, 1.5f, 0f));
            ball = rb.GameObject.AddComponent<PhysicsProbe>();
        });

        // Long enough for the 1 m fall, which takes about 0.45 s, and for the ball to come to
        // rest. The exact one-entry lists below therefore also rule out a second begin from
        // bouncing or resting.
        f.Seconds(1.5f);

        Assert.Equal(["begin Ground/Ground"], ball.events);
        Assert.Equal(["begin Ball/Ball"], ground.events);
        // One contact is seen with opposite normals: up for the ball, down for the ground.
        // Swapping the two sides when reporting would fail here.
        AssertNear(Vector3.UnitY, ball.beginNormals[0], 0.02f);
        AssertNear(-Vector3.UnitY, ground.beginNormals[0], 0.02f);
        AssertNear(new Vector3(1f, 0f, 0f), ball.beginPoints[0], 0.06f);
        // Seen from the ball, the ground came up at it at the landing speed (about 4.4 after a 1 m fall).
        Assert.InRange(ball.beginRelativeVelocities[0].Y, 3.5f, 5f);

        // Lifts the ball well clear of the ground; two steps are too few for it to fall back and
        // begin a new contact.
        rb.Transform.Position = new Vector3(1f, 3f, 0f);
        f.PhysicsSteps(2);

        Assert.Equal(1, ball.Count("end Ground"));
        Assert.Equal(1, ground.Count("end Ball"));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_its_body_object()
    {
        PhysicsProbe onBody = null!, onChild = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            var body = x.CreateObject("Crate", new Vector3(0f, 1f, 0f));
            body.AddComponent<RigidBody>();
            onBody = body.AddComponent<PhysicsProbe>();
            // The only collider sits on the child, while the rigid body is on the parent. Each
            // object has its own probe, and each must hear the landing exactly once.
            var foot = body.CreateChild("Foot", new Vector3(0f, -0.3f, 0f));
            foot.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.6f);
            onChild = foot.AddComponent<PhysicsProbe>();
        });

        f.Seconds(1.5f);

        Assert.Equal(["begin Ground/Ground"], onChild.events);
        Assert.Equal(["begin Ground/Ground"], onBody.events);
    }

    [Fact]
    public void The_other_body_object_is_the_body_above_a_child_collider()
    {
        PhysicsProbe ground = null!;
        using var f = SceneFixture.Build(x =>
        {
            ground = Ground(x).AddComponent<PhysicsProbe>();
            var body = x.CreateObject("Crate", new Vector3(0f, 1f, 0f));
            body.AddComponent<RigidBody>();
            body.CreateChild("Foot").AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.6f);
        });

        f.Seconds(1.5f);

        // The ground has no body above its collider in the other tests, so both halves of its name
        // match; here the halves differ, which shows which is which.
        Assert.Equal(["begin Foot/Crate"], ground.events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_or_destroying_an_object_ends_its_contacts_without_callbacks(bool destroy)
    {
        PhysicsProbe ground = null!, ball = null!;
        using var f = SceneFixture.Build(x =>
        {
            ground = Ground(x).AddComponent<PhysicsProbe>();
            ball = Ball(x, "Ball", new Vector3(0f, 0.6f, 0f)).GameObject.AddComponent<PhysicsProbe>();
        });
        f.Seconds(0.5f);
        Assert.Equal(1, ground.Count("begin Ball/Ball"));

        // Both ways of removing the ball happen while it rests on the ground, so a contact is open
        // at that moment.
        if (destroy) f.World.Destroy(ball.GameObject);
        else ball.GameObject.SetActive(false);
        f.Seconds(0.5f);

        Assert.DoesNotContain("end Ball", ground.events);
        Assert.DoesNotContain("end Ground", ball.events);
        // A destroyed ball cannot be switched on again, so only the deactivated case goes on.
        if (destroy) return;

        ball.GameObject.SetActive(true);
        f.Seconds(0.5f);
        // The count is two because the first landing is still in the list. Had the old contact
        // survived deactivation, no second begin would arrive.
        Assert.Equal(2, ground.Count("begin Ball/Ball"));
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_other_receivers_still_hear()
    {
        PhysicsProbe thrower = null!, second = null!, ground = null!;
        using var f = SceneFixture.Build(x =>
        {
            ground = Ground(x).AddComponent<PhysicsProbe>();
            var b = Ball(x, "Ball", new Vector3(0f, 0.6f, 0f)).GameObject;
            thrower = b.AddComponent<PhysicsProbe>();
            // The thrower is added before `second` on the same object, so the test covers a
            // receiver on the throwing object as well as one on the other side of the contact.
            thrower.throwOnBegin = true;
            second = b.AddComponent<PhysicsProbe>();
        });

        f.Seconds(0.5f);

        Assert.Equal(1, f.World.Log.ExceptionCount);
        Assert.Single(second.events);
        Assert.Single(ground.events);
    }

    [Fact]
    public void A_disabled_behaviour_hears_nothing()
    {
        PhysicsProbe ball = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            ball = Ball(x, "Ball", new Vector3(0f, 0.6f, 0f)).GameObject.AddComponent<PhysicsProbe>();
            // Disabled while the scene is being built, before the ball lands, so the begin itself
            // must be withheld.
            ball.Enabled = false;
        });
        f.Seconds(0.5f);
        Assert.Empty(ball.events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_ball_bouncing_off_a_standing_body_still_reports_the_touch(bool capsule)
    {
        // The hit is resolved within one step and its manifold is empty again by the end of it.
        RigidBody ball = null!;
        PhysicsProbe probe = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            ball = Ball(x, "Ball", new Vector3(-1.5f, 0.5f, 0f));
            probe = ball.GameObject.AddComponent<PhysicsProbe>();
            var post = x.CreateObject("Post", new Vector3(1.2f, 0.6f, 0f));
            post.AddComponent<RigidBody>().Mass = 2f;
            if (capsule)
            {
                var c = post.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 1.1f;
            }
            else post.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.1f, 1f);
        });
        // Lets the ball and the post settle on the ground before the shot, so the post is standing
        // still when it is struck.
        f.Seconds(0.3f);
        // With the box post, the gap from the ball's front at x = -1 to the face at x = 0.7 is 1.7
        // m, covered in about 0.13 s at this speed, well inside the half second that follows.
        ball.Velocity = new Vector3(13f, 0f, 0f);
        f.Seconds(0.5f);
        // At least one begin is asked for, since the ball may touch the post again; the recorded
        // events are printed on failure.
        Assert.True(probe.Count("begin Post/Post") >= 1, string.Join(", ", probe.events));
    }
}
