using System.Runtime.InteropServices;

namespace Slimejack.Engine;

/// <summary>What a path names, as far as reading it whole is concerned.</summary>
public enum FileKind { Missing, Regular, Directory, Pipe, Device, Socket, Unknown }

/// <summary>
/// The two things .NET does not offer on Linux: what kind of file a path names without opening it (opening a pipe
/// blocks until someone writes to it), and flushing a directory so a rename in it survives a power cut. Elsewhere
/// the kind is told apart only as missing, directory or file, and directories are not flushed.
/// </summary>
internal static class PosixFiles
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    // struct statx has the same layout on every Linux: stx_mode is the 16-bit field at byte 28.
    private const int StatxSize = 256, StatxModeOffset = 28;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    private static bool nativeMissing;

    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !nativeMissing)
        {
            try
            {
                var buffer = new byte[StatxSize];
                if (statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
                {
                    const int NoEntry = 2, NotDirectory = 20;
                    int error = Marshal.GetLastPInvokeError();
                    return error is NoEntry or NotDirectory ? FileKind.Missing : FileKind.Unknown;
                }
                int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
                return type switch
                {
                    0x8000 => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0x1000 => FileKind.Pipe,
                    0x2000 or 0x6000 => FileKind.Device,
                    0xC000 => FileKind.Socket,
                    _ => FileKind.Unknown,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Flushes a directory's entries to disk (after a rename in it); best effort, and nothing off Linux.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() || nativeMissing) return;
        try
        {
            int fd = open(directory, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeMissing = true;
        }
    }
}
