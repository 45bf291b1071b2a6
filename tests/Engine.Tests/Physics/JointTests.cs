/*
 * Exercises joints through the motion of the bodies they hold: a spring's pull, breaking under
 * load, collision between joined bodies, and a hinge's limit. Each test builds a small scene,
 * disturbs it or lets gravity act, steps it, and compares positions, angles or joint state within
 * a tolerance. Where `ConnectedBody` is left unset, the joint still holds its body in place, which
 * the break and hinge tests rely on.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void A_spring_pulls_a_stretched_body_back_and_settles()
    {
        RigidBody bob = null!;
        using var f = SceneFixture.Build(x =>
        {
            var anchorBody = Box(x, "Hook", new Vector3(0f, 5f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
            // Keeps the hook fixed, so the bob alone moves and its resting place is known.
            anchorBody.IsKinematic = true;
            bob = Ball(x, "Bob", new Vector3(0f, 5f, 0f), radius: 0.2f);
            bob.UseGravity = false;
            var spring = bob.GameObject.AddComponent<SpringJoint>();
            spring.ConnectedBody = anchorBody;
            spring.Spring = 50f;
            spring.Damper = 2f;
        });
        // The joint runs for a step while both bodies coincide, and only then is the bob moved 2 m
        // away. The spring must pull it back to where the two started.
        f.PhysicsSteps(1);
        bob.Transform.Position = new Vector3(2f, 5f, 0f);

        f.PhysicsSteps(3);
        Assert.True(bob.Velocity.X < -0.5f, $"should be pulled back, velocity {bob.Velocity}");
        // The bob may swing past the hook, so the damper needs time to bring it within 0.1 of the
        // start.
        f.Seconds(6f);
        AssertNear(new Vector3(0f, 5f, 0f), bob.Transform.Position, 0.1f);
    }

    /// <summary>A break force works whether it was set before the joint ran or while it runs, and can be taken back.</summary>
    [Theory]
    [InlineData(typeof(SpringJoint), "built with it")]
    [InlineData(typeof(BallSocketJoint), "built with it")]
    [InlineData(typeof(SpringJoint), "set while running")]
    [InlineData(typeof(BallSocketJoint), "set while running")]
    [InlineData(typeof(BallSocketJoint), "taken back while running")]
    public void A_joint_past_its_break_force_breaks_and_then_no_longer_exists(Type kind, string when)
    {
        Joint joint = null!;
        RigidBody bob = null!;
        using var f = SceneFixture.Build(x =>
        {
            bob = Ball(x, "Bob", new Vector3(0f, 5f, 0f), radius: 0.2f);
            joint = (Joint)bob.GameObject.AddComponent(kind);
            if (joint is SpringJoint s) s.Spring = 100f;
            // The "taken back" case also starts with a limit of 30, so that lifting it later is a
            // real change.
            if (when != "set while running") joint.BreakForce = 30f;
        });
        f.PhysicsSteps(2);
        if (when == "set while running") joint.BreakForce = 30f;
        if (when == "taken back while running") joint.BreakForce = float.PositiveInfinity;
        Assert.True(joint.IsConnected);
        Assert.False(joint.IsBroken);

        // The same violent kick is used in every case; only the break force decides whether the
        // joint survives.
        bob.AddForce(new Vector3(400f, 0f, 0f), ForceMode.VelocityChange);
        f.Seconds(0.2f);

        if (when == "taken back while running")
        {
            Assert.True(joint.IsConnected, "an unbreakable joint holds");
            return;
        }
        Assert.True(joint.IsBroken);
        // `IsBroken` was just read through this same reference, so the comparison with null is
        // true because the joint counts as destroyed, not because the variable is empty.
        // `Assert.Null(joint)` would test the reference instead and fail.
        Assert.True(joint == null, "a broken joint is destroyed");
        Assert.Null(bob.GetComponent<Joint>());
        f.Seconds(0.3f);
        // Free fall over the last 0.3 s alone covers about 0.44 m, enough to pass below 4.8 from a
        // height of 5.
        Assert.True(bob.Transform.Position.Y < 4.8f, $"once broken it falls free, at {bob.Transform.Position}");
    }

    [Fact]
    public void Joined_bodies_do_not_collide_unless_asked()
    {
        RigidBody upper = null!, lower = null!, free = null!;
        using var f = SceneFixture.Build(x =>
        {
            upper = Box(x, "Upper", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
            lower = Box(x, "Lower", new Vector3(0f, 0.2f, 0f), new Vector3(1f, 1f, 1f));
            var j = lower.GameObject.AddComponent<BallSocketJoint>();
            j.ConnectedBody = upper;
            // The boxes overlap by 0.2, the lower reaching y = 0.7 and the upper starting at 0.5.
            // The anchor lies at y = 0.6, inside both, so the joint itself has no reason to move
            // the lower box.
            j.Anchor = new Vector3(0f, 0.4f, 0f);
            upper.IsKinematic = true;
            lower.UseGravity = false;
            // The same overlap without a joint pushes apart.
            free = Box(x, "Free", new Vector3(5f, 0.2f, 0f), new Vector3(1f, 1f, 1f));
            free.UseGravity = false;
            Box(x, "Block", new Vector3(5f, 1f, 0f), new Vector3(1f, 1f, 1f)).IsKinematic = true;
        });
        f.PhysicsSteps(10);

        AssertNear(new Vector3(0f, 0.2f, 0f), lower.Transform.Position, 0.02f);
        Assert.True(free.Transform.Position.Y < 0.1f, $"unjoined overlap should push apart, at {free.Transform.Position}");
    }

    [Fact]
    public void A_hinge_holds_the_anchor_and_stops_at_its_limit()
    {
        RigidBody door = null!;
        using var f = SceneFixture.Build(x =>
        {
            door = Box(x, "Door", new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.1f, 0.1f));
            var h = door.GameObject.AddComponent<HingeJoint>();
            // The door's centre is at x = 0.5, so this local anchor puts the hinge at the world
            // origin.
            h.Anchor = new Vector3(-0.5f, 0f, 0f);
            h.Axis = Vector3.UnitZ;
            h.SetLimits(-30f, 30f);
        });
        f.Seconds(2f);

        // Gravity swings it down about z until the -30 degree stop; the hinge end stays at the origin.
        var tip = door.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
        var root = door.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f));
        AssertNear(Vector3.Zero, root, 0.03f);
        // Measured from root to tip, so a small drift of the hinge does not shift the angle. The
        // door starts at 0 degrees; at the stop the tip is near (0.87, -0.5), which gives -30.
        float angle = MathF.Atan2(tip.Y - root.Y, tip.X - root.X) * 180f / MathF.PI;
        // The float `3f` is a tolerance in degrees; an integer 3 would select rounding to three
        // decimals.
        Assert.Equal(-30f, angle, 3f);
    }
}
