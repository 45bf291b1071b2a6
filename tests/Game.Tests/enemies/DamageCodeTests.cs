/*
 * Calls DamageEnemy with different source codes, its third argument, and checks the visible
 * outcome: push, knock-down, release of the blob, fading, freezing or nothing. Most tests use two
 * enemies so that one death does not end the level, and check once right after the call and again
 * after some frames, since part of the effect comes later. Kills by plant or jetpack go through
 * methods of their own and are set against the ordinary fade. Where a hit should be ignored, the
 * game's log lines serve as the evidence.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>What each damage source code visibly does to the enemy it hits.</summary>
public class DamageCodeTests
{
    /// <summary>Two idle enemies: killing the first never ends the level, so its body goes its normal way.</summary>
    private static RoomBuilder TwoEnemies() => Room().Enemy(0).Enemy(4);

    /// <summary>
    /// Codes 0 and 2 push a killed body; the other rows kill and leave it limp without a shove.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(100, false)]
    public void A_lethal_hit_pushes_the_body_away_one_frame_later_only_for_blasts_and_strikes(int code, bool pushed)
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        // The hit comes from one unit to the left, so a push away from it must run towards
        // positive X.
        Vector3 from = Spine(e) - Vector3.UnitX;
        e.DamageEnemy(100, from, code, Vector3.Zero, 0);
        Assert.True(Dead(e));
        Assert.True(Limp(e));
        Assert.True(e.GetSpineRb().Velocity.X < 2f, "the push waits for the end of the frame");
        run.Frames(1);
        float vx = e.GetSpineRb().Velocity.X;
        if (pushed) Assert.InRange(vx, 8.5f, 10.5f);
        else Assert.InRange(vx, -2f, 2f);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(100, false)]
    public void A_hit_that_does_not_kill_knocks_down_only_when_struck_by_a_possessed_body(int code, bool knockedDown)
    {
        // 300 health against 100 damage leaves 200, so the enemy survives and the reaction is seen
        // without a death.
        using var run = Room().Enemy(0, values: new { health = 300 }).Play();
        var e = run.Enemy();
        e.DamageEnemy(100, Spine(e) + Vector3.UnitX, code, Vector3.Zero, 0);
        Assert.False(Dead(e));
        Assert.Equal(200, e.healthHandler.currentHealth);
        Assert.Equal(knockedDown, Limp(e));
        // No frame has run since the hit: a knock-down sets the speed at once, unlike the push on
        // a killed body. The hit comes from the right, so the speed is negative.
        float vx = e.GetSpineRb().Velocity.X;
        if (knockedDown) Assert.InRange(vx, -10.5f, -8.5f);
        else Assert.InRange(vx, -1f, 1f);
    }

    [Fact]
    public void A_possessed_enemy_struck_by_another_is_not_knocked_down_by_it()
    {
        using var run = Room().Enemy(0, values: new { health = 300 }).Play();
        var e = run.Enemy();
        run.StrikeAndPossess(e);
        run.Seconds(3); // stands up again, still possessed
        Assert.False(Limp(e));
        // Code 2 from the side would knock a free enemy down, as the test above shows; possession
        // is what makes the difference here.
        e.DamageEnemy(100, Spine(e) + Vector3.UnitX, 2, Vector3.Zero, 0);
        Assert.False(Limp(e));
    }

    [Theory]
    [InlineData(-1f, 0f, true)]     // from the side: thrown away from the blob, along the floor
    [InlineData(0f, 0f, false)]     // from in front, straight along depth: nothing in the plane, no push
    [InlineData(0f, 0.000005f, false)] // all but on the spine: too close to give a direction
    public void Taking_an_enemy_pushes_its_body_away_in_the_plane_only(float dx, float dy, bool pushed)
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        // The blob is one unit nearer or farther in depth in all the rows. That depth must not
        // count towards the push, or the second row would have a direction.
        e.SetVenomControl(Spine(e) + new Vector3(dx, dy, 1f));
        run.Frames(2);
        Vector3 v = e.GetSpineRb().Velocity;
        // The body may not leave the plane of play, whichever way it was taken.
        Assert.Equal(0f, v.Z, 1e-4f);
        if (pushed) Assert.True(v.X > 3f, $"{v}");
        else Assert.True(new Vector2(v.X, v.Y).Length() < 1f, $"{v}");
    }

    [Theory]
    [InlineData(3, 2, 0f, 1f, true)]
    [InlineData(3, 0, -1f, 0f, true)]
    [InlineData(3, 4, 0f, 0f, true)] // the release button passes no normal: the blob lands on the part
    [InlineData(0, 2, 0f, 1f, false)]
    [InlineData(1, 2, 0f, 1f, false)]
    public void A_possessed_enemy_killed_on_an_obstacle_releases_the_blob_beside_the_struck_part(int code, int part, float nx, float ny, bool besidePart)
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        run.Possess(e);
        var pm = run.Player;
        // Noted before the hit, because with codes other than 3 the blob is expected to be let go
        // where it already was.
        Vector3 blob = pm.Transform.Position;
        Vector3 struck = e.BodyParts[part].Position;
        var n = new Vector3(nx, ny, 0);
        e.DamageEnemy(100, struck, code, n, part);
        // Both sides of the hold must be undone, the player's and the enemy's.
        Assert.Equal(PlayerMovement.ControlStat.Free, pm.controlStat);
        Assert.Equal(EnemyCharacterMovement.ControlStat.Free, e.controlStat);
        // The blob lands 0.75 along the normal from the struck part: a normal of (0, 1) puts it
        // 0.75 above, and a zero normal right on the part.
        Vector3 expected = besidePart ? struck + 0.75f * n : blob;
        Assert.Equal(expected.X, pm.Transform.Position.X, 2);
        Assert.Equal(expected.Y, pm.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(100)]
    public void A_killed_enemy_fades_and_is_removed(int code)
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        var body = e.colorBlinkAnimation.skinnedMeshRenderer;
        e.DamageEnemy(100, Spine(e), code, Vector3.Zero, 0);
        // These changes happen during the hit itself, long before the body disappears.
        Assert.False(e.indicatorOffScreen.Visible);
        Assert.All(e.BodyParts, b => Assert.Equal(10, b.GameObject.Layer));
        Assert.DoesNotContain(e.GameObject, run.EnemyManager.enemies);
        // The body is still drawn at 2.9 s, hidden at 3.15 s and its object switched off by 3.65
        // s. The steps straddle those moments, so a change to the fade timing has to be carried
        // over here.
        run.Seconds(2.9);
        Assert.True(body.Enabled);
        Assert.True(e.GameObject.ActiveSelf);
        run.Seconds(0.25);
        Assert.False(body.Enabled);
        Assert.True(e.GameObject.ActiveSelf, "the faded body lies a moment longer");
        run.Seconds(0.5);
        Assert.False(e.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_plant_or_jetpack_kill_never_fades_and_leaves_the_body_to_its_taker()
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        // The spine's rigid body is handed back so that the taker can hold the corpse by it.
        var spine = e.KillEnemyFromPlant();
        Assert.Same(e.GetSpineRb(), spine);
        Assert.True(Dead(e));
        Assert.Equal(EnemyCharacterMovement.ControlStat.PlantControlled, e.controlStat);
        // Well past the 3.65 s by which an ordinary kill is gone, so a fade that had been started
        // would show.
        run.Seconds(5);
        Assert.True(e.GameObject.ActiveSelf);
        Assert.True(e.colorBlinkAnimation.skinnedMeshRenderer.Enabled);
        Assert.Equal(1f, e.colorBlinkAnimation.skinnedMeshRenderer.Material.GetColor(Material.ColorProperty).a, 3);
    }

    [Fact]
    public void A_possessed_enemy_taken_by_a_jetpack_ends_free_with_the_blob_released()
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        run.Possess(e);
        // The enemy is possessed when it is taken, so the blob has to be let go as part of the
        // kill. The enemy ends Free, whereas a plant's victim ends PlantControlled.
        e.KillEnemyFromJetPack();
        Assert.Equal(EnemyCharacterMovement.ControlStat.Free, e.controlStat);
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
    }

    [Fact]
    public void A_frozen_enemy_stays_rigid_unfaded_and_shatters_at_one_second()
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        e.DamageEnemy(100, Spine(e), 6, Vector3.Zero, 0);
        // Kinematic parts are not moved by physics, which is what holds the pose compared further
        // down.
        Assert.All(e.BodyParts, b => Assert.True(b.IsKinematic));
        Assert.True(e.freezeHornAnimation!.GameObject.ActiveInHierarchy);
        Vector3 pose = Spine(e);
        // Samples at 0.9 s and 1.1 s stand on either side of the shattering at one second.
        run.Seconds(0.9);
        Assert.True(e.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(pose, Spine(e)) < 0.01f, "the frozen body does not move");
        Assert.All(e.freezedBodyParts, p => Assert.False(p.ActiveInHierarchy));
        run.Seconds(0.2);
        Assert.False(e.GameObject.ActiveSelf);
        // The pieces are still active in the hierarchy though the enemy's object is off, so they
        // no longer hang below it.
        Assert.All(e.freezedBodyParts, p => Assert.True(p.ActiveInHierarchy));
        Assert.True(e.colorBlinkAnimation.skinnedMeshRenderer.Enabled, "shattered, not faded");
        // About 3.2 s after the hit the loose pieces have been destroyed, so they do not pile up.
        run.Seconds(2.1);
        Assert.All(e.freezedBodyParts, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void Damage_to_a_dead_enemy_is_ignored()
    {
        using var run = TwoEnemies().Play();
        var e = run.Enemy();
        e.DamageEnemy(100, Spine(e), 1, Vector3.Zero, 0);
        int kills = run.Lines("ENEMY_KILL_INDEX _ 1");
        e.DamageEnemy(1000, Spine(e), 5, Vector3.Zero, 0);
        Assert.Equal(1, kills);
        Assert.Equal(0, run.Lines("ENEMY_KILL_INDEX _ 5"));
        // The call is still logged, but no second kill is: the check for a dead enemy comes after
        // that first log line.
        Assert.Equal(1, run.Lines("Enemy damage called...5"));
        // One enemy left is the untouched neighbour; the second hit took nothing more off the
        // list.
        Assert.Single(run.EnemyManager.enemies);
    }
}
