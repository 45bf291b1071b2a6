/*
 * Covers the path of the play order from its file, through LevelOrder.Read and LevelCatalog.Load,
 * to the scene list of GameScenes. Each test works in its own TempDirectory, so the shipped order
 * plays no part.
 */
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>The play order of order.json: the loader plays the levels as it lists them, and a bad list stops the start.</summary>
public class LevelOrderTests
{
    /// <summary>
    /// Passed to Read as the levels that exist; the bad-order test writes no level files, so 4
    /// counts as missing only because it is not in this list.
    /// </summary>
    private static readonly int[] Shipped = [1, 2, 3];

    /// <summary>
    /// Each row pairs the file's text with a piece of the expected message; [3, 1], for one, leaves
    /// out 2 and so must name level02.json.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "{ \"levels\": [1, 2, 3] }", "must be a list of level numbers" },
        { "[1, 2, \"3\"]", "'3' is not a level number" },
        { "[1, 2, 3.5]", "'3.5' is not a level number" },
        { "[1, 2, 3, 4]", "level 4 has no file level04.json" },
        { "[1, 2, 2, 3]", "level 2 is listed twice" },
        { "[3, 1]", "level02.json is not in the order" },
        { "[1, 2, 3", "cannot be read as JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_order_names_the_file_and_the_fault(string json, string fault)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(LevelOrder.FileName), json);
        var e = Assert.Throws<LevelFormatException>(() => LevelOrder.Read(dir.Path, Shipped));
        Assert.StartsWith(dir.File(LevelOrder.FileName) + ": ", e.Message);
        Assert.Contains(fault, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Without_an_order_the_levels_play_by_number()
    {
        using var dir = new TempDirectory();
        // Given out of order, so the result shows that Read sorts the numbers itself.
        Assert.Equal([1, 2, 3], LevelOrder.Read(dir.Path, [3, 1, 2]));
    }

    [Fact]
    public void The_loader_plays_the_levels_in_the_listed_order()
    {
        using var dir = new TempDirectory();
        foreach (int n in Shipped)
            File.Copy(RepoFiles.Path("src", "Game", "levels", "data", $"level{n:00}.json"), dir.File($"level{n:00}.json"));
        // The comment and the trailing comma are not strict JSON; the order must load with both.
        File.WriteAllText(dir.File(LevelOrder.FileName), "// intro first\n[2, 1, 3,]");
        var catalog = LevelCatalog.Load(dir.Path);
        Assert.Equal([2, 1, 3], catalog.BuildIndices);

        var world = new Slimejack.Engine.World(0);
        var scenes = GameScenes.Register(world, catalog);
        // The scene list has one entry ahead of the order, here the first level again, so position
        // n holds the nth level played.
        Assert.Equal([2, 2, 1, 3], scenes.NewMechScenes());
        Assert.Equal(3, scenes.HighestIndex);
    }
}
