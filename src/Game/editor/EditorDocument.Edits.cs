using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>The edits: each records the document as it stood, so one undo takes it back.</summary>
public sealed partial class EditorDocument
{
    /// <summary>The size a newly placed template that needs one gets.</summary>
    private static readonly Dictionary<string, Vector3> NewSizes = new()
    {
        ["Ground"] = new(8, 1, 1), ["Ledge"] = new(4, 0.5f, 1), ["Wall"] = new(1, 6, 1), ["ControlTutorial"] = new(3, 4, 1),
        ["Spikes"] = new(3, 0.5f, 1), ["Lava"] = new(4, 0.5f, 1), ["Bricks"] = new(1, 3, 1), ["Door"] = new(0.5f, 3, 1),
        ["PlayerTrigger"] = new(2, 2, 1),
    };

    /// <summary>Records the document as it stands: the start of a change made in several moves (a drag).</summary>
    public void BeginChange() => History.Record(ToLevel());

    public EditorItem Place(string template, Vector3 at)
    {
        if (!TemplateLibrary.TryGet(template, out var kind)) throw new ArgumentException($"no template {template}", nameof(template));
        BeginChange();
        var item = new EditorItem
        {
            Template = template,
            Position = Snap(at),
            Size = kind.NeedsSize ? NewSizes.GetValueOrDefault(template, new Vector3(2, 2, 1)) : null,
        };
        Items.Add(item);
        return item;
    }

    /// <summary>Moves the item to the grid point nearest <paramref name="to"/>; false when it is there already.</summary>
    public bool Move(EditorItem item, Vector3 to, bool record = true)
    {
        var p = Snap(new Vector3(to.X, to.Y, item.Position.Z));
        if (p == item.Position) return false;
        if (record) BeginChange();
        item.Position = p;
        return true;
    }

    public bool MovePlayer(Vector3 to, bool record = true)
    {
        var p = Snap(new Vector3(to.X, to.Y, PlayerPosition.Z));
        if (p == PlayerPosition) return false;
        if (record) BeginChange();
        PlayerPosition = p;
        return true;
    }

    /// <summary>Turns the item about z by <paramref name="degrees"/>, kept within -180 to 180.</summary>
    public void Rotate(EditorItem item, float degrees)
    {
        BeginChange();
        float z = item.Rotation.Z + degrees;
        z = (z % 360f + 540f) % 360f - 180f;
        item.Rotation = item.Rotation with { Z = z };
    }

    /// <summary>Grows or shrinks a sized item by whole grid steps; never below one step. False when nothing changes.</summary>
    public bool Resize(EditorItem item, float dx, float dy)
    {
        if (item.Size is not { } s) return false;
        var n = new Vector3(MathF.Max(Grid, s.X + dx), MathF.Max(Grid, s.Y + dy), s.Z);
        if (n == s) return false;
        BeginChange();
        item.Size = n;
        return true;
    }

    /// <summary>Gives a sized item a new size and place at once (a corner dragged); false when nothing changes.</summary>
    public bool Reshape(EditorItem item, Vector3 size, Vector3 position, bool record = true)
    {
        if (item.Size == size && item.Position == position) return false;
        if (record) BeginChange();
        item.Size = size;
        item.Position = position;
        return true;
    }

    /// <summary>Removes the item, and every reference other items made to it.</summary>
    public void Delete(EditorItem item)
    {
        BeginChange();
        Items.Remove(item);
        if (item.Id is not { } id) return;
        foreach (var other in Items)
            foreach (var rule in other.Kind.Values)
                if (rule.Names != null && rule.Ids(other.AsRead).Contains(id)) SetIds(other, rule, rule.Ids(other.AsRead).Where(x => x != id).ToList());
    }

    /// <summary>A copy one grid step right and up of the original: the same values and references, no id of its own.</summary>
    public EditorItem Duplicate(EditorItem item)
    {
        BeginChange();
        var copy = item.Copy();
        copy.Id = null;
        copy.Position = Snap(item.Position + new Vector3(1, 1, 0));
        Items.Add(copy);
        return copy;
    }

