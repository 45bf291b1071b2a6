/*
 * Throws an ice ball at an enemy and checks the damage, the freezing and the flight of the shards.
 * Throw sets up the room, launches the ball and waits until it has shattered, so the tests start
 * from the moment after the hit. They then step frames or game time to see what follows. The run
 * is handed over undisposed, and the test that receives it must dispose it.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>An ice ball deals a fixed 100 to the enemy it strikes, freezing it by default, and shatters on it.</summary>
public class IceBallTests
{
    /// <summary>
    /// Enemy 0 stands in the ball's path and takes enemyValues; enemy 1 stands at 9. The values are
    /// optional overrides for the room's items.
    /// </summary>
    private static (GameRun run, MovingObjectHandler ball) Throw(object? ballValues = null, object? enemyValues = null)
    {
        var run = Room().Player(-15).Item("IceBall", -2, 1.2f, ballValues).Enemy(0, values: enemyValues).Enemy(9).Play();
        var ball = run.World.FindComponent<MovingObjectHandler>()!;
        run.Player.ControlOtherObject(ball.GameObject);
        ball.obj_Rb.Velocity = new Vector3(13f, 1f, 0f);
        // The wait ends at the hit or after one second, and its result is not checked here, so a
        // miss shows up only in the asserts of the calling test.
        run.Until(() => ball.healthStat == HealthHandler.HealthStat.Dead, 1);
        return (run, ball);
    }

    [Fact]
    public void It_freezes_the_enemy_which_shatters_a_second_later_and_its_own_shards_fly_on_at_him()
    {
        var (run, ball) = Throw();
        using var _ = run;
        var enemy = run.Enemy(0);
        Assert.True(Dead(enemy));
        Assert.Equal(1, run.Lines("ENEMY_KILL_INDEX _ 6"));
        Assert.All(enemy.BodyParts, p => Assert.True(p.IsKinematic, "frozen stiff"));
        Assert.True(enemy.freezeHornAnimation!.GameObject.ActiveSelf);
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
        Assert.Equal(EnemyCharacterMovement.ControlStat.Free, enemy.controlStat);

        var pieces = run.World.Find("IceBallPieces")!;
        Assert.True(pieces.ActiveInHierarchy);
        // The pieces have no parent by now, so they outlive the ball, which is destroyed within
        // the next two frames.
        Assert.Null(pieces.Transform.Parent);
        Assert.NotNull(run.World.Objects.FirstOrDefault(o => o.Name == "IceShatter" && !o.IsTemplate));
        run.Frames(2);
        Assert.True(ball.GameObject.IsDestroyed);
        // Child 0 gives the starting point of the direction and is left out of the loop. The dot
        // product is a shard's speed toward the enemy, so one flying sideways at any speed would
        // fail.
        Vector3 towardEnemy = Vector3.Normalize(Spine(enemy) - pieces.Transform.GetChild(0).Position);
        for (int i = 1; i < pieces.Transform.ChildCount; i++)
            Assert.True(Vector3.Dot(pieces.Transform.GetChild(i).GameObject.GetComponent<RigidBody>()!.Velocity, towardEnemy) > 3f);

        run.GameSeconds(1.05);
        Assert.False(enemy.GameObject.ActiveSelf, "shattered");
        Assert.All(enemy.freezedBodyParts, s => Assert.True(s.ActiveInHierarchy));
        run.GameSeconds(1.1);
        Assert.True(pieces.IsDestroyed);
    }

    [Fact]
    public void It_deals_a_fixed_hundred_whatever_the_enemy_can_take()
    {
        var (run, ball) = Throw(enemyValues: new { health = 150 });
        using var _ = run;
        var enemy = run.Enemy(0);
        Assert.False(Dead(enemy));
        // The ball takes its fixed 100 from 150, which leaves 50 and a live enemy; the ball is
        // spent all the same.
        Assert.Equal(50, enemy.healthHandler.currentHealth);
        Assert.Equal(HealthHandler.HealthStat.Dead, ball.healthStat);
    }

    [Fact]
    public void With_the_blast_source_it_throws_the_body_instead_of_freezing_it()
    {
        var (run, _) = Throw(new { damageIndex = 0 });
        using var __ = run;
        var enemy = run.Enemy(0);
        Assert.True(Dead(enemy));
        // A frozen body is kinematic and would not be moved by forces, so a thrown one must not
        // be.
        Assert.False(enemy.GetSpineRb().IsKinematic);
        run.Frames(2);
        Assert.True(enemy.GetSpineRb().Velocity.Length() > 3f);
    }
}
