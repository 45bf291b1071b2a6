using System.Globalization;
using System.Text.Json;

namespace Slimejack.Levels;

/// <summary>
/// A designer value a template takes from its level entry: its key, what it accepts and its default. A template
/// reads it only through <see cref="Float"/>, <see cref="Int"/> or <see cref="Text"/>, so the default given here is
/// the one the game plays with, and the one docs/levels.md lists (a test holds the two together).
/// </summary>
public sealed class TemplateValue
{
    private readonly float number;
    private readonly Func<LevelItem, float>? numberOf;
    private readonly string? text;
    private readonly Func<LevelItem, LevelItem, string?>? linkRule;

    private TemplateValue(string key, JsonValueKind kind, float min, float max, string[]? options, float number,
        Func<LevelItem, float>? numberOf, string? text, string defaultText, string[]? names = null, bool many = false,
        Func<LevelItem, LevelItem, string?>? linkRule = null, bool whole = false)
    {
        Whole = whole;
        Names = names;
        Many = many;
        this.linkRule = linkRule;
        Key = key;
        Kind = kind;
        Min = min;
        Max = max;
        Options = options;
        this.number = number;
        this.numberOf = numberOf;
        this.text = text;
        DefaultText = defaultText;
    }

    public string Key { get; }

    /// <summary>Number or String (one of <see cref="Options"/>).</summary>
    public JsonValueKind Kind { get; }

    public float Min { get; }

    /// <summary>A whole number (the game rounds a fraction).</summary>
    public bool Whole { get; }

    public float Max { get; }
    public IReadOnlyList<string>? Options { get; }

    /// <summary>For a reference to other items: the templates the items it names may be.</summary>
    public IReadOnlyList<string>? Names { get; }

    /// <summary>The templates a reference may name, as the level documentation states them: "`A` or `B`".</summary>
    public string NamedKinds => Names is { } n ? OneOf(n) : "";

    /// <summary>A reference that may name several items (a list of ids).</summary>
    public bool Many { get; }

    /// <summary>The default as the level documentation states it.</summary>
    public string DefaultText { get; }

    /// <summary>What the value accepts, as the level documentation states it: "1 to 1000", "`bomb` or `axe`".</summary>
    public string Accepts => Names != null
        ? (Many ? "ids of " : "the id of ") + NamedKinds
        : Options is { } o ? OneOf(o) : Format(Min) + " to " + Format(Max);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> (a fraction is rounded).</summary>
    public static TemplateValue Int(string key, int min, int max, int @default) =>
        new(key, JsonValueKind.Number, min, max, null, @default, null, null, Format(@default), whole: true);

    public static TemplateValue Float(string key, float min, float max, float @default) =>
        new(key, JsonValueKind.Number, min, max, null, @default, null, null, Format(@default));

    /// <summary>A number whose default depends on the rest of the item, described for the documentation by <paramref name="defaultText"/>.</summary>
    public static TemplateValue Float(string key, float min, float max, Func<LevelItem, float> @default, string defaultText) =>
        new(key, JsonValueKind.Number, min, max, null, 0f, @default, null, defaultText);

    /// <summary>
    /// The <c>id</c> of another item of the level, one of the templates <paramref name="names"/>; with
    /// <paramref name="many"/> also a list of ids. The level check makes sure every id names such an item.
    /// </summary>
    public static TemplateValue Reference(string key, bool many, params string[] names) =>
        new(key, JsonValueKind.String, float.MinValue, float.MaxValue, null, 0f, null, null, "none", names, many);

    /// <summary>
    /// A reference with a further rule on the pair: <paramref name="rule"/> gets the item and the item it names and
    /// returns what is wrong with them, or null.
    /// </summary>
    public static TemplateValue Reference(string key, Func<LevelItem, LevelItem, string?> rule, params string[] names) =>
        new(key, JsonValueKind.String, float.MinValue, float.MaxValue, null, 0f, null, null, "none", names, false, rule);

    /// <summary>What the reference's own rule finds wrong with <paramref name="item"/> naming <paramref name="named"/>, or null.</summary>
    public string? LinkFault(LevelItem item, LevelItem named) => linkRule?.Invoke(item, named);

    /// <summary>One of <paramref name="options"/>.</summary>
    public static TemplateValue Choice(string key, string @default, params string[] options) =>
        new(key, JsonValueKind.String, float.MinValue, float.MaxValue, options, 0f, null, @default, Quote(@default));

    public float Float(LevelItem item) =>
        item.Values.TryGetValue(Key, out var v) ? v.GetSingle() : numberOf?.Invoke(item) ?? number;

    public int Int(LevelItem item) => (int)MathF.Round(Float(item));

    /// <summary>The ids a reference names, in the order written; empty when the item leaves it out.</summary>
    public IReadOnlyList<string> Ids(LevelItem item)
    {
        if (!item.Values.TryGetValue(Key, out var v)) return [];
        if (v.ValueKind == JsonValueKind.String) return [v.GetString()!];
        return v.EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    /// <summary>The one id a single reference names, or null.</summary>
    public string? Id(LevelItem item) => Ids(item) is [var id, ..] ? id : null;

    public string Text(LevelItem item) =>
        item.Values.TryGetValue(Key, out var v) ? v.GetString() ?? text! : text!;

    /// <summary>Throws a <see cref="LevelFormatException"/> naming <paramref name="where"/> when the value does not fit.</summary>
    public void Check(JsonElement value, string source, string where)
    {
        switch (Kind)
        {
            case JsonValueKind.Number:
                if (value.ValueKind != JsonValueKind.Number) throw LevelParser.Fault(source, where, "must be a number");
                float f = LevelParser.Bounded(value);
                if (f < Min || f > Max) throw LevelParser.Fault(source, where, $"must be from {Min} to {Max}");
                break;
            case JsonValueKind.String when Names != null:
                bool text = value.ValueKind == JsonValueKind.String && value.GetString()!.Trim().Length > 0;
                bool list = Many && value.ValueKind == JsonValueKind.Array && value.GetArrayLength() > 0 &&
                    value.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String && e.GetString()!.Trim().Length > 0);
                if (!text && !list) throw LevelParser.Fault(source, where, Many ? "must be an id or a list of ids" : "must be an id");
                break;
            case JsonValueKind.String:
                if (value.ValueKind != JsonValueKind.String || Options != null && !Options.Contains(value.GetString()))
                    throw LevelParser.Fault(source, where, Options != null ? $"must be one of {string.Join(", ", Options)}" : "must be text");
                break;
        }
    }

    private static string OneOf(IReadOnlyList<string> o) =>
        o.Count == 1 ? Quote(o[0]) : string.Join(", ", o.Take(o.Count - 1).Select(Quote)) + " or " + Quote(o[^1]);

    private static string Format(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string s) => "`" + s + "`";
}
