/*
 * Loses a level through scripted input alone: two identical flings carry the blob from the floor
 * into spikes on a wall. Flings turns the start times into an input script, and LevelRun plays it
 * frame by frame. The test stops between the flings to check the first hit, then runs on to the
 * game over.
 */
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Levels;

/// <summary>Two flings into a wall of spikes: the first knocks half the blob off, the second loses the level.</summary>
[Collection(GameRuns.Name)]
public class ObstacleGameOverTests
{
    /// <summary>
    /// Turned by 90 degrees, the spikes fill x = 3 to 3.5 and y = 1.5 to 4.5, flush with the wall's
    /// left face. The enemy stands behind the blob, out of the line of flight.
    /// </summary>
    private const string SpikeWall = """
        {
          "player": { "position": [-2, 0.6] },
          "items": [
            { "template": "Ground", "position": [0, -0.5], "size": [30, 1] },
            { "template": "Wall", "position": [4, 4], "size": [1, 8] },
            { "template": "Spikes", "position": [3.25, 3], "size": [3, 0.5], "rotation": 90 },
            { "template": "IdleEnemy", "position": [-10, 0] }
          ]
        }
        """;

    /// <summary>
    /// The invariant culture keeps the decimal point, since a comma as in 0,5 would break the JSON.
    /// Flings(0.5, 2.5) gives two entries that differ only in "t".
    /// </summary>
    private static ScriptedPointer Flings(params double[] times) =>
        new(InputScript.Parse("[" + string.Join(",", times.Select(t => "{\"t\":" + t.ToString(System.Globalization.CultureInfo.InvariantCulture) +
            ",\"aim\":{\"angle\":30,\"length\":1.0,\"hold\":0.2}}")) + "]"));

    [Fact]
    public void First_hit_splits_the_blob_and_the_second_ends_the_game()
    {
        using var run = LevelRun.Start(0, levelJson: SpikeWall, pointer: Flings(0.5, 2.5));
        // Ends 0.1 s before the second fling, so the values below show the first hit alone.
        run.Run(2.4);
        Assert.Equal(GameManager.GameState.Running, run.Game.gameState);
        Assert.Equal(1, run.Player.healthHandler.currentHealth);
        Assert.Equal(0, run.Player.sizeIndex);

        run.Run(2, () => run.Game.gameState == GameManager.GameState.GameOver);
        Assert.Equal(GameManager.GameState.GameOver, run.Game.gameState);
        Assert.Equal(HealthHandler.HealthStat.Dead, run.Player.healthHandler.healthStat);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }
}
