using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>
/// Checks before the run that a file written at its end (the report, the recording) can go where it was asked to:
/// a directory there would only fail once the run was played.
/// </summary>
public static class OutputFile
{
    public static void Check(string option, string path)
    {
        var kind = Disk.KindOf(path);
        if (kind == FileKind.Directory) throw new UsageException($"{option} {path}: is a directory; give a file name");
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new UsageException($"{option} {path}: is not a regular file");
        // The missing directories are made at the end; the nearest one that exists must be a directory.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var k = Disk.KindOf(dir);
            if (k == FileKind.Missing) continue;
            if (k != FileKind.Directory) throw new UsageException($"{option} {path}: {dir} is a file, not a directory");
            return;
        }
    }
}
