/*
 * Plays the home screen through its buttons with a hand-moved pointer: the level picker, the play
 * button and the privacy panel. Tap presses and releases at the centre of a named button, while
 * the hold test keeps the pointer down itself to time the repeats. GameRun advances 120 frames a
 * second, so waiting times turn into fixed frame counts.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Flow;

public class HomeScreenTests
{
    /// <summary>
    /// Divides the pixel centre by the screen size because HandPointer takes normalised coordinates
    /// and multiplies them back. The button stays down for two frames, and the frame run by Release
    /// completes the click.
    /// </summary>
    private static void Tap(GameRun run, string button)
    {
        var rect = run.World.Find(button)!.GetComponent<UiRect>()!.ScreenRect;
        run.Pointer.At = new Vector2(rect.Center.X / run.World.ScreenWidth, rect.Center.Y / run.World.ScreenHeight);
        run.Pointer.Down = true;
        run.Frames(2);
        run.Release();
    }

    [Theory]
    [InlineData(1, 2, 72)]
    [InlineData(72, 1, 71)]
    [InlineData(36, 37, 35)]
    public void PickerValuesWrapBetweenOneAndSeventyTwo(int n, int next, int previous)
    {
        Assert.Equal(next, UIManager.Next(n));
        Assert.Equal(previous, UIManager.Previous(n));
    }

    [Fact]
    public void HeldPlusStepsAfterHalfASecondThenEveryTenthAndPlayPlaysThePick()
    {
        using var run = new GameRun(scene: 1);
        var ui = UIManager.instance;
        // The picker starts at 1, so one step back wraps to 72.
        Tap(run, "PickerMinus");
        Assert.Equal(72, ui.currentManualSceneNumber);
        Assert.Equal("72", ui.sceneManualNumberText!.Text);

        var rect = run.World.Find("PickerPlus")!.GetComponent<UiRect>()!.ScreenRect;
        run.Pointer.At = new Vector2(rect.Center.X / run.World.ScreenWidth, rect.Center.Y / run.World.ScreenHeight);
        run.Pointer.Down = true;
        // Stops just before the first repeat is due at 0.5 s, so the number must not have moved
        // yet.
        run.Seconds(0.45);
        Assert.Equal(72, ui.currentManualSceneNumber);
        run.Seconds(0.3); // 0.5, 0.6, 0.7
        run.Release();
        // Three repeats while held (1, 2, 3), then the release is also a click on plus.
        Assert.Equal(4, ui.currentManualSceneNumber);
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);

        Tap(run, "PickerPlay");
        // The choice is already stored when the tap ends, while the scene change may take up to 2
        // s more.
        Assert.Equal(4, run.World.Preferences.GetInt("sceneNumber"));
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == 4, 2));
    }

    [Fact]
    public void PrivacyButtonOpensThePanelAndBackClosesIt()
    {
        using var run = new GameRun(scene: 1);
        var panel = run.World.Find("PrivacyPanel")!;
        Assert.False(panel.ActiveSelf);
        Tap(run, "PrivacyButton");
        Assert.True(panel.ActiveSelf);
        Assert.True(OVManager.instance.settingManager.IsShown);
        Tap(run, "PrivacyClose");
        Assert.False(panel.ActiveSelf);
        // Opening and closing the panel must not count as a tap that starts the game.
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);
    }
}
