using System.Buffers;
using System.Text.Json;

namespace Slimejack.Engine;

/// <summary>One stored preference: an int (kept as read, so an out-of-range number can be told from a real one), a float or a text.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, long Int, double Float, string Text);

/// <summary>The JSON form of the preferences: one object, each key holding {"int": n}, {"float": x} or {"text": "..."}.</summary>
internal static class PreferencesFile
{
    private static readonly JsonWriterOptions Layout = new() { Indented = true };

    /// <summary>
    /// Writes the values into <paramref name="into"/> (emptied first), through a JSON writer kept in
    /// <paramref name="json"/> between calls, so that a save in play allocates nothing.
    /// </summary>
    public static void Encode(Dictionary<string, PreferenceValue> values, ArrayBufferWriter<byte> into, ref Utf8JsonWriter? json)
    {
        into.ResetWrittenCount();
        if (json == null) json = new Utf8JsonWriter(into, Layout);
        else json.Reset(into);
        var w = json;
        w.WriteStartObject();
        foreach (var (key, v) in values)
        {
            w.WriteStartObject(key);
            switch (v.Kind)
            {
                case PreferenceKind.Int: w.WriteNumber(IntName, v.Int); break;
                case PreferenceKind.Float: w.WriteNumber(FloatName, v.Float); break;
                default: w.WriteString(TextName, v.Text); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
    }

    private static readonly JsonEncodedText IntName = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatName = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText TextName = JsonEncodedText.Encode("text");

    /// <summary>The values the file holds; a file that is not such an object throws <see cref="FormatException"/> saying why.</summary>
    public static Dictionary<string, PreferenceValue> Decode(byte[] content)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(content);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"key '{p.Name}' holds no typed value");
                if (p.Value.TryGetProperty("int", out var i)) values[p.Name] = new(PreferenceKind.Int, i.GetInt64(), 0, "");
                else if (p.Value.TryGetProperty("float", out var f)) values[p.Name] = new(PreferenceKind.Float, 0, f.GetDouble(), "");
                else if (p.Value.TryGetProperty("text", out var s)) values[p.Name] = new(PreferenceKind.Text, 0, 0, s.GetString() ?? "");
                else throw new FormatException($"key '{p.Name}' holds no typed value");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
        return values;
    }
}
