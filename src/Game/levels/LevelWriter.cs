using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Slimejack.Levels;

/// <summary>
/// Writes a level as a level file: every setting spelt out, one item to a line, the designer values in the order
/// their template lists them. <see cref="LevelParser"/> reads the text back to the same level; comments in the file
/// it came from are not kept.
/// </summary>
public static class LevelWriter
{
    public static string Text(LevelData level)
    {
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append("  \"name\": ").Append(Quote(level.Name)).Append(",\n");
        s.Append("  \"theme\": ").Append(Quote(level.Theme)).Append(",\n");
        s.Append("  \"camera\": { \"position\": ").Append(Vec(level.CameraPosition, 3)).Append(", \"fieldOfView\": ")
            .Append(Num(level.FieldOfView)).Append(" },\n");
        var l = level.Limits;
        s.Append("  \"limits\": { \"right\": ").Append(Num(l[0])).Append(", \"left\": ").Append(Num(l[1]))
            .Append(", \"bottom\": ").Append(Num(l[2])).Append(", \"top\": ").Append(Num(l[3]))
            .Append(", \"margins\": [").Append(string.Join(", ", level.Margins.Select(Num))).Append("] },\n");
        s.Append("  \"player\": { \"position\": ").Append(Vec(level.PlayerPosition)).Append(" },\n");
        s.Append("  \"coinCount\": ").Append(level.CoinCount.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        s.Append("  \"items\": [");
        for (int i = 0; i < level.Items.Count; i++)
        {
            s.Append(i == 0 ? "\n    " : ",\n    ");
            Item(s, level.Items[i]);
        }
        s.Append(level.Items.Count > 0 ? "\n  ]\n" : "]\n");
        s.Append("}\n");
        return s.ToString();
    }

    private static void Item(StringBuilder s, LevelItem item)
    {
        s.Append("{ \"template\": ").Append(Quote(item.Template));
        if (item.Id != null) s.Append(", \"id\": ").Append(Quote(item.Id));
        s.Append(", \"position\": ").Append(Vec(item.Position));
        var r = item.Rotation;
        if (r != Vector3.Zero) s.Append(", \"rotation\": ").Append(r.X == 0 && r.Y == 0 ? Num(r.Z) : Vec(r, 3));
        if (item.Size is { } size) s.Append(", \"size\": ").Append(size.Z == 1f ? Vec(size, 2) : Vec(size, 3));
        foreach (var key in ValueOrder(item)) s.Append(", ").Append(Quote(key)).Append(": ").Append(Value(item.Values[key]));
        s.Append(" }");
    }

    /// <summary>The item's values in the order its template lists them, then any others in the order they came.</summary>
    private static IEnumerable<string> ValueOrder(LevelItem item)
    {
        var known = TemplateLibrary.TryGet(item.Template, out var t) ? t.Values.Select(v => v.Key).ToList() : [];
        foreach (var key in known) if (item.Values.ContainsKey(key)) yield return key;
        foreach (var key in item.Values.Keys) if (!known.Contains(key)) yield return key;
    }

    private static string Value(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Array => "[" + string.Join(", ", v.EnumerateArray().Select(Value)) + "]",
        JsonValueKind.Number => v.TryGetSingle(out float f) && float.IsFinite(f) ? Num(f) : v.GetRawText(),
        _ => JsonSerializer.Serialize(v),
    };

    /// <summary>[x, y] on the play plane (z = 0), [x, y, z] off it; <paramref name="count"/> forces a length.</summary>
    private static string Vec(Vector3 v, int count = 0)
    {
        if (count == 0) count = v.Z == 0f ? 2 : 3;
        return count == 2 ? $"[{Num(v.X)}, {Num(v.Y)}]" : $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";
    }

    /// <summary>The shortest text that reads back to the same float.</summary>
    public static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string text) => JsonSerializer.Serialize(text);
}
