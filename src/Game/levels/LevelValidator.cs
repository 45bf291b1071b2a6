using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Levels;

/// <summary>Checks a parsed level against the templates before anything of it is built.</summary>
public static class LevelValidator
{
    public static void Check(LevelData level)
    {
        string source = level.SourceName;
        LevelBounds.CheckItemCount(level);
        if (!Palette.ByName.ContainsKey(level.Theme))
            throw LevelParser.Fault(source, "theme", $"'{OneLine.Value(level.Theme)}' is not a theme (one of {string.Join(", ", Palette.ByName.Keys)})");
        foreach (var item in level.Items)
        {
            if (!TemplateLibrary.TryGet(item.Template, out var template))
                throw LevelParser.Fault(source, item.Where + ".template",
                    $"'{OneLine.Value(item.Template)}' is not a known template (one of {string.Join(", ", TemplateLibrary.Names)})");
            template.Check(item, source);
        }
        LevelBounds.Check(level);
        CheckCamera(level, source);
        CheckReferences(level, source);
    }

    /// <summary>The camera looks toward -z at the play plane, so one on the plane or behind it shows none of the level.</summary>
    private static void CheckCamera(LevelData level, string source)
    {
        if (!(level.CameraPosition.Z >= MinCameraDistance))
            throw LevelParser.Fault(source, "camera.position",
                $"has z {level.CameraPosition.Z.ToString(System.Globalization.CultureInfo.InvariantCulture)}, its distance from the play plane, and must be at least {MinCameraDistance} (it looks toward -z: on the plane or behind it the level is not seen)");
    }

    /// <summary>The nearest the camera may stand to the play plane, as the editor's camera distance allows.</summary>
    public const float MinCameraDistance = 1f;

    /// <summary>
    /// A level to be played must be able to end: it is won when its last enemy dies, so it places at least one. A room
    /// built in code to try one thing need not, nor a file being edited.
    /// </summary>
    public static void CheckCanEnd(LevelData level)
    {
        foreach (var item in level.Items)
            if (TemplateLibrary.TryGet(item.Template, out var template) && template.Enemy) return;
        string enemies = string.Join(", ", TemplateLibrary.All.Where(t => t.Enemy).Select(t => t.Name));
        throw LevelParser.Fault(level.SourceName, "items", $"place no enemy, so the level could never end: it is won when its last enemy dies ({enemies})");
    }

    /// <summary>Ids are unique, and every id an item names is that of another item of a template it may name.</summary>
    private static void CheckReferences(LevelData level, string source)
    {
        var byId = new Dictionary<string, LevelItem>(StringComparer.Ordinal);
        foreach (var item in level.Items)
        {
            if (item.Id == null) continue;
            if (byId.TryGetValue(item.Id, out var first))
                throw LevelParser.Fault(source, item.Where + ".id", $"'{OneLine.Value(item.Id)}' is already the id of {first.Where} ({first.Template})");
            byId[item.Id] = item;
        }
        foreach (var item in level.Items)
        {
            TemplateLibrary.TryGet(item.Template, out var template);
            foreach (var value in template.Values)
            {
                if (value.Names is not { } kinds) continue;
                string where = $"{item.Where}.{value.Key} ({item.Template})";
                foreach (var id in value.Ids(item))
                {
                    if (!byId.TryGetValue(id, out var named))
                        throw LevelParser.Fault(source, where, $"'{OneLine.Value(id)}' names no item: no item has that id (it must name {value.NamedKinds})");
                    if (named == item) throw LevelParser.Fault(source, where, $"'{OneLine.Value(id)}' names the item itself");
                    if (!kinds.Contains(named.Template))
                        throw LevelParser.Fault(source, where, $"'{OneLine.Value(id)}' names {named.Where}, {Article(named.Template)} {named.Template}; it must name {value.NamedKinds}");
                    if (value.LinkFault(item, named) is { } fault) throw LevelParser.Fault(source, where, $"'{OneLine.Value(id)}' names {named.Where}, which {fault}");
                }
            }
        }
    }

    private static string Article(string name) => name.Length > 0 && "AEIOU".Contains(name[0]) ? "an" : "a";
}
