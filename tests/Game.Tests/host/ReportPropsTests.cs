/*
 * Plays a level file made for this test through Program.Main and reads the coin and prop counters
 * from the report. No input is given: gravity alone brings the blob to the coins and the button,
 * and the barrel to the crate. The expected numbers therefore follow from the positions in the
 * level text.
 */
using System.Text.Json;

namespace Slimejack.Game.Tests.Host;

/// <summary>The run report tells what the level's coins and props did.</summary>
public class ReportPropsTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-report-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_report_counts_coins_taken_buttons_pressed_and_breakables_broken()
    {
        // The blob falls through two coins onto a button that opens a door; a barrel falls on a crate.
        string level = dir.File("props.json");
        // The row is turned by 90 degrees so that both coins lie on the blob's way down at x = 0.
        // The coin at x = 6 is out of reach and must remain as the one in coinsLeft.
        File.WriteAllText(level, """
            { "player": { "position": [0, 4] },
              "items": [
                { "template": "Ground", "position": [0, -0.5], "size": [30, 1] },
                { "template": "CoinRow", "position": [0, 1.6], "count": 2, "spacing": 1, "rotation": 90 },
                { "template": "Coin", "position": [6, 3] },
                { "template": "Button", "position": [0, 0], "door": "gate" },
                { "template": "Door", "id": "gate", "position": [10, 1.5], "size": [0.8, 3] },
                { "template": "Crate", "position": [-6, 0.6] },
                { "template": "Barrel", "position": [-6, 3.5] },
                { "template": "IdleEnemy", "position": [13, 0] } ] }
            """);
        string report = dir.File("report.json");
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // if Main throws; the captured text becomes the failure message.
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        int code;
        try { code = Program.Main(["--data-dir", dir.Path, "--headless", "--seconds", "2", "--level-file", level, "--report", report]); }
        finally { Console.SetError(old); }

        Assert.True(code == 0, err.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(2, r.GetProperty("coins").GetInt32());
        var props = r.GetProperty("props");
        Assert.Equal(1, props.GetProperty("buttonsPressed").GetInt32());
        Assert.Equal(1, props.GetProperty("breakablesBroken").GetInt32());
        Assert.Equal(1, props.GetProperty("doorsOpened").GetInt32());
        Assert.Equal(1, props.GetProperty("coinsLeft").GetInt32());
        // The data directory is new and holds no earlier coins, so the total equals the 2 taken in
        // this level.
        Assert.Equal(2, r.GetProperty("coinCount").GetInt32());
    }
}
