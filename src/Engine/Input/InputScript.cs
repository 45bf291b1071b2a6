using System.Numerics;
using System.Text.Json;

namespace Slimejack.Engine;

/// <summary>
/// Reads a pointer input script: a JSON array of entries with a time "t" (real seconds from the start, never
/// decreasing) and one action: "press":[x,y], "move":[x,y], "release":true, "aim":{"angle","length","hold"} or
/// "click":"object name". Coordinates are fractions of the window, origin top left.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<InputStep> Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {e.Message}", e);
        }
        try { return Parse(text); }
        catch (InputScriptException e) { throw new InputScriptException($"{path}: {e.Message}", e); }
    }

    public static IReadOnlyList<InputStep> Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            throw new InputScriptException($"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array) throw new InputScriptException("the input script must be a JSON array of entries.");
            var steps = new List<InputStep>();
            double last = 0;
            int index = 0;
            foreach (var entry in root.EnumerateArray())
            {
                index++;
                var step = ParseEntry(entry, index);
                if (step.Time < last)
                    throw Fault(index, $"time {step.Time} is earlier than the previous entry's {last}; entries must be in time order");
                last = step.Time;
                steps.Add(step);
            }
            return steps;
        }
    }

    private static InputStep ParseEntry(JsonElement e, int index)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fault(index, "is not an object");
        double? time = null;
        InputStep? step = null;
        foreach (var prop in e.EnumerateObject())
        {
            if (prop.Name == "t")
            {
                time = Number(prop.Value, index, "\"t\"");
                if (time < 0) throw Fault(index, "\"t\" must not be negative");
                continue;
            }
            if (step != null) throw Fault(index, $"has more than one action (\"{prop.Name}\" after another one)");
            step = prop.Name switch
            {
                "press" => new InputStep(0, InputStepKind.Press, Point(prop.Value, index, "press")),
                "move" => new InputStep(0, InputStepKind.Move, Point(prop.Value, index, "move")),
                "release" => prop.Value.ValueKind == JsonValueKind.True
                    ? new InputStep(0, InputStepKind.Release)
                    : throw Fault(index, "\"release\" must be true"),
                "aim" => Aim(prop.Value, index),
                "click" => prop.Value.ValueKind == JsonValueKind.String && prop.Value.GetString()!.Length > 0
                    ? new InputStep(0, InputStepKind.Click, Name: prop.Value.GetString()!)
                    : throw Fault(index, "\"click\" must be a non-empty object name"),
                _ => throw Fault(index, $"has an unknown key \"{prop.Name}\" (expected t, press, move, release, aim or click)"),
            };
        }
        if (time == null) throw Fault(index, "has no time \"t\"");
        if (step == null) throw Fault(index, "has no action (press, move, release, aim or click)");
        return step.Value with { Time = time.Value };
    }

    private static InputStep Aim(JsonElement v, int index)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Fault(index, "\"aim\" must be an object with angle, length and hold");
        float? angle = null;
        float length = 1f, hold = 0f;
        foreach (var p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "angle": angle = (float)Number(p.Value, index, "aim angle"); break;
                case "length": length = (float)Number(p.Value, index, "aim length"); break;
                case "hold": hold = (float)Number(p.Value, index, "aim hold"); break;
                default: throw Fault(index, $"\"aim\" has an unknown key \"{p.Name}\" (expected angle, length, hold)");
            }
        }
        if (angle == null) throw Fault(index, "\"aim\" needs an \"angle\" in degrees");
        if (length < 0f) throw Fault(index, "aim length must not be negative");
        if (hold < 0f) throw Fault(index, "aim hold must not be negative");
        return new InputStep(0, InputStepKind.Aim, Angle: angle.Value, Length: length, Hold: hold);
    }

    private static Vector2 Point(JsonElement v, int index, string key)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Fault(index, $"\"{key}\" must be [x, y] with fractions of the window");
        float x = (float)Number(v[0], index, key + " x"), y = (float)Number(v[1], index, key + " y");
        if (x < 0f || x > 1f || y < 0f || y > 1f)
            throw Fault(index, $"\"{key}\" [{x}, {y}] is outside the window (both must be 0..1)");
        return new Vector2(x, y);
    }

    private static double Number(JsonElement v, int index, string what)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fault(index, $"{what} must be a number");
        return d;
    }

    private static InputScriptException Fault(int index, string what) => new($"entry {index}: {what}.");
}
