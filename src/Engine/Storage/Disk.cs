namespace Slimejack.Engine;

/// <summary>
/// How the game reaches its own files: whole reads with a size limit that take only regular files, and atomic
/// replaces (<see cref="AtomicFile"/>). <see cref="Real"/> is the disk itself; a test puts a disk of its own in its
/// place to see the game with a full disk or a file it may not read.
/// </summary>
public class Disk
{
    public static readonly Disk Real = new();

    /// <summary>What <paramref name="path"/> names (a pipe, say), found without opening it.</summary>
    public static FileKind KindOf(string path) => PosixFiles.KindOf(path);

    /// <summary>Opens a file for reading (the kind of file is already known to be regular).</summary>
    protected virtual Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);

    /// <summary>Creates or empties the temporary file a replace writes first.</summary>
    protected internal virtual Stream CreateTemp(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096);

    /// <summary>
    /// The whole content of the file at <paramref name="path"/>, or null when there is none. A directory, pipe or
    /// device is refused before it is opened, and a file longer than <paramref name="maxBytes"/> is refused without
    /// being read to its end; both, and a file the system will not read, throw a <see cref="StorageException"/>.
    /// </summary>
    public byte[]? ReadAll(string path, int maxBytes)
    {
        var kind = PosixFiles.KindOf(path);
        if (kind == FileKind.Missing) return null;
        if (kind is not (FileKind.Regular or FileKind.Unknown))
            throw new StorageException(path, StorageFault.NotRegular, $"is not a regular file ({Describe(kind)})");
        try
        {
            using var stream = OpenRead(path);
            return ReadBounded(stream, path, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new StorageException(path, StorageFault.Unreadable, "cannot be read (access denied)", e);
        }
        catch (IOException e) when (e is not StorageException)
        {
            throw new StorageException(path, StorageFault.Unreadable, $"cannot be read ({e.Message})", e);
        }
    }

    /// <summary>The file as UTF-8 text (a leading byte-order mark dropped), with the rules of <see cref="ReadAll"/>.</summary>
    public string? ReadText(string path, int maxBytes)
    {
        var bytes = ReadAll(path, maxBytes);
        if (bytes == null) return null;
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>Replaces the file whole with <paramref name="content"/>, as <see cref="AtomicFile.Write(string, byte[], Disk?)"/> does.</summary>
    public void Replace(string path, byte[] content) => AtomicFile.Write(path, content, this);

    /// <summary>Replaces the file whole with <paramref name="content"/>, as <see cref="Replace(string, byte[])"/> does.</summary>
    public void Replace(string path, ReadOnlyMemory<byte> content) => AtomicFile.Write(path, s => s.Write(content.Span), this);

    private static byte[] ReadBounded(Stream stream, string path, int maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[Math.Min(81920, maxBytes + 1)];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) throw new StorageException(path, StorageFault.TooLarge, $"is larger than {Size(maxBytes)}");
        }
        return buffer.ToArray();
    }

    /// <summary>"1 MiB", "512 KiB", "300 bytes".</summary>
    public static string Size(int bytes) =>
        bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : bytes % 1024 == 0 ? $"{bytes >> 10} KiB" : $"{bytes} bytes";

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a directory",
        FileKind.Pipe => "a pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a plain file",
    };
}
