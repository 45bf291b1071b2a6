/*
 * Covers how the blob takes over an object, steers it and is freed again. A contact or a direct
 * call makes it the child of the host, with controlling_Rb pointing at the host's body;
 * ReleasePlayer or the host's death reverses that. Tests that release first wait with Until for
 * controlStat to report the possession, since it comes from a physics contact. The last test
 * follows the blob's own damage, from losing half its size to losing the level.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Player;

public class PossessionTests
{
    /// <summary>A small room with the blob at the origin.</summary>
    private static RoomBuilder Room() => GameRun.Room().Floor(30).Limits(4, -4, 2, 4).Player(0);

    [Fact]
    public void Touching_a_barrel_takes_it_and_the_launch_flings_the_barrel()
    {
        // This Player call moves the blob away from the origin set in Room, so that the fling has
        // to carry it to the barrel.
        using var run = Room().Player(-1.5f).Barrel(1.2f, 0.6f).Open();
        var pm = PlayerMovement.instance;
        var barrel = run.World.Find("Barrel")!.GetComponent<MovingObjectHandler>()!;
        run.Aim(0, 1f, hold: 0.05);
        run.Release();
        Assert.True(run.Until(() => pm.controlStat == PlayerMovement.ControlStat.ControlingObj, 2));
        Assert.Equal(PlayerMovement.ControlingObjects.Common, pm.controlingObject);
        Assert.Same(barrel.obj_Rb, pm.controlling_Rb);
        // While it rides, the blob is a kinematic child with trigger colliders, so it follows the
        // barrel without pushing against it.
        Assert.Same(barrel.Transform, pm.Transform.Parent);
        Assert.True(pm.player_Rb.IsKinematic);
        Assert.All(pm.playerColliders, c => Assert.True(c.IsTrigger));
        Assert.Equal(EnemyCharacterMovement.ControlStat.VenomControlled, barrel.controlStat);
        Assert.False(barrel.meshRenderer!.Enabled);
        Assert.Equal(barrel.forceIndex, pm.forceIndex);

        run.Seconds(0.5);
        run.Aim(60, 1f);
        run.Release();
        // The launch force comes from the table entry chosen by the barrel's forceIndex, and it
        // acts on the barrel's body, not on the blob's.
        Assert.Equal(pm.forcesByObjects[pm.forceIndex], barrel.obj_Rb.Velocity.Length(), 1);
        run.Frames(5);
        // The blob must still sit at the barrel's position in flight, which shows that it is
        // carried along.
        Assert.True(Vector3.Distance(barrel.Transform.Position, pm.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Two_possession_contacts_in_one_step_take_only_one()
    {
        // The barrels stand at equal distances on either side, so both can touch the blob in the
        // same physics step, before the first takeover has settled.
        using var run = Room().Barrel(-0.95f, 0.6f).Barrel(0.95f, 0.6f).Open();
        var pm = PlayerMovement.instance;
        Assert.True(run.Until(() => pm.controlStat == PlayerMovement.ControlStat.ControlingObj, 1));
        run.Frames(5);
        var held = run.World.FindComponents<MovingObjectHandler>()
            .Count(h => h.controlStat == EnemyCharacterMovement.ControlStat.VenomControlled);
        Assert.Equal(1, held);
        // The parent and the steered body must belong to the same barrel; a second takeover that
        // got halfway would leave them on different ones.
        Assert.Same(pm.controlling_Rb.GameObject, pm.Transform.Parent!.GameObject);
    }

    [Fact]
    public void Release_with_the_zero_target_drops_the_blob_where_it_is()
    {
        using var run = Room().Barrel(0.9f, 0.6f).Open();
        var pm = PlayerMovement.instance;
        Assert.True(run.Until(() => pm.controlStat == PlayerMovement.ControlStat.ControlingObj, 1));
        run.Frames(3);
        var at = pm.Transform.Position;
        // A zero vector means no target here, not the world origin, so the blob must keep the
        // position it had inside the barrel.
        pm.ReleasePlayer(Vector3.Zero);
        Assert.Null(pm.Transform.Parent);
        Assert.Equal(at.X, pm.Transform.Position.X, 3);
        Assert.Equal(at.Y, pm.Transform.Position.Y, 3);
        Assert.False(pm.player_Rb.IsKinematic);
        Assert.True(pm.player_Rb.UseGravity);
        Assert.Equal(RigidBodyConstraints.PlayPlane, pm.player_Rb.Constraints);
        // Steering has to return to the blob's own body and force entry, otherwise the next launch
        // would still fling the barrel.
        Assert.Same(pm.player_Rb, pm.controlling_Rb);
        Assert.Equal(0, pm.forceIndex);
        Assert.True(pm.isClickingUI);
        Assert.All(pm.playerColliders, c => Assert.False(c.IsTrigger));
    }

    [Fact]
    public void Release_toward_a_target_carries_the_blob_on_at_the_jump_speed()
    {
        using var run = Room().Barrel(0.9f, 0.6f).Open();
        var pm = PlayerMovement.instance;
        Assert.True(run.Until(() => pm.controlStat == PlayerMovement.ControlStat.ControlingObj, 1));
        var p = pm.Transform.Position;
        var target = new Vector3(p.X - 2, p.Y + 3, 0);
        pm.ReleasePlayer(target);
        Assert.Equal(target.X, pm.Transform.Position.X, 3);
        // The blob is placed at the target at once, and its speed equals the distance covered: for
        // an offset of (-2, 3) that is sqrt(13), about 3.61.
        Assert.Equal((target - p).Length(), pm.player_Rb.Velocity.Length(), 2);
    }

    [Fact]
    public void A_bomb_or_axe_that_kills_the_possessed_enemy_lying_on_the_floor_frees_the_blob_clear_of_the_floor()
    {
        using var run = Room().Player(-1.5f).Enemy(0).Enemy(3).Play();
        var e = run.Enemy();
        run.StrikeAndPossess(e);
        // The body has to be lying still first, because a spine close to the floor is what could
        // put the freed blob partly inside it.
        Assert.True(run.Until(() => e.enemyOnGround && e.GetSpineRb().Velocity.Length() < 0.2f, 4), "the body should come to lie");
        var pm = run.Player;
        e.BodyParts[0].GetComponent<EnemyBodyCollision>()!.SelfKillEnemyOnButtonClick();
        Assert.Equal(PlayerMovement.ControlStat.Free, pm.controlStat);
        // The blob is freed at the lying spine but clear of the floor, whose top is at 0.
        Assert.InRange(pm.Transform.Position.Y, PlayerTemplate.BigRadius, PlayerTemplate.BigRadius + 0.3f);
        run.Seconds(0.5);
        // After half a second the blob rests on the floor, so its centre is one radius above the
        // top at 0.
        Assert.InRange(pm.Transform.Position.Y, PlayerTemplate.BigRadius - 0.05f, PlayerTemplate.BigRadius + 0.05f);
        // Only plain and debug messages may be logged, so a warning or an error during the release
        // also fails the test.
        Assert.DoesNotContain(run.Log, l => l.Kind is not (LogKind.Log or LogKind.Debug));
    }

    [Fact]
    public void Obstacle_hit_knocks_off_the_second_half_and_the_next_one_loses()
    {
        using var run = Room().Open();
        var pm = PlayerMovement.instance;
        GameManager.instance.StartTheGame();
        run.Frames(3);
        // One point of damage takes health from 2 to 1 and the size index down to 0, and it leaves
        // the lost half in the world.
        pm.DamagePlayer(1, Vector3.UnitX);
        Assert.Equal(0, pm.sizeIndex);
        Assert.Equal(1, pm.healthHandler.currentHealth);
        // The half is accepted either under its clone name or by its component, so the check does
        // not depend on the name alone.
        Assert.NotNull(run.World.Find("PlayerSmallPart(Clone)") ?? run.World.FindComponent<PlayerSubClone>()?.GameObject);
        pm.DamagePlayer(1, Vector3.UnitX); // in the collider-switch frame: ignored
        Assert.Equal(1, pm.healthHandler.currentHealth);
        // Two frames let the collider switch finish; without them the next hit would be ignored
        // like the previous one.
        run.Frames(2);
        pm.DamagePlayer(1, Vector3.UnitX);
        Assert.Equal(GameManager.GameState.GameOver, GameManager.instance.gameState);
        Assert.False(pm.GameObject.ActiveSelf);
    }
}
