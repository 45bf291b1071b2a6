using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>A knocked-down enemy gets up 2 s later, and only once it has lain on the ground for 0.1 s.</summary>
public class StandupTests
{
    private static RoomBuilder Tough() => Room().Enemy(0, values: new { health = 300 });

    private static void KnockDown(EnemyCharacterMovement e) =>
        // Struck from the side, as a flung body strikes: thrown along the floor, it lies there well before two seconds.
        e.DamageEnemy(100, Spine(e) - Vector3.UnitX, 2, Vector3.Zero, 0);

    [Fact]
    public void A_knocked_down_enemy_on_the_floor_stands_up_after_two_seconds()
    {
        using var run = Tough().Play();
        var e = run.Enemy();
        KnockDown(e);
        run.Seconds(1.95);
        Assert.True(Limp(e));
        Assert.True(e.enemyOnGround);
        run.Seconds(0.3);
        Assert.False(Limp(e));
        Assert.True(run.Player.isTouchedWall);
        // Up where it lay, on the play plane.
        Assert.Equal(0f, e.enemyPuppet.AnimatedRoot!.Position.Z, 1e-3f);
        Assert.All(e.BodyParts, p => Assert.Equal(0f, p.Position.Z, 1e-4f));
    }

    [Fact]
    public void It_stands_only_after_a_tenth_of_a_second_on_the_ground_without_a_break()
    {
        using var run = Tough().Play();
        var e = run.Enemy();
        // The test says when the enemy touches the ground.
        run.World.Destroy(run.World.FindComponent<GroundCollisionForEnemy>());
        run.Frames(1);
        KnockDown(e);
        e.enemyOnGround = false;
        run.Seconds(3);
        Assert.True(Limp(e), "never on the ground: stays limp");

        e.enemyOnGround = true;
        run.Seconds(0.08);
        Assert.True(Limp(e));
        e.enemyOnGround = false;
        run.Frames(1);
        e.enemyOnGround = true;
        run.Seconds(0.08);
        Assert.True(Limp(e), "the break restarted the tenth of a second");
        run.Seconds(0.04);
        Assert.False(Limp(e));
    }

    [Fact]
    public void A_possessed_enemy_stands_up_still_possessed_with_the_blob_on_its_spine()
    {
        using var run = Tough().Play();
        var e = run.Enemy();
        run.StrikeAndPossess(e);
        Assert.True(Limp(e));
        run.Seconds(3);
        Assert.False(Limp(e));
        Assert.Equal(EnemyCharacterMovement.ControlStat.VenomControlled, e.controlStat);
        Assert.Same(e.GetSpineRb().Transform, run.Player.Transform.Parent);
    }
}
