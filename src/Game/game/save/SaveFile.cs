namespace Slimejack.Save;

/// <summary>File handling for the save files: replace them whole or not at all, and keep unreadable ones.</summary>
internal static class SaveFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with what <paramref name="write"/> puts in the stream. The new
    /// content goes to a temporary file that is on disk before it is renamed over the old one, so a crash or a
    /// failing writer leaves the old file whole.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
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

    /// <summary>Moves an unreadable file to <c>path.corrupt</c> (replacing an older one) so the game can start
    /// afresh while the data stays around for a look. Returns false when there is no file.</summary>
    public static bool MoveAside(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        File.Move(path, path + CorruptSuffix, overwrite: true);
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The temporary file is rewritten from scratch next time; the original failure matters more.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
