/*
 * Covers aiming and launching, from the press to the flight. Aim holds a drag at an angle and
 * length, during which time is slowed and gravity is off; Release ends it and either launches or,
 * after a short drag, only restores both. State that exists only during the hold is therefore
 * asserted between the two calls. The remaining tests check the home screen, the squash of the
 * body and the arc calculation.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Player;

public class LaunchTests
{
    private static float Speed(PlayerMovement pm) => pm.controlling_Rb.Velocity.Length();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(2.5f)]   // dragged past the rim: still capped at 1
    public void Launch_speed_is_the_row_speed_whatever_the_drag_length(float length)
    {
        using var run = GameRun.Start(1);
        var pm = PlayerMovement.instance;
        run.Aim(30, length);
        Assert.Equal(0.5f, run.World.Clock.TimeScale);
        Assert.False(pm.player_Rb.UseGravity);
        run.Release();
        Assert.Equal(1f, run.World.Clock.TimeScale);
        Assert.True(pm.player_Rb.UseGravity);
        // The comparison is to one decimal, and the angle below to a whole degree. Entry 0 is the
        // force of the free blob, which is what forceIndex returns to when a possession ends.
        Assert.Equal(pm.forcesByObjects[0], Speed(pm), 1);
        var v = pm.player_Rb.Velocity;
        Assert.Equal(30f, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 0);
    }

    /// <summary>
    /// A drag of 0.2 is still too short, so the limit itself belongs to the side that does not
    /// launch.
    /// </summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.2f)]
    public void Short_drag_launches_nothing_but_restores_time_and_gravity(float length)
    {
        using var run = GameRun.Start(1);
        var pm = PlayerMovement.instance;
        run.Seconds(0.5); // settle on the ground
        run.Aim(90, length);
        run.Release();
        Assert.Equal(1f, run.World.Clock.TimeScale);
        Assert.True(pm.player_Rb.UseGravity);
        // The speed need not be zero, since holding an aim makes the body drift at about 1; the
        // bound leaves room for that drift.
        Assert.True(Speed(pm) < 1.5f, $"speed {Speed(pm)}");
        Assert.False(pm.arrowCanvasTransform.GameObject.ActiveSelf);
    }

    [Fact]
    public void Holding_drifts_at_speed_one_and_shows_the_arrow_scaled_by_drag()
    {
        using var run = GameRun.Start(1);
        var pm = PlayerMovement.instance;
        // This first fling only brings the blob into the air, so the drift and arrow are then
        // checked on a moving body.
        run.Aim(45, 1f, hold: 0.05);
        run.Release();
        run.Frames(10); // in flight
        run.Aim(0, 0.5f);
        Assert.Equal(1f, Speed(pm), 1);
        Assert.True(pm.arrowCanvasTransform.GameObject.ActiveSelf);
        // The arrow's full scale of 0.05 is multiplied by the drag length, so half a drag gives
        // 0.025.
        Assert.Equal(0.05f * 0.5f, pm.arrowTransform.LocalScale.Y, 0.001f);
        run.Release();
    }

    [Fact]
    public void Aiming_leaves_time_alone_during_the_finishing_shot()
    {
        using var run = GameRun.Start(1);
        GameManager.instance.enemyManager.focusingEnemy = true;
        run.Aim(45, 1f);
        Assert.Equal(1f, run.World.Clock.TimeScale);
        run.Release();
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }

    [Fact]
    public void First_press_leaves_the_home_screen_and_a_press_on_a_button_does_not_aim()
    {
        using var run = GameRun.Start(1);
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        // The sound button sits in the top right corner of the home screen.
        run.PressOn(ui.soundButtons[1]);
        run.Frames(3);
        Assert.Equal(GameManager.GameState.HomeScreen, gm.gameState);
        // Time at full speed shows that no aim began, because aiming would have slowed it to 0.5.
        Assert.Equal(1f, run.World.Clock.TimeScale);
        run.Release();
        Assert.Equal(0, run.World.Preferences.GetInt("volume"));

        run.Aim(45, 1f);
        Assert.Equal(GameManager.GameState.Running, gm.gameState);
        Assert.All(ui.mainMenuUis, o => Assert.False(o.ActiveSelf));
        Assert.All(ui.inGameUIs, o => Assert.True(o.ActiveSelf));
        run.Release();
    }

    /// <summary>
    /// At speed 5 the scale is 0.02 * (1 - 1.5 / 7), about 0.0157. Just above 5 it drops to a fixed
    /// 0.014, so the two sides of that limit are tested separately.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.02f * (1f - 1.5f / 7f))]
    [InlineData(5.01f, 0.014f)]
    [InlineData(0f, 0.02f)]
    public void Body_squashes_with_speed(float speed, float scale)
    {
        using var run = GameRun.Start(1);
        var pm = PlayerMovement.instance;
        // Without gravity, and with a frame of only a millisecond, the speed stays on its side of
        // the limit at 5 until the scale is computed.
        pm.player_Rb.UseGravity = false;
        pm.player_Rb.Velocity = new Vector3(speed, 0, 0);
        run.Frame(0.001f);
        Assert.Equal(scale, pm.sphereMeshTransform.LocalScale.X, 4);
        Assert.Equal(0.02f, pm.sphereMeshTransform.LocalScale.Z, 4);
    }

    [Fact]
    public void Initial_velocity_peaks_above_the_target()
    {
        using var run = GameRun.Start(1);
        var v = PlayerMovement.instance.CalculateInitialVelocity(Vector3.Zero, new Vector3(2, 4, 0), 9.81f);
        Assert.Equal(8.86f, v.Y, 2);
        // The rise takes 8.86 / 9.81 = 0.903 s, so crossing 2 units in that time needs about 2.2
        // sideways.
        Assert.Equal(2f / 0.903f, v.X, 1);
    }
}
