/*
 * Starts small rooms with one or two enemies, possesses or kills them, and steps the game in short
 * slices to see what happens when nobody is left standing. The first two tests tell a kill dealt
 * by the manager from another death by counting one log line. The other two follow time scale and
 * camera after the last kill, once with the level-complete screen held off and once with it in
 * charge.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Game;

/// <summary>The roster's end of the level: the delayed kill of a possessed last enemy and the finishing shot.</summary>
public class LastKillTests
{
    private static RoomBuilder One() => Room().Enemy(3);
    private static RoomBuilder Two() => Room().Enemy(0).Enemy(4);
    /// <summary>
    /// Logged when the manager deals the delayed kill, so counting it shows who killed an enemy
    /// where its death alone would not.
    /// </summary>
    private const string ManagerKill = "Enemy damage called...1";

    [Fact]
    public void A_possessed_last_enemy_is_killed_four_seconds_later()
    {
        using var run = One().Play();
        var e = run.Enemy();
        run.Possess(e);
        // The two steps bracket the delay: still alive at 3.9 seconds, dead by 4.1.
        run.GameSeconds(3.9);
        Assert.False(Dead(e));
        run.GameSeconds(0.2);
        Assert.True(Dead(e));
        Assert.Equal(1, run.Lines(ManagerKill));
        Assert.Equal(GameManager.GameState.LevelComplete, GameManager.instance.gameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_two_left_the_delay_starts_when_the_other_dies_and_nothing_is_dealt_if_the_count_changed_meanwhile(bool diesMeanwhile)
    {
        using var run = Two().Play();
        EnemyCharacterMovement held = run.Enemy(0), other = run.Enemy(1);
        run.Possess(held);
        // Longer than the four-second delay, so survival here shows that possession alone starts
        // no countdown while another enemy lives.
        run.GameSeconds(5);
        Assert.False(Dead(held));

        other.DamageEnemy(100, Spine(other), 0, Vector3.Zero, 0);
        run.GameSeconds(2);
        // Kills the held enemy two seconds into the delay; the next step then runs to 4.2 seconds,
        // past the moment the manager would have struck.
        if (diesMeanwhile) held.GetSpineRb().GameObject.GetComponent<EnemyBodyCollision>()!.SelfKillEnemyOnButtonClick();
        run.GameSeconds(2.2);
        Assert.True(Dead(held));
        // The enemy is dead in both cases, so only the log count tells them apart.
        Assert.Equal(diesMeanwhile ? 0 : 1, run.Lines(ManagerKill));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)] // the big barrel: slow motion, but no zoom and no follow
    public void The_last_kill_plays_the_finishing_shot(int code, bool zooms)
    {
        using var run = One().Play();
        var e = run.Enemy();
        var camera = Slimejack.Engine.Camera.Main(run.World)!;
        // Field of view and position are read before the kill, because the shot changes them.
        float fov0 = camera.FieldOfView;
        Vector3 cam0 = camera.Transform.Position;
        var clock = run.World.Clock;
        // The level-complete screen ends the slow motion on its own after a real second; keep it out of the way.
        GameManager.instance.gameState = GameManager.GameState.GameOver;

        e.DamageEnemy(100, Spine(e), code, Vector3.Zero, 0);
        Assert.True(run.EnemyManager.focusingEnemy);
        // The steps add up to 0.2, 0.3, 0.7 and 0.8 seconds: slow motion must begin between the
        // first two and end between the last two.
        run.GameSeconds(0.2);
        Assert.Equal(1f, clock.TimeScale);
        run.GameSeconds(0.1);
        Assert.Equal(0.35f, clock.TimeScale);
        Assert.Equal(zooms ? 30f : fov0, camera.FieldOfView, 2);
        run.GameSeconds(0.4);
        Assert.Equal(0.35f, clock.TimeScale);
        run.GameSeconds(0.1);
        Assert.Equal(1f, clock.TimeScale);

        run.Seconds(3);
        Vector3 spine = Spine(e);
        if (zooms)
        {
            Assert.Equal(30f, camera.FieldOfView, 2);
            Assert.Equal(spine.X, camera.Transform.Position.X, 1);
            Assert.Equal(spine.Y, camera.Transform.Position.Y, 1);
        }
        else
        {
            Assert.Equal(fov0, camera.FieldOfView, 2);
            Assert.Equal(cam0.X, camera.Transform.Position.X, 2);
        }
        // Depth stays put in both cases; a follow moves the camera in X and Y.
        Assert.Equal(cam0.Z, camera.Transform.Position.Z, 3);
        Assert.True(e.GameObject.ActiveSelf, "the last body stays lying");
        Assert.True(e.colorBlinkAnimation.skinnedMeshRenderer.Enabled);

        // Aiming after the shot must not bring slow motion back.
        run.Aim(90, 1f);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void The_level_complete_screen_ends_the_slow_motion_a_real_second_after_the_kill()
    {
        using var run = One().Play();
        var e = run.Enemy();
        var clock = run.World.Clock;
        // Taken before the kill, so the difference at the end covers the whole slow motion in real
        // time.
        double start = clock.RealTime;
        e.DamageEnemy(100, Spine(e), 0, Vector3.Zero, 0);
        Assert.Equal(GameManager.GameState.LevelComplete, GameManager.instance.gameState);
        run.Seconds(0.5);
        Assert.Equal(0.35f, clock.TimeScale);
        // The 2 is only a limit on the wait; the next line checks the length, one second give or
        // take 0.05.
        Assert.True(run.Until(() => clock.TimeScale == 1f, 2));
        Assert.Equal(1.0, clock.RealTime - start, 0.05);
    }
}
