using Slimejack.Art;

namespace Slimejack.Levels;

/// <summary>The templates a level file may place, by name.</summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, PlaceableTemplate> templates = new(StringComparer.Ordinal);

    static TemplateLibrary()
    {
        foreach (var template in PropTemplates.All()) templates.Add(template.Name, template);
        foreach (var template in EnemyTemplates.All().Concat(ObstacleTemplates.All())) templates.Add(template.Name, template);
    }

    public static IEnumerable<string> Names => templates.Keys.Order(StringComparer.Ordinal);

    public static bool TryGet(string name, out PlaceableTemplate template) => templates.TryGetValue(name, out template!);
}
