namespace Slimejack.Solver.Workers;

/// <summary>The dotnet executable that runs this program's assemblies (and the game's) in a new process.</summary>
internal static class DotnetHost
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        // Set by the dotnet command for the processes it starts (run, test).
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        if (Environment.ProcessPath is { } self && System.IO.Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
