/*
 * Checks what is said about a level that is well formed but may play badly. The start tests parse
 * a level, pass it through LevelValidator.Check and then read LevelWarnings.Of, which reports a
 * hazard without refusing the level. The rule that a level needs an enemy is tested through
 * LevelCatalog instead, and the last test follows a warning through a whole headless run to
 * stderr.
 */
using System.Text.Json.Nodes;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>
/// The checks on a level to be played: one that can never end is refused; a blob that starts in or over a hazard is
/// warned about, once, with the file, the hazard and why, while a shielded or clear start is not.
/// </summary>
public class LevelChecksTests
{
    /// <summary>
    /// Only parses; the caller runs the validator. The levels made here have no enemy and still
    /// pass it, since that rule is applied where the catalog loads files.
    /// </summary>
    private static LevelData Level(float x, float y, string itemsJson)
    {
        var level = new JsonObject
        {
            ["player"] = new JsonObject { ["position"] = new JsonArray(x, y) },
            ["items"] = JsonNode.Parse(itemsJson),
        };
        return LevelParser.Parse(level.ToJsonString(), "start.json");
    }

    /// <summary>
    /// Positions are centres, so this strip spans x from -1.5 to 1.5 and y from 0 to 0.5. The ledge
    /// below spans x from -2 to 2 at about y 3, wide enough to cover the strip.
    /// </summary>
    private const string Spikes = """{ "template": "Spikes", "position": [0, 0.25], "size": [3, 0.5] }""";
    private const string Lava = """{ "template": "Lava", "position": [0, -1], "size": [4, 2] }""";
    private const string Saw = """{ "template": "Saw", "position": [6, 2], "radius": 1.5 }""";
    private const string Ledge = """{ "template": "Ledge", "position": [0, 3], "size": [4, 0.6] }""";

    /// <summary>
    /// A null warning means none is expected. The start at x 1.8 is 0.3 past the end of the spikes
    /// and is still warned about, while x 3 is clear, so the check allows for more than the blob's
    /// centre.
    /// </summary>
    public static TheoryData<float, float, string, string?> Starts() => new()
    {
        { 0.5f, 0.4f, $"[{Spikes}]", "start.json: player.position [0.5, 0.4] is over items[0] (Spikes) and starts inside it" },
        { 1.8f, 6f, $"[{Spikes}]", "start.json: player.position [1.8, 6] is over items[0] (Spikes) and starts above it with nothing solid in between" },
        { -1f, 8f, $"[{Lava}]", "is over items[0] (Lava) and starts above it" },
        { 6.5f, 2.5f, $"[{Saw}]", "is over items[0] (Saw) and starts inside it" },
        { 6f, 9f, $"[{Saw}]", "is over items[0] (Saw) and starts above it" },
        // A ledge between the blob and the spikes catches it; a ledge beside it or under the spikes does not.
        { 0f, 5f, $"[{Spikes}, {Ledge}]", null },
        { 0f, 2f, $"[{Spikes}, {Ledge}]", "(Spikes) and starts above it" },
        { 0f, 5f, $"[{Lava}, {"""{ "template": "Ground", "position": [0, -3], "size": [10, 1] }"""}]", "(Lava) and starts above it" },
        { 3f, 0.6f, $"[{Spikes}]", null },
        { -6f, 0.6f, $"[{Spikes}, {Lava}, {Saw}]", null },
        // Turned upright, the strip is tall and narrow: a blob beside it is clear.
        { 1.2f, 0.6f, """[{ "template": "Spikes", "position": [0, 1.5], "size": [3, 0.5], "rotation": 90 }]""", null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_in_or_over_a_hazard_is_warned_about(float x, float y, string items, string? warning)
    {
        var level = Level(x, y, items);
        LevelValidator.Check(level);
        var warnings = LevelWarnings.Of(level);
        // Assert.Single also holds the check to one warning for each start, not only to the right
        // words.
        if (warning == null) Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
    }

    [Fact]
    public void A_level_without_an_enemy_is_refused_where_levels_are_played_but_a_room_built_in_code_is_not()
    {
        using var dir = new TempDirectory();
        string level = """{ "player": { "position": [0, 1] }, "items": [ { "template": "Ground", "position": [0, -0.5], "size": [20, 1] } ] }""";
        File.WriteAllText(dir.File("level01.json"), level);
        // Loading a folder and AddFile both refuse the level, while AddExtra takes the same JSON
        // once parsed. Moving the enemy rule into the parser or the validator would break rooms
        // built in code.
        var e = Assert.Throws<LevelFormatException>(() => LevelCatalog.Load(dir.Path));
        Assert.Equal($"{dir.File("level01.json")}: items place no enemy, so the level could never end: it is won when its last enemy dies " +
            "(IdleEnemy, WalkingEnemy, ThrowingEnemy, GunEnemy)", e.Message);

        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        Assert.Throws<LevelFormatException>(() => catalog.AddFile(dir.File("level01.json")));
        catalog.AddExtra(LevelParser.Parse(level, "room"));
    }

    [Fact]
    public void No_shipped_level_starts_the_blob_in_or_over_a_hazard()
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        // Covers the levels in the default folder, so a shipped level edited to start over a
        // hazard fails here.
        Assert.Empty(catalog.Warnings);
    }

    [Fact]
    public void A_level_file_with_a_warning_still_plays_and_the_warning_goes_to_stderr()
    {
        using var dir = new TempDirectory();
        string path = dir.File("over.json");
        // The enemy is there so that the level is not refused for having none. The floor comes
        // first, which makes the spikes items[1] in the warning.
        File.WriteAllText(path, """
            { "player": { "position": [0, 4] },
              "items": [ { "template": "Ground", "position": [0, -0.5], "size": [20, 1] },
                         { "template": "Spikes", "position": [0, 0.25], "size": [3, 0.5] },
                         { "template": "IdleEnemy", "position": [6, 0] } ] }
            """);
        var run = GameCommand.InThisProcess("--data-dir", dir.File("data"), "--headless", "--level-file", path, "--seconds", "0.2");
        // A warning must leave the exit code at 0, unlike a fault, which ends the run with 2.
        Assert.Equal(0, run.Code);
        Assert.Contains($"slimejack: warning: {path}: player.position [0, 4] is over items[1] (Spikes)", run.Error);
    }
}
