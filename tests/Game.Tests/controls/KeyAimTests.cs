/*
 * Compares flings made with keys and gamepad against the same fling made by dragging the pointer.
 * DragLaunch gives the reference velocity from a run of its own, and AssertSameLaunch compares
 * speed and direction. The remaining tests check which key may start an aim, reading Input.Held
 * while it is down.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Controls;

public class KeyAimTests
{
    private static Vector3 DragLaunch(float degrees)
    {
        using var run = GameRun.Start(1);
        run.Aim(degrees, 1f);
        run.Release();
        return run.Player.player_Rb.Velocity;
    }

    /// <summary>
    /// Speed is compared to three decimals and direction on unit vectors, so the direction
    /// tolerance does not grow with the speed.
    /// </summary>
    private static void AssertSameLaunch(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.Length(), actual.Length(), 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(expected), Vector3.Normalize(actual)) < 1e-3f, $"{actual} is not along {expected}");
    }

    /// <summary>
    /// A steer of -1 means no steering key is pressed, and the aim then keeps its starting angle of
    /// 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, -1)]        // held from the start: up and to the right
    [InlineData(Key.Space, (int)Key.Right)]
    [InlineData(Key.Space, (int)Key.W)]
    [InlineData(Key.Space, (int)Key.A)]
    public void Keys_fling_like_a_drag_toward_where_they_steered(Key aim, int steer)
    {
        using var run = GameRun.Start(1);
        run.SetKey(aim, true);
        run.Frames(2);
        // Held long enough, an arrow turns the aim all the way to its own direction.
        if (steer >= 0) run.SetKey((Key)steer, true);
        // Must be long enough for the widest turn tried here, from 45 to 180 degrees with A. While
        // the aim is held, time runs at half speed and gravity is off for the blob.
        run.Seconds(0.8);
        Assert.Equal(0.5f, run.World.Clock.TimeScale);
        Assert.False(run.Player.player_Rb.UseGravity);
        // Both keys go up before the next frame runs, so the aim has no frame in which to drift
        // after steering ends.
        if (steer >= 0) run.SetKey((Key)steer, false);
        run.SetKey(aim, false);
        run.Frames(1);
        float degrees = steer switch { (int)Key.Right => 0, (int)Key.W => 90, (int)Key.A => 180, _ => 45 };

        AssertSameLaunch(DragLaunch(degrees), run.Player.player_Rb.Velocity);
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(PadButton.RightFaceDown, 0f)]
    [InlineData(PadButton.RightTrigger2, 120f)]
    public void The_gamepad_flings_like_a_drag_along_its_stick(PadButton hold, float degrees)
    {
        using var run = GameRun.Start(1);
        float a = degrees * MathF.PI / 180f;
        run.SetPadAxis(PadAxis.LeftX, MathF.Cos(a));
        // The stick's vertical axis points down, hence the minus: 120 degrees gives about -0.5
        // across and -0.87 on this axis.
        run.SetPadAxis(PadAxis.LeftY, -MathF.Sin(a));
        run.SetPadButton(hold, true);
        run.Seconds(0.3);
        run.SetPadButton(hold, false);
        run.Frames(1);

        AssertSameLaunch(DragLaunch(degrees), run.Player.player_Rb.Velocity);
    }

    [Fact]
    public void A_rebound_aim_key_aims_and_the_old_one_no_longer_does()
    {
        using var run = GameRun.Start(1);
        var b = Bindings.Default();
        b.Bind(GameAction.Aim, 0, Key.F);
        // Saved into the preferences of the running world, so the new key must work without a
        // restart.
        b.Save(run.World.Preferences);
        run.SetKey(Key.Space, true);
        run.Seconds(0.2);
        Assert.False(run.World.Input.Held);
        // Space is let go before F is pressed, so the aim seen below can only come from F.
        run.SetKey(Key.Space, false);
        run.SetKey(Key.F, true);
        run.Seconds(0.2);
        Assert.True(run.World.Input.Held);
        Assert.Equal(0.5f, run.World.Clock.TimeScale);
    }

    [Fact]
    public void The_aim_key_does_nothing_over_a_menu()
    {
        using var run = GameRun.Start(1);
        // Escape opens a menu over the home screen; the state checked at the end shows that the
        // aim key did not start the game behind it.
        run.TapKey(Key.Escape);
        run.SetKey(Key.Space, true);
        run.Seconds(0.2);
        Assert.False(run.World.Input.Held);
        Assert.Equal(GameManager.GameState.HomeScreen, run.Game.gameState);
    }
}
