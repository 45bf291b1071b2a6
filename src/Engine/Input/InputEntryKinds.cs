/*
 * Turns the action part of one script entry into an InputStep and back again. Each table row pairs
 * a JSON key with its reader and its writer: ByKey finds the row when a script is parsed, Of finds
 * it when one is written. Readers check shape and range, and throw a fault carrying the entry's
 * number when a value does not fit. They set the time to 0, and InputScript then puts in the
 * entry's own time and frame. No state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Slimejack.Engine;

/// <summary>
/// Every kind of input script entry: its JSON key, the keys that may stand beside it, how it is read (from its value
/// and the whole entry) and how it is written back. The reader,
/// the writer of recordings and the messages naming the keys all go by this table; a new kind is one row here and
/// its handling where scripts are played (<see cref="ScriptedPointer"/>).
/// </summary>
public static class InputEntryKinds
{
    /// <summary>
    /// Read gets the action's value, the whole entry (to look up companion keys) and the entry
    /// number for faults. Write adds its properties to an object the caller has already opened and
    /// will close. With lists the companions that are permitted, not required; Read decides which
    /// of them must be there.
    /// </summary>
    public sealed record Kind(string Key, InputStepKind Step, Func<JsonElement, JsonElement, int, InputStep> Read,
        Action<Utf8JsonWriter, InputStep> Write, params string[] With);

    /// <summary>
    /// Keys and step kinds must each stay unique, because ByKey and Of return the first match. The
    /// row order also shows in KeyList, whose last key follows the "or".
    /// </summary>
    public static readonly IReadOnlyList<Kind> All =
    [
        new("press", InputStepKind.Press,
            (v, _, i) => new InputStep(0, InputStepKind.Press, Point(v, i, "press")),
            (w, s) => WritePoint(w, "press", s)),
        new("move", InputStepKind.Move,
            (v, _, i) => new InputStep(0, InputStepKind.Move, Point(v, i, "move")),
            (w, s) => WritePoint(w, "move", s)),
        new("release", InputStepKind.Release,
            (v, _, i) => v.ValueKind == JsonValueKind.True ? new InputStep(0, InputStepKind.Release)
                : v.ValueKind == JsonValueKind.Array ? new InputStep(0, InputStepKind.Release, Point(v, i, "release"), HasPoint: true)
                : throw Fault(i, "\"release\" must be true, or [x, y] where the pointer let go"),
            (w, s) => { if (s.HasPoint) WritePoint(w, "release", s); else w.WriteBoolean("release", true); }),
        new("aim", InputStepKind.Aim, (v, _, i) => Aim(v, i), (w, s) =>
        {
            w.WriteStartObject("aim");
            // Widening a float to double is exact, so the number read back and cast to float is
            // the same value, even though 0.1 is written as 0.10000000149011612.
            w.WriteNumber("angle", (double)s.Angle);
            w.WriteNumber("length", (double)s.Length);
            w.WriteNumber("hold", (double)s.Hold);
            w.WriteEndObject();
        }),
        new("click", InputStepKind.Click,
            (v, _, i) => v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0
                ? new InputStep(0, InputStepKind.Click, Name: v.GetString()!)
                : throw Fault(i, "\"click\" must be a non-empty object name"),
            (w, s) => w.WriteString("click", s.Name)),
        new("focus", InputStepKind.Focus,
            (v, _, i) => new InputStep(0, InputStepKind.Focus, On: Flag(v, i, "\"focus\" must be true (the window gets the focus) or false (it loses it)")),
            (w, s) => w.WriteBoolean("focus", s.On)),
        new("background", InputStepKind.Background,
            (v, _, i) => new InputStep(0, InputStepKind.Background, On: Flag(v, i, "\"background\" must be true (the app goes to the background) or false (it comes back)")),
            (w, s) => w.WriteBoolean("background", s.On)),
        new("key", InputStepKind.Key, KeyEntry, (w, s) =>
        {
            w.WriteString("key", s.Name);
            // Written for false as well, since KeyEntry refuses an entry without "down".
            w.WriteBoolean("down", s.On);
        }, "down"),
        new("gamepad", InputStepKind.Gamepad, GamepadEntry, (w, s) =>
        {
            w.WriteString("gamepad", s.Name);
            // Buttons and axes share one step kind, so only the name tells which companion key the
            // reader will demand.
            if (InputNames.AxisOf(s.Name) != null) w.WriteNumber("value", (double)s.Value);
            else w.WriteBoolean("down", s.On);
        }, "down", "value"),
        new("end", InputStepKind.End,
            (v, _, i) => v.ValueKind == JsonValueKind.True ? new InputStep(0, InputStepKind.End) : throw Fault(i, "\"end\" must be true"),
            (w, _) => w.WriteBoolean("end", true)),
    ];

    /// <summary>The kind with this JSON key, or null.</summary>
    public static Kind? ByKey(string key)
    {
        // The match is exact, including case. Null is no error here: the parser goes on to ask
        // whether the key is a companion such as "down".
        foreach (var k in All) if (k.Key == key) return k;
        return null;
    }

    /// <summary>
    /// Throws where ByKey returns null, because a step without a row cannot be written at all.
    /// </summary>
    public static Kind Of(InputStepKind step)
    {
        foreach (var k in All) if (k.Step == step) return k;
        throw new ArgumentOutOfRangeException(nameof(step), step, "No entry kind writes this step.");
    }

    /// <summary>"press, move, release, aim, click, focus, background, key, gamepad or end", for messages.</summary>
    public static string KeyList => string.Join(", ", All.Take(All.Count - 1).Select(k => k.Key)) + " or " + All[^1].Key;

    /// <summary>{"key":"Space","down":true}: a key, by its name, goes down or up.</summary>
    private static InputStep KeyEntry(JsonElement v, JsonElement entry, int index)
    {
        // GetString throws its own exception on a number or an object, so a value that is not a
        // string is looked up as an empty name instead.
        string name = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        var key = InputNames.KeyOf(name) ?? throw Fault(index, $"\"key\" must name a key (Space, Escape, Enter, Left, Up, W, A, ...), not \"{name}\"");
        // Stores the enum's own spelling of the key, not the script's text.
        return new InputStep(0, InputStepKind.Key, Name: key.ToString(), On: Down(entry, index, "key"));
    }

    /// <summary>{"gamepad":"RightFaceDown","down":true} for a button, {"gamepad":"LeftX","value":-0.5} for an axis.</summary>
    private static InputStep GamepadEntry(JsonElement v, JsonElement entry, int index)
    {
        string name = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        // Buttons are tried before axes, and each branch refuses the other's companion key. The
        // row's With list cannot do that, as it permits both "down" and "value".
        if (InputNames.ButtonOf(name) is { } button)
        {
            if (entry.TryGetProperty("value", out _)) throw Fault(index, $"gamepad button {button} goes \"down\" true or false; \"value\" is for axes");
            return new InputStep(0, InputStepKind.Gamepad, Name: button.ToString(), On: Down(entry, index, "gamepad button"));
        }
        if (InputNames.AxisOf(name) is { } axis)
        {
            if (entry.TryGetProperty("down", out _)) throw Fault(index, $"gamepad axis {axis} takes a \"value\"; \"down\" is for buttons");
            if (!entry.TryGetProperty("value", out var value)) throw Fault(index, $"gamepad axis {axis} needs a \"value\" from -1 to 1");
            double d = Number(value, index, "gamepad axis value");
            // Checked before narrowing to float, so 1.00000001 is refused instead of being rounded
            // to 1.
            if (d < -1 || d > 1) throw Fault(index, $"gamepad axis value {d} is outside -1 to 1");
            return new InputStep(0, InputStepKind.Gamepad, Name: axis.ToString(), Value: (float)d);
        }
        throw Fault(index, $"\"gamepad\" must name a button (RightFaceDown, RightTrigger2, MiddleRight, ...) or an axis (LeftX, LeftY, RightTrigger, ...), not \"{name}\"");
    }

    /// <summary>
    /// A missing "down" is a fault and has no default; the text in what only names the entry in the
    /// message.
    /// </summary>
    private static bool Down(JsonElement entry, int index, string what)
    {
        if (!entry.TryGetProperty("down", out var d)) throw Fault(index, $"a {what} entry needs \"down\": true or false");
        return Flag(d, index, "\"down\" must be true or false");
    }

    private static InputStep Aim(JsonElement v, int index)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Fault(index, "\"aim\" must be an object with angle, length and hold");
        // Nullable so that a missing angle can be told from an angle of 0. Length and hold are
        // optional: {"angle":90} gives length 1 and hold 0.
        float? angle = null;
        float length = 1f, hold = 0f;
        // A key given twice is not refused; the later value replaces the earlier one.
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
        // Zero is allowed for both length and hold, and the angle has no range check beyond being
        // a finite number.
        if (length < 0f) throw Fault(index, "aim length must not be negative");
        if (hold < 0f) throw Fault(index, "aim hold must not be negative");
        return new InputStep(0, InputStepKind.Aim, Angle: angle.Value, Length: length, Hold: hold);
    }

    internal static Vector2 Point(JsonElement v, int index, string key)
    {
        // The shape is tested first because indexing a value that is not an array, or is too
        // short, would throw something other than a script fault.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Fault(index, $"\"{key}\" must be [x, y] with fractions of the window");
        float x = (float)Number(v[0], index, key + " x"), y = (float)Number(v[1], index, key + " y");
        // Both edges count as inside: [0, 1] passes, [1.2, 0.5] is a fault.
        if (x < 0f || x > 1f || y < 0f || y > 1f)
            throw Fault(index, $"\"{key}\" [{x}, {y}] is outside the window (both must be 0..1)");
        return new Vector2(x, y);
    }

    /// <summary>
    /// The point of a press, move or release as the doubles written, when they say more than its floats do (its range
    /// was checked with <see cref="Point"/>).
    /// </summary>
    internal static ExactPoint? ExactOf(InputStep step, JsonElement v)
    {
        // Only these kinds carry coordinates. A release written as true has none, and indexing it
        // below would throw.
        if (!(step.Kind is InputStepKind.Press or InputStepKind.Move || step is { Kind: InputStepKind.Release, HasPoint: true })) return null;
        double x = v[0].GetDouble(), y = v[1].GetDouble();
        // The float is widened for the comparison. 0.5 survives the trip through float, so [0.5,
        // 0.5] gives null; 0.1 does not, so [0.1, 0.5] keeps its doubles.
        return x == step.Point.X && y == step.Point.Y ? null : new ExactPoint(x, y);
    }

    // Written as the double the point is (its exact fraction, else the float's), so reading it back gives the very same value.
    private static void WritePoint(Utf8JsonWriter w, string key, InputStep s)
    {
        w.WriteStartArray(key);
        w.WriteNumberValue(s.Exact?.X ?? s.Point.X);
        w.WriteNumberValue(s.Exact?.Y ?? s.Point.Y);
        w.WriteEndArray();
    }

    /// <summary>
    /// The kind is tested first because GetBoolean throws on anything but true or false, and that
    /// exception would lack the entry number.
    /// </summary>
    private static bool Flag(JsonElement v, int index, string fault) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(index, fault);

    internal static double Number(JsonElement v, int index, string what)
    {
        // TryGetDouble throws on a value that is not a number, hence the kind test before it. The
        // finite test turns away a number too large for a double, such as 1e999, if it parses as
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fault(index, $"{what} must be a number");
        return d;
    }

    /// <summary>
    /// Returns the exception without throwing it, so callers can use it in throw expressions. It
    /// adds the closing full stop, so messages come without one.
    /// </summary>
    internal static InputScriptException Fault(int index, string what) => new($"entry {index}: {what}.");
}
