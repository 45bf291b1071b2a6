/*
 * Plays two scripted flings into a spiked wall and checks the blob between them and after them:
 * smaller and at one health first, then dead with the game over.
 */
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Player;

/// <summary>Two flings into a wall of spikes: the first knocks half the blob off, the second loses the level.</summary>
public class ObstacleGameOverTests
{
    /// <summary>
    /// The spikes are turned upright and fill x from 3 to 3.5, flush with the wall's left face, so
    /// a fling to the right meets them before the wall.
    /// </summary>
    private static RoomBuilder SpikeWall() => GameRun.Room()
        .Floor(30)
        .Player(-2)
        .Item("Wall", 4, 4, new { size = new[] { 1, 8 } })
        .Item("Spikes", 3.25f, 3, new { size = new[] { 3f, 0.5f }, rotation = 90 })
        .Enemy(-10);

    /// <summary>
    /// The invariant culture keeps a point in numbers such as 0.5; a decimal comma would break the
    /// JSON.
    /// </summary>
    private static ScriptedPointer Flings(params double[] times) =>
        new(InputScript.Parse("[" + string.Join(",", times.Select(t => "{\"t\":" + t.ToString(System.Globalization.CultureInfo.InvariantCulture) +
            ",\"aim\":{\"angle\":30,\"length\":1.0,\"hold\":0.2}}")) + "]"));

    [Fact]
    public void First_hit_splits_the_blob_and_the_second_ends_the_game()
    {
        using var run = SpikeWall().Open(Flings(0.5, 2.5));
        // Stops just before the second fling at 2.5 s, so only the first can have done damage.
        run.Seconds(2.4);
        Assert.Equal(GameManager.GameState.Running, run.Game.gameState);
        Assert.Equal(1, run.Player.healthHandler.currentHealth);
        Assert.Equal(0, run.Player.sizeIndex);

        run.Until(() => run.Game.gameState == GameManager.GameState.GameOver, 2);
        Assert.Equal(GameManager.GameState.GameOver, run.Game.gameState);
        Assert.Equal(HealthHandler.HealthStat.Dead, run.Player.healthHandler.healthStat);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }
}
