/*
 * Puts enemies, spikes and a thrower in small rooms and checks which contacts kill, who dies with
 * whom, and when a range reports the blob. Body contacts are handed straight to a part's sensor
 * through Contacts.Begin, so no fall or flight has to bring two bodies together. The spike and
 * range tests instead let the world run and wait for the sensor to act. Deaths are read twice,
 * from the enemy's state and from the ENEMY_KILL_INDEX lines.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>What the body, ground and range sensors turn contacts into.</summary>
public class SensorTests
{
    private static RoomBuilder TwoEnemies() => Room().Enemy(0).Enemy(4);

    public enum Striker { PossessedLimp, PossessedStanding, KnockedDownFree }

    /// <summary>
    /// The first two rows pin the limit as strict: 0.5 spares the victim and 0.51 kills it. The
    /// last two strike at 6, far above the limit, so only the striker's state can save the victim.
    /// </summary>
    [Theory]
    [InlineData(Striker.PossessedLimp, 0.5f, false)]
    [InlineData(Striker.PossessedLimp, 0.51f, true)]
    [InlineData(Striker.PossessedLimp, 6f, true)]
    [InlineData(Striker.PossessedStanding, 6f, false)]
    [InlineData(Striker.KnockedDownFree, 6f, false)]
    public void Only_a_possessed_limp_body_faster_than_half_a_unit_per_second_kills_what_it_strikes(Striker striker, float speed, bool kills)
    {
        using var run = TwoEnemies().Play();
        EnemyCharacterMovement a = run.Enemy(0), b = run.Enemy(1);
        if (striker == Striker.KnockedDownFree)
        {
            // With 300 health the hit of 100 leaves the striker alive, so it is limp without being
            // dead.
            a.healthHandler.currentHealth = 300;
            a.DamageEnemy(100, Spine(a) + Vector3.UnitY, 2, Vector3.Zero, 0);
        }
        else
        {
            run.StrikeAndPossess(a);
            // Three seconds outlast the two a knocked-down enemy lies before it stands up.
            if (striker == Striker.PossessedStanding) run.Seconds(3);
        }
        Assert.Equal(striker != Striker.PossessedStanding, Limp(a));

        var part = a.BodyParts[2];
        // No frame runs between this line and the contact, so the sensor sees exactly the speed of
        // the row.
        part.Velocity = new Vector3(speed, 0, 0);
        var victimPart = b.BodyParts[2];
        Contacts.Begin(part.GameObject.GetComponent<EnemyBodyCollision>()!, victimPart.GameObject.GetComponent<Collider>()!,
            victimPart.Position, -Vector3.UnitX);

        Assert.Equal(kills, Dead(b));
        Assert.Equal(kills, Dead(a));
        // A deadly strike costs both bodies their lives, and each of the two lines must appear
        // once, so a death reported twice fails too.
        Assert.Equal(kills ? 1 : 0, run.Lines("ENEMY_KILL_INDEX _ 2"));
        Assert.Equal(kills ? 1 : 0, run.Lines("ENEMY_KILL_INDEX _ 100"));
    }

    [Fact]
    public void Two_parts_of_one_enemy_never_hurt_it()
    {
        using var run = TwoEnemies().Play();
        var a = run.Enemy(0);
        run.Possess(a);
        var part = a.BodyParts[2];
        part.Velocity = new Vector3(6, 0, 0);
        Contacts.Begin(part.GameObject.GetComponent<EnemyBodyCollision>()!, a.BodyParts[1].GameObject.GetComponent<Collider>()!,
            part.Position, Vector3.UnitY);
        Assert.False(Dead(a));
    }

    [Fact]
    public void A_free_enemy_knocked_onto_spikes_dies()
    {
        // The hit of 100 leaves 50 of the 150 health, so the death that follows has to come from
        // the spikes.
        using var run = Room().Spikes(0, 0.2f, 3, 0.4f).Enemy(0, 1, new { health = 150 }).Enemy(4).Play();
        var e = run.Enemy(0);
        Assert.False(Dead(e), "standing, it hovers over the spikes");
        e.DamageEnemy(100, Spine(e) + Vector3.UnitY, 2, Vector3.Zero, 0);
        Assert.True(run.Until(() => Dead(e), 1));
        Assert.Equal(1, run.Lines("ENEMY_KILL_INDEX _ 3"));
        Assert.False(Dead(run.Enemy(1)));
    }

    [Fact]
    public void A_possessed_enemy_dropped_on_spikes_releases_the_blob_on_the_far_side_of_them()
    {
        using var run = Room().Spikes(0, 0.2f, 3, 0.4f).Enemy(0, 1).Enemy(4).Play();
        var e = run.Enemy(0);
        var pm = run.Player;
        run.Possess(e);
        Assert.True(run.Until(() => Dead(e), 1));
        Assert.Equal(1, run.Lines("ENEMY_KILL_INDEX _ 3"));
        Assert.Equal(PlayerMovement.ControlStat.Free, pm.controlStat);
        // The bound is 0.9: the 0.4 given to Spikes plus half a unit of clearance.
        Assert.True(pm.Transform.Position.Y > 0.4f + 0.5f, $"released at {pm.Transform.Position}, into the spikes");
    }

    [Fact]
    public void A_throwers_range_stays_where_it_was_placed_and_tells_while_the_blob_is_inside()
    {
        using var run = Room().Player(-2).Item("ThrowingEnemy", 0, 0, new { range = 3 }).Play();
        var e = run.Enemy();
        var range = run.World.FindComponent<EnemyRangeCollision>()!;
        // Without a parent the range cannot be carried along when the thrower's body moves.
        Assert.Null(range.Transform.Parent);
        Assert.True(e.isPlayerInRange);

        run.Player.Transform.Position = new Vector3(-9, 0.6f, 0);
        // The blob was moved by writing its transform, so time has to pass before the sensor can
        // notice that it left.
        run.Seconds(0.1);
        Assert.False(e.isPlayerInRange);
    }
}
