/*
 * Checks that saving a level loses nothing, by writing it out and parsing it again. Shipped files
 * take the editor's route, LevelEditor.Open and LevelSave.Save, into a temporary folder, and two
 * of them are then played with their solution scripts. A hand-written level and an empty one go
 * straight through LevelWriter.Text to cover forms the shipped files lack.
 */
using Slimejack.Editor;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>A level written by the editor reads back as the same level.</summary>
public sealed class LevelWriterTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case and disposes it afterwards, so cases saving under
    /// the same file name do not share a folder.
    /// </summary>
    private readonly TempDirectory dir = new("slimejack-writer-");

    public void Dispose() => dir.Dispose();

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // Only the file name is passed on, as it serves both to find the shipped file and to name
        // the saved copy.
        foreach (var f in Directory.GetFiles(LevelCatalog.DefaultFolder, "level*.json").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_opened_and_saved_unchanged_reads_back_as_the_same_level(string file)
    {
        string shipped = Path.Combine(LevelCatalog.DefaultFolder, file);
        var original = LevelParser.ParseFile(shipped);
        string saved = dir.File(file);

        // Save hands back null when it succeeds, so anything else fails here before the copy is
        // read.
        Assert.Null(LevelSave.Save(LevelEditor.Open(shipped), saved));

        var back = LevelParser.ParseFile(saved);
        LevelValidator.Check(back);
        LevelCompare.Same(original, back);
        // Written again, the text does not move.
        Assert.Equal(File.ReadAllText(saved), LevelWriter.Text(back));
    }

    [Theory]
    [InlineData("level05.json")]
    [InlineData("level23.json")]
    public void A_shipped_level_saved_by_the_editor_is_still_won_by_its_winning_script(string file)
    {
        string saved = dir.File(file);
        Assert.Null(LevelSave.Save(LevelEditor.Open(Path.Combine(LevelCatalog.DefaultFolder, file)), saved));
        // The script was made for the shipped file but plays on the saved copy, so a change in the
        // copy that alters the run enough shows up as a level not won.
        var script = Slimejack.Engine.ScriptedPointer.FromFile(RepoFiles.Path("src", "Game", "levels", "solutions", file));

        using var run = GameRun.StartLevelFile(saved, input: script);
        // Until gives up at its limit without failing the test; the assert on the state below
        // decides.
        run.Until(() => run.Game.gameState == GameManager.GameState.LevelComplete, 20);

        Assert.Equal(GameManager.GameState.LevelComplete, run.Game.gameState);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void What_shipped_levels_do_not_use_reads_back_too()
    {
        // Vector turns, depths, off-plane places, lists of ids, fractions, text that needs escaping, no items.
        string text = """
            {
              "name": "Odd \"one\" ü",
              "player": { "position": [0.1, 0.3, 0.25] },
              "items": [
                { "template": "Ground", "id": "g", "position": [-0.1, 1e-3], "size": [3.3333333, 1, 2.5], "rotation": [10, 20, 30.5] },
                { "template": "Wall", "id": "w2", "position": [1, 2], "size": [1, 1], "rotation": -12.25 },
                { "template": "Button", "position": [0, 0], "toggles": ["g", "w2"] },
                { "template": "Barrel", "position": [2, 0, -1], "explosionRadius": 0.7, "hint": "yes" },
                { "template": "IdleEnemy", "position": [5, 0] }
              ]
            }
            """;
        // The level is compared with its own rewritten form, so numbers such as 3.3333333 and 1e-3
        // must survive as values, not in their spelling. LevelValidator.Check is not called, so
        // this covers parsing and writing alone.
        var level = LevelParser.Parse(text, "odd.json");
        LevelCompare.Same(level, LevelParser.Parse(LevelWriter.Text(level), "odd.json"));

        // An empty item list must come back as an empty list, and a level without a name must be
        // written in a form that still parses.
        var empty = LevelParser.Parse("""{ "player": { "position": [0, 0] }, "items": [] }""", "empty.json");
        LevelCompare.Same(empty, LevelParser.Parse(LevelWriter.Text(empty), "empty.json"));
    }
}
