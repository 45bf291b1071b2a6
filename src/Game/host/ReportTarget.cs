using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>Checks before the run that the report can go where it was asked to (a directory would only fail at the end).</summary>
public static class ReportTarget
{
    public static void Check(string path)
    {
        if (path == "-") return;
        var kind = Disk.KindOf(path);
        if (kind == FileKind.Directory) throw new UsageException($"--report {path}: is a directory; give a file name");
        if (kind is not (FileKind.Missing or FileKind.Regular)) throw new UsageException($"--report {path}: is not a regular file");
        // The missing directories are made at the end; the nearest one that exists must be a directory.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var k = Disk.KindOf(dir);
            if (k == FileKind.Missing) continue;
            if (k != FileKind.Directory) throw new UsageException($"--report {path}: {dir} is a file, not a directory");
            return;
        }
    }
}
