using System.Numerics;
using System.Text.Json;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>One placed template as the editor holds it: what a level file's item entry says, changeable.</summary>
public sealed class EditorItem
{
    public string Template { get; set; } = "";
    public string? Id { get; set; }
    public Vector3 Position { get; set; }
    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation { get; set; }
    public Vector3? Size { get; set; }
    /// <summary>The designer values given; a value left out plays its default.</summary>
    public Dictionary<string, JsonElement> Values { get; init; } = new();

    public PlaceableTemplate Kind => TemplateLibrary.TryGet(Template, out var t) ? t : throw new InvalidOperationException($"no template {Template}");

    public static EditorItem From(LevelItem item) => new()
    {
        Template = item.Template,
        Id = item.Id,
        Position = item.Position,
        Rotation = item.Rotation,
        Size = item.Size,
        Values = new Dictionary<string, JsonElement>(item.Values),
    };

    public LevelItem ToItem(int index) => new()
    {
        Template = Template,
        Id = Id,
        Position = Position,
        Rotation = Rotation,
        Size = Size,
        Values = new Dictionary<string, JsonElement>(Values),
        Where = $"items[{index}]",
    };

    public EditorItem Copy() => new()
    {
        Template = Template,
        Id = Id,
        Position = Position,
        Rotation = Rotation,
        Size = Size,
        Values = new Dictionary<string, JsonElement>(Values),
    };

    /// <summary>The item as the template reads it, for defaults that depend on the rest of the item.</summary>
    public LevelItem AsRead => ToItem(0);
}
