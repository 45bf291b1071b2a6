using System.Text.Json;
using Slimejack.Engine;

namespace Slimejack.Levels;

/// <summary>A designer value a template takes from its level entry.</summary>
public sealed record TemplateValue(string Key, JsonValueKind Kind, float Min = float.MinValue, float Max = float.MaxValue, string[]? Options = null)
{
    public static TemplateValue Int(string key, float min, float max) => new(key, JsonValueKind.Number, min, max);
    public static TemplateValue Float(string key, float min, float max) => new(key, JsonValueKind.Number, min, max);
    public static TemplateValue Choice(string key, params string[] options) => new(key, JsonValueKind.String, Options: options);
    public static TemplateValue Flag(string key) => new(key, JsonValueKind.True);
}

/// <summary>How a template is placed from a level file: what it needs, and the code that builds it.</summary>
public sealed class PlaceableTemplate
{
    public required string Name { get; init; }
    public bool NeedsSize { get; init; }
    public IReadOnlyList<TemplateValue> Values { get; init; } = [];
    public required Func<LevelBuild, LevelItem, SceneObject> Build { get; init; }

    /// <summary>Throws a <see cref="LevelFormatException"/> naming the file and the entry when the item does not fit.</summary>
    public void Check(LevelItem item, string source)
    {
        if (NeedsSize && item.Size is not { } size) throw LevelParser.Fault(source, item.Where, $"({Name}) needs a size");
        if (item.Size is { } s && (s.X <= 0 || s.Y <= 0 || s.Z <= 0)) throw LevelParser.Fault(source, item.Where + ".size", "must be positive");
        foreach (var (key, value) in item.Values)
        {
            var rule = Values.FirstOrDefault(v => v.Key == key)
                ?? throw LevelParser.Fault(source, item.Where + "." + key, $"is not a value of {Name}" +
                    (Values.Count > 0 ? $" (it takes {string.Join(", ", Values.Select(v => v.Key))})" : ""));
            string where = item.Where + "." + key;
            switch (rule.Kind)
            {
                case JsonValueKind.Number:
                    if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
                        throw LevelParser.Fault(source, where, "must be a number");
                    float f = value.GetSingle();
                    if (f < rule.Min || f > rule.Max) throw LevelParser.Fault(source, where, $"must be from {rule.Min} to {rule.Max}");
                    break;
                case JsonValueKind.String:
                    if (value.ValueKind != JsonValueKind.String || rule.Options != null && !rule.Options.Contains(value.GetString()))
                        throw LevelParser.Fault(source, where, rule.Options != null ? $"must be one of {string.Join(", ", rule.Options)}" : "must be text");
                    break;
                case JsonValueKind.True:
                    if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw LevelParser.Fault(source, where, "must be true or false");
                    break;
            }
        }
    }
}

/// <summary>Reading an item's designer values with their defaults (the values were checked when the level was read).</summary>
public static class LevelItemValues
{
    public static float Float(this LevelItem item, string key, float fallback) =>
        item.Values.TryGetValue(key, out var v) ? v.GetSingle() : fallback;

    public static int Int(this LevelItem item, string key, int fallback) =>
        item.Values.TryGetValue(key, out var v) ? (int)MathF.Round(v.GetSingle()) : fallback;

    public static string Text(this LevelItem item, string key, string fallback) =>
        item.Values.TryGetValue(key, out var v) ? v.GetString() ?? fallback : fallback;

    public static bool Flag(this LevelItem item, string key, bool fallback) =>
        item.Values.TryGetValue(key, out var v) ? v.ValueKind == JsonValueKind.True : fallback;
}
