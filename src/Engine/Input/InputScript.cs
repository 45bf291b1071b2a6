/*
 * Converts input scripts between JSON text and a list of steps with an optional recording header.
 * LoadFile reads the text and passes it to ParseFile, which walks the array once, hands each entry
 * to ParseEntry and checks that times and frames do not go backwards. What an action may contain
 * is left to the InputEntryKinds table, for reading and writing alike. The first invalid entry
 * ends the parse with an InputScriptException, so a caller gets the whole script or nothing.
 */
using System.Text;
using System.Text.Json;

namespace Slimejack.Engine;

/// <summary>
/// Reads and writes input scripts: a JSON array of entries, each with a time "t" (real seconds from the start, never
/// decreasing), optionally the "frame" a recording saw it in, and one action (<see cref="InputEntryKinds"/>):
/// "press":[x,y], "move":[x,y], "release":true or [x,y], "aim":{"angle","length","hold"}, "click":"object name",
/// "focus":true or false, "background":true or false, "key":"Space" with "down":true or false, "gamepad":
/// "RightFaceDown" with "down" (a button) or "LeftX" with a "value" from -1 to 1 (an axis), or "end":true.
/// Coordinates are fractions of the window, origin top left. A recording starts with a header entry
/// {"recording":{"frameRate":120,"screen":[1280,720],"args":[...]}}.
/// </summary>
public static class InputScript
{
    /// <summary>The longest script read: over an hour of one event a frame.</summary>
    public const int MaxBytes = 32 << 20;

    /// <summary>
    /// Drops the recording header; use LoadFile when the frame rate, screen or arguments matter.
    /// </summary>
    public static IReadOnlyList<InputStep> Load(string path) => LoadFile(path).Steps;

    /// <summary>Reads a script file with its recording header, if it has one; a fault names the file and the entry.</summary>
    public static InputScriptFile LoadFile(string path)
    {
        string? text;
        try { text = Disk.Real.ReadText(path, MaxBytes); }
        catch (StorageException e)
        {
            // The storage error's reason is worded to follow "it" in this sentence.
            throw new InputScriptException($"{path}: cannot read the input script: it {e.Reason}", e);
        }
        // Null from the read is taken as a missing file, apart from the storage failures caught
        // above.
        if (text == null) throw new InputScriptException($"{path}: cannot read the input script: there is no such file");
        // Parse faults know only the entry, so the path is put in front here and the first
        // exception is kept as the inner one.
        try { return ParseFile(text); }
        catch (InputScriptException e) { throw new InputScriptException($"{path}: {e.Message}", e); }
    }

    /// <summary>
    /// Like Load, returns the steps without the header.
    /// </summary>
    public static IReadOnlyList<InputStep> Parse(string json) => ParseFile(json).Steps;

    public static InputScriptFile ParseFile(string json)
    {
        JsonDocument doc;
        // Trailing commas and comments are accepted, so a script edited by hand may contain both.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            // JsonException counts lines from 0, so 1 is added to match what an editor shows.
            throw new InputScriptException($"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        // The elements read below belong to this document and are unusable once it is disposed, so
        // steps and header must hold copied values, not a JsonElement.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array) throw new InputScriptException("the input script must be a JSON array of entries.");
            var steps = new List<InputStep>();
            RecordingHeader? header = null;
            double last = 0;
            // -1 is below every valid frame, so the first frame given passes.
            long lastFrame = -1;
            int index = 0;
            foreach (var entry in root.EnumerateArray())
            {
                // Entries are numbered from 1 in faults, and a header counts: the first step after
                // it is entry 2.
                index++;
                if (index == 1 && entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("recording", out var h))
                {
                    header = Header(entry, h);
                    continue;
                }
                // Exact points are kept only after a header, which can only be entry 1, so the
                // choice is the same for the whole script.
                var step = ParseEntry(entry, index, exact: header != null);
                // Equal times pass, so several entries may share one moment.
                if (step.Time < last)
                    throw InputEntryKinds.Fault(index, $"time {step.Time} is earlier than the previous entry's {last}; entries must be in time order");
                // An entry without a frame has -1 and is skipped here, and it leaves lastFrame
                // alone: frames 5, none, 4 still fail at the 4.
                if (step.Frame >= 0 && step.Frame < lastFrame)
                    throw InputEntryKinds.Fault(index, $"frame {step.Frame} is earlier than the previous entry's {lastFrame}");
                last = step.Time;
                if (step.Frame >= 0) lastFrame = step.Frame;
                steps.Add(step);
            }
            return new InputScriptFile(steps, header);
        }
    }

