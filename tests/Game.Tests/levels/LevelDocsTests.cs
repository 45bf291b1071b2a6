using Slimejack.Game.Tests.Harness;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>docs/levels.md lists exactly the templates, designer values, ranges and defaults the code has, in its order.</summary>
public class LevelDocsTests
{
    private static readonly string[] Doc = File.ReadAllLines(RepoFiles.Path("docs", "levels.md"));

    /// <summary>The body rows of the Markdown table whose header is <paramref name="header"/>, cells trimmed and unquoted.</summary>
    private static List<string[]> Table(string header)
    {
        int at = Array.IndexOf(Doc, header);
        Assert.True(at >= 0, $"docs/levels.md has no table headed {header}");
        var rows = new List<string[]>();
        for (int i = at + 2; i < Doc.Length && Doc[i].StartsWith('|'); i++)
            rows.Add(Doc[i].Trim('|').Split('|').Select(c => c.Trim()).ToArray());
        return rows;
    }

    private static string Unquote(string cell) => cell.Trim('`');

    [Fact]
    public void The_template_table_names_every_template_and_whether_it_needs_a_size()
    {
        var documented = Table("| Template | Size | What it is |").Select(r => (Unquote(r[0]), r[1])).ToList();
        var code = TemplateLibrary.All.Select(t => (t.Name, t.NeedsSize ? "required" : "—")).ToList();
        Assert.Equal(code, documented);
    }

    [Fact]
    public void The_value_table_gives_every_designer_value_with_its_range_and_default()
    {
        var documented = Table("| Template | Value | Takes | Default | Meaning |").Select(r => (Unquote(r[0]), Unquote(r[1]), r[2], r[3])).ToList();
        var code = TemplateLibrary.All.SelectMany(t => t.Values.Select(v => (t.Name, v.Key, v.Accepts, v.DefaultText))).ToList();
        Assert.Equal(code, documented);
    }
}
