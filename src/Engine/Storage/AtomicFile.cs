namespace Slimejack.Engine;

/// <summary>Writes files so a crash mid-write keeps the previous content: temporary file, flush, rename.</summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(content);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside as &lt;file&gt;.corrupt so nothing is lost; returns the new path.</summary>
    public static string MoveAside(string path)
    {
        string target = path + ".corrupt";
        File.Move(path, target, overwrite: true);
        return target;
    }
}
