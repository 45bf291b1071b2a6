namespace Slimejack.Game.Tests.Harness;

/// <summary>Files of the source tree the tests read as they are (level data, solution scripts).</summary>
public static class RepoFiles
{
    public static string Path(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Slimejack.sln"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("Slimejack.sln not found above " + AppContext.BaseDirectory);
        return System.IO.Path.Combine([dir.FullName, .. parts]);
    }
}
