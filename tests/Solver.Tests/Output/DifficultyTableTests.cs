/*
 * Checks how solver results become a Markdown table and how that table is put into a document.
 * DifficultyTable.Markdown and Row make the text, Rewrite replaces what stands between the Begin
 * and End markers, and Update changes chosen rows while keeping the rest. The file tests work on a
 * temporary file, which they delete in a finally block even when an assertion fails.
 */
using Slimejack.Solver.Output;
using Slimejack.Solver.Search;

namespace Slimejack.Solver.Tests.Output;

/// <summary>The difficulty table in docs/levels.md is rewritten between its markers and nowhere else, whole or a row at a time.</summary>
public class DifficultyTableTests
{
    /// <summary>
    /// An unsolved level has null for the figures that only a solution gives, and the table shows a
    /// dash there. The fractions 0.0125 and 0.25 come out as 1.3% and 25.0%.
    /// </summary>
    private static LevelFigures Figures(int scene, string name, bool solved) => new(
        $"scene {scene}", scene, name, solved, solved ? 2 : null, solved ? 0 : null, solved ? 3.5 : null, 1200, 10, 120,
        576, 0.0125, 0.25, 9, 0, 0, solved, false, null);

    private static readonly SearchSettings Fine = new() { SweepStep = 2.5, AngleStep = 7.5, Beam = 8 };

    [Fact]
    public void The_table_has_a_row_per_level_with_its_figures()
    {
        string table = DifficultyTable.Markdown([Figures(3, "The Shaft", true), Figures(4, "Pipe | Dream", false)], Fine);

        var rows = table.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A heading line and a separator line come before the two levels, so the levels start at
        // rows[2].
        Assert.Equal(4, rows.Length);
        Assert.Equal("| 3 | The Shaft | yes | 2 | 576 | 1.3% | 25.0% | 9 | 1200 | 2.5°/7.5°, beam 8 |", rows[2]);
        // A bar inside a name is escaped with a backslash, as it would otherwise start a new
        // column.
        Assert.Equal("| 4 | Pipe \\| Dream | no | — | 576 | 1.3% | 25.0% | 9 | 1200 | 2.5°/7.5°, beam 8 |", rows[3]);
    }

    [Fact]
    public void Updating_one_level_replaces_its_row_keeps_the_others_and_follows_the_play_order()
    {
        string path = Path.GetTempFileName();
        try
        {
            var coarse = new SearchSettings { SweepStep = 7.5, AngleStep = 15, Beam = 4 };
            File.WriteAllText(path, $"# Levels\n{DifficultyTable.Begin}\n" +
                DifficultyTable.Markdown([Figures(3, "The Shaft", false), Figures(4, "Long Haul", true), Figures(9, "Gone", true)], Fine) +
                $"{DifficultyTable.End}\nafter\n");

            // The last argument is the play order and also decides which rows stay. Row 4 comes
            // first and keeps its old figures and settings, scene 5 has no row and gets none, row
            // 3 is replaced, and row 9 is dropped because it is not in the order.
            DifficultyTable.Update(path, new Dictionary<int, string> { [3] = DifficultyTable.Row(Figures(3, "The Shaft", true), coarse) }, [4, 5, 3]);

            string text = File.ReadAllText(path);
            var rows = text.Split('\n').Where(l => l.StartsWith("| ") && !l.StartsWith("| Scene")).ToList();
            Assert.Equal(["| 4 | Long Haul | yes | 2 | 576 | 1.3% | 25.0% | 9 | 1200 | 2.5°/7.5°, beam 8 |",
                "| 3 | The Shaft | yes | 2 | 576 | 1.3% | 25.0% | 9 | 1200 | 7.5°/15°, beam 4 |"], rows);
            // The heading must follow the marker directly, and the text on both sides of the
            // markers must be unchanged.
            Assert.StartsWith($"# Levels\n{DifficultyTable.Begin}\n| Scene |", text);
            Assert.EndsWith($"{DifficultyTable.End}\nafter\n", text);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Rewriting_replaces_only_what_stands_between_the_markers()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, $"# Levels\nbefore\n{DifficultyTable.Begin}\n| old |\n{DifficultyTable.End}\nafter\n");

            // The new text brings its own final newline, which keeps the End marker on a line by
            // itself.
            DifficultyTable.Rewrite(path, "| new |\n");

            Assert.Equal($"# Levels\nbefore\n{DifficultyTable.Begin}\n| new |\n{DifficultyTable.End}\nafter\n", File.ReadAllText(path));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_file_without_the_markers_is_left_alone_and_named_in_the_fault()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "# Levels\nno table here\n");

            var e = Assert.Throws<InvalidDataException>(() => DifficultyTable.Rewrite(path, "| new |\n"));

            Assert.Contains(path, e.Message);
            // The markers have to be looked for before anything is written, so that a failed
            // rewrite leaves the file as it was.
            Assert.Equal("# Levels\nno table here\n", File.ReadAllText(path));
        }
        finally { File.Delete(path); }
    }
}
