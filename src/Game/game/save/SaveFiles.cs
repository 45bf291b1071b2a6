using Slimejack.Engine;

namespace Slimejack.Game.Save;

/// <summary>
/// The save files of one run, with what happened to each. A file that could not be read is never written over: the
/// game plays on with what it holds in memory. A write that failed (a full disk) leaves the old file whole; the
/// record it carried is kept and written at the next save, and a load in the meantime gets it rather than the older
/// file, so nothing is lost and nothing is half-written. Each good write also leaves a copy beside the file
/// (<see cref="CopySuffix"/>), which takes the file's place should the file be found damaged.
/// </summary>
public sealed class SaveFiles
{
    /// <summary>A save file longer than this is not one the game wrote.</summary>
    public const int MaxBytes = 1 << 20;

    public const string CopySuffix = ".bak";

    private sealed class State(string path)
    {
        public readonly string Path = path;
        public readonly string CopyPath = path + CopySuffix;
        /// <summary>Where the file is written off the frame; null writes it in place.</summary>
        public BackgroundWriter.Slot? Slot, CopySlot;
        /// <summary>Could not be read: not to be written over.</summary>
        public bool Held;
        // The newest record not yet on disk: the first pendingLength bytes of a buffer kept from save to save.
        private byte[] pending = new byte[256];
        private int pendingLength = -1;

        public bool HasPending => pendingLength >= 0;
        public ReadOnlyMemory<byte> Pending => pending.AsMemory(0, Math.Max(0, pendingLength));

        public void Keep(ReadOnlySpan<byte> record)
        {
            if (pending.Length < record.Length) pending = new byte[Math.Max(record.Length, 2 * pending.Length)];
            record.CopyTo(pending);
            pendingLength = record.Length;
        }

        public void Drop() => pendingLength = -1;

        public DataHolder? ReadPending()
        {
            using var stream = new MemoryStream(pending, 0, pendingLength, writable: false);
            return SaveReader.Read(stream);
        }
        public bool WriteFailing, HeldLogged;
    }

    private readonly string directory;
    private readonly Disk disk;
    private readonly Preferences prefs;
    private readonly EngineLog log;
    private readonly BackgroundWriter? writer;
    private readonly SaveWriter encoder = SaveWriter.Reusable();
    private readonly Dictionary<string, State> files = new(StringComparer.Ordinal);

    /// <summary>With a <paramref name="writer"/>, saves are written off the frame; loads first wait for what is on its way.</summary>
    public SaveFiles(string directory, Disk disk, Preferences prefs, EngineLog log, BackgroundWriter? writer = null)
    {
        this.directory = directory;
        this.disk = disk;
        this.prefs = prefs;
        this.log = log;
        this.writer = writer;
    }

    /// <summary>The full path of a save file: the data directory with the file's name ("/gmD") appended as it stands.</summary>
    public string PathOf(string file) => directory + file;

    private State Of(string file)
    {
        if (files.TryGetValue(file, out var s)) return s;
        files[file] = s = new State(PathOf(file));
        if (writer == null) return s;
        s.Slot = writer.Open(s.Path, disk, failure => Written(s, failure, copy: false));
        s.CopySlot = writer.Open(s.CopyPath, disk, failure => Written(s, failure, copy: true));
        return s;
    }

    /// <summary>
    /// The preferences were damaged beyond repair, so they do not say which files this install made. The files are
    /// the player's progress: each that exists keeps its marker, so the first-run reset does not throw it away.
    /// </summary>
    public void KeepFilesOfALostStore(IEnumerable<(string file, string markerKey)> saves)
    {
        foreach (var (file, marker) in saves)
        {
            if (Disk.KindOf(PathOf(file)) == FileKind.Missing || prefs.HasKey(marker)) continue;
            prefs.SetInt(marker, 1);
            log.Info($"Save file {PathOf(file)} kept: the preferences that knew it were lost.");
        }
    }

    /// <summary>Deletes the temporary files a save killed half-way left behind.</summary>
    public void RemoveStaleTemps(IEnumerable<string> saves)
    {
        foreach (var file in saves)
            foreach (var path in new[] { PathOf(file), PathOf(file) + CopySuffix })
                if (AtomicFile.RemoveStaleTemp(path)) log.Info($"Removed {path}{AtomicFile.TempSuffix}, left by a save that did not finish.");
    }

    /// <summary>Writes the record as the whole file, or keeps it for the next try when it cannot be written.</summary>
    public void Save(string file, DataHolder holder)
    {
        var s = Of(file);
        s.Keep(encoder.Encode(holder));
        Flush(s);
    }

