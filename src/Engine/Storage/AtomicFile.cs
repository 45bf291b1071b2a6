namespace Slimejack.Engine;

/// <summary>Replaces files whole or not at all, and keeps unreadable ones for a look.</summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with what <paramref name="write"/> puts in the stream. The new
    /// content goes to a temporary file that is on disk before it is renamed over the old one, so a crash or a
    /// failing writer leaves the old file whole.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void Write(string path, byte[] content) => Write(path, s => s.Write(content));

    /// <summary>Moves an unreadable file to <c>path.corrupt</c> (replacing an older one). Returns false when there is no file.</summary>
    public static bool MoveAside(string path)
    {
        if (!File.Exists(path)) return false;
        File.Move(path, path + CorruptSuffix, overwrite: true);
        return true;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // The temporary file is rewritten from scratch next time; the original failure matters more.
    }
}
