using System.Text.Json;

namespace Slimejack.Engine;

/// <summary>
/// Key-value store of ints, floats and texts, kept in one JSON file in the data directory. Changes are written
/// atomically at the end of the frame in which they happened, and at exit.
/// </summary>
public sealed class Preferences : IFrameService
{
    private enum Kind { Int, Float, Text }

    private readonly Dictionary<string, (Kind kind, long i, double f, string s)> values = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private bool dirty;

    public string? FilePath { get; }

    /// <summary>An in-memory store (tests, or no data directory).</summary>
    public Preferences(EngineLog log) => this.log = log;

    /// <summary>A store backed by &lt;directory&gt;/prefs.json; an unreadable file is moved aside and the store starts empty.</summary>
    public Preferences(EngineLog log, string directory) : this(log)
    {
        FilePath = Path.Combine(directory, "prefs.json");
        Load();
    }

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.f : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Text ? v.s : fallback;

    public void SetInt(string key, int value) => Put(key, (Kind.Int, value, 0, ""));
    public void SetFloat(string key, float value) => Put(key, (Kind.Float, 0, value, ""));
    public void SetString(string key, string value) => Put(key, (Kind.Text, 0, 0, value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    public IEnumerable<string> Keys => values.Keys;

    private void Put(string key, (Kind, long, double, string) v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(v)) return;
        values[key] = v;
        dirty = true;
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!dirty || FilePath == null) { dirty = false; return; }
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (key, v) in values)
                {
                    w.WriteStartObject(key);
                    switch (v.kind)
                    {
                        case Kind.Int: w.WriteNumber("int", v.i); break;
                        case Kind.Float: w.WriteNumber("float", v.f); break;
                        default: w.WriteString("text", v.s); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            AtomicFile.Write(FilePath, ms.ToArray());
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write preferences to {FilePath}: {e.Message}");
        }
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"key '{p.Name}' holds no typed value");
                if (p.Value.TryGetProperty("int", out var i)) values[p.Name] = (Kind.Int, i.GetInt64(), 0, "");
                else if (p.Value.TryGetProperty("float", out var f)) values[p.Name] = (Kind.Float, 0, f.GetDouble(), "");
                else if (p.Value.TryGetProperty("text", out var s)) values[p.Name] = (Kind.Text, 0, 0, s.GetString() ?? "");
                else throw new JsonException($"key '{p.Name}' holds no typed value");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            values.Clear();
            AtomicFile.MoveAside(FilePath);
            log.Error($"Preferences file {FilePath} could not be read ({e.Message}); moved to {FilePath}{AtomicFile.CorruptSuffix} and starting empty.");
        }
    }

    void IFrameService.Tick(World world, float deltaTime) { }

    /// <summary>The end-of-frame flush.</summary>
    internal void EndOfFrame() => Save();

    void IFrameService.Shutdown(World world) => Save();
}
