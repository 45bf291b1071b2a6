/*
 * Plays a level from a file given with --level-file and checks what the JSON report says about it.
 * One test loses such a level on purpose and lets the input script press the retry button, then
 * uses the scene, state and log in the report to show that the same level was started again. The
 * other runs without a level file and expects an explicit null.
 */
namespace Slimejack.Game.Tests.Host;

/// <summary>A level file on the command line: the report names it, and TRY AGAIN plays it again.</summary>
public class ReportLevelFileTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-report-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void TRY_AGAIN_on_a_lost_level_file_plays_the_same_file_and_the_report_names_it()
    {
        // The blob drops into a pool of lava at the first touch; the script then presses TRY AGAIN.
        string level = dir.File("drop.json");
        // The pool is 12 wide around x = 0, so it reaches from -6 to 6: the blob at x = 0 falls
        // into it, while the enemy at x = 10 stands clear.
        File.WriteAllText(level, """
            { "player": { "position": [0, 8] },
              "items": [
                { "template": "Ground", "position": [0, -0.5], "size": [30, 1] },
                { "template": "Lava", "position": [0, 0.2], "size": [12, 0.4] },
                { "template": "IdleEnemy", "position": [10, 0] } ] }
            """);
        string script = dir.File("lose.json");
        // The retry click at 3.0 leaves time for the loss before it and one second of the 4 for
        // the restart.
        File.WriteAllText(script, """
            [ {"t":0.1,"press":[0.5,0.5]}, {"t":0.15,"release":true}, {"t":3.0,"click":"RetryButton"} ]
            """);
        string report = dir.File("report.json");
        var run = GameCommand.InThisProcess("--data-dir", dir.Path, "--headless", "--seconds", "4", "--level-file", level,
            "--input", script, "--report", report);

        Assert.True(run.Code == 0, run.Error);
        var r = GameCommand.Report(report);
        var file = r.GetProperty("levelFile");
        Assert.Equal(level, file.GetProperty("path").GetString());
        Assert.False(file.GetProperty("watching").GetBoolean());
        // A level file gets the scene number after the highest in the catalogue: if that were 40,
        // the file would be scene 41.
        int fileScene = Slimejack.Levels.LevelCatalog.Load(Slimejack.Levels.LevelCatalog.DefaultFolder).Levels.Keys.Max() + 1;
        Assert.Equal(fileScene, r.GetProperty("scene").GetInt32());
        // HomeScreen shows that the level was started afresh; the log line below shows that it had
        // been lost before.
        Assert.Equal("HomeScreen", r.GetProperty("gameState").GetString());
        Assert.Contains(r.GetProperty("log").EnumerateArray(), l => l.GetString() == "Gameover....");
    }

    [Fact]
    public void A_run_without_a_level_file_reports_none()
    {
        string report = dir.File("report.json");
        var run = GameCommand.InThisProcess("--data-dir", dir.Path, "--headless", "--seconds", "0.1", "--report", report);
        Assert.True(run.Code == 0, run.Error);
        // GetProperty throws on an absent key, so the report must contain levelFile with the value
        // null.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, GameCommand.Report(report).GetProperty("levelFile").ValueKind);
    }
}
