/*
 * Opens rooms in which the blob is lost without any input and waits for the game to leave the home
 * screen by itself. Each case name picks a room from the switch, and the same checks then run for
 * all of them: game over, no health, menus hidden, no exceptions, and a retry button that leads to
 * the rank panel.
 */
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Game;

/// <summary>A blob lost before the first press ends the level as a loss, as one lost in play does.</summary>
public class LossBeforePlayTests
{
    /// <summary>
    /// These names are also the keys of the switch below; one without a room there throws.
    /// </summary>
    public static TheoryData<string> Losses() => ["a thrower in reach", "a start on lava", "a fall out of the world"];

    private static RoomBuilder Room(string how) => how switch
    {
        "a thrower in reach" => GameRun.Room().Player(0).Item("ThrowingEnemy", 3, 0, new { range = 8, shootDelay = 0.2 }),
        "a start on lava" => GameRun.Room().Player(0, 1).Item("Lava", 0, 0.2f, new { size = new[] { 4f, 0.4f } }).Enemy(8),
        "a fall out of the world" => GameRun.Room().Floor(10).Player(30, -990).Enemy(0),
        _ => throw new ArgumentException(how),
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_blob_lost_on_the_home_screen_ends_the_level_as_a_loss(string how)
    {
        // Open leaves the game on the home screen, which the next line confirms before the loss
        // can happen.
        using var run = Room(how).Open();
        Assert.Equal(GameManager.GameState.HomeScreen, run.Game.gameState);

        Assert.True(run.Until(() => run.Game.gameState != GameManager.GameState.HomeScreen, 10), "still on the home screen");

        Assert.Equal(GameManager.GameState.GameOver, run.Game.gameState);
        Assert.Equal((HealthHandler.HealthStat.Dead, 0), (run.Player.healthHandler.healthStat, run.Player.healthHandler.currentHealth));
        Assert.True(run.Game.uiManager.gameOverPanel!.ActiveInHierarchy);
        Assert.All(run.Game.uiManager.mainMenuUis.Append(run.Game.uiManager.TutorialPanel!), o => Assert.False(o.ActiveSelf, o.Name));
        Assert.Equal(0, run.World.Log.ExceptionCount);

        // The way on is the one every loss has: on to the leaderboard.
        run.Tap("RetryButton");
        Assert.True(run.Until(() => run.Game.uiManager.rankPanel is { ActiveInHierarchy: true }, 3));
    }
}
