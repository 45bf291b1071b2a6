using System.Formats.Nrbf;
using System.Text.Json;
using Slimejack.Host;
using Slimejack.MetaRun;

namespace Slimejack.Game.Tests.Host;

/// <summary>
/// From one level before the fifth slider step: win it, claim the item gift, go on from the leaderboard, buy the item
/// in the next level's shop. The written script then replays through the command line, and the purchase survives.
/// </summary>
public class MetaRunTests
{
    private static JsonElement RunGame(params string[] args)
    {
        string report = Path.Combine(Path.GetTempPath(), $"slimejack-report-{Guid.NewGuid():N}.json");
        try
        {
            Assert.Equal(0, new GameHost(GameOptions.Parse([.. args, "--headless", "--report", report])).Run());
            return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
        }
        finally { File.Delete(report); }
    }

    // A shipped script is timed for a level played from the game's start; the meta-run starts it later, so the level
    // is one whose script wins from there too.
    private static void NearTheGift(string dir) => File.WriteAllText(Path.Combine(dir, "prefs.json"), """
        { "levelNumber": { "int": 6 }, "sceneNumber": { "int": 6 }, "sliderPercentCounter": { "int": 80 },
          "rewardIndex": { "int": 0 }, "coinCount": { "int": 100 }, "Tutorial": { "int": 1 } }
        """);

    [Fact]
    public void A_scripted_run_claims_an_item_gift_buys_it_wears_it_and_keeps_it_after_a_restart()
    {
        using var made = new TempDirectory();
        using var replay = new TempDirectory();
        NearTheGift(made.Path);
        NearTheGift(replay.Path);
        var player = new MetaRunPlayer(made.Path, randomSeed: 3);
        bool done = player.Play(3);
        string script = made.File("meta-run.json");
        File.WriteAllText(script, player.ToJson());
        double seconds = player.Seconds;
        player.Quit();
        Assert.True(done, string.Join("; ", player.Notes));
        Assert.Equal(GiftIds.OfItem(0, 1), player.Bought);

        var report = RunGame("--data-dir", replay.Path, "--seed", "3", "--input", script, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var skin = report.GetProperty("skin");
        Assert.Equal(1, skin.GetProperty("skin").GetInt32());
        Assert.Equal("Purple", skin.GetProperty("skinName").GetString());
        Assert.Equal(75, skin.GetProperty("coinsSpent").GetInt32());
        Assert.Equal([0, 1], skin.GetProperty("panels")[0].GetProperty("owned").EnumerateArray().Select(e => e.GetInt32()));
        int coins = report.GetProperty("coinCount").GetInt32();
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());

        var again = RunGame("--data-dir", replay.Path, "--seconds", "0.5");
        Assert.Equal(1, again.GetProperty("skin").GetProperty("skin").GetInt32());
        Assert.Equal(coins, again.GetProperty("coinCount").GetInt32());

        using var file = File.OpenRead(replay.File("sknD"));
        var root = (ClassRecord)NrbfDecoder.Decode(file);
        var panels = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("dataByPanels")!.GetArrayRecord("_items")!;
        var unlock = ((ClassRecord)panels.GetArray()[0]!).GetClassRecord("unlockData")!;
        Assert.Equal(1, ((SZArrayRecord<int>)unlock.GetArrayRecord("_items")!).GetArray()[1]);
    }
}
