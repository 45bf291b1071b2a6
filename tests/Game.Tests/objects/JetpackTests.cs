/*
 * Follows a jetpack from its first touch of an enemy to its explosion, and checks its path, the
 * body it carries and the enemies it must leave alone. Launch slides a pack into an enemy and
 * returns once it is flying, so most timings count from the grab. Tests that need another kind of
 * enemy or another throw build their own room. Positions are sampled frame by frame where the
 * whole path matters, not just its end.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A jetpack grabs the enemy it touches, rises, loops at a constant speed and blows up with it two seconds later.</summary>
public class JetpackTests
{
    /// <summary>
    /// The pack starts at -2 and slides right into enemy 0 at the origin; enemy 1 stands at 9. The
    /// caller owns the returned run and disposes it.
    /// </summary>
    private static GameRun Launch(out MovingObjectHandler jetpack, out JetpackHandler jet, object? values = null)
    {
        var run = Room().Player(-15).Item("Jetpack", -2, 0.5f, values).Enemy(0).Enemy(9).Play();
        jetpack = run.World.FindComponent<MovingObjectHandler>()!;
        jet = jetpack.GetComponent<JetpackHandler>()!;
        jetpack.obj_Rb.Velocity = new Vector3(8f, 0f, 0f);
        // A lambda cannot capture an out parameter, so the wait works on a local copy.
        var j = jet;
        run.Until(() => j.IsFlying, 1);
        return run;
    }

    [Fact]
    public void It_kills_and_straps_on_the_enemy_it_touches_and_takes_off_straight_up_in_its_plain_look()
    {
        using var run = Launch(out var jetpack, out var jet);
        var enemy = run.Enemy(0);
        Assert.True(jet.IsFlying);
        Assert.True(Dead(enemy));
        Assert.Equal(1, run.Lines("ENEMY_KILL_INDEX _ 5"));
        Assert.Equal(1, run.Lines("Enemy collided..."));
        var spine = enemy.GetSpineRb();
        Assert.Same(jet.enemyHolder, spine.Transform.Parent);
        Assert.True(spine.IsKinematic);
        Assert.All(spine.Colliders, c => Assert.False(c.Enabled));
        Assert.False(jetpack.Enabled);
        Assert.True(jet.particles!.ActiveSelf, "flames on");
        Assert.Equal(GameLayers.Fallen, jetpack.GameObject.Layer);
        // Read early, while the pack still climbs straight; the loop test waits 0.25 seconds
        // before it starts measuring.
        run.Seconds(0.12);
        Vector3 v = jetpack.obj_Rb.Velocity;
        Assert.Equal(0f, v.X, 0.1f);
        Assert.Equal(JetpackHandler.Speed, v.Y, 0.1f);
    }

    [Theory]
    [InlineData(10f, 10f / 7f)] // the turn is capped at 7 rad/s
    [InlineData(5f, 2f)]
    public void It_loops_at_ten_units_a_second_round_a_circle_of_speed_over_turn_rate(float rotationForce, float radius)
    {
        using var run = Launch(out var jetpack, out _, new { rotationForce });
        // Skips the straight climb, which would stretch the measured height of the circle.
        run.Seconds(0.25);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // The samples must span a full turn, about 1.26 seconds at 5 rad/s, or the extremes would
        // fall short of the circle's edge.
        for (int i = 0; i < 150; i++)
        {
            run.Frames(1);
            var p = jetpack.obj_Rb.Position;
            (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
            Assert.Equal(JetpackHandler.Speed, jetpack.obj_Rb.Velocity.Length(), 0.2f);
            Assert.Equal(0f, p.Z, 1e-4f);
        }
        // Half the distance between the extremes is the radius: speed 10 over a turn rate of 5
        // gives 2, and over the capped 7 about 1.43. Checking both axes rules out an oval.
        Assert.Equal(radius, (maxX - minX) / 2f, 0.12f);
        Assert.Equal(radius, (maxY - minY) / 2f, 0.12f);
    }

    [Fact]
    public void Without_a_turn_rate_it_flies_straight_up()
    {
        using var run = Launch(out var jetpack, out _, new { rotationForce = 0f });
        // The grab has just stood the pack on the enemy's back: the transform has it there before the next step.
        float x = jetpack.Transform.Position.X;
        run.Seconds(1);
        Assert.Equal(x, jetpack.obj_Rb.Position.X, 0.05f);
        // A second at 10 units a second is about 10 up, so 8 leaves some slack.
        Assert.True(jetpack.obj_Rb.Position.Y > 8f);
    }

    [Fact]
    public void Two_seconds_after_the_grab_it_blows_up_with_the_body_and_grabs_nobody_else_meanwhile()
    {
        using var run = Launch(out var jetpack, out var jet);
        var enemy = run.Enemy(0);
        var other = run.Enemy(1);
        // Reports a contact with the second enemy by hand, as it stands too far off to be touched.
        // A pack already in flight must ignore it.
        Contacts.Begin(jetpack, other.BodyParts[1].Colliders[0], other.BodyParts[1].Position, -Vector3.UnitX);
        Assert.False(Dead(other));
        // Reads at 1.9 and 2.05 seconds bracket the two-second fuse.
        run.GameSeconds(1.9);
        Assert.True(jetpack.GameObject.ActiveSelf);
        run.GameSeconds(0.15);
        Assert.False(jetpack.GameObject.ActiveSelf);
        Assert.False(enemy.GameObject.ActiveSelf);
        // The spine was moved under the pack's holder at the grab, so it is no longer switched off
        // along with the enemy's own object and is checked separately.
        Assert.False(enemy.GetSpineRb().GameObject.ActiveSelf);
        Assert.NotNull(run.World.Find("JetpackBlast(Clone)") ?? run.World.Objects.FirstOrDefault(o => o.Name.StartsWith("JetpackBlast") && !o.IsTemplate));
        Assert.Equal(1, run.Lines("Enemy collided..."));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Theory]
    // A pack sliding along the floor hits the legs: the body must not be pulled down to it.
    [InlineData("IdleEnemy", 0.5f, 8f, 0f)]
    [InlineData("GunEnemy", 0.5f, 8f, 0f)]
    [InlineData("WalkingEnemy", 0.5f, 8f, 0f)]
    // Thrown in from above and tumbling.
    [InlineData("IdleEnemy", 2.5f, 6f, -3f)]
    public void A_grabbed_body_is_strapped_on_where_it_stands_never_pulled_into_the_floor_or_off_the_plane(string kind, float y, float vx, float vy)
    {
        using var run = Room().Player(-15).Item("Jetpack", -2, y).Item(kind, 0, 0).Enemy(9).Play();
        var jetpack = run.World.FindComponent<MovingObjectHandler>()!;
        var jet = jetpack.GetComponent<JetpackHandler>()!;
        // The enemy's kind changes from row to row, so it is picked by its place: within 1 of the
        // origin, which leaves out the one at 9.
        var enemy = run.Enemies.First(e => MathF.Abs(Spine(e).X) < 1f);
        jetpack.obj_Rb.Velocity = new Vector3(vx, vy, 0f);
        // The spin reuses vy, so the sliding rows do not turn and the one thrown from above
        // tumbles at -3 rad/s.
        jetpack.obj_Rb.AngularVelocity = new Vector3(0f, 0f, vy);
        Assert.True(run.Until(() => jet.IsFlying, 1));
        float spineAtGrab = Spine(enemy).Y, lowest = float.PositiveInfinity, deepest = 0f;
        // Covers 1.5 seconds, which ends before the pack blows up at two.
        for (int i = 0; i < (int)(1.5 / FrameTime); i++)
        {
            run.Frames(1);
            foreach (var part in enemy.BodyParts)
            {
                // Tracks the worst value over all parts and frames, so a brief dip into the floor
                // fails even if the body comes out again.
                lowest = MathF.Min(lowest, Slimejack.Host.ReportBodies.LowestPoint(part, asStepped: true));
                deepest = MathF.Max(deepest, MathF.Abs(part.Position.Z));
            }
        }
        Assert.True(lowest > -0.1f, $"a part of the body went {lowest} into the floor");
        Assert.True(deepest < 1e-3f, $"a part of the body left the plane by {deepest}");
        Assert.True(Spine(enemy).Y > spineAtGrab + 3f, "the body flies off with the pack");
    }

    [Fact]
    public void A_jetpack_that_touches_no_enemy_never_flies()
    {
        using var run = Room().Player(-15).Item("Jetpack", -2, 0.5f).Enemy(9).Play();
        var jetpack = run.World.FindComponent<MovingObjectHandler>()!;
        // The blob takes control of the pack and it is sent away from the only enemy, which shows
        // that neither control nor motion starts the flight.
        run.Player.ControlOtherObject(jetpack.GameObject);
        jetpack.obj_Rb.Velocity = new Vector3(-6f, 6f, 0f);
        run.Seconds(2);
        Assert.False(jetpack.GetComponent<JetpackHandler>()!.IsFlying);
        // After two seconds it is back near the floor; a flying pack would be far higher.
        Assert.InRange(jetpack.obj_Rb.Position.Y, 0.2f, 1f);
    }
}
