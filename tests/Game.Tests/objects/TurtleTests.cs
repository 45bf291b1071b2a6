/*
 * Follows a turtle from its patrol to the end of its shell. Pond builds a running level with one
 * turtle, and the tests then take the shell through ControlOtherObject, which ends the walk and
 * hands the shell to physics. Two components are watched side by side: TurtleHandler for the
 * walking root and its animator, and MovingObjectHandler for the shell's body, bounce count and
 * health. Wear is tested with contacts fed in by hand, while the strike on an enemy comes from
 * real flight.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A turtle patrols until the blob takes it, then spins in its shell, counts down its bounces and breaks.</summary>
public class TurtleTests
{
    /// <summary>
    /// Values passed in replace the whole default set, so a caller that gives only
    /// turtleBounceCount also drops the patrol range and walk speed set here.
    /// </summary>
    private static GameRun Pond(object? values = null) =>
        Room().Player(-15).Item("Turtle", 0, 0, values ?? new { patrolLeft = -2f, patrolRight = 2f, walkSpeed = 2f }).Enemy(12).Play();

    private static MovingObjectHandler Shell(GameRun run) => run.World.FindComponent<MovingObjectHandler>()!;
    private static TurtleHandler Turtle(GameRun run) => run.World.FindComponent<TurtleHandler>()!;

    [Fact]
    public void It_walks_to_its_right_end_then_its_left_end_and_back_facing_the_way_it_goes()
    {
        using var run = Pond();
        var root = Turtle(run).Transform;
        // Started at 0, two units a second, the right end first.
        Assert.True(root.Forward.X > 0.9f);
        double start = run.World.Clock.Time;
        Assert.True(run.Until(() => root.Position.X > 1.99f, 2));
        // Walking from 0 to 2 at two units a second takes 1 s. About half of that has passed
        // before start is read, so the measured part must be 0.5 s, give or take 0.1, and the 0.5
        // is added back.
        Assert.Equal(1.0, run.World.Clock.Time - start + 0.5, 0.1);
        // The turn takes time after the end is reached, so the facing is checked only after a
        // pause.
        run.Seconds(0.6);
        Assert.True(root.Forward.X < -0.9f, "turned toward the left end");
        Assert.True(run.Until(() => root.Position.X < -1.99f, 2.5));
        run.Seconds(0.6);
        Assert.True(root.Forward.X > 0.9f, "and back");
        Assert.Equal(0, Turtle(run).turtleAnimator.GetInteger("Anim"));
        Assert.True(Shell(run).obj_Rb.IsKinematic, "the walk carries the shell");
    }

    [Fact]
    public void Taken_it_stops_for_good_hides_and_spins_up_to_the_cap_in_the_plane()
    {
        using var run = Pond();
        run.Seconds(0.2);
        var shell = Shell(run);
        run.Player.ControlOtherObject(shell.GameObject);
        var root = Turtle(run).Transform;
        // The position is noted right after the takeover and compared more than a second later,
        // which shows that the patrol no longer moves the root.
        float x = root.Position.X;
        Assert.Equal(1, Turtle(run).turtleAnimator.GetInteger("Anim"));
        Assert.Equal(RigidBodyConstraints.PlayPlane, shell.obj_Rb.Constraints);
        Assert.False(shell.obj_Rb.IsKinematic);
        float last = 0f;
        for (int i = 0; i < 3; i++)
        {
            run.Frames(3);
            float w = shell.obj_Rb.AngularVelocity.Z;
            // Spin must grow strictly between samples three frames apart, so these samples have to
            // be taken before the cap is reached.
            Assert.True(w > last, $"spin {w} after {last}");
            last = w;
        }
        run.Seconds(1);
        // The length covers the spin about all axes, so a shell that also tumbled out of the plane
        // would show up here, not just one turning too fast about Z.
        Assert.Equal(7f, shell.obj_Rb.AngularVelocity.Length(), 0.2f);
        Assert.Equal(x, root.Position.X, 1e-3f);
        Assert.Equal(0f, shell.obj_Rb.Position.Z, 1e-4f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_wall_or_ground_contact_counts_down_and_the_last_breaks_the_shell(int bounces)
    {
        using var run = Pond(new { turtleBounceCount = bounces });
        var shell = Shell(run);
        var turtle = Turtle(run);
        run.Player.ControlOtherObject(shell.GameObject);
        var ground = run.World.Find("Ground")!.GetComponent<Collider>()!;
        var enemy = run.Enemy().BodyParts[1].Colliders[0];
        for (int i = 1; i <= bounces; i++)
        {
            // Enemies do not wear the shell out.
            Contacts.Begin(shell, enemy, enemy.Transform.Position, -Vector3.UnitX);
            // With three bounces, the first round reads 3 after the enemy and 2 after the ground;
            // the following rounds end at 1 and 0, and 0 breaks the shell.
            Assert.Equal(bounces - i + 1, shell.turtleBounceCount);
            Contacts.Begin(shell, ground, shell.Transform.Position - new Vector3(0, 0.5f, 0), Vector3.UnitY);
            Assert.Equal(bounces - i, shell.turtleBounceCount);
        }
        Assert.Equal(HealthHandler.HealthStat.Dead, shell.healthStat);
        Assert.Equal(1, run.Lines("Turtle Blasted..."));
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);

        var pieces = run.World.Find("TurtlePieces")!;
        Assert.True(pieces.ActiveInHierarchy);
        // The pieces must hang under no parent, because the shell and the turtle are destroyed
        // within the next frames while the pieces have to live on.
        Assert.Null(pieces.Transform.Parent);
        run.Frames(3);
        Assert.True(shell.GameObject.IsDestroyed);
        Assert.True(turtle.IsDestroyed, "the rest of the turtle goes once its shell is gone");
        // The first child serves as the centre of the burst, so the loop starts at 1.
        Vector3 centre = pieces.Transform.GetChild(0).Position;
        for (int i = 1; i < pieces.Transform.ChildCount; i++)
        {
            var p = pieces.Transform.GetChild(i).GameObject.GetComponent<RigidBody>()!;
            // Adding the up vector lets a piece pass for moving outward, upward or both, so one
            // level with the centre may simply fly up.
            Assert.True(Vector3.Dot(p.Velocity, p.Position - centre + Vector3.UnitY) > 0f, "pieces fly apart");
        }
        run.GameSeconds(2.1);
        Assert.True(pieces.IsDestroyed);
    }

    [Fact]
    public void A_thrown_shell_kills_the_enemy_it_strikes_and_goes_on()
    {
        using var run = Room().Player(-15).Item("Turtle", -3, 0, new { patrolLeft = -3.5f, patrolRight = -2.5f }).Enemy(2).Enemy(5).Play();
        var shell = Shell(run);
        run.Player.ControlOtherObject(shell.GameObject);
        shell.obj_Rb.Velocity = new Vector3(14f, 1f, 0f);
        // The result of Until is not used, since the next line asserts the death. Stopping right
        // at the kill means the shell is examined just after the strike.
        run.Until(() => Dead(run.Enemy(0)), 1);
        Assert.True(Dead(run.Enemy(0)));
        Assert.Equal(HealthHandler.HealthStat.Alive, shell.healthStat);
        Assert.False(shell.GameObject.IsDestroyed);
    }
}
