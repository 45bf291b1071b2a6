/*
 * Turns the JSON text of a level into a LevelData and stops at the first fault with a
 * LevelFormatException. ParseFile gets the text and hands it to Parse, which checks the top-level
 * keys and sections, has ParseItem read the items in file order, and only then reads the remaining
 * settings. The small readers share one contract: an absent key gives null, a present one of the
 * wrong form is a fault, and the caller turns null into a default or a fault of its own. Whether a
 * template or a referenced id exists is not looked at here.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Slimejack.Engine;

namespace Slimejack.Levels;

/// <summary>Reads level files. Every fault names the file and the place in it.</summary>
public static class LevelParser
{
    /// <summary>
    /// Names match exactly, case included: "Theme" is refused at the top level.
    /// </summary>
    private static readonly HashSet<string> TopKeys = new() { "name", "theme", "camera", "limits", "player", "coinCount", "items" };
    /// <summary>
    /// The keys ParseItem reads itself. Any other key in an item is no fault here but goes into its
    /// Values, so a key added to this set no longer reaches the templates that way.
    /// </summary>
    private static readonly HashSet<string> ItemKeys = new() { "template", "id", "position", "rotation", "size" };

    /// <summary>The longest level file read: far more than the item limit needs.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>
    /// ReadText gives null for a missing file and throws StorageException for other trouble; both
    /// become a LevelFormatException, so LevelFile can keep the last good level by catching that
    /// one type.
    /// </summary>
    public static LevelData ParseFile(string path)
    {
        string? text;
        try { text = Disk.Real.ReadText(path, MaxBytes); }
        catch (StorageException e)
        {
            throw Fault(path, "", e.Reason);
        }
        return Parse(text ?? throw Fault(path, "", "does not exist"), path);
    }

    /// <summary>
    /// The source is not opened here; it names the level in faults and supplies the default Name,
    /// so "data/level03.json" gives "level03".
    /// </summary>
    public static LevelData Parse(string json, string source)
    {
        if (string.IsNullOrWhiteSpace(json)) throw Fault(source, "", "is empty");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            // The library's own message names its internals; the place in the file is what a designer needs.
            throw Fault(source, "", $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1})");
        }
        // Elements read from the document die with it, so whatever the level keeps must be copied
        // out inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault(source, "", "the file must hold one JSON object");
            foreach (var p in root.EnumerateObject())
                if (!TopKeys.Contains(p.Name)) throw Fault(source, p.Name, "is not a level setting");
            // Once looks at a single object and not at those nested in it, so camera, limits,
            // player and each item need a call of their own, made after their kind is known to be
            // an object.
            Once(root, source, "");

            var camera = Optional(root, "camera", JsonValueKind.Object, source);
            var limits = Optional(root, "limits", JsonValueKind.Object, source);
            var player = Required(root, "player", JsonValueKind.Object, source, "");
            if (camera is { } cam) Once(cam, source, "camera");
            if (limits is { } lim) Once(lim, source, "limits");
            Once(player!.Value, source, "player");
            var items = Required(root, "items", JsonValueKind.Array, source, "");

            var list = new List<LevelItem>();
            int i = 0;
            // Items are numbered from 0, so the first one is "items[0]" in faults.
            foreach (var item in items!.Value.EnumerateArray()) list.Add(ParseItem(item, source, $"items[{i++}]"));

            // Limits are stored as right, left, bottom, top, the order in which LevelBounds names
            // them by index; an edge left out is 0.
            return new LevelData
            {
                SourceName = source,
                Name = String(root, "name", source, "") ?? Path.GetFileNameWithoutExtension(source),
                Theme = String(root, "theme", source, "") ?? LevelData.DefaultTheme,
                CameraPosition = camera is { } c ? Vec(c, "position", source, "camera") ?? LevelData.DefaultCameraPosition : LevelData.DefaultCameraPosition,
                FieldOfView = camera is { } c2 ? Number(c2, "fieldOfView", source, "camera", 10, 120) ?? LevelData.DefaultFieldOfView : LevelData.DefaultFieldOfView,
                Limits = limits is { } l ? new[]
                {
                    Number(l, "right", source, "limits") ?? 0, Number(l, "left", source, "limits") ?? 0,
                    Number(l, "bottom", source, "limits") ?? 0, Number(l, "top", source, "limits") ?? 0,
                } : new float[4],
                Margins = limits is { } l2 ? Floats(l2, "margins", 4, source, "limits") ?? new float[4] : new float[4],
                PlayerPosition = Vec(player!.Value, "position", source, "player") ?? throw Fault(source, "player.position", "is missing"),
                CoinCount = Whole(root, "coinCount", source, "", 0, 1_000_000) ?? 0,
                Items = list,
            };
        }
    }

    private static LevelItem ParseItem(JsonElement e, string source, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fault(source, where, "must be an object");
        Once(e, source, where);
        string template = String(e, "template", source, where) ?? throw Fault(source, where + ".template", "is missing");
        string? id = String(e, "id", source, where);
        // Trim serves only this test. The id is kept with its spaces, and LevelBuild looks ids up
        // by exact match.
        if (id != null && id.Trim().Length == 0) throw Fault(source, where + ".id", "must not be empty");
        var values = new Dictionary<string, JsonElement>();
        // Cloned because Values outlives the document; an uncloned element would throw once the
        // document is disposed.
        foreach (var p in e.EnumerateObject())
            if (!ItemKeys.Contains(p.Name)) values[p.Name] = p.Value.Clone();
        // A two-number size gets a depth of 1 while a two-number position stays on the plane: [4,
        // 2] is (4, 2, 1) as a size and (4, 2, 0) as a position. An absent size stays null.
        return new LevelItem
        {
            Template = template,
            Id = id,
            Position = Vec(e, "position", source, where) ?? throw Fault(source, where + ".position", "is missing"),
            Rotation = RotationOf(e, source, where),
            Size = Vec(e, "size", source, where, z: 1f),
            Values = values,
            Where = where,
        };
    }

    /// <summary>A key given twice is a fault: one of the two would be dropped without a word.</summary>
    private static void Once(JsonElement o, string source, string where)
    {
        // Enumerating shows both copies of a repeated key, while TryGetProperty would return just
        // the last. At the top level the fault's place is the key itself, deeper down it is the
        // object holding it.
        var seen = new HashSet<string>();
        foreach (var p in o.EnumerateObject())
            if (!seen.Add(p.Name)) throw Fault(source, where.Length == 0 ? p.Name : where, where.Length == 0 ? "is given twice" : $"has {OneLine.Value(p.Name)} twice");
    }

    /// <summary>
    /// So 45 gives (0, 0, 45), while [0, 90] goes through Vec and gives (0, 90, 0).
    /// </summary>
    private static Vector3 RotationOf(JsonElement e, string source, string where)
    {
        if (!e.TryGetProperty("rotation", out var r)) return Vector3.Zero;
        // A lone number turns about z, the usual case in the x-y play plane.
        if (r.ValueKind == JsonValueKind.Number)
        {
            float z = Bounded(r);
            return new Vector3(0, 0, z);
        }
        return Vec(e, "rotation", source, where) ?? Vector3.Zero;
    }

    /// <summary>The fault as one line: the file, the place in it, what is wrong (names from the file are escaped, long ones cut).</summary>
    public static LevelFormatException Fault(string source, string where, string what) =>
        new(OneLine.Of($"{source}: {(where.Length > 0 ? OneLine.Value(where) + " " : "")}{what}"));

    /// <summary>
    /// A key written as null is present with the wrong kind, so it is a fault and does not count as
    /// absent. The fault names the bare key, which suits keys of the root object.
    /// </summary>
    private static JsonElement? Optional(JsonElement o, string key, JsonValueKind kind, string source)
    {
        if (!o.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != kind) throw Fault(source, key, $"must be {Article(kind)}");
        return v;
    }

    private static JsonElement? Required(JsonElement o, string key, JsonValueKind kind, string source, string where) =>
        Optional(o, key, kind, source) ?? throw Fault(source, Join(where, key), "is missing");

    private static string Article(JsonValueKind k) => k == JsonValueKind.Array ? "an array" : "an object";

    private static string Join(string where, string key) => where.Length == 0 ? key : where + "." + key;

    public static string? String(JsonElement o, string key, string source, string where)
    {
        if (!o.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fault(source, Join(where, key), "must be text");
        return v.GetString();
    }

    /// <summary>
    /// Both ends of the range are allowed. The value passes through Bounded first, so 1e300 arrives
    /// as the largest float and fails the range test below.
    /// </summary>
    public static float? Number(JsonElement o, string key, string source, string where, float min = -1e6f, float max = 1e6f)
    {
        if (!o.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Number) throw Fault(source, Join(where, key), "must be a number");
        float f = Bounded(v);
        if (f < min || f > max)
            throw Fault(source, Join(where, key), $"must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    /// <summary>A count: a fraction is refused rather than cut, so 2.9 never quietly becomes 2.</summary>
    public static int? Whole(JsonElement o, string key, string source, string where, int min, int max)
    {
        // The range is tested before the fraction. 3.0 passes as 3.
        float? f = Number(o, key, source, where, min, max);
        if (f is not { } v) return null;
        if (v != MathF.Floor(v)) throw Fault(source, Join(where, key), "must be a whole number");
        return (int)v;
    }

    /// <summary>
    /// The array must hold exactly the given count. The numbers get no range test here;
    /// LevelBounds.Check holds the margins to the world box.
    /// </summary>
    public static float[]? Floats(JsonElement o, string key, int count, string source, string where)
    {
        if (!o.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            throw Fault(source, Join(where, key), $"must be an array of {count} numbers");
        var r = new float[count];
        int i = 0;
        foreach (var x in v.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw Fault(source, Join(where, key), $"must be an array of {count} numbers");
            r[i++] = Bounded(x);
        }
        return r;
    }

    /// <summary>
    /// A JSON number as a float; one too large for a float (1e300) is read as the largest float of its sign, so the
    /// range check that follows names the range it missed rather than calling it no number.
    /// </summary>
    public static float Bounded(JsonElement number)
    {
        // The element must already be known to be a number, since TryGetDouble throws on other
        // kinds. An overflow ends as an infinity of the right sign, and the clamp also catches
        // values such as 1e39 that fit a double but not a float.
        double d = number.TryGetDouble(out var parsed) ? parsed : number.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        return (float)Math.Clamp(d, -float.MaxValue, float.MaxValue);
    }

    /// <summary>[x, y] (z = 0 on the play plane, or <paramref name="z"/>) or [x, y, z].</summary>
    public static Vector3? Vec(JsonElement o, string key, string source, string where, float z = 0f)
    {
        if (!o.TryGetProperty(key, out var v)) return null;
        // GetArrayLength throws on anything but an array, so other kinds count as length 0 and
        // meet the same fault. The limit of 3 also keeps the loop below within its buffer.
        int n = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0;
        if (n != 2 && n != 3) throw Fault(source, Join(where, key), "must be [x, y] or [x, y, z]");
        Span<float> f = stackalloc float[3];
        // Set before the loop so that a third number overwrites it: with z = 1, [1, 2] gives (1,
        // 2, 1) and [1, 2, 5] gives (1, 2, 5).
        f[2] = z;
        int i = 0;
        foreach (var x in v.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw Fault(source, Join(where, key), "must hold numbers only");
            f[i++] = Bounded(x);
        }
        return new Vector3(f[0], f[1], f[2]);
    }
}