    private void Flush(State s)
    {
        if (!s.HasPending) return;
        if (s.Held)
        {
            if (!s.HeldLogged) log.Error($"Save file {s.Path} is not written: it could not be read, and the game will not write over it.");
            s.HeldLogged = true;
            return;
        }
        if (s.Slot != null)
        {
            // Pending until the writer says it is on disk (Written); the copy goes after the file.
            writer!.Write(s.Slot, s.Pending.Span);
            writer.Write(s.CopySlot!, s.Pending.Span);
            return;
        }
        try
        {
            disk.Replace(s.Path, s.Pending);
            disk.Replace(s.CopyPath, s.Pending);
            s.Drop();
            Written(s, null, copy: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Written(s, e, copy: false);
        }
    }

    private void Written(State s, Exception? failure, bool copy)
    {
        if (failure == null)
        {
            // A newer record on its way stays pending.
            if (s.Slot == null || !writer!.Pending(s.Slot) && !writer.Pending(s.CopySlot!)) s.Drop();
            if (copy) return;
            if (s.WriteFailing) log.Info($"Save file {s.Path} written again.");
            s.WriteFailing = false;
            return;
        }
        if (failure is not (IOException or UnauthorizedAccessException)) log.Exception(failure);
        else if (!s.WriteFailing) log.Error($"Save file {s.Path} could not be written ({failure.Message}); the old file stays whole, and the game tries again at the next save.");
        s.WriteFailing = true;
    }

    /// <summary>Waits for the saves on their way and hears how they went, before a file is read, moved or deleted.</summary>
    private void Settle()
    {
        if (writer == null) return;
        writer.Flush();
        writer.Deliver();
    }

    /// <summary>
    /// Loads a save file, first-run reset and creation included (see <see cref="SaveSystem"/>). Returns null when the
    /// file cannot be read: the caller keeps its own values. <paramref name="fault"/> names what makes a decoded record
    /// unusable (a negative balance), or returns null.
    /// </summary>
    public DataHolder? Load(string file, string markerKey, Action writeLive, Func<DataHolder, string?> fault)
    {
        Settle();
        var s = Of(file);
        if (!prefs.HasKey(markerKey))
        {
            // A file left by an earlier install whose preferences were cleared is thrown away.
            prefs.SetInt(markerKey, 1);
            s.Drop();
            s.Held = false;
            Delete(s);
        }
        if (s.HasPending)
        {
            Flush(s);
            if (s.HasPending) return s.ReadPending();
        }

        var (holder, problem) = Read(s, fault);
        if (holder != null || s.Held) return holder;
        if (problem != null)
        {
            if (!MoveAside(s, problem)) return null;
            if (Restore(s, problem, fault) is { } restored) return restored;
            log.Error($"Save file {s.Path} {problem}; kept as {s.Path}{AtomicFile.CorruptSuffix}, and no good copy was left: written anew.");
        }
        // No file, or a damaged one and no good copy: it is made from the live values, then read back.
        writeLive();
        if (s.HasPending) return s.ReadPending();
        return Read(s, fault).holder;
    }

    /// <summary>The last good copy in the place of a damaged file (already moved aside); null when no copy reads and is sound.</summary>
    private DataHolder? Restore(State s, string problem, Func<DataHolder, string?> fault)
    {
        byte[]? copy;
        DataHolder? holder;
        try
        {
            copy = disk.ReadAll(s.CopyPath, MaxBytes);
            holder = copy == null ? null : SaveReader.Read(copy);
        }
        catch (Exception e) when (e is IOException or SaveFileFormatException)
        {
            return null;
        }
        if (holder == null || fault(holder) != null) return null;
        log.Error($"Save file {s.Path} {problem}; kept as {s.Path}{AtomicFile.CorruptSuffix}, and the last good copy {s.CopyPath} restored.");
        s.Keep(copy);
        Flush(s);
        return holder;
    }

    private (DataHolder? holder, string? problem) Read(State s, Func<DataHolder, string?> fault)
    {
        byte[]? content;
        try { content = disk.ReadAll(s.Path, MaxBytes); }
        catch (StorageException e) when (e.Fault == StorageFault.TooLarge)
        {
            return (null, e.Reason);
        }
        catch (StorageException e)
        {
            Hold(s, e.Reason);
            return (null, null);
        }
        if (content == null) return (null, null);
        s.Held = false;
        try
        {
            var holder = SaveReader.Read(content);
            if (holder == null) return (null, "holds no coin or skin record");
            return fault(holder) is { } why ? (null, why) : (holder, null);
        }
        catch (SaveFileFormatException e)
        {
            return (null, $"could not be decoded ({e.Message})");
        }
    }

    private void Hold(State s, string reason)
    {
        if (!s.Held) log.Error($"Save file {s.Path} {reason}; it is left as it is, and the game plays on with what it has in memory.");
        s.Held = true;
        s.HeldLogged = false;
    }

    /// <summary>A damaged file is kept beside the new one for a look; false (and the file held) when it cannot be moved.</summary>
    private bool MoveAside(State s, string problem)
    {
        try
        {
            AtomicFile.MoveAside(s.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hold(s, $"{problem}, and could not be moved aside ({e.Message})");
            return false;
        }
        return true;
    }

    private void Delete(State s)
    {
        try
        {
            if (File.Exists(s.Path)) File.Delete(s.Path);
            if (File.Exists(s.CopyPath)) File.Delete(s.CopyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hold(s, $"could not be deleted on a fresh start ({e.Message})");
        }
    }
}
