namespace Slimejack.Engine;

/// <summary>
/// Replaces files whole or not at all, and keeps unreadable ones for a look. A replace writes the new content to
/// <c>path.tmp</c>, flushes it to disk, renames it over the file and flushes the directory, so at every moment the
/// file is the old one or the new one, even across a crash or a power cut. The content is in hand before the first
/// byte is written, so a replace can be queued and done elsewhere.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="content"/>. On a failure (a full disk) the
    /// old file is as it was, the temporary file is gone, and the failure is thrown.
    /// </summary>
    public static void Write(string path, byte[] content, Disk? disk = null) => Write(path, s => s.Write(content), disk);

    /// <summary>Replaces the file with what <paramref name="write"/> puts in the stream; a failing writer leaves the old file whole.</summary>
    public static void Write(string path, Action<Stream> write, Disk? disk = null)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        string temp = full + TempSuffix;
        try
        {
            using (var stream = (disk ?? Disk.Real).CreateTemp(temp))
            {
                write(stream);
                stream.Flush();
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        PosixFiles.SyncDirectory(directory);
    }

    /// <summary>Moves an unreadable file to <c>path.corrupt</c> (replacing an older one). Returns false when there is no file.</summary>
    public static bool MoveAside(string path)
    {
        if (!File.Exists(path)) return false;
        File.Move(path, path + CorruptSuffix, overwrite: true);
        return true;
    }

    /// <summary>Deletes the temporary file a replace killed half-way left behind; true if there was one.</summary>
    public static bool RemoveStaleTemp(string path)
    {
        string temp = path + TempSuffix;
        if (PosixFiles.KindOf(temp) != FileKind.Regular) return false;
        return TryDelete(temp);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        // The temporary file is rewritten from scratch next time; the original failure matters more.
    }
}
