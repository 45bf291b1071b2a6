/*
 * Spoils a small valid level in one way at a time and checks the fault that comes back. Level
 * builds the JSON and hands it to a change before writing it as text; Spoil holds the changes,
 * each under a name that Spoilt pairs with the expected fault. Most faults are read from a
 * headless run through Play, where the exit code must be 2 and stderr a single line, while parser
 * wording and the largest piece count are checked directly on LevelParser and LevelValidator. The
 * last tests go the other way: levels exactly at the limits must pass.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>
/// Every level is held to the same bounds, whatever its templates: finite numbers inside the world box, an item and
/// an enemy limit, at least one enemy in a file; its faults are one line however odd its names.
/// </summary>
public class LevelBoundsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own and can reuse
    /// the name level.json.
    /// </summary>
    private readonly TempDirectory dir = new("slimejack-bounds-");

    public void Dispose() => dir.Dispose();

    /// <summary>A floor, the blob and one enemy; <paramref name="change"/> spoils it.</summary>
    private static string Level(Action<JsonObject> change)
    {
        // Kept valid with the floor as items[0] and the enemy as items[1], because the expected
        // faults name places by index. Anything a change adds therefore starts at items[2].
        var level = new JsonObject
        {
            ["player"] = new JsonObject { ["position"] = new JsonArray(-4, 0.6) },
            ["items"] = new JsonArray(
                new JsonObject { ["template"] = "Ground", ["position"] = new JsonArray(0, -0.5), ["size"] = new JsonArray(20, 1) },
                new JsonObject { ["template"] = "IdleEnemy", ["position"] = new JsonArray(4, 0) }),
        };
        change(level);
        return level.ToJsonString();
    }

    /// <summary>
    /// Gives the live array inside the level, so an Add on the result changes the level itself.
    /// </summary>
    private static JsonArray Items(JsonObject level) => level["items"]!.AsArray();

    /// <summary>
    /// Makes a new node on each call, since a JsonNode can have only one parent and could not be
    /// added to the array twice.
    /// </summary>
    private static JsonObject Item(string template, double x, double y) =>
        new() { ["template"] = template, ["position"] = new JsonArray(x, y) };

    /// <summary>
    /// The data directory is put beside the level file, so the run stays within the test's
    /// temporary folder. The path must have a directory part.
    /// </summary>
    private static GameCommand.Result Play(string path) =>
        GameCommand.InThisProcess("--headless", "--seconds", "0.5", "--data-dir", Path.Combine(Path.GetDirectoryName(path)!, "data"), "--level-file", path);

    /// <summary>
    /// The first value picks the case in Spoil, and the second is only the start of the expected
    /// line. A row may stop early where the rest is not pinned, as "items build " does for the
    /// brick wall, whose exact count is left open.
    /// </summary>
    public static TheoryData<string, string> Spoilt() => new()
    {
        { "rotation 1e39", "items[1].rotation must be from -3600 to 3600 degrees" },
        { "position 1e300", "items[1].position must lie inside the world box" },
        { "health 1e999", "items[1].health must be from 1 to 1000" },
        { "field of view -1e99", "camera.fieldOfView must be from 10 to 120" },
        { "margin 1e40", "limits.margins[0] must be from -1000 to 1000" },
        { "position 3e38", "items[1].position must lie inside the world box" },
        { "position 1001", "items[1].position must lie inside the world box" },
        { "player far below", "player.position must lie inside the world box" },
        { "camera far away", "camera.position must lie inside the world box" },
        { "camera on the plane", "camera.position has z 0, its distance from the play plane, and must be at least 1" },
        { "camera behind the plane", "camera.position has z -17, its distance from the play plane, and must be at least 1" },
        { "limit 1e5", "limits.right must be from -1000 to 1000" },
        { "size 3e38", "items[0].size must be above 0 and at most 1000" },
        { "rotation 1e6 about x", "items[1].rotation must be from -3600 to 3600" },
        { "201 items", "items holds 201 items; a level has at most 200" },
        { "51 enemies", "items place 51 enemies; a level has at most 50" },
        { "a brick wall of millions", "items build " },
        { "a spike strip across the world", "items build 2502 pieces" },
        { "1001 pieces", "items build 1001 pieces" },
        { "a size on a barrel", "items[2].size is not taken by Barrel: it has a size of its own" },
    };

    /// <summary>
    /// Each case should break one rule only, or the fault reported could be another than the one
    /// its row expects.
    /// </summary>
    private static void Spoil(string how, JsonObject level)
    {
        var enemy = Items(level)[1]!.AsObject();
        switch (how)
        {
            // 1e39 is finite as a double but beyond the largest float, about 3.4e38, so it would
            // turn infinite if narrowed before the range check. Parsing the literal keeps its text
            // as written in the file.
            case "rotation 1e39": enemy["rotation"] = JsonNode.Parse("1e39"); break;
            // 3e38 still fits in a float, so here the value stays finite and only the world box
            // can refuse it.
            case "position 3e38": enemy["position"] = new JsonArray(3e38, 0); break;
            case "position 1e300": enemy["position"] = new JsonArray(JsonNode.Parse("1e300"), 0); break;
            // 1e999 is beyond double as well. It cannot be a C# constant, and the serializer does
            // not write infinity by default, so it has to come in as parsed JSON text.
            case "health 1e999": enemy["health"] = JsonNode.Parse("1e999"); break;
            case "field of view -1e99": level["camera"] = new JsonObject { ["fieldOfView"] = JsonNode.Parse("-1e99") }; break;
            case "margin 1e40": level["limits"] = new JsonObject { ["margins"] = new JsonArray(JsonNode.Parse("1e40"), 0, 0, 0) }; break;
            case "position 1001": enemy["position"] = new JsonArray(1001, 0); break;
            case "player far below": level["player"]!["position"] = new JsonArray(0, -5000); break;
            case "camera far away": level["camera"] = new JsonObject { ["position"] = new JsonArray(0, 3, 2e4) }; break;
            // Only x and y are given, and the expected fault reports z 0: a camera position
            // without a z is refused, not filled in with a default distance.
            case "camera on the plane": level["camera"] = new JsonObject { ["position"] = new JsonArray(0, 3) }; break;
            case "camera behind the plane": level["camera"] = new JsonObject { ["position"] = new JsonArray(0, 3, -17) }; break;
            case "limit 1e5": level["limits"] = new JsonObject { ["right"] = 1e5 }; break;
            case "size 3e38": Items(level)[0]!["size"] = new JsonArray(3e38, 1); break;
            case "rotation 1e6 about x": enemy["rotation"] = new JsonArray(1e6, 0, 0); break;
            // 199 barrels and the two items already there make 201, one over the limit. The steps
            // of 0.05 keep x between -8 and 1.9, well inside the world box, so the count is the
            // only thing wrong.
            case "201 items": for (int i = 0; i < 199; i++) Items(level).Add(Item("Barrel", -8 + i * 0.05, 0.6)); break;
            // 50 more enemies and the one at items[1] make 51, one over the limit, while the item
            // count of 52 stays far below its own.
            case "51 enemies": for (int i = 0; i < 50; i++) Items(level).Add(Item("IdleEnemy", -8 + i * 0.3, 0)); break;
            case "a brick wall of millions":
                Items(level).Add(new JsonObject { ["template"] = "Bricks", ["position"] = new JsonArray(0, 500), ["size"] = new JsonArray(1000, 1000) });
                break;
            case "1001 pieces": Pieces(level, 19); break;
            case "a spike strip across the world":
                // The floor and the enemy are one piece each, so the 2502 in the expected fault
                // leaves 2500 for a strip 1000 wide, or one piece for each 0.4 of width.
                Items(level).Add(new JsonObject { ["template"] = "Spikes", ["position"] = new JsonArray(0, 5), ["size"] = new JsonArray(1000, 1) });
                break;
            case "a size on a barrel":
                Items(level).Add(new JsonObject { ["template"] = "Barrel", ["position"] = new JsonArray(0, 1), ["size"] = new JsonArray(2, 2) });
                break;
            // A row in Spoilt without a case here stops with its own name instead of playing an
            // unspoilt level.
            default: throw new ArgumentException(how);
        }
    }

    /// <summary>The floor and the enemy, 24 rows of 40 coins, a spring of 20 links and a one-row wall: 982 pieces and the bricks.</summary>
    private static void Pieces(JsonObject level, int bricks)
    {
        // 24 rows of 40 make 960 coins. With the floor, the enemy and the 20 links that is 982, so
        // 18 bricks reach 1000, which is accepted, and 19 reach 1001, which is refused.
        for (int i = 0; i < 24; i++) Items(level).Add(new JsonObject { ["template"] = "CoinRow", ["position"] = new JsonArray(-8, 2 + i), ["count"] = 40 });
        Items(level).Add(new JsonObject { ["template"] = "Spring", ["position"] = new JsonArray(6, 9), ["links"] = 20 });
        // Each brick takes 0.5 of the width, and the height of 0.26 leaves room for one row, so
        // the brick count follows directly from the argument.
        Items(level).Add(new JsonObject { ["template"] = "Bricks", ["position"] = new JsonArray(0, 3), ["size"] = new JsonArray(bricks * 0.5, 0.26) });
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_level_outside_the_bounds_is_refused_in_one_line_naming_the_file_and_the_place(string how, string fault)
    {
        string path = dir.File("level.json");
        File.WriteAllText(path, Level(l => Spoil(how, l)));

        var r = Play(path);

        Assert.Equal(2, r.Code);
        // The final newline is trimmed first, since splitting would otherwise give an empty second
        // entry and fail a correct one-line fault.
        string line = Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
        // Compares only as much of the line as the expected start is long. The Min lets a line
        // that is too short fail as a readable mismatch instead of throwing on the slice.
        Assert.Equal($"slimejack: {path}: {fault}", line[..Math.Min(line.Length, $"slimejack: {path}: {fault}".Length)]);
    }

    [Theory]
    [InlineData("""{"player":{"position":[-4,0.6]},"player":{"position":[4,0.6]},"items":[]}""", "player is given twice")]
    [InlineData("""{"player":{"position":[-4,0.6],"position":[4,0.6]},"items":[]}""", "player has position twice")]
    [InlineData("""{"player":{"position":[-4,0.6]},"items":[{"template":"IdleEnemy","position":[4,0],"health":5,"health":500}]}""", "items[0] has health twice")]
    [InlineData("""{"player":{"position":[-4,0.6]},"camera":{"fieldOfView":30,"fieldOfView":90},"items":[]}""", "camera has fieldOfView twice")]
    public void A_key_given_twice_is_refused_naming_the_place(string json, string fault)
    {
        // The JSON is written as raw text because a JsonObject cannot hold the same key twice.
        string path = dir.File("level.json");
        File.WriteAllText(path, json);

        var r = Play(path);

        Assert.Equal(2, r.Code);
        Assert.Equal($"slimejack: {path}: {fault}", r.Error.TrimEnd('\n'));
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData(" \n\t", "is empty")]
    [InlineData("{\n  \"player\": {\"position\": [0, 1]},\n  \"items\": [ }", "not valid JSON (line 3, column 14)")]
    [InlineData("""{"player":{"position":[-4,0.6]},"coinCount":2.5,"items":[]}""", "coinCount must be a whole number")]
    public void A_file_that_cannot_be_read_as_a_level_says_where_in_plain_words(string json, string fault)
    {
        // Lines and columns count from 1: in the third row the stray brace is the 14th character
        // of the third line.
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(json, "level.json"));

        Assert.Equal($"level.json: {fault}", e.Message);
    }

    [Fact]
    public void A_whole_coin_count_written_with_a_decimal_point_is_taken()
    {
        // The counterpart of the 2.5 refused above: what counts is whether the value is whole, not
        // whether it is written with a point.
        var level = LevelParser.Parse("""{"player":{"position":[-4,0.6]},"coinCount":40.0,"items":[]}""", "level.json");

        Assert.Equal(40, level.CoinCount);
    }

    [Theory]
    [InlineData("Bar\nrel")]
    [InlineData("Bar\r\n\u2028rel\u0000")]
    public void A_name_with_line_breaks_is_escaped_in_the_fault(string template)
    {
        string path = dir.File("level.json");
        // The name holds real control characters. The JSON writer escapes them in the file and the
        // parser restores them, so the fault has to escape them again to stay on one line.
        File.WriteAllText(path, Level(l => Items(l).Add(Item(template, 0, 1))));

        var r = Play(path);

        Assert.Equal(2, r.Code);
        string line = Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
        // A backslash must follow Bar directly, which shows the break was escaped and not dropped
        // or printed raw.
        Assert.Contains("'Bar\\", line);
        Assert.Contains("is not a known template", line);
    }

    [Fact]
    public void A_long_name_is_cut_and_the_fault_stays_readable()
    {
        string path = dir.File("level.json");
        File.WriteAllText(path, Level(l => Items(l).Add(Item(new string('x', 100_000), 0, 1))));

        var r = Play(path);

        Assert.Equal(2, r.Code);
        string line = Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
        // The name alone has 100,000 characters, so a line below 1000 is possible only if it is
        // cut. The path must survive the cut.
        Assert.True(line.Length < 1000, $"{line.Length} characters");
        Assert.Contains(path, line);
    }

    [Fact]
    public void A_level_of_as_many_pieces_as_may_be_is_accepted()
    {
        // 982 pieces and 18 bricks make exactly 1000, one fewer than the refused case.
        var level = LevelParser.Parse(Level(l => Pieces(l, 18)), "pieces.json");
        Assert.Null(Record.Exception(() => LevelValidator.Check(level)));
    }

    [Fact]
    public void A_level_at_the_edges_of_the_bounds_plays_clean()
    {
        string path = dir.File("level.json");
        File.WriteAllText(path, Level(l =>
        {
            Items(l)[0]!["size"] = new JsonArray(1000, 1, 1000);
            Items(l)[1]!["rotation"] = 3600;
            Items(l).Add(new JsonObject { ["template"] = "Wall", ["position"] = new JsonArray(1000, -1000, 1000), ["size"] = new JsonArray(1000, 1000, 1000) });
            // With the enemy at items[1] this makes exactly 50. The loop after it fills the level
            // to the item limit with coins, each at its own x because the growing count is part of
            // the position.
            for (int i = 0; i < 49; i++) Items(l).Add(Item("IdleEnemy", -8 + i * 0.3, 0));
            while (Items(l).Count < LevelBounds.MaxItems) Items(l).Add(Item("Coin", -900 + Items(l).Count, 500));
        }));
        string report = dir.File("report.json");

        var r = GameCommand.InThisProcess("--headless", "--seconds", "1", "--data-dir", dir.File("data"), "--level-file", path, "--report", report);

        Assert.True(r.Code == 0, r.Error);
        var json = GameCommand.Report(report);
        // Being accepted is not enough: values at the limits must also run for a second without an
        // exception.
        Assert.Equal(0, json.GetProperty("exceptions").GetInt32());
        Assert.Equal(50, json.GetProperty("enemies").GetProperty("total").GetInt32());
    }
}
