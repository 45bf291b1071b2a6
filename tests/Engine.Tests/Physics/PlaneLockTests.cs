using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

/// <summary>The world's plane lock keeps every body at depth 0, whatever pushes it, and pushes act in the plane.</summary>
public class PlaneLockTests
{
    public enum Push { DepthVelocity, DepthForce, TransformWrite, MovePosition, SlantedRamp }

    [Theory]
    [InlineData(Push.DepthVelocity)]
    [InlineData(Push.DepthForce)]
    [InlineData(Push.TransformWrite)]
    [InlineData(Push.MovePosition)]
    [InlineData(Push.SlantedRamp)]
    public void A_locked_world_keeps_a_body_on_the_plane(Push push)
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            x.Physics.PlaneLock = true;
            Ground(x);
            // Slanted so that a body falling on it would be sent off the plane.
            var ramp = x.CreateObject("Ramp", new Vector3(0f, 0.3f, 0.2f));
            ramp.Transform.EulerAngles = new Vector3(25f, 10f, 30f);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
            rb = Box(x, "Crate", new Vector3(-0.3f, 2f, 0f), new Vector3(0.6f, 0.3f, 0.4f));
        });
        switch (push)
        {
            case Push.DepthVelocity: rb.Velocity = new Vector3(1f, 0f, 5f); break;
            case Push.DepthForce: rb.AddForce(new Vector3(0f, 0f, 8f), ForceMode.VelocityChange); break;
            case Push.TransformWrite: rb.Transform.Position = new Vector3(-0.3f, 2f, 1.5f); break;
            case Push.MovePosition: rb.MovePosition(new Vector3(-0.3f, 2f, -1.5f)); break;
        }
        for (int i = 0; i < 60; i++)
        {
            f.PhysicsSteps(1);
            Assert.Equal(0f, rb.Position.Z, 1e-4f);
            Assert.Equal(0f, rb.Transform.Position.Z, 1e-4f);
            Assert.Equal(0f, rb.Velocity.Z, 1e-4f);
        }
    }

    [Fact]
    public void Turning_the_lock_on_puts_bodies_back_on_the_plane()
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x => rb = Box(x, "Crate", new Vector3(0f, 2f, 3f), Vector3.One));
        f.PhysicsSteps(1);
        f.World.Physics.PlaneLock = true;
        rb.Velocity = new Vector3(0f, 0f, 4f);
        f.PhysicsSteps(10);
        Assert.Equal(0f, rb.Position.Z, 1e-4f);
        Assert.Equal(0f, rb.Transform.Position.Z, 1e-4f);
    }

    [Theory]
    // In the plane from the centre: pushed away from it, along the plane.
    [InlineData(1f, 0f, 0.5f, true)]
    // Straight behind the centre, nothing in the plane: no push at all (an unlocked world would push it along depth).
    [InlineData(0f, 0f, 0.5f, false)]
    public void A_blast_pushes_in_the_plane_only(float dx, float dy, float dz, bool pushed)
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            x.Physics.PlaneLock = true;
            rb = Box(x, "Crate", new Vector3(0f, 5f, 0f), new Vector3(0.3f));
            rb.UseGravity = false;
        });
        f.PhysicsSteps(1);
        rb.AddExplosionForce(10f, rb.Position - new Vector3(dx, dy, dz), 5f, 0f, ForceMode.VelocityChange);
        f.PhysicsSteps(1);
        Vector3 v = rb.Velocity;
        Assert.Equal(0f, v.Z, 1e-4f);
        if (pushed)
        {
            Assert.True(v.X > 5f, $"{v}");
            Assert.Equal(0f, v.Y, 1e-3f);
        }
        else Assert.True(v.Length() < 1e-3f, $"{v}");
    }

    [Fact]
    public void A_jointed_chain_swings_in_the_plane_with_anchors_off_it()
    {
        RigidBody bob = null!;
        using var f = SceneFixture.Build(x =>
        {
            x.Physics.PlaneLock = true;
            bob = Box(x, "Bob", new Vector3(0.866f, 0.5f, 0f), new Vector3(0.2f));
            // The anchor sits behind the plane: the bob still swings on a circle in it, and keeps its energy.
            bob.GameObject.AddComponent<BallSocketJoint>().Anchor = new Vector3(-0.866f, 0.5f, 0.3f);
        });
        float Energy() => 0.5f * bob.Velocity.LengthSquared() + 9.81f * bob.Position.Y;
        float start = Energy();
        for (int i = 0; i < 10; i++)
        {
            f.Seconds(0.5);
            Assert.Equal(0f, bob.Position.Z, 1e-4f);
            Assert.Equal(1f, Vector2.Distance(new Vector2(bob.Position.X, bob.Position.Y), new Vector2(0f, 1f)), 0.02f);
            Assert.InRange(Energy(), start - 0.5f, start + 0.1f);
        }
    }
}