    /// <summary>
    /// Sets a number value from what was typed; empty text goes back to the default. Returns why the text is
    /// refused (the document unchanged), or null.
    /// </summary>
    public string? SetNumber(EditorItem item, TemplateValue rule, string typed)
    {
        if (typed.Trim().Length == 0)
        {
            ClearValue(item, rule.Key);
            return null;
        }
        if (!float.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            return $"{rule.Key} must be a number";
        if (f < rule.Min || f > rule.Max) return $"{rule.Key} must be from {rule.Accepts}";
        if (rule.Whole && f != MathF.Round(f)) return $"{rule.Key} must be a whole number";
        var value = JsonSerializer.SerializeToElement(f);
        if (item.Values.TryGetValue(rule.Key, out var old) && old.ValueKind == JsonValueKind.Number && old.GetSingle() == f) return null;
        BeginChange();
        item.Values[rule.Key] = value;
        return null;
    }

    public void SetChoice(EditorItem item, TemplateValue rule, string option)
    {
        if (rule.Options is not { } options || !options.Contains(option)) throw new ArgumentException($"{option} is not one of {rule.Accepts}", nameof(option));
        if (rule.Text(item.AsRead) == option && item.Values.ContainsKey(rule.Key)) return;
        BeginChange();
        item.Values[rule.Key] = JsonSerializer.SerializeToElement(option);
    }

    /// <summary>
    /// Makes the reference name <paramref name="target"/> (giving it an id if it has none); a reference that takes a
    /// list adds it, or takes it off when it is named already. Returns why the target is refused, or null.
    /// </summary>
    public string? PickReference(EditorItem item, TemplateValue rule, EditorItem target)
    {
        if (rule.Names is not { } kinds) throw new ArgumentException($"{rule.Key} is no reference", nameof(rule));
        if (target == item) return $"{rule.Key} cannot name the item itself";
        if (!kinds.Contains(target.Template)) return $"{rule.Key} must name {rule.NamedKinds.Replace("`", "")} (this is {target.Template})";
        string id = target.Id ?? NewId(target.Template);
        var named = target.Copy();
        named.Id = id;
        if (rule.LinkFault(item.AsRead, named.AsRead) is { } fault) return $"{rule.Key}: the {target.Template} picked {fault}";
        var ids = rule.Ids(item.AsRead).ToList();
        if (!rule.Many) ids.Clear();
        if (!ids.Remove(id)) ids.Add(id);
        BeginChange();
        target.Id = id;
        SetIds(item, rule, ids);
        return null;
    }

    /// <summary>Why <paramref name="item"/> cannot take the id <paramref name="text"/> (empty for none), or null.</summary>
    public string? IdFault(EditorItem item, string text)
    {
        string id = text.Trim();
        if (id.Length == 0)
            return item.Id != null && NamedBy(item.Id) is { } by ? $"the id is named by another item ({by.Template}); take that reference off first" : null;
        return ById(id) is { } other && other != item ? $"'{id}' is already the id of another item ({other.Template})" : null;
    }

    /// <summary>Gives the item a new id (empty text: none); every reference to the old id follows it.</summary>
    public void SetId(EditorItem item, string text)
    {
        if (IdFault(item, text) is { } fault) throw new ArgumentException(fault, nameof(text));
        string? id = text.Trim().Length == 0 ? null : text.Trim();
        if (id == item.Id) return;
        BeginChange();
        if (item.Id is { } old && id != null)
            foreach (var other in Items)
                foreach (var rule in other.Kind.Values)
                    if (rule.Names != null && rule.Ids(other.AsRead).Contains(old))
                        SetIds(other, rule, rule.Ids(other.AsRead).Select(x => x == old ? id : x).ToList());
        item.Id = id;
    }

    private EditorItem? NamedBy(string id) =>
        Items.Find(other => other.Kind.Values.Any(rule => rule.Names != null && rule.Ids(other.AsRead).Contains(id)));

    /// <summary>Takes the value off the item so it plays its default; false when it had none.</summary>
    public bool ClearValue(EditorItem item, string key)
    {
        if (!item.Values.ContainsKey(key)) return false;
        BeginChange();
        item.Values.Remove(key);
        return true;
    }

    /// <summary>Moves one edge of the camera's travel (0 right, 1 left, 2 bottom, 3 top) to the grid point nearest.</summary>
    public bool SetLimit(int edge, float value, bool record = true)
    {
        float v = MathF.Round(value / Grid) * Grid;
        if (Limits[edge] == v) return false;
        if (record) BeginChange();
        Limits[edge] = v;
        return true;
    }

    /// <summary>Puts the item exactly at <paramref name="to"/>, off the grid if so typed.</summary>
    public void SetPosition(EditorItem item, Vector3 to)
    {
        if (item.Position == to) return;
        BeginChange();
        item.Position = to;
    }

    public void SetPlayerPosition(Vector3 to)
    {
        if (PlayerPosition == to) return;
        BeginChange();
        PlayerPosition = to;
    }

    public void SetTurn(EditorItem item, float degrees)
    {
        if (item.Rotation.Z == degrees) return;
        BeginChange();
        item.Rotation = item.Rotation with { Z = degrees };
    }

    public void SetSize(EditorItem item, Vector3 size)
    {
        if (item.Size == size) return;
        BeginChange();
        item.Size = size;
    }

    public void SetName(string name)
    {
        if (Name == name) return;
        BeginChange();
        Name = name;
    }

    public void SetTheme(string theme)
    {
        if (Theme == theme) return;
        BeginChange();
        Theme = theme;
    }

    /// <summary>The level's number settings, by the names the side panel gives them.</summary>
    public static readonly string[] SettingKeys = ["coinCount", "cameraDistance", "fieldOfView", "right", "left", "bottom", "top"];

    public float Setting(string key) => key switch
    {
        "coinCount" => CoinCount,
        "cameraDistance" => CameraPosition.Z,
        "fieldOfView" => FieldOfView,
        _ => Limits[Array.IndexOf(SettingKeys, key) - 3],
    };

    public void SetSetting(string key, float value)
    {
        if (Setting(key) == value) return;
        BeginChange();
        switch (key)
        {
            case "coinCount": CoinCount = (int)MathF.Round(value); break;
            case "cameraDistance": CameraPosition = CameraPosition with { Z = value }; break;
            case "fieldOfView": FieldOfView = value; break;
            default: Limits[Array.IndexOf(SettingKeys, key) - 3] = value; break;
        }
    }

    /// <summary>Moves the whole frame of the camera's limits by whole grid steps from <paramref name="from"/>.</summary>
    public bool ShiftLimits(float[] from, Vector2 by, bool record = true)
    {
        float dx = MathF.Round(by.X / Grid) * Grid, dy = MathF.Round(by.Y / Grid) * Grid;
        float[] to = [from[0] + dx, from[1] + dx, from[2] + dy, from[3] + dy];
        if (to.SequenceEqual(Limits)) return false;
        if (record) BeginChange();
        Limits = to;
        return true;
    }

    private static void SetIds(EditorItem item, TemplateValue rule, List<string> ids)
    {
        if (ids.Count == 0) item.Values.Remove(rule.Key);
        else item.Values[rule.Key] = ids.Count == 1 && !rule.Many
            ? JsonSerializer.SerializeToElement(ids[0])
            : JsonSerializer.SerializeToElement(ids);
    }

    /// <summary>"door1", "door2", ...: the first free id made from the template's name.</summary>
    private string NewId(string template)
    {
        string stem = char.ToLowerInvariant(template[0]) + template[1..];
        for (int n = 1; ; n++)
            if (ById(stem + n.ToString(CultureInfo.InvariantCulture)) == null) return stem + n.ToString(CultureInfo.InvariantCulture);
    }
}