    /// <param name="exact">A recording's entry: its points are kept to the last bit (<see cref="InputStep.Exact"/>).</param>
    private static InputStep ParseEntry(JsonElement e, int index, bool exact)
    {
        // Works in two passes. The first finds the time, the frame and the single action, in
        // whatever order they stand; the second can then check the remaining keys against that
        // action.
        if (e.ValueKind != JsonValueKind.Object) throw InputEntryKinds.Fault(index, "is not an object");
        double? time = null;
        long frame = -1;
        InputEntryKinds.Kind? kind = null;
        JsonElement value = default;
        foreach (var prop in e.EnumerateObject())
        {
            switch (prop.Name)
            {
                case "t":
                    time = InputEntryKinds.Number(prop.Value, index, "\"t\"");
                    if (time < 0) throw InputEntryKinds.Fault(index, "\"t\" must not be negative");
                    continue;
                case "frame":
                    // The kind is tested first because TryGetInt64 throws on a value that is not a
                    // number; it returns false for a fraction such as 1.5.
                    if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt64(out frame) || frame < 0)
                        throw InputEntryKinds.Fault(index, "\"frame\" must be a whole number from 0");
                    continue;
                case "recording":
                    throw InputEntryKinds.Fault(index, "a \"recording\" header can only be the first entry");
            }
            var k = InputEntryKinds.ByKey(prop.Name);
            if (k == null)
            {
                // A key that stands beside an action ("down" of a key entry) is checked once the action is known.
                if (!IsBeside(prop.Name)) throw Unknown(index, prop.Name);
                continue;
            }
            // Also catches the same action given twice, since the JSON document reports repeated
            // keys one by one.
            if (kind != null) throw InputEntryKinds.Fault(index, $"has more than one action (\"{prop.Name}\" after another one)");
            kind = k;
            value = prop.Value;
        }
        if (time == null) throw InputEntryKinds.Fault(index, "has no time \"t\"");
        if (kind == null) throw InputEntryKinds.Fault(index, $"has no action ({InputEntryKinds.KeyList})");
        // Catches a companion beside the wrong action: "down" passes the first loop next to
        // "press", but the press row permits no companions, so it is refused here.
        foreach (var prop in e.EnumerateObject())
            if (InputEntryKinds.ByKey(prop.Name) == null && prop.Name is not ("t" or "frame") && Array.IndexOf(kind.With, prop.Name) < 0)
                throw Unknown(index, prop.Name);
        // Replaces the placeholder time of 0 from the reader. The frame stays -1 when the entry
        // has none.
        var step = kind.Read(value, e, index) with { Time = time.Value, Frame = frame };
        // Must follow Read, which has already checked that the value is a pair of numbers; ExactOf
        // indexes it without checking again.
        return exact ? step with { Exact = InputEntryKinds.ExactOf(step, value) } : step;
    }

    /// <summary>
    /// True if at least one action permits this key, whichever action the entry turns out to have.
    /// </summary>
    private static bool IsBeside(string key)
    {
        foreach (var k in InputEntryKinds.All)
            if (Array.IndexOf(k.With, key) >= 0) return true;
        return false;
    }

    private static InputScriptException Unknown(int index, string key) =>
        InputEntryKinds.Fault(index, $"has an unknown key \"{key}\" (expected t, frame, {InputEntryKinds.KeyList})");

    private static RecordingHeader Header(JsonElement entry, JsonElement h)
    {
        // The header must stand alone in its entry, so even a "t" beside it is refused.
        foreach (var p in entry.EnumerateObject())
            if (p.Name != "recording") throw InputEntryKinds.Fault(1, $"the \"recording\" header has a key \"{p.Name}\" beside it");
        if (h.ValueKind != JsonValueKind.Object) throw InputEntryKinds.Fault(1, "\"recording\" must be an object");
        // 0 means not given, as accepted values start at 1.
        int rate = 0, width = 0, height = 0;
        var args = new List<string>();
        foreach (var p in h.EnumerateObject())
        {
            switch (p.Name)
            {
                case "frameRate":
                    if (!p.Value.TryGetInt32(out rate) || rate < 1) throw InputEntryKinds.Fault(1, "\"frameRate\" must be a whole number from 1");
                    break;
                case "screen":
                    if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2
                        || !p.Value[0].TryGetInt32(out width) || !p.Value[1].TryGetInt32(out height) || width < 1 || height < 1)
                        throw InputEntryKinds.Fault(1, "\"screen\" must be [width, height] in pixels");
                    break;
                case "args":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw InputEntryKinds.Fault(1, "\"args\" must be a list of strings");
                    foreach (var a in p.Value.EnumerateArray())
                        args.Add(a.ValueKind == JsonValueKind.String ? a.GetString()! : throw InputEntryKinds.Fault(1, "\"args\" must be a list of strings"));
                    break;
                default: throw InputEntryKinds.Fault(1, $"the \"recording\" header has an unknown key \"{p.Name}\" (expected frameRate, screen, args)");
            }
        }
        // Width and height are read together, so testing the width covers both. Arguments may be
        // left out and then give an empty list.
        if (rate == 0 || width == 0) throw InputEntryKinds.Fault(1, "the \"recording\" header needs a frameRate and a screen");
        return new RecordingHeader(rate, width, height, args);
    }

    /// <summary>Writes a script: the header first when there is one, then one entry per line.</summary>
    public static string Write(RecordingHeader? header, IEnumerable<InputStep> steps)
    {
        // With no header and no steps the result is still a valid, empty array. Steps are written
        // in the order given and not checked, so they must already be in time order to be read
        // back.
        var text = new StringBuilder("[\n");
        bool first = true;
        // Each entry gets its own writer, which keeps it compact on one line; the commas between
        // entries are added by hand.
        void Line(Action<Utf8JsonWriter> write)
        {
            if (!first) text.Append(",\n");
            first = false;
            using var ms = new MemoryStream();
            // The writer is disposed before the stream is read, because that flushes its buffered
            // bytes; without it the line could come out empty or cut off.
            using (var w = new Utf8JsonWriter(ms)) write(w);
            text.Append("  ").Append(Encoding.UTF8.GetString(ms.ToArray()));
        }
        // The header has to come first, as the parser accepts it only as entry 1.
        if (header != null)
            Line(w =>
            {
                w.WriteStartObject();
                w.WriteStartObject("recording");
                w.WriteNumber("frameRate", header.FrameRate);
                w.WriteStartArray("screen");
                w.WriteNumberValue(header.ScreenWidth);
                w.WriteNumberValue(header.ScreenHeight);
                w.WriteEndArray();
                w.WriteStartArray("args");
                foreach (var a in header.StartArguments) w.WriteStringValue(a);
                w.WriteEndArray();
                w.WriteEndObject();
                w.WriteEndObject();
            });
        foreach (var s in steps)
            Line(w =>
            {
                w.WriteStartObject();
                w.WriteNumber("t", s.Time);
                // A negative frame means none was recorded. The parser would refuse it, so it is
                // left out.
                if (s.Frame >= 0) w.WriteNumber("frame", s.Frame);
                // Fills in the action and its companions inside the open object; throws if no
                // table row has this kind.
                InputEntryKinds.Of(s.Kind).Write(w, s);
                w.WriteEndObject();
            });
        return text.Append("\n]\n").ToString();
    }
}
