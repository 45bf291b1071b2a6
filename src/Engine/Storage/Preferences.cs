using System.Buffers;
using System.Text.Json;

namespace Slimejack.Engine;

public enum PreferenceKind { Int, Float, Text }

/// <summary>How the preferences file was found when the store opened.</summary>
public enum PreferencesOrigin
{
    /// <summary>In memory, or no file yet: a first run, or a store that was cleared.</summary>
    Fresh,
    /// <summary>Read from the file.</summary>
    Read,
    /// <summary>The file was damaged; it is kept aside and the last good copy took its place.</summary>
    RestoredFromCopy,
    /// <summary>The file was damaged and no good copy was left: the store starts empty, though it was not cleared.</summary>
    Lost,
}

/// <summary>
/// Key-value store of ints, floats and texts, kept in one JSON file in the data directory. Changes are written
/// atomically at the end of the frame in which they happened (handed to a <see cref="BackgroundWriter"/> when the
/// store has one, so the frame does not wait on the disk), and at exit; each good write also leaves a copy beside the
/// file, which takes the file's place should the file be found damaged.
/// </summary>
public sealed class Preferences : IFrameService
{
    public const string FileName = "prefs.json";
    public const string CopySuffix = ".bak";
    /// <summary>A preferences file longer than this is not one the game wrote.</summary>
    public const int MaxBytes = 1 << 20;

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private readonly Disk disk = Disk.Real;
    private readonly BackgroundWriter? writer;
    private readonly BackgroundWriter.Slot? fileSlot, copySlot;
    // The encoded content and its JSON writer, kept between saves.
    private readonly ArrayBufferWriter<byte> encoded = new(1024);
    private Utf8JsonWriter? json;
    private bool dirty;
    // A write that failed is tried again at the next change or at exit, not every frame; the failures are logged
    // once until a write goes through again.
    private bool writeFailing, failureLogged;

    public string? FilePath { get; }
    public PreferencesOrigin Origin { get; }

    /// <summary>An in-memory store (tests, or no data directory).</summary>
    public Preferences(EngineLog log) => this.log = log;

    /// <summary>
    /// A store backed by &lt;directory&gt;/prefs.json. A damaged file is moved aside to prefs.json.corrupt, logged, and
    /// replaced by the last good copy if there is one. A file the system will not let the game read, or one that is
    /// no file at all, throws a <see cref="StorageException"/>: starting without it would write over it.
    /// </summary>
    public Preferences(EngineLog log, string directory, Disk? disk = null, BackgroundWriter? writer = null) : this(log)
    {
        this.disk = disk ?? Disk.Real;
        FilePath = Path.Combine(directory, FileName);
        CopyPath = FilePath + CopySuffix;
        AtomicFile.RemoveStaleTemp(FilePath);
        AtomicFile.RemoveStaleTemp(CopyPath);
        Origin = Load();
        if (writer == null) return;
        this.writer = writer;
        fileSlot = writer.Open(FilePath, this.disk, Written);
        copySlot = writer.Open(CopyPath, this.disk, Written);
    }

    private string CopyPath { get; } = "";

    public int GetInt(string key, int fallback = 0) => TryGetInt(key, out int v) ? v : fallback;

    /// <summary>The int stored under the key; false when there is none, or the number does not fit an int.</summary>
    public bool TryGetInt(string key, out int value)
    {
        if (values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int && v.Int >= int.MinValue && v.Int <= int.MaxValue)
        {
            value = (int)v.Int;
            return true;
        }
        value = 0;
        return false;
    }

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? (float)v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text : fallback;

