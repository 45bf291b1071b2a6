using System.Globalization;
using Slimejack.Solver.Search;

namespace Slimejack.Solver.Output;

/// <summary>The difficulty table of docs/levels.md, written between its two marker lines.</summary>
public static class DifficultyTable
{
    public const string Begin = "<!-- difficulty table: written by tools/Solver --all --docs docs/levels.md -->";
    public const string End = "<!-- end of difficulty table -->";

    private const string Header =
        "| Scene | Level | Solved | Flings | First flings tried | Win outright | Lose outright | Distinct winning first flings | Candidates | Search |\n" +
        "|---|---|---|---|---|---|---|---|---|---|\n";

    /// <summary>The table of <paramref name="levels"/>, every row measured with <paramref name="settings"/>.</summary>
    public static string Markdown(IEnumerable<LevelFigures> levels, SearchSettings settings) =>
        Header + string.Concat(levels.Select(f => Row(f, settings) + "\n"));

    /// <summary>One level's row; its last cell says how the search was set, since the figures depend on it.</summary>
    public static string Row(LevelFigures f, SearchSettings s)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"| {f.Scene} | {f.Name.Replace("|", "\\|")} | {(f.Solved ? "yes" : "no")} | {(f.Flings?.ToString(c) ?? "—")} | {f.FirstFlings} | {f.FirstFlingWinShare:0.0%} | {f.FirstFlingLoseShare:0.0%} | {f.WinningFirstFlings} | {f.Candidates} | {s.SweepStep}°/{s.AngleStep}°, beam {s.Beam} |");
    }

    /// <summary>
    /// Puts <paramref name="rows"/> (by scene) into the table of <paramref name="path"/>, keeping the other levels'
    /// rows as they stand; rows go in the play order <paramref name="order"/>, and a level no longer in it loses its row.
    /// </summary>
    public static void Update(string path, IReadOnlyDictionary<int, string> rows, IReadOnlyList<int> order)
    {
        var (_, table, _) = Split(path);
        var byScene = new Dictionary<int, string>();
        foreach (var line in table.Split('\n'))
        {
            var cells = line.Split('|');
            if (cells.Length > 2 && int.TryParse(cells[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int scene))
                byScene[scene] = line.TrimEnd('\r');
        }
        foreach (var (scene, row) in rows) byScene[scene] = row;
        Rewrite(path, Header + string.Concat(order.Where(byScene.ContainsKey).Select(n => byScene[n] + "\n")));
    }

    /// <summary>Replaces what stands between the markers of <paramref name="path"/> with <paramref name="table"/>.</summary>
    public static void Rewrite(string path, string table)
    {
        var (before, _, after) = Split(path);
        File.WriteAllText(path, before + "\n" + table + after);
    }

    /// <summary>The text up to the first marker, the table, and the text from the second marker on.</summary>
    private static (string before, string table, string after) Split(string path)
    {
        string text = File.ReadAllText(path);
        int begin = text.IndexOf(Begin, StringComparison.Ordinal);
        int end = text.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin)
            throw new InvalidDataException($"{path}: no difficulty table between the lines \"{Begin}\" and \"{End}\"");
        int from = begin + Begin.Length;
        return (text[..from], text[from..end], text[end..]);
    }
}
