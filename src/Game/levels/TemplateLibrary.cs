using Slimejack.Art;

namespace Slimejack.Levels;

/// <summary>The templates a level file may place, by name.</summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, TemplateSpec> specs = new(StringComparer.Ordinal);

    static TemplateLibrary()
    {
        foreach (var spec in PropTemplates.All()) specs.Add(spec.Name, spec);
        foreach (var spec in EnemyTemplates.All().Concat(ObstacleTemplates.All())) specs.Add(spec.Name, spec);
    }

    public static IEnumerable<string> Names => specs.Keys.Order(StringComparer.Ordinal);

    public static bool TryGet(string name, out TemplateSpec spec) => specs.TryGetValue(name, out spec!);
}
