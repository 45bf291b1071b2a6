/*
 * Drives RigidBody through real physics steps and checks its motion, its limits and how it
 * recovers from bad states. Scenes are built with SceneFixture.Build and the shared Bodies
 * helpers; a test then acts through the component or the transform, steps with PhysicsSteps or
 * Seconds and reads the result. A pose written to a transform reaches the simulated body behind it
 * when physics syncs, and the later tests check that link for parents, nested bodies and colliders
 * without a body. Tests about failures also count what the world's log received.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Mask_56_keeps_a_tumbling_body_on_the_play_plane()
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            // A slanted step knocks the box sideways and would send it off the plane without the mask.
            var ramp = x.CreateObject("Ramp", new Vector3(0f, 0.3f, 0.2f));
            ramp.Transform.EulerAngles = new Vector3(25f, 10f, 30f);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
            rb = Box(x, "Crate", new Vector3(-0.3f, 2f, 0f), new Vector3(0.6f, 0.3f, 0.4f));
            // 56 is 8 + 16 + 32, so three flags are set together. The assertions below say what
            // they must do as a group: no travel along z, and no turning except about z.
            rb.Constraints = (RigidBodyConstraints)56;
            // The spin about x and y and the velocity along z go against the mask from the start,
            // so they must have no effect.
            rb.AngularVelocity = new Vector3(3f, 4f, 5f);
            rb.Velocity = new Vector3(1f, 0f, 2f);
        });

        // Two seconds in all, with a fresh push against the mask after each slice. That shows the
        // mask holds against lasting forces and not only against the starting velocity.
        for (int i = 0; i < 40; i++)
        {
            f.Seconds(0.05f);
            rb.AddTorque(new Vector3(5f, 5f, 1f));
            rb.AddForce(new Vector3(0f, 0f, 30f));
        }

        Assert.Equal(0f, rb.Transform.Position.Z, 1e-3f);
        Assert.Equal(0f, rb.Velocity.Z, 1e-3f);
        // Only turned about z: local z still lies along world z.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(rb.Transform.Forward, Vector3.UnitZ)), 1e-3f);
        // The z part of the quaternion is the sine of half the angle, so 0.05 is a turn of nearly
        // 6 degrees. Without this check a body that could not turn at all would pass.
        Assert.True(MathF.Abs(rb.Transform.Rotation.Z) > 0.05f, "it should have turned about z");
    }

    /// <summary>
    /// With customCap false the test leaves the property alone, so 7 is then the default limit
    /// expected of a new body.
    /// </summary>
    [Theory]
    [InlineData(7f, false)]
    [InlineData(20f, true)]
    public void Spin_is_capped(float cap, bool customCap)
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            rb = Box(x, "Top", Vector3.Zero, Vector3.One);
            rb.UseGravity = false;
            if (customCap) rb.MaxAngularVelocity = cap;
        });

        for (int i = 0; i < 30; i++)
        {
            // Far more than is needed to reach either cap, and repeated before each step, so the
            // limit must be applied every time and not just once.
            rb.AddTorque(new Vector3(0f, 500f, 200f), ForceMode.Impulse);
            f.PhysicsSteps(1);
            Assert.True(rb.AngularVelocity.Length() <= cap + 1e-3f, $"spin {rb.AngularVelocity.Length()} over {cap}");
        }
        // Held at the cap (angular drag takes a hair off between steps).
        Assert.InRange(rb.AngularVelocity.Length(), cap * 0.98f, cap + 1e-3f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    [InlineData(80f)]
    public void Velocity_change_ignores_mass_and_impulse_does_not(float mass)
    {
        RigidBody a = null!, b = null!;
        using var f = SceneFixture.Build(x =>
        {
            a = Ball(x, "A", Vector3.Zero, mass: mass);
            b = Ball(x, "B", new Vector3(5f, 0f, 0f), mass: mass);
            // With gravity off, the velocity after the step comes from the push alone.
            a.UseGravity = b.UseGravity = false;
        });
        a.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        b.AddForce(new Vector3(3f, 0f, 0f), ForceMode.Impulse);
        f.PhysicsSteps(1);

        AssertNear(new Vector3(3f, 0f, 0f), a.Velocity, 1e-3f);
        // An impulse is divided by the mass: 3 gives 6 at mass 0.5, 0.6 at mass 5 and 0.0375 at
        // mass 80.
        AssertNear(new Vector3(3f / mass, 0f, 0f), b.Velocity, 1e-3f);
    }

    [Fact]
    public void Force_and_acceleration_act_over_one_step()
    {
        RigidBody a = null!, b = null!;
        using var f = SceneFixture.Build(x =>
        {
            a = Ball(x, "A", Vector3.Zero, mass: 4f);
            b = Ball(x, "B", new Vector3(5f, 0f, 0f), mass: 4f);
            a.UseGravity = b.UseGravity = false;
        });
        a.AddForce(new Vector3(100f, 0f, 0f));
        b.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Acceleration);
        f.PhysicsSteps(1);

        // A plain force is divided by the mass, so 100 on mass 4 speeds the body up by 25 per
        // second; as an acceleration the full 100 counts. Both last for the one step only.
        Assert.Equal(100f / 4f * Clock.FixedDeltaTime, a.Velocity.X, 1e-3f);
        Assert.Equal(100f * Clock.FixedDeltaTime, b.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Explosion_push_falls_off_linearly_to_zero_at_the_radius_and_lifts_with_the_modifier()
    {
        var distances = new[] { 1f, 2f, 3f, 4.5f, 6f };
        var bodies = new List<RigidBody>();
        using var f = SceneFixture.Build(x =>
        {
            foreach (var d in distances)
            {
                // The z spacing of three times the distance keeps the balls from touching each
                // other. The explosion centre takes each ball's own z below, so the distance to it
                // is exactly d along x.
                var rb = Ball(x, $"At{d}", new Vector3(d, 0f, d * 3f), radius: 0.2f);
                rb.UseGravity = false;
                bodies.Add(rb);
            }
        });
        const float radius = 5f, strength = 10f;
        foreach (var rb in bodies)
        {
            var centre = new Vector3(0f, 0f, rb.Transform.Position.Z);
            rb.AddExplosionForce(strength, centre, radius, upwardsModifier: 1f, ForceMode.VelocityChange);
        }
        f.PhysicsSteps(1);

        for (int i = 0; i < distances.Length; i++)
        {
            // With radius 5 and strength 10 the speeds are 8, 6, 4, 1 and 0. The lift does not
            // count here: the modifier tilts the push but leaves its size and the measured
            // distance as they were.
            float expected = distances[i] >= radius ? 0f : strength * (1f - distances[i] / radius);
            var v = bodies[i].Velocity;
            Assert.Equal(expected, v.Length(), 0.01f);
            // A ball beyond the radius stands still, and Y / X would be 0 / 0.
            if (expected == 0f) continue;
            // Lowering the centre by 1 tilts the push up by atan(1 / d).
            Assert.Equal(1f / distances[i], v.Y / v.X, 0.01f);
            Assert.Equal(0f, v.Z, 1e-3f);
        }
    }

    [Fact]
    public void A_kinematic_passenger_rides_along_with_a_flung_body()
    {
        RigidBody carrier = null!, passenger = null!;
        using var f = SceneFixture.Build(x =>
        {
            carrier = Box(x, "Enemy", new Vector3(0f, 5f, 0f), new Vector3(1f, 1f, 1f));
            // The position is given in world space even with a parent, so the blob sits 0.8 above
            // the carrier's centre, the offset used for the expected point below.
            var blob = x.CreateObject("Blob", new Vector3(0f, 5.8f, 0f), carrier.Transform);
            blob.AddComponent<SphereCollider>().Radius = 0.3f;
            passenger = blob.AddComponent<RigidBody>();
            passenger.IsKinematic = true;
        });
        carrier.Velocity = new Vector3(8f, 6f, 0f);
        carrier.AngularVelocity = new Vector3(0f, 0f, 3f);

        f.Seconds(0.6f);

        var expected = carrier.Transform.TransformPoint(new Vector3(0f, 0.8f, 0f));
        AssertNear(expected, passenger.Transform.Position, 1e-3f);
        // The simulated passenger is there too: a ray from above finds it, not the carrier.
        Assert.True(f.World.Physics.Raycast(expected + new Vector3(0f, 0f, 5f), -Vector3.UnitZ, out var hit));
        // The ray passes through the blob's centre, 0.8 from the carrier's centre along its local
        // y. The box reaches only 0.5 that way, so the ray cannot hit the carrier, whatever its
        // turn about z.
        Assert.Equal(passenger, hit.Body);
        // Makes sure the carrier really flew; had it stayed put, the passenger would match without
        // having followed anything.
        Assert.True(carrier.Transform.Position.X > 3f);
    }

    [Fact]
    public void Writing_the_position_teleports_a_body_and_keeps_its_velocity()
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            rb = Ball(x, "Ball", Vector3.Zero);
            rb.UseGravity = false;
            rb.Velocity = new Vector3(1f, 0f, 0f);
        });
        f.PhysicsSteps(5);
        rb.Transform.Position = new Vector3(20f, 3f, 0f);
        f.PhysicsSteps(1);
        // The step after the write still moves the ball at 1 unit per second from its new place,
        // so the expected x is 20 plus one step's travel.
        AssertNear(new Vector3(20f + Clock.FixedDeltaTime, 3f, 0f), rb.Transform.Position, 1e-3f);
        AssertNear(new Vector3(1f, 0f, 0f), rb.Velocity, 1e-3f);
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]    // a small box
    [InlineData(0.08f, 0.5f)]   // a thin rod end-on
    public void A_body_at_30_per_second_does_not_pass_a_half_unit_wall(float thickness, float length)
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            x.CreateObject("Wall", new Vector3(3f, 0f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 4f);
            rb = Box(x, "Shot", Vector3.Zero, new Vector3(length, thickness, thickness));
            rb.UseGravity = false;
            rb.Velocity = new Vector3(30f, 0f, 0f);
        });
        f.Seconds(0.5f);
        // With nothing in the way the body would be at x = 15 after half a second. The wall spans
        // 2.75 to 3.25, so a centre short of 3 means it was stopped or thrown back.
        Assert.True(rb.Transform.Position.X < 3f, $"went through to {rb.Transform.Position}");
    }

    [Fact]
    public void Bad_values_are_refused_with_a_clear_message()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var rb = w.CreateObject("B").AddComponent<RigidBody>();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentException>(() => rb.Velocity = new Vector3(float.NaN, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Constraints = (RigidBodyConstraints)1);
        var mesh = w.CreateObject("M").AddComponent<ConvexMeshCollider>();
        // Two points cannot span a solid, and the setter refuses them at once. Four points in one
        // plane get past the setter and fail only later, as the next test shows.
        Assert.Throws<ArgumentException>(() => mesh.Points = [Vector3.Zero, Vector3.UnitX]);
    }

    [Fact]
    public void A_flat_convex_mesh_is_logged_and_skipped_while_a_solid_one_collides()
    {
        RigidBody rock = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            var flat = x.CreateObject("Flat", new Vector3(5f, 1f, 0f)).AddComponent<ConvexMeshCollider>();
            // Four corners of a square at y = 0: enough points, but no volume.
            flat.Points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0f }];
            var o = x.CreateObject("Rock", new Vector3(0f, 1f, 0f));
            o.AddComponent<ConvexMeshCollider>().Points =
                [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0f, -0.5f, 0.5f), new(0f, 0.5f, 0f)];
            rock = o.AddComponent<RigidBody>();
        });
        f.Seconds(1.5f);
        // Exactly one, though the world ran on for 1.5 seconds: the failure is logged once and not
        // again at each step.
        Assert.Equal(1, f.World.Log.ExceptionCount);
        // The rock's base lies 0.5 below its origin, so resting on the ground puts it near y =
        // 0.5.
        Assert.InRange(rock.Transform.Position.Y, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(1.6f)]
    public void A_short_capsule_pinned_to_the_plane_and_started_sunk_into_a_ledge_settles_finite(float height)
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            x.CreateObject("Ledge", new Vector3(0f, 2f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(4f, 0.6f, 3f);
            // The ledge's top is at 2 + 0.3 = 2.3. Half the height above that would just touch,
            // and the extra 0.05 is how deep the barrel starts inside. At height 1.1 and radius
            // 0.5 only 0.1 of straight side is left between the caps.
            var b = x.CreateObject("Barrel", new Vector3(0f, 2.3f + height / 2f - 0.05f, 0f));
            rb = b.AddComponent<RigidBody>();
            rb.Constraints = RigidBodyConstraints.PlayPlane;
            var c = b.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = height;
        });
        f.Seconds(1f);
        Assert.True(PhysicsMath.IsFinite(rb.Transform.Position));
        // Below 2.3 the barrel would have sunk in or fallen off; above the upper bound the overlap
        // would have thrown it into the air.
        Assert.InRange(rb.Transform.Position.Y, 2.3f, 2.3f + height);
        Assert.Equal(0, f.World.Log.ExceptionCount);
    }

    /// <summary>
    /// Balls on the play plane thrown along a long floor, from random start values that once drove one of them
    /// non-finite (friction along the frozen depth axis had nothing to push against).
    /// </summary>
    [Theory]
    [InlineData(24, 270)]
    [InlineData(33, 110)]
    public void Balls_held_on_the_play_plane_roll_and_bounce_finite_at_depth_zero(int random, int steps)
    {
        // A fixed seed repeats the same numbers on each run. Each ball draws its height, then its
        // x velocity, then its y velocity, so adding, dropping or reordering draws gives all the
        // balls after it other starts and loses the cases this test is for.
        var rng = new Random(random);
        var balls = new List<RigidBody>();
        using var f = SceneFixture.Build(x =>
        {
            Ground(x, 0f, size: 4000f);
            for (int i = 0; i < 300; i++)
            {
                // The balls stand 10 apart from x = -1500 to 1490, between y = 0.5 and 3.5, which
                // leaves 500 units of floor beyond either end.
                var rb = Ball(x, "Ball" + i, new Vector3(-1500 + i * 10, 0.5f + (float)rng.NextDouble() * 3, 0));
                rb.Constraints = RigidBodyConstraints.PlayPlane;
                rb.ContinuousDetection = true;
                rb.AngularDrag = 2f;
                rb.Bounciness = 0.1f;
                rb.Velocity = new Vector3((float)rng.NextDouble() * 30 - 15, (float)rng.NextDouble() * 30 - 15, 0);
                balls.Add(rb);
            }
        });
        var warnings = new List<string>();
        f.World.Log.MessageLogged += e => { if (e.Kind != LogKind.Log) warnings.Add(e.Message); };

        f.PhysicsSteps(steps);

        // A body that goes non-finite is put back with a warning and would look healthy by the
        // end, so the empty list is what proves that none did.
        Assert.Empty(warnings);
        // Depth is compared exactly: a ball that drifts by the smallest amount has left the plane.
        Assert.All(balls, b => Assert.True(PhysicsMath.IsFinite(b.Position) && b.Position.Z == 0f, $"{b.Name} at {b.Position}"));
    }

    [Fact]
    public void A_body_left_non_finite_by_the_simulation_goes_back_to_its_last_pose_and_the_world_goes_on()
    {
        RigidBody rb = null!, other = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            rb = Ball(x, "Sick", new Vector3(0f, 3f, 0f));
            other = Ball(x, "Healthy", new Vector3(3f, 3f, 0f));
        });
        int warnings = 0;
        f.World.Log.MessageLogged += e => { if (e.Kind == LogKind.Warning) warnings++; };
        f.Seconds(0.2f);
        var before = rb.Transform.Position;
        // Written straight into the simulated body, because the component's own setter refuses
        // NaN.
        rb.body!.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f);
        f.PhysicsSteps(1);
        Assert.True(PhysicsMath.IsFinite(rb.Transform.Position));
        Assert.True(Vector3.Distance(before, rb.Transform.Position) < 0.5f);
        f.Seconds(1f);
        Assert.True(PhysicsMath.IsFinite(rb.Transform.Position) && PhysicsMath.IsFinite(other.Transform.Position));
        // The body is not merely put back and frozen: it goes on falling and comes to rest on the
        // ground.
        Assert.InRange(rb.Transform.Position.Y, 0.3f, 0.7f);
        // One warning in all means that a single repair was enough; a velocity left at NaN would
        // be reported again in later steps.
        Assert.Equal(1, warnings);
    }
    /// <summary>A write of the pose a parent has already still counts as a move: the sleeping body below it wakes.</summary>
    [Theory]
    [InlineData("local position")]
    [InlineData("local rotation")]
    public void Writing_a_parent_its_own_pose_wakes_the_body_below(string what)
    {
        RigidBody rb = null!;
        SceneObject holder = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            holder = x.CreateObject("Holder", Vector3.Zero);
            holder.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
            var o = holder.CreateChild("Crate", new Vector3(0f, 0.5f, 0f));
            o.AddComponent<BoxCollider>();
            rb = o.AddComponent<RigidBody>();
        });
        f.Seconds(3f);
        Assert.True(rb.IsSleeping, "the crate should have gone to sleep");
        Vector3 at = rb.Transform.Position;

        var t = holder.Transform;
        // These assignments look as if they did nothing, but the write itself is what is tested. A
        // setter that returned early on an equal value would leave the crate asleep.
        if (what == "local position") t.LocalPosition = t.LocalPosition;
        else t.LocalRotation = t.LocalRotation;
        f.PhysicsSteps(1);

        Assert.False(rb.IsSleeping);
        // Waking must not shift the crate, since the pose written is the one it had.
        AssertNear(at, rb.Transform.Position, 0.01f);
    }

    /// <summary>
    /// A move reaches exactly the bodies at and below the moved transform, through plain transforms between nested
    /// bodies, and however often the simulation is brought up to date in between.
    /// </summary>
    [Theory]
    [InlineData("Anchor", true, true)]
    [InlineData("Upper", true, true)]
    [InlineData("Link", false, true)]
    [InlineData("Lower", false, true)]
    [InlineData("", false, false)]
    public void A_move_places_the_bodies_below_it(string moved, bool upperPlaced, bool lowerPlaced)
    {
        var objects = new Dictionary<string, SceneObject>();
        using var f = SceneFixture.Build(x =>
        {
            // A chain of Anchor, Upper, Link and Lower, where only Upper and Lower get a body.
            // Moving Link must therefore reach Lower and leave Upper alone, and the empty name
            // moves nothing.
            var anchor = objects["Anchor"] = x.CreateObject("Anchor", new Vector3(0f, 3f, 0f));
            var upper = objects["Upper"] = anchor.CreateChild("Upper", new Vector3(1f, 0f, 0f));
            var link = objects["Link"] = upper.CreateChild("Link", new Vector3(0f, -1f, 0f));
            var lower = objects["Lower"] = link.CreateChild("Lower", new Vector3(0f, -1f, 0f));
            foreach (var o in new[] { upper, lower })
            {
                o.AddComponent<SphereCollider>().Radius = 0.3f;
                o.AddComponent<RigidBody>().IsKinematic = true;
            }
        });
        var physics = f.World.Physics;
        f.PhysicsSteps(2);
        var upperBody = objects["Upper"].GetComponent<RigidBody>()!;
        var lowerBody = objects["Lower"].GetComponent<RigidBody>()!;
        // Read from the simulated bodies and not from the transforms, which would show a move even
        // if it never reached the simulation.
        Vector3 upperWas = upperBody.body!.Position, lowerWas = lowerBody.body!.Position;

        // Clears whatever is still pending, so the next call has only this move to deal with. The
        // repeated call afterwards must neither undo the placement nor apply it twice.
        physics.Sync();
        if (moved != "") objects[moved].Transform.Position += new Vector3(0.5f, 0.25f, 0f);
        physics.Sync();
        physics.Sync();

        AssertNear(upperPlaced ? upperBody.Transform.Position : upperWas, upperBody.body!.Position, 1e-5f);
        AssertNear(lowerPlaced ? lowerBody.Transform.Position : lowerWas, lowerBody.body!.Position, 1e-5f);
        if (upperPlaced) Assert.True(Vector3.Distance(upperWas, upperBody.body!.Position) > 0.1f);
        // The move is about 0.56 long. This rules out a pass where transform and body agree only
        // because neither moved.
        if (lowerPlaced) Assert.True(Vector3.Distance(lowerWas, lowerBody.body!.Position) > 0.1f);
    }

    /// <summary>A collider with no body of its own follows its transform, whether it had none from the start or lost it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moved_slab_without_a_body_takes_what_rests_on_it_along(bool lostItsBody)
    {
        RigidBody ball = null!;
        SceneObject slab = null!;
        using var f = SceneFixture.Build(x =>
        {
            slab = x.CreateObject("Slab", new Vector3(0f, -0.5f, 0f));
            slab.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 6f);
            if (lostItsBody) slab.AddComponent<RigidBody>().IsKinematic = true;
            ball = Ball(x, "Ball", new Vector3(0f, 0.5f, 0f));
        });
        f.Seconds(0.5f);
        if (lostItsBody)
        {
            // The collider stays on the slab and has to go on without a body; the half second that
            // follows lets the removal take effect and shows that the ball is still held up.
            f.World.Destroy(slab.GetComponent<RigidBody>());
            f.Seconds(0.5f);
        }
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);

        // The slab now covers x from 1 to 7, so nothing is left under the ball at x = 0.
        slab.Transform.Position = new Vector3(4f, -0.5f, 0f);
        f.Seconds(1f);

        // The ball is left behind and not carried along. If the collider had stayed at its old
        // place, or the ball had slept on above the gap, it would still be near y = 0.5.
        Assert.True(ball.Transform.Position.Y < -1f, $"the slab moved away, so the ball should have fallen, at {ball.Transform.Position}");
    }
}
