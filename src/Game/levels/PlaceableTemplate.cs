using Slimejack.Engine;

namespace Slimejack.Levels;

/// <summary>How a template is placed from a level file: its name, whether it needs a size, its designer values, and the code that builds it.</summary>
public sealed class PlaceableTemplate
{
    public required string Name { get; init; }
    public bool NeedsSize { get; init; }
    /// <summary>Takes a size when one is given, and has one of its own otherwise.</summary>
    public bool MayHaveSize { get; init; }
    /// <summary>Places an enemy: a level needs at least one (it is won when its last enemy dies).</summary>
    public bool Enemy { get; init; }
    public IReadOnlyList<TemplateValue> Values { get; init; } = [];
    public required Func<LevelBuild, LevelItem, SceneObject> Build { get; init; }

    /// <summary>Throws a <see cref="LevelFormatException"/> naming the file and the entry when the item does not fit.</summary>
    public void Check(LevelItem item, string source)
    {
        if (NeedsSize && item.Size is not { } size) throw LevelParser.Fault(source, item.Where, $"({Name}) needs a size");
        if (item.Size is { } s && (s.X <= 0 || s.Y <= 0 || s.Z <= 0)) throw LevelParser.Fault(source, item.Where + ".size", "must be positive");
        // A size the build would drop is almost always a slip: the wrong template, or the size of another item.
        if (item.Size != null && !NeedsSize && !MayHaveSize)
            throw LevelParser.Fault(source, item.Where + ".size", $"is not taken by {Name}: it has a size of its own");
        foreach (var (key, value) in item.Values)
        {
            var rule = Values.FirstOrDefault(v => v.Key == key)
                ?? throw LevelParser.Fault(source, item.Where + "." + key, $"is not a value of {Name}" +
                    (Values.Count > 0 ? $" (it takes {string.Join(", ", Values.Select(v => v.Key))})" : ""));
            rule.Check(value, source, item.Where + "." + key);
        }
    }
}
