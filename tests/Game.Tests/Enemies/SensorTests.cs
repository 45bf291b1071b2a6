/*
 * Checks what enemies do when their sensors report a contact: a strike by another body, spikes, or
 * the blob within range. Each test builds an EnemyRoom, brings an enemy into a standing, limp or
 * possessed state, then causes the contact. Strikes are fed in through ContactProbe, while spikes
 * and range go through the running simulation. Results are read from enemy state and from counted
 * log lines.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Enemies.EnemyRoom;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>What the body, ground and range sensors turn contacts into.</summary>
public class SensorTests
{
    /// <summary>
    /// Spliced into the room's item list. The listed order gives the indexes: Enemy(0) at x 0 and
    /// Enemy(1) at x 4.
    /// </summary>
    private const string TwoEnemies = """
        { "template": "IdleEnemy", "position": [0, 0] }, { "template": "IdleEnemy", "position": [4, 0] }
        """;

    public enum Striker { PossessedLimp, PossessedStanding, KnockedDownFree }

    /// <summary>
    /// The limit itself does not kill: 0.5 is harmless and 0.51 is deadly.
    /// </summary>
    [Theory]
    [InlineData(Striker.PossessedLimp, 0.5f, false)]
    [InlineData(Striker.PossessedLimp, 0.51f, true)]
    [InlineData(Striker.PossessedLimp, 6f, true)]
    [InlineData(Striker.PossessedStanding, 6f, false)]
    [InlineData(Striker.KnockedDownFree, 6f, false)]
    public void OnlyAPossessedLimpBodyFasterThanHalfAUnitPerSecondKillsWhatItStrikes(Striker striker, float speed, bool kills)
    {
        using var room = new EnemyRoom(TwoEnemies);
        EnemyCharacterMovement a = room.Enemy(0), b = room.Enemy(1);
        if (striker == Striker.KnockedDownFree)
        {
            // Enough health to outlast the 100 damage below, so the enemy goes limp without dying
            // or being possessed.
            a.healthHandler.currentHealth = 300;
            a.DamageEnemy(100, Spine(a) + Vector3.UnitY, 2, Vector3.Zero, 0);
        }
        else
        {
            room.Possess(a);
            // A possessed enemy starts limp; after three seconds it is back on its feet, which the
            // next assert confirms.
            if (striker == Striker.PossessedStanding) room.Seconds(3);
        }
        Assert.Equal(striker != Striker.PossessedStanding, Limp(a));

        var part = a.BodyParts[2];
        // No frame runs between this and the probe, so physics cannot change the speed under test.
        part.Velocity = new Vector3(speed, 0, 0);
        var victimPart = b.BodyParts[2];
        ContactProbe.Begin(part.GameObject.GetComponent<EnemyBodyCollision>()!, victimPart.GameObject.GetComponent<Collider>()!,
            victimPart.Position, -Vector3.UnitX);

        Assert.Equal(kills, Dead(b));
        // A deadly strike costs the striker its life too, and each of the two log lines must
        // appear exactly once.
        Assert.Equal(kills, Dead(a));
        Assert.Equal(kills ? 1 : 0, room.Lines("ENEMY_KILL_INDEX _ 2"));
        Assert.Equal(kills ? 1 : 0, room.Lines("ENEMY_KILL_INDEX _ 100"));
    }

    [Fact]
    public void TwoPartsOfOneEnemyNeverHurtIt()
    {
        using var room = new EnemyRoom(TwoEnemies);
        var a = room.Enemy(0);
        room.Possess(a);
        var part = a.BodyParts[2];
        // Well above the deadly speed, so only the fact that both parts belong to the same enemy
        // can spare it.
        part.Velocity = new Vector3(6, 0, 0);
        ContactProbe.Begin(part.GameObject.GetComponent<EnemyBodyCollision>()!, a.BodyParts[1].GameObject.GetComponent<Collider>()!,
            part.Position, Vector3.UnitY);
        Assert.False(Dead(a));
    }

    [Fact]
    public void AFreeEnemyKnockedOntoSpikesDies()
    {
        using var room = new EnemyRoom("""
            { "template": "Spikes", "position": [0, 0.2], "size": [3, 0.4] },
            { "template": "IdleEnemy", "position": [0, 1], "health": 150 }, { "template": "IdleEnemy", "position": [4, 0] }
            """);
        var e = room.Enemy(0);
        Assert.False(Dead(e), "standing, it hovers over the spikes");
        // Takes 100 of 150 health: the enemy survives the blow but goes limp, and it is the fall
        // onto the spikes that kills it.
        e.DamageEnemy(100, Spine(e) + Vector3.UnitY, 2, Vector3.Zero, 0);
        Assert.True(room.Run.Until(() => Dead(e), 1));
        Assert.Equal(1, room.Lines("ENEMY_KILL_INDEX _ 3"));
        Assert.False(Dead(room.Enemy(1)));
    }

    [Fact]
    public void APossessedEnemyDroppedOnSpikesReleasesTheBlobOnTheFarSideOfThem()
    {
        using var room = new EnemyRoom("""
            { "template": "Spikes", "position": [0, 0.2], "size": [3, 0.4] },
            { "template": "IdleEnemy", "position": [0, 1] }, { "template": "IdleEnemy", "position": [4, 0] }
            """);
        var e = room.Enemy(0);
        var pm = room.Player;
        // Possession alone makes the enemy limp, so it drops onto the spikes without being hit.
        room.Possess(e);
        Assert.True(room.Run.Until(() => Dead(e), 1));
        Assert.Equal(1, room.Lines("ENEMY_KILL_INDEX _ 3"));
        Assert.Equal(PlayerMovement.ControlStat.Free, pm.controlStat);
        // The spikes are centred at y 0.2 and 0.4 high, so they end at 0.4; the blob must come out
        // more than 0.5 above that.
        Assert.True(pm.Transform.Position.Y > 0.4f + 0.5f, $"released at {pm.Transform.Position}, into the spikes");
    }

    [Fact]
    public void AThrowersRangeStaysWhereItWasPlacedAndTellsWhileTheBlobIsInside()
    {
        using var room = new EnemyRoom("""{ "template": "ThrowingEnemy", "position": [0, 0], "range": 3 }""", playerX: -2f);
        var e = room.Enemy();
        var range = room.World.FindComponent<EnemyRangeCollision>()!;
        // Having no parent, the range does not move along with the enemy's body.
        Assert.Null(range.Transform.Parent);
        Assert.True(e.isPlayerInRange);

        room.Player.Transform.Position = new Vector3(-9, 0.6f, 0);
        // The blob is now 9 units from a range of 3. The sensor needs some simulated time to
        // notice that it has left.
        room.Seconds(0.1);
        Assert.False(e.isPlayerInRange);
    }
}
