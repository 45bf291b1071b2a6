/*
 * Checks the pause menu and the menu stack through a running game: what opens a pause, what stands
 * still during it, and how the menus close, restart or quit. GameMenus.TopName names the menu on
 * top of the stack and is "none" when it is empty, and World.Clock.Paused follows whether the game
 * is held. Play is started by aiming and releasing a fling, because some rules differ between the
 * home screen and a level in play.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.UI;

public class PauseMenuTests
{
    /// <summary>A fling, then frames up to <paramref name="gameTime"/> of game time, with a pause of <paramref name="pausedFrames"/> frames on the way.</summary>
    private static (Vector3 position, Vector3 velocity, long steps) FlingWithPause(int pausedFrames, double gameTime)
    {
        using var run = GameRun.Start(1);
        run.Aim(60, 1f);
        run.Release();
        // Counted in game time, so the pause falls at the same point of the flight whatever
        // pausedFrames is.
        run.GameSeconds(0.3);
        if (pausedFrames > 0)
        {
            run.TapKey(Key.Escape);
            // Taken once Escape has been handled, so that only the paused frames lie between this
            // snapshot and the checks.
            var (time, steps, pose) = (run.World.Clock.Time, run.World.Clock.PhysicsStepCount, run.Player.player_Rb.Position);
            run.Frames(pausedFrames);
            Assert.True(run.World.Clock.Paused);
            Assert.Equal(time, run.World.Clock.Time);
            Assert.Equal(steps, run.World.Clock.PhysicsStepCount);
            Assert.Equal(pose, run.Player.player_Rb.Position);
            run.TapKey(Key.Escape);
            Assert.False(run.World.Clock.Paused);
        }
        while (run.World.Clock.Time < gameTime) run.Frames(1);
        // The loop above ends on game time, not on a number of frames. A paused run therefore
        // plays more frames but must reach the same physics step count.
        return (run.Player.player_Rb.Position, run.Player.player_Rb.Velocity, run.World.Clock.PhysicsStepCount);
    }

    [Fact]
    public void A_pause_stops_game_time_and_physics_and_the_level_resumes_exactly_where_it_was()
    {
        var straight = FlingWithPause(0, 1.5);
        var paused = FlingWithPause(240, 1.5);
        // The tuples are compared without tolerance: one extra or lost physics step, or a slightly
        // different position, fails the test.
        Assert.Equal(straight, paused);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("background")]
    [InlineData("Escape")]
    [InlineData("P")]
    public void Losing_the_window_or_the_pause_key_opens_the_pause_menu_during_play(string how)
    {
        using var run = GameRun.Start(1);
        run.Aim(60, 1f);
        run.Release();
        // Play has to be under way, since on the home screen a lost focus opens no menu.
        Assert.Equal(GameManager.GameState.Running, run.Game.gameState);
        switch (how)
        {
            case "focus": run.World.SetFocus(false); break;
            case "background": run.World.SetInBackground(true); break;
            // The test data is itself the name of a Key value, so another pause key needs only
            // another InlineData row.
            default: run.SetKey(Enum.Parse<Key>(how), true); break;
        }
        run.Frames(2);
        Assert.Equal("pause", GameMenus.instance!.TopName);
        Assert.True(run.World.Clock.Paused);
        Assert.True(run.World.Find("PauseMenu")!.ActiveSelf);
        Assert.True(Slimejack.Engine.AudioSystem.Of(run.World).Mixer.Paused);
    }

    /// <summary>
    /// The counterpart of the "focus" case above: the same event without a fling before it leaves
    /// the menu stack empty.
    /// </summary>
    [Fact]
    public void Focus_lost_on_the_home_screen_does_not_pause()
    {
        using var run = GameRun.Start(1);
        run.World.SetFocus(false);
        run.Frames(2);
        Assert.Equal("none", GameMenus.instance!.TopName);
    }

    /// <summary>
    /// Settings go on top and hide the pause menu, which stays in the stack beneath. Escape takes
    /// off only the top one, and the clock runs again once Resume has emptied the stack.
    /// </summary>
    [Fact]
    public void Menus_stack_and_escape_closes_the_top_one_first()
    {
        using var run = GameRun.Start(1);
        run.TapKey(Key.Escape);
        run.Tap("PauseSettings");
        Assert.Equal("settings", GameMenus.instance!.TopName);
        Assert.False(run.World.Find("PauseMenu")!.ActiveSelf);
        run.TapKey(Key.Escape);
        Assert.Equal("pause", GameMenus.instance!.TopName);
        run.Tap("Resume");
        Assert.Equal("none", GameMenus.instance!.TopName);
        Assert.False(run.World.Clock.Paused);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void R_or_restart_level_plays_the_level_again_from_its_home_screen(string how)
    {
        using var run = GameRun.Start(3);
        run.Aim(60, 1f);
        run.Release();
        run.Seconds(0.5);
        int scene = run.World.Preferences.GetInt(PrefKeys.SceneNumber);
        if (how == "key") run.TapKey(Key.R);
        else
        {
            run.TapKey(Key.Escape);
            run.Tap("RestartLevel");
        }
        // Taken after the press, so the wait below relies on the restart replacing the GameManager
        // in a later frame and not during the press itself.
        var before = GameManager.instance;
        Assert.True(run.Until(() => GameManager.instance != before, 3));
        run.Frames(2);
        Assert.Equal(GameManager.GameState.HomeScreen, run.Game.gameState);
        // A restart returns to the home screen of the same level, so the saved scene counter must
        // not move.
        Assert.Equal(scene, run.World.Preferences.GetInt(PrefKeys.SceneNumber));
        Assert.False(run.World.Clock.Paused);
    }

    [Fact]
    public void Quit_game_ends_the_run()
    {
        using var run = GameRun.Start(1);
        run.TapKey(Key.Escape);
        // Opening the menu alone must not ask to quit, so the flag checked below comes from the
        // button.
        Assert.False(run.World.QuitRequested);
        run.Tap("QuitGame");
        Assert.True(run.World.QuitRequested);
    }

    /// <summary>
    /// The first Down lands on Resume; Down and S, which acts as Down, then go two entries on to
    /// PauseSettings. Three Ups go back past Resume and wrap to QuitGame, one Down wraps to Resume
    /// again, and Enter presses it, which closes the menu.
    /// </summary>
    [Fact]
    public void Keys_move_the_focus_through_the_menu_and_enter_presses_it()
    {
        using var run = GameRun.Start(1);
        run.TapKey(Key.Escape);
        var focus = run.World.FindComponent<MenuFocus>()!;
        run.TapKey(Key.Down);
        Assert.Equal("Resume", focus.Focused!.GameObject.Name);
        run.TapKey(Key.Down);
        run.TapKey(Key.S);
        Assert.Equal("PauseSettings", focus.Focused!.GameObject.Name);
        run.TapKey(Key.Up);
        run.TapKey(Key.Up);
        run.TapKey(Key.Up);
        Assert.Equal("QuitGame", focus.Focused!.GameObject.Name);
        run.TapKey(Key.Down);
        run.TapKey(Key.Enter);
        Assert.Equal("none", GameMenus.instance!.TopName);
    }
}
