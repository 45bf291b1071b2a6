using System.Diagnostics;
using System.Text.Json;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// The game's command line run for real: in a process of its own (the built game beside the tests, started the way
/// a player or a script starts it) or in this one, through the same entry point. Reports are read back as JSON.
/// </summary>
public static class GameCommand
{
    public readonly record struct Result(int Code, string Output, string Error);

    /// <summary>Starts the built game with <paramref name="args"/> in a child process and waits for it to exit.</summary>
    public static Task<Result> InChildProcess(params string[] args) => InChildProcessWithout([], args);

    /// <summary>As <see cref="InChildProcess"/>, with the environment variables <paramref name="unset"/> removed.</summary>
    public static async Task<Result> InChildProcessWithout(string[] unset, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Slimejack.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var name in unset) start.Environment.Remove(name);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game process did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        return new Result(process.ExitCode, await output, await error);
    }

    /// <summary>Starts the built game with <paramref name="args"/> in a child process and leaves it running, its output unread.</summary>
    public static Process Started(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Slimejack.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The game process did not start.");
        // Drained so that a full pipe never holds the game up.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs the game's entry point with <paramref name="args"/> here, catching what it prints.</summary>
    public static Result InThisProcess(params string[] args)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        var oldErr = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(err);
        Console.SetOut(output);
        try { return new Result(Program.Main(args), output.ToString(), err.ToString()); }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }
    }

    /// <summary>The report file a run wrote.</summary>
    public static JsonElement Report(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.Clone();
    }

    // The SDK that runs the tests names its host; a plain "dotnet" on the path does otherwise.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
