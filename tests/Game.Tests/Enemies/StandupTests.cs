/*
 * Checks the two conditions for a limp enemy to rise: a delay since the knock-down and an unbroken
 * spell on the ground. KnockDown hits a sturdy enemy without killing it, then Limp is read just
 * before and just after each limit. One test sets enemyOnGround itself to separate the two timers,
 * and the last reaches the limp state through possession instead.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Enemies.EnemyRoom;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>A knocked-down enemy gets up 2 s later, and only once it has lain on the ground for 0.1 s.</summary>
public class StandupTests
{
    /// <summary>
    /// Health 300 outlasts the 100 damage of KnockDown; a dead enemy would not show whether the
    /// timers work.
    /// </summary>
    private const string Tough = """{ "template": "IdleEnemy", "position": [0, 0], "health": 300 }""";

    private static void KnockDown(EnemyCharacterMovement e) =>
        // Struck from above: pushed into the floor, so it lies where it stood.
        e.DamageEnemy(100, Spine(e) + Vector3.UnitY, 2, Vector3.Zero, 0);

    [Fact]
    public void AKnockedDownEnemyOnTheFloorStandsUpAfterTwoSeconds()
    {
        using var room = new EnemyRoom(Tough);
        var e = room.Enemy();
        KnockDown(e);
        room.Seconds(1.95);
        Assert.True(Limp(e));
        Assert.True(e.enemyOnGround);
        // Brings the total to 2.25 s, which leaves some room for the body to settle after the
        // fall.
        room.Seconds(0.3);
        Assert.False(Limp(e));
        Assert.True(room.Player.isTouchedWall);
    }

    [Fact]
    public void ItStandsOnlyAfterATenthOfASecondOnTheGroundWithoutABreak()
    {
        using var room = new EnemyRoom(Tough);
        var e = room.Enemy();
        // The test says when the enemy touches the ground.
        room.World.Destroy(room.World.FindComponent<GroundCollisionForEnemy>());
        // Gives the removal a frame to take effect, so the component can't overwrite the flag set
        // below.
        room.Frames(1);
        KnockDown(e);
        e.enemyOnGround = false;
        // Longer than the 2 s delay, so only the missing ground contact can still keep it down.
        room.Seconds(3);
        Assert.True(Limp(e), "never on the ground: stays limp");

        e.enemyOnGround = true;
        room.Seconds(0.08);
        Assert.True(Limp(e));
        e.enemyOnGround = false;
        room.Frames(1);
        e.enemyOnGround = true;
        room.Seconds(0.08);
        Assert.True(Limp(e), "the break restarted the tenth of a second");
        // The two spells of 0.08 s would add up to 0.16 s, but the one-frame break resets the
        // count. The second spell now reaches 0.12 s and passes the limit.
        room.Seconds(0.04);
        Assert.False(Limp(e));
    }

    [Fact]
    public void APossessedEnemyStandsUpStillPossessedWithTheBlobOnItsSpine()
    {
        using var room = new EnemyRoom(Tough);
        var e = room.Enemy();
        room.Possess(e);
        Assert.True(Limp(e));
        room.Seconds(3);
        Assert.False(Limp(e));
        Assert.Equal(EnemyCharacterMovement.ControlStat.VenomControlled, e.controlStat);
        Assert.Same(e.GetSpineRb().Transform, room.Player.Transform.Parent);
    }
}