    /// <summary>What the key holds, or null when it is not there.</summary>
    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    public void SetInt(string key, int value) => Put(key, new(PreferenceKind.Int, value, 0, ""));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A stored float must be finite.");
        Put(key, new(PreferenceKind.Float, 0, value, ""));
    }

    public void SetString(string key, string value) => Put(key, new(PreferenceKind.Text, 0, 0, value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed();
    }

    public IEnumerable<string> Keys => values.Keys;

    private void Put(string key, PreferenceValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(v)) return;
        values[key] = v;
        Changed();
    }

    private void Changed()
    {
        dirty = true;
        writeFailing = false;
    }

    /// <summary>
    /// Writes the file now if anything changed, and waits for it. A failing write is logged once and kept for the
    /// next try.
    /// </summary>
    public void Save()
    {
        Write();
        if (writer == null) return;
        writer.Flush();
        writer.Deliver();
    }

    private void Write()
    {
        if (!dirty || FilePath == null) { dirty = false; return; }
        PreferencesFile.Encode(values, encoded, ref json);
        if (writer != null)
        {
            // How it went is heard in Written, at a later frame.
            writer.Write(fileSlot!, encoded.WrittenSpan);
            writer.Write(copySlot!, encoded.WrittenSpan);
            dirty = false;
            return;
        }
        try
        {
            disk.Replace(FilePath, encoded.WrittenMemory);
            disk.Replace(CopyPath, encoded.WrittenMemory);
            dirty = false;
            Written(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Written(e);
        }
    }

    private void Written(Exception? failure)
    {
        if (failure == null)
        {
            if (failureLogged) log.Info($"Preferences written to {FilePath} again.");
            writeFailing = failureLogged = false;
            return;
        }
        if (failure is not (IOException or UnauthorizedAccessException)) log.Exception(failure);
        else if (!failureLogged) log.Error($"Could not write preferences to {FilePath} ({failure.Message}); they are kept and written at the next change.");
        writeFailing = failureLogged = true;
        // Kept: written again at the next change, or at exit.
        dirty = true;
    }

    private PreferencesOrigin Load()
    {
        string path = FilePath!;
        // Unreadable (access, a pipe, a directory): throws, and nothing is touched.
        byte[]? content;
        try { content = disk.ReadAll(path, MaxBytes); }
        catch (StorageException e) when (e.Fault == StorageFault.TooLarge)
        {
            return Recover(e.Reason);
        }
        if (content == null) return PreferencesOrigin.Fresh;
        try
        {
            Take(PreferencesFile.Decode(content));
            return PreferencesOrigin.Read;
        }
        catch (FormatException e)
        {
            return Recover($"could not be read ({e.Message})");
        }
    }

    /// <summary>The file is damaged: it goes aside, and the last good copy, if any, takes its place.</summary>
    private PreferencesOrigin Recover(string fault)
    {
        string path = FilePath!;
        AtomicFile.MoveAside(path);
        var copy = TryReadCopy();
        if (copy != null)
        {
            Take(copy);
            // The copy becomes the file again at the end of the first frame.
            dirty = true;
            log.Error($"Preferences file {path} {fault}; kept as {path}{AtomicFile.CorruptSuffix}, and the last good copy {CopyPath} restored.");
            return PreferencesOrigin.RestoredFromCopy;
        }
        log.Error($"Preferences file {path} {fault}; kept as {path}{AtomicFile.CorruptSuffix}, and no good copy was left: starting empty.");
        return PreferencesOrigin.Lost;
    }

    private Dictionary<string, PreferenceValue>? TryReadCopy()
    {
        try
        {
            var content = disk.ReadAll(CopyPath, MaxBytes);
            return content == null ? null : PreferencesFile.Decode(content);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return null;
        }
    }

    private void Take(Dictionary<string, PreferenceValue> read)
    {
        values.Clear();
        foreach (var (k, v) in read) values[k] = v;
    }

    void IFrameService.Tick(World world, float deltaTime) { }

    /// <summary>The end-of-frame flush; after a failed write it waits for the next change.</summary>
    internal void EndOfFrame()
    {
        if (!writeFailing) Write();
    }

    void IFrameService.Shutdown(World world) => Save();
}
