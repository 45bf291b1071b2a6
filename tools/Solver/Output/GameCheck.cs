/*
 * Runs the game as a child process on one script and returns the JSON report it prints to standard
 * output. A nonzero exit code becomes an exception carrying the game's error text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Slimejack.Solver.Play;
using Slimejack.Solver.Workers;

namespace Slimejack.Solver.Output;

/// <summary>Plays a script with the game itself, headless in a process of its own, the way anyone would check it.</summary>
public static class GameCheck
{
    /// <summary>The game's report of the run (its "gameState" is "LevelComplete" for a win).</summary>
    public static JsonElement Play(LevelTarget level, string script, double seconds, int randomSeed)
    {
        // A new, empty data folder for each run keeps saved progress from affecting the result;
        // the finally block deletes it even when the run fails.
        string dataDir = Directory.CreateTempSubdirectory("slimejack-check-").FullName;
        try
        {
            var info = new ProcessStartInfo(DotnetHost.Path)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Seconds are rounded to three decimals, so 12.3456 is passed as 12.346.
            string[] args =
            [
                Path.Combine(AppContext.BaseDirectory, "Slimejack.dll"), "--headless", "--data-dir", dataDir,
                "--input", script, "--seconds", seconds.ToString("0.###", CultureInfo.InvariantCulture),
                "--seed", randomSeed.ToString(CultureInfo.InvariantCulture), "--report", "-",
            ];
            foreach (var a in args) info.ArgumentList.Add(a);
            // A level file takes precedence over a scene; with neither set, reading Scene throws.
            if (level.LevelFile != null) { info.ArgumentList.Add("--level-file"); info.ArgumentList.Add(level.LevelFile); }
            else { info.ArgumentList.Add("--scene"); info.ArgumentList.Add(level.Scene!.Value.ToString(CultureInfo.InvariantCulture)); }

            using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
            // Errors are read in the background while the report is read, since a full error pipe
            // would block the game and leave both processes waiting.
            var errors = process.StandardError.ReadToEndAsync();
            string report = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"the game exited with {process.ExitCode}: {errors.Result.Trim()}");
            using var doc = JsonDocument.Parse(report);
            // The clone outlives the document, which is disposed on return.
            return doc.RootElement.Clone();
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }
}
