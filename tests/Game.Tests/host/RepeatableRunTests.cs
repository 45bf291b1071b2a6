using System.Text.Json;
using Slimejack.Game.Tests.Levels;

namespace Slimejack.Game.Tests.Host;

/// <summary>
/// The same level and input give the same run, bit for bit: in separate processes, and in a process that has already
/// played another level (static counters, caches and pools left behind by it must not matter).
/// </summary>
public class RepeatableRunTests(RepeatableRunTests.ChildRuns children) : IClassFixture<RepeatableRunTests.ChildRuns>
{
    public static TheoryData<int> Solved() => LevelSolutionTests.Solved();

    private static string SolutionFile(int scene) => RepoFiles.Path("src", "Game", "levels", "solutions", $"level{scene:00}.json");

    /// <summary>
    /// A solution is played for 11 seconds, or to its last release and 6 seconds on where that is longer, so the
    /// level has ended by then.
    /// </summary>
    private static string Seconds(int scene)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SolutionFile(scene)));
        double end = 0;
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            double t = entry.GetProperty("t").GetDouble();
            if (entry.TryGetProperty("aim", out var aim) && aim.TryGetProperty("hold", out var hold)) t += hold.GetDouble();
            end = Math.Max(end, t);
        }
        return $"{Math.Max(11, Math.Ceiling(end) + 6)}";
    }

    private static string[] Play(TempDirectory dir, string name, int scene, string seconds, bool solution = true)
    {
        var args = new List<string> { "--headless", "--data-dir", dir.File(name), "--scene", $"{scene}", "--seconds", seconds, "--report", dir.File(name + ".json") };
        if (solution) args.AddRange(["--input", SolutionFile(scene)]);
        return args.ToArray();
    }

    /// <summary>
    /// Every solution twice in processes of their own, started at once so they run while the tests do, but no more
    /// of them at a time than there are cores.
    /// </summary>
    public sealed class ChildRuns : IDisposable
    {
        public readonly TempDirectory Dir = new("slimejack-repeat-");
        private readonly Dictionary<int, Task<GameCommand.Result>[]> runs = new();
        private readonly SemaphoreSlim slots = new(Math.Max(2, Environment.ProcessorCount));

        public ChildRuns()
        {
            foreach (int scene in Solved())
                runs[scene] = [Run(Play(Dir, $"first{scene}", scene, Seconds(scene))), Run(Play(Dir, $"second{scene}", scene, Seconds(scene)))];
        }

        private async Task<GameCommand.Result> Run(string[] args)
        {
            await slots.WaitAsync();
            try { return await GameCommand.InChildProcess(args); }
            finally { slots.Release(); }
        }

        public Task<GameCommand.Result>[] Of(int scene) => runs[scene];

        public void Dispose()
        {
            Task.WaitAll(runs.Values.SelectMany(r => r).ToArray<Task>(), TimeSpan.FromMinutes(5));
            Dir.Dispose();
            slots.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Solved))]
    public async Task A_solution_ends_with_one_state_hash_in_two_processes_and_after_another_level_in_this_one(int scene)
    {
        var dir = children.Dir;
        int other = scene == 3 ? 4 : 3;
        Assert.Equal(0, GameCommand.InThisProcess(Play(dir, $"other{scene}", other, "1.5", solution: false)).Code);
        var here = GameCommand.InThisProcess(Play(dir, $"here{scene}", scene, Seconds(scene)));
        Assert.True(here.Code == 0, here.Error);
        foreach (var child in children.Of(scene))
        {
            var result = await child;
            Assert.True(result.Code == 0, result.Error);
        }

        var reports = new[] { "first", "second", "here" }.Select(n => GameCommand.Report(dir.File($"{n}{scene}.json"))).ToList();
        Assert.All(reports, r => Assert.Equal("LevelComplete", r.GetProperty("gameState").GetString()));
        var hashes = reports.Select(r => r.GetProperty("stateHash").GetString()).ToList();
        Assert.Matches("^[0-9a-f]{16}$", hashes[0]);
        Assert.All(hashes, h => Assert.Equal(hashes[0], h));
    }
}
