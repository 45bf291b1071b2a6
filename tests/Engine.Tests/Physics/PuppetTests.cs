/*
 * Exercises the humanoid ragdoll: how it is built, how it follows its skeleton while alive, goes
 * limp when dead and gets up again, and how it behaves flattened onto a plane or moved by hand.
 * Muscles pair a simulated body with a target bone, so most checks measure the distance between
 * the two. Most tests share a scene with the puppet's feet on a box top at 1 and a ground at -2 to
 * fall to. Muscle 0 is the pelvis, the root of the ragdoll, and muscle 2 is the head.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class PuppetTests
{
    private static SceneFixture StandingOnBox(out Puppet puppet)
    {
        // A lambda cannot capture an out parameter, so the puppet passes through this local.
        Puppet p = null!;
        var f = SceneFixture.Build(x =>
        {
            var box = x.CreateObject("Box", new Vector3(0f, 0.5f, 0f));
            box.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 3f);
            Ground(x, top: -2f, size: 60f);
            var enemy = x.CreateObject("Enemy", new Vector3(0f, 1f, 0f));
            p = HumanoidRagdollBuilder.Build(enemy);
        });
        puppet = p;
        return f;
    }

    private static float Height(Puppet p, int muscle) => p.Muscles[muscle].Body!.Transform.Position.Y;

    [Fact]
    public void The_builder_makes_a_human_sized_ragdoll_with_the_pelvis_first()
    {
        using var f = StandingOnBox(out var p);
        var bodies = p.GetComponentsInChildren<RigidBody>();
        Assert.Equal(11, bodies.Length);
        Assert.Equal("Pelvis", bodies[0].GameObject.Name);
        Assert.Equal(bodies[0], p.RootBody);
        Assert.Equal(HumanoidRagdollBuilder.PartNames, p.Muscles.Select(m => m.Name).ToArray());
        // The root has no parent part to hang from, hence no joint; the other muscles must have
        // one.
        Assert.Null(p.Muscles[0].Joint);
        Assert.All(p.Muscles.Skip(1), m => Assert.NotNull(m.Joint));

        // The height is taken over the bounds of all colliders together, and the lowest point must
        // be the box top the feet were placed on.
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var c in p.GetComponentsInChildren<Collider>())
        {
            Assert.True(c.TryGetBounds(out var min, out var max));
            top = MathF.Max(top, max.Y);
            bottom = MathF.Min(bottom, min.Y);
        }
        Assert.InRange(top - bottom, 1.7f, 1.9f);
        Assert.Equal(1f, bottom, 0.02f);
    }

    [Fact]
    public void Part_masses_are_given_in_muscle_order_or_shared_out_of_a_total()
    {
        // Eleven values, one per part, with the pelvis first. Leaving out the last one must be
        // refused and not filled in.
        float[] masses = [9f, 3f, 1f, 0.5f, 0.4f, 0.5f, 0.4f, 0.9f, 0.7f, 0.9f, 0.7f];
        Puppet own = null!, shared = null!;
        using var f = SceneFixture.Build(x =>
        {
            own = HumanoidRagdollBuilder.Build(x.CreateObject("Own"), masses);
            shared = HumanoidRagdollBuilder.Build(x.CreateObject("Shared"), 20f);
            Assert.Throws<ArgumentException>(() => HumanoidRagdollBuilder.Build(x.CreateObject("Short"), masses[..10]));
        });

        Assert.Equal(masses, own.Muscles.Select(m => m.Body!.Mass).ToArray());
        // The shared masses are summed with a tolerance because dividing the total among parts
        // rounds; the given ones must come back exactly.
        Assert.Equal(20f, shared.Muscles.Sum(m => m.Body!.Mass), 0.001f);
        Assert.Equal("LowerArm.R", own.Muscles[HumanoidRagdollBuilder.LowerArmR].Name);
        Assert.Equal(HumanoidRagdollBuilder.PartCount, own.Muscles.Count);
    }

    [Fact]
    public void Alive_it_stands_on_a_box_for_ten_seconds()
    {
        using var f = StandingOnBox(out var p);
        f.Seconds(10f);

        // A logged exception fails the test even when the pose still looks right.
        Assert.Equal(0, f.World.Log.ExceptionCount);
        foreach (var m in p.Muscles)
            AssertNear(m.Target!.Position, m.Body!.Transform.Position, 0.08f);
        // The neck (the head body's pivot) 1.5 above the feet, the feet on the box top at 1.
        Assert.InRange(Height(p, 2), 2.45f, 2.55f);
    }

    [Fact]
    public void Dead_it_goes_limp_and_alive_again_it_gets_up_where_it_lies()
    {
        using var f = StandingOnBox(out var p);
        f.Seconds(0.5f);

        p.State = PuppetState.Dead;
        // Only the pelvis is pushed, so the other parts are dragged along by their joints.
        // VelocityChange makes the push 4 units a second whatever the mass.
        p.RootBody!.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        f.Seconds(4f);
        // Fell off the box onto the ground two units below and lies there.
        Assert.True(Height(p, 2) < -1.3f, $"head at {Height(p, 2)}");
        var lying = p.RootBody.Transform.Position;
        // The box reaches 1.5 from its centre, so the pelvis must have cleared its edge.
        Assert.True(lying.X > 1.5f);

        p.State = PuppetState.Alive;
        // Strength is read before any frame runs: revival starts from limp and regains full
        // strength over the following seconds, not in one jerk.
        Assert.Equal(0f, p.EffectiveStrength, 1e-3f);
        f.Seconds(3f);

        Assert.Equal(1f, p.EffectiveStrength, 1e-3f);
        var pelvis = p.RootBody.Transform.Position;
        // Sideways the pelvis must rise where it lay, not return to the box. Upright it sits about
        // 1 above the ground at -2, so near -1.
        Assert.Equal(lying.X, pelvis.X, 0.3f);
        Assert.Equal(lying.Z, pelvis.Z, 0.3f);
        Assert.InRange(pelvis.Y, -2f + 0.9f, -2f + 1.1f);
        Assert.InRange(Height(p, 2) - pelvis.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flat_humanoid_turned_side_on_in_a_locked_world_stands_still_with_its_limbs_overlapping(bool flat)
    {
        Puppet p = null!;
        using var f = SceneFixture.Build(x =>
        {
            x.Physics.PlaneLock = true;
            Ground(x);
            var enemy = x.CreateObject("Enemy");
            enemy.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            p = HumanoidRagdollBuilder.Build(enemy, [9f, 3f, 1f, 0.5f, 0.4f, 0.5f, 0.4f, 0.9f, 0.7f, 0.9f, 0.7f], flat: flat);
        });
        // The flat option turns self-collision off, and that is the difference the two rows
        // measure.
        Assert.Equal(!flat, p.SelfCollision);
        f.Seconds(2f);
        // Pressed onto the plane the legs share one place: a ragdoll whose parts collide pushes them apart.
        float drift = p.Muscles.Max(m => Vector3.Distance(m.Target!.Position with { Z = 0f }, m.Body!.Transform.Position));
        // Targets are compared with their depth set to 0, since the plane lock holds the bodies
        // there and the skeleton's own depth would count as drift. The same limit is used from
        // both sides, so the unflattened row proves that the overlap really matters.
        if (flat) Assert.True(drift < 0.12f, $"parts {drift} off their bones");
        else Assert.True(drift > 0.12f, $"parts only {drift} off their bones");
        Assert.All(p.Muscles, m => Assert.Equal(0f, m.Body!.Position.Z, 1e-4f));
    }
    /// <summary>
    /// A move of the character's object leaves the ragdoll where the simulation has it (the drive brings it after the
    /// skeleton); a move of the ragdoll's root, or of a part, still places what it moves.
    /// </summary>
    [Theory]
    [InlineData("character", false)]
    [InlineData("ragdoll root", true)]
    [InlineData("pelvis", true)]
    public void What_a_move_places(string moved, bool placesThePelvis)
    {
        using var f = StandingOnBox(out var p);
        f.PhysicsSteps(30);
        var pelvis = p.Muscles[HumanoidRagdollBuilder.Pelvis].Body!;
        Vector3 before = pelvis.Position;
        var shift = new Vector3(0.3f, 0f, 0f);
        var t = moved switch
        {
            "character" => p.Transform,
            "ragdoll root" => p.RagdollRoot!,
            _ => pelvis.Transform,
        };
        t.Position += shift;
        // Takes over the moved transform without running a step, so the next check sees the move
        // alone and no motion of the simulation.
        f.World.Physics.Sync();
        AssertNear(placesThePelvis ? before + shift : before, pelvis.Position, 1e-4f);

        // Carried or not, it stands with the skeleton again soon after.
        f.PhysicsSteps(25);
        // The shift of 0.3 is well over this tolerance, so body and bone must really have closed
        // the gap, whichever of them was moved.
        AssertNear(p.Muscles[HumanoidRagdollBuilder.Pelvis].Target!.Position, pelvis.Position, 0.05f);
    }
}
