using Slimejack.Art;

namespace Slimejack.Levels;

/// <summary>Checks a parsed level against the templates before anything of it is built.</summary>
public static class LevelValidator
{
    public static void Check(LevelData level)
    {
        string source = level.SourceName;
        if (!Palette.ByName.ContainsKey(level.Theme))
            throw LevelParser.Fault(source, "theme", $"'{level.Theme}' is not a theme (one of {string.Join(", ", Palette.ByName.Keys)})");
        foreach (var item in level.Items)
        {
            if (!TemplateLibrary.TryGet(item.Template, out var template))
                throw LevelParser.Fault(source, item.Where + ".template",
                    $"'{item.Template}' is not a known template (one of {string.Join(", ", TemplateLibrary.Names)})");
            template.Check(item, source);
        }
    }
}
