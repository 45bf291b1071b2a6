using System.Globalization;
using System.Text;

namespace Slimejack.Solver.Output;

/// <summary>The difficulty table of docs/levels.md, written between its two marker lines.</summary>
public static class DifficultyTable
{
    public const string Begin = "<!-- difficulty table: written by tools/Solver --all --docs docs/levels.md -->";
    public const string End = "<!-- end of difficulty table -->";

    public static string Markdown(IEnumerable<LevelFigures> levels)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| Scene | Level | Solved | Flings | First flings tried | Win outright | Lose outright | Distinct winning first flings | Candidates |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var f in levels)
            sb.AppendLine(string.Create(c,
                $"| {f.Scene} | {f.Name.Replace("|", "\\|")} | {(f.Solved ? "yes" : "no")} | {(f.Flings?.ToString(c) ?? "—")} | {f.FirstFlings} | {f.FirstFlingWinShare:0.0%} | {f.FirstFlingLoseShare:0.0%} | {f.WinningFirstFlings} | {f.Candidates} |"));
        return sb.ToString();
    }

    /// <summary>Replaces what stands between the markers of <paramref name="path"/> with <paramref name="table"/>.</summary>
    public static void Rewrite(string path, string table)
    {
        string text = File.ReadAllText(path);
        int begin = text.IndexOf(Begin, StringComparison.Ordinal);
        int end = text.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin)
            throw new InvalidDataException($"{path}: no difficulty table between the lines \"{Begin}\" and \"{End}\"");
        int from = begin + Begin.Length;
        string rewritten = text[..from] + "\n" + table + text[end..];
        File.WriteAllText(path, rewritten);
    }
}
