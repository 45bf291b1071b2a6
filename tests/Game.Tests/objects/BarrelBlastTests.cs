/*
 * Throws, drops or rides barrels into enemies and other barrels and checks what blows up. A test
 * builds a room, sets a barrel's velocity by hand, lets the physics run until the barrel is gone
 * or the time is up, and then reads flags, deaths and the log. The number of "BlastObj" log lines
 * stands for the number of blasts.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>Barrels blow up on enemies, kill what is in their radius, set off other barrels, and let go of the blob first.</summary>
public class BarrelBlastTests
{
    /// <summary>
    /// The blob waits at -14, away from the action around 0, so that it touches nothing unless a
    /// test puts it on a barrel.
    /// </summary>
    private static RoomBuilder FarLeft() => Room().Player(-14);

    private static List<MovingObjectHandler> Barrels(GameRun run) => run.World.FindComponents<MovingObjectHandler>(includeInactive: true);

    [Theory]
    [InlineData(-3f, 0.56f, 12f, 1f, false)]  // thrown along the floor
    [InlineData(0f, 4f, 0f, 0f, false)]       // dropped on his head
    [InlineData(-3f, 0.56f, 12f, 1f, true)]   // flung by the blob riding it
    public void A_barrel_that_strikes_an_enemy_blows_up_and_kills_him(float x, float y, float vx, float vy, bool held)
    {
        using var run = FarLeft().Enemy(0).Barrel(x, y).Play();
        var barrel = Barrels(run)[0];
        var enemy = run.Enemies[0];
        if (held) run.Player.ControlOtherObject(barrel.GameObject);
        barrel.obj_Rb.Velocity = new Vector3(vx, vy, 0);

        // The result is not used: if the time runs out, the assertions below fail and say what is
        // missing.
        run.Until(() => barrel.GameObject.IsDestroyed, 1.5);

        Assert.True(barrel.GameObject.IsDestroyed);
        Assert.True(barrel.isBlasted);
        Assert.True(Dead(enemy));
        Assert.Contains(run.Log, e => e.Message == "ENEMY_KILL_INDEX _ 0");
        Assert.Single(run.Log, e => e.Message == "BlastObj");
        // In the held row the blob was riding the barrel. It has to be free and without a parent
        // by the time the barrel is destroyed, or it would be destroyed along with it.
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
        Assert.Null(run.Player.Transform.Parent);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_blast_kills_enemies_and_sets_off_barrels_in_its_radius_only()
    {
        // The first barrel bursts at the enemy near 0, and its radius of 6 covers 3.5 and 5 but
        // not 10 or 13. The second, at 5 with radius 2, reaches only to 7, so the chain ends
        // there.
        using var run = FarLeft()
            .Barrel(-3, 0.56f, new { explosionRadius = 6 })
            .Enemy(0)
            .Enemy(3.5f)
            .Barrel(5, 0.56f, new { explosionRadius = 2 })
            .Enemy(10)
            .Barrel(13, 0.56f)
            .Play();
        var barrels = Barrels(run);
        var enemies = run.Enemies;
        barrels[0].obj_Rb.Velocity = new Vector3(12, 1, 0);

        run.Until(() => barrels[0].GameObject.IsDestroyed, 1.5);
        // A little more time lets the barrel that was set off finish its own blast and be
        // destroyed.
        run.Seconds(0.1);

        Assert.True(Dead(enemies[0]), "the enemy struck");
        Assert.True(Dead(enemies[1]), "an enemy inside the radius");
        Assert.False(Dead(enemies[2]), "an enemy outside every radius");
        Assert.True(barrels[1].GameObject.IsDestroyed, "a barrel inside the radius goes off too");
        Assert.False(barrels[2].isBlasted, "a barrel outside the radius stays");
        Assert.Equal(2, run.Lines("BlastObj"));
    }

    [Theory]
    // Held: the standing barrel is in the thrown one's radius and goes off there, then once more by the contact rule.
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Barrels_that_meet_blow_up_only_once_one_was_held(bool held, int blasts)
    {
        // The three blasts of the held row are one from the thrown barrel and two from the
        // standing one.
        using var run = FarLeft().Barrel(-3, 0.56f).Barrel(0, 0.56f).Enemy(12).Play();
        var (thrown, standing) = (Barrels(run)[0], Barrels(run)[1]);
        // Only the state is set; the blob itself stays at -14. The state alone decides whether the
        // meeting counts as a hit.
        if (held) thrown.controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        thrown.obj_Rb.Velocity = new Vector3(10, 0, 0);

        run.Seconds(1.0);

        Assert.Equal(blasts, run.Lines("BlastObj"));
        Assert.Equal(held, thrown.GameObject.IsDestroyed);
        Assert.Equal(held, standing.GameObject.IsDestroyed);
    }
}
