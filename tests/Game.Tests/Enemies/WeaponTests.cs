/*
 * Covers the throwing cycle: the blob in range starts a countdown, the wind-up animation follows,
 * the piece leaves the hand and the hand is filled again. The tests set isPlayerInRange
 * themselves, so the start of the countdown does not depend on where the blob stands. Anim shows
 * when the wind-up has begun, and AwaitThrow returns the piece once its velocity can be read. Blob
 * positions are chosen so that a throw at the wrong target would go clearly the other way.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Enemies.EnemyRoom;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>When throwers throw and where to, and when a gun fires.</summary>
public class WeaponTests
{
    /// <summary>A thrower whose range the blob never reaches: the test says when the blob is in range.</summary>
    private static string Thrower(string weapon, string extra = "") =>
        $$"""{ "template": "ThrowingEnemy", "position": [0, 0], "weapon": "{{weapon}}", "range": 1, "shootDelay": 1 {{extra}} }""";

    /// <summary>
    /// Reads 0 while the thrower is idle and the weapon's animationNumber once the wind-up has
    /// begun.
    /// </summary>
    private static int Anim(EnemyCharacterMovement e) => e.characterAnimator.GetInteger("Anim");

    /// <summary>
    /// The weapon list is indexed by the numeric value of weaponType. WeaponOnHand on the result is
    /// null between a throw and the re-arming.
    /// </summary>
    private static Weapon Held(EnemyCharacterMovement e) => e.weapons[(int)e.weaponType];

    /// <summary>Runs until the piece now in hand leaves it and the next physics step has launched it.</summary>
    private static SceneObject AwaitThrow(EnemyRoom room, EnemyCharacterMovement e, double maxSeconds = 3)
    {
        // Kept before waiting, since WeaponOnHand no longer refers to the piece once it is thrown;
        // losing its parent is the sign of release.
        var piece = Held(e).WeaponOnHand!;
        Assert.True(room.Run.Until(() => piece.Transform.Parent == null, maxSeconds), "no throw");
        // Release happens before the launch velocity is applied, so reading the body at once would
        // be too early.
        long step = room.World.Clock.PhysicsStepCount;
        Assert.True(room.Run.Until(() => room.World.Clock.PhysicsStepCount > step, 0.1));
        return piece;
    }

    /// <summary>
    /// A zero vector normalises to NaN, which fails the greater-than checks, so a piece that never
    /// moved can't pass as well aimed.
    /// </summary>
    private static Vector3 Unit(Vector3 v) => Vector3.Normalize(v);

    [Fact]
    public void LeavingTheRangeForOneFrameRestartsTheCountDown()
    {
        using var room = new EnemyRoom(Thrower("bomb"));
        var e = room.Enemy();
        Assert.NotNull(Held(e).WeaponOnHand);
        room.Seconds(3);
        Assert.Equal(0, Anim(e));

        e.isPlayerInRange = true;
        room.Seconds(0.9);
        e.isPlayerInRange = false;
        room.Frames(1);
        e.isPlayerInRange = true;
        room.Seconds(0.9);
        Assert.Equal(0, Anim(e));
        // Without a restart the two spells of 0.9 s would have passed the 1 s delay long ago.
        // Counted from the return into range, this makes 1.05 s.
        room.Seconds(0.15);
        Assert.Equal(e.weapons[0].weaponReference.animationNumber, Anim(e));
    }

    [Fact]
    public void AnAxeFliesTowardItsTargetWhereverTheBlobIs()
    {
        // The target lies up and to the left while the blob stands at x = 6 on the right, so an
        // axe aimed at the blob would fail the direction check.
        using var room = new EnemyRoom(Thrower("axe", """, "targetX": -4, "targetY": 3"""), playerX: 6f);
        var e = room.Enemy();
        e.isPlayerInRange = true;
        var axe = AwaitThrow(room, e);
        var v = axe.GetComponent<RigidBody>()!.Velocity;
        Vector3 toTarget = Unit(e.axeTarget!.Position - axe.Transform.Position);
        // A dot product above 0.995 allows an error of less than about 6 degrees.
        Assert.True(Vector3.Dot(Unit(v), toTarget) > 0.995f, $"axe velocity {v}, target direction {toTarget}");
        Assert.Equal(12f, v.Length(), 0.5f);
        Assert.True(axe.GetComponent<EnemyWeaponCollision>()!.isReleased);
    }

    [Fact]
    public void ABombFliesTowardWhereTheBlobWasWhenTheWindUpBegan()
    {
        using var room = new EnemyRoom(Thrower("bomb"), playerX: -5f);
        var e = room.Enemy();
        var pm = room.Player;
        e.isPlayerInRange = true;
        Assert.True(room.Run.Until(() => Anim(e) != 0, 2));
        // Read after the wind-up has started and before the blob is moved to the other side, so a
        // thrower that aimed again at release would throw to the right and fail.
        Vector3 q = pm.Transform.Position;
        pm.Transform.Position = new Vector3(5, 0.6f, 0);
        var bomb = AwaitThrow(room, e);
        var v = bomb.GetComponent<RigidBody>()!.Velocity;
        Vector3 toQ = Unit(q - bomb.Transform.Position);
        Assert.True(Vector3.Dot(Unit(v), toQ) > 0.99f, $"bomb velocity {v}, toward the wind-up spot {toQ}");
        Assert.True(bomb.GetComponent<RigidBody>()!.UseGravity);
    }

    [Fact]
    public void AThrowerKnockedDownDuringTheWindUpThrowsNothing()
    {
        using var room = new EnemyRoom(Thrower("bomb", """, "health": 300"""));
        var e = room.Enemy();
        var piece = Held(e).WeaponOnHand!;
        e.isPlayerInRange = true;
        Assert.True(room.Run.Until(() => Anim(e) != 0, 2));
        e.DamageEnemy(100, Spine(e) + Vector3.UnitY, 2, Vector3.Zero, 0);
        // Covers the 2 s on the floor and several throw delays after it, with the in-range flag
        // left as the test set it.
        room.Seconds(6);
        Assert.Same(piece, Held(e).WeaponOnHand);
        Assert.NotNull(piece.Transform.Parent);
    }

    [Fact]
    public void ASpentBombReArmsTheHandAtOnce()
    {
        using var room = new EnemyRoom(Thrower("bomb"), playerX: -3f);
        var e = room.Enemy();
        e.isPlayerInRange = true;
        var bomb = AwaitThrow(room, e);
        Assert.Null(Held(e).WeaponOnHand);
        // Until stops at the first check that finds the bomb destroyed and runs no further frame,
        // so the new piece must already be in hand by then.
        Assert.True(room.Run.Until(() => bomb.IsDestroyed, 2), "the bomb never landed");
        Assert.NotNull(Held(e).WeaponOnHand);
        Assert.NotSame(bomb, Held(e).WeaponOnHand);
    }
}
