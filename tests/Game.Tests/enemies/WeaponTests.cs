/*
 * Follows throwers from the blob coming into range, through the count-down and the wind-up, to the
 * release and flight of the piece. Most tests set isPlayerInRange by hand, which works because the
 * real range is too small to interfere. A non-zero Anim marks the wind-up, and a piece without a
 * parent marks the release. AwaitThrow joins these stages and returns the flying piece, whose
 * velocity the tests then compare with the expected direction.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>When throwers throw and where to, and when a gun fires.</summary>
public class WeaponTests
{
    /// <summary>A thrower whose range the blob never reaches: the test says when the blob is in range.</summary>
    private static RoomBuilder Thrower(string weapon) =>
        Room().Item("ThrowingEnemy", 0, 0, new { weapon, range = 1, shootDelay = 1 });

    private static int Anim(EnemyCharacterMovement e) => e.characterAnimator.GetInteger("Anim");

    /// <summary>
    /// The enum value is used as an index, so the weapons array must keep the order of the weapon
    /// types.
    /// </summary>
    private static Weapon Held(EnemyCharacterMovement e) => e.weapons[(int)e.weaponType];

    /// <summary>Runs until the piece now in hand leaves it and the next physics step has launched it.</summary>
    private static SceneObject AwaitThrow(GameRun run, EnemyCharacterMovement e, double maxSeconds = 3)
    {
        // The piece is fetched before the wait because the hand is empty once it has been thrown.
        // The hand must therefore be armed when this is called.
        var piece = Held(e).WeaponOnHand!;
        Assert.True(run.Until(() => piece.Transform.Parent == null, maxSeconds), "no throw");
        // The count is read after the release, so the wait below ends only when a later physics
        // step has run. Before that step the velocity may not be set yet.
        long step = run.World.Clock.PhysicsStepCount;
        Assert.True(run.Until(() => run.World.Clock.PhysicsStepCount > step, 0.1));
        return piece;
    }

    /// <summary>
    /// A zero vector normalizes to NaN, and NaN fails every &gt; comparison, so a piece that never
    /// got moving cannot pass a direction check.
    /// </summary>
    private static Vector3 Unit(Vector3 v) => Vector3.Normalize(v);

    [Fact]
    public void Leaving_the_range_for_one_frame_restarts_the_count_down()
    {
        using var run = Thrower("bomb").Play();
        var e = run.Enemy();
        Assert.NotNull(Held(e).WeaponOnHand);
        // Three seconds are three times the shootDelay of 1, which shows that time alone starts no
        // wind-up while the blob is out of range.
        run.Seconds(3);
        Assert.Equal(0, Anim(e));

        e.isPlayerInRange = true;
        run.Seconds(0.9);
        e.isPlayerInRange = false;
        run.Frames(1);
        e.isPlayerInRange = true;
        // By now the blob has been in range for 1.8 s in all, but only 0.9 s without a break, so
        // the thrower must still be idle.
        run.Seconds(0.9);
        Assert.Equal(0, Anim(e));
        // 0.9 + 0.15 = 1.05 s without a break, just past the delay of 1.
        run.Seconds(0.15);
        Assert.Equal(e.weapons[0].weaponReference.animationNumber, Anim(e));
    }

    [Fact]
    public void An_axe_flies_toward_its_target_wherever_the_blob_is()
    {
        // The target lies to the left at -4 and the blob to the right at 6, so an axe aimed at the
        // blob would fail the direction check.
        using var run = Thrower("axe").With(new { targetX = -4, targetY = 3 }).Player(6).Play();
        var e = run.Enemy();
        e.isPlayerInRange = true;
        var axe = AwaitThrow(run, e);
        var v = axe.GetComponent<RigidBody>()!.Velocity;
        Vector3 toTarget = Unit(e.axeTarget!.Position - axe.Transform.Position);
        // A dot product of 0.995 allows about 6 degrees between the two directions.
        Assert.True(Vector3.Dot(Unit(v), toTarget) > 0.995f, $"axe velocity {v}, target direction {toTarget}");
        Assert.Equal(12f, v.Length(), 0.5f);
        Assert.True(axe.GetComponent<EnemyWeaponCollision>()!.isReleased);
    }

    [Fact]
    public void A_bomb_flies_toward_where_the_blob_was_when_the_wind_up_began()
    {
        using var run = Thrower("bomb").Player(-5).Play();
        var e = run.Enemy();
        var pm = run.Player;
        e.isPlayerInRange = true;
        Assert.True(run.Until(() => Anim(e) != 0, 2));
        // The spot is noted as soon as the wind-up shows, then the blob jumps to the other side. A
        // bomb aimed at the moment of release would fly right instead of left.
        Vector3 q = pm.Transform.Position;
        pm.Transform.Position = new Vector3(5, 0.6f, 0);
        var bomb = AwaitThrow(run, e);
        var v = bomb.GetComponent<RigidBody>()!.Velocity;
        Vector3 toQ = Unit(q - bomb.Transform.Position);
        Assert.True(Vector3.Dot(Unit(v), toQ) > 0.99f, $"bomb velocity {v}, toward the wind-up spot {toQ}");
        Assert.True(bomb.GetComponent<RigidBody>()!.UseGravity);
    }

    [Fact]
    public void A_thrower_knocked_down_during_the_wind_up_throws_nothing()
    {
        using var run = Thrower("bomb").With(new { health = 300 }).Play();
        var e = run.Enemy();
        var piece = Held(e).WeaponOnHand!;
        e.isPlayerInRange = true;
        Assert.True(run.Until(() => Anim(e) != 0, 2));
        e.DamageEnemy(100, Spine(e) + Vector3.UnitY, 2, Vector3.Zero, 0);
        // Six seconds are twice what AwaitThrow allows for a throw, so a release that was merely
        // late would show up here.
        run.Seconds(6);
        Assert.Same(piece, Held(e).WeaponOnHand);
        Assert.NotNull(piece.Transform.Parent);
    }

    [Fact]
    public void A_spent_bomb_rearms_the_hand_at_once()
    {
        using var run = Thrower("bomb").Player(-3).Play();
        var e = run.Enemy();
        e.isPlayerInRange = true;
        var bomb = AwaitThrow(run, e);
        Assert.Null(Held(e).WeaponOnHand);
        Assert.True(run.Until(() => bomb.IsDestroyed, 2), "the bomb never landed");
        // No more time is run after the bomb is gone, so the new piece must already be in the
        // hand.
        Assert.NotNull(Held(e).WeaponOnHand);
        Assert.NotSame(bomb, Held(e).WeaponOnHand);
    }

    [Theory]
    [InlineData("bomb")]
    [InlineData("axe")]
    public void A_thrower_in_a_level_after_another_in_the_same_run_throws_a_whole_piece(string weapon)
    {
        using var run = Thrower(weapon).Player(-3).Play();
        // The level again, as a restart loads it: the first level's templates went with its scene.
        run.World.Scenes.Load(run.World.Scenes.ActiveSceneIndex);
        run.Frames(2);
        run.Game.StartTheGame();
        // The enemy is looked up only after the reload, since one fetched earlier would belong to
        // the scene that was replaced.
        var e = run.Enemy();
        e.isPlayerInRange = true;
        var piece = AwaitThrow(run, e);
        Assert.NotNull(piece.GetComponentInChildren<Collider>(includeInactive: true));
        Assert.True(piece.GetComponent<RigidBody>()!.Velocity.Length() > 5f);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }
}
