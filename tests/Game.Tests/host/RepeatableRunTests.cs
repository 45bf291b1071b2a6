using Slimejack.Game.Tests.Levels;

namespace Slimejack.Game.Tests.Host;

/// <summary>
/// The same level and input give the same run, bit for bit: in separate processes, and in a process that has already
/// played another level (static counters, caches and pools left behind by it must not matter).
/// </summary>
public class RepeatableRunTests(RepeatableRunTests.ChildRuns children) : IClassFixture<RepeatableRunTests.ChildRuns>
{
    /// <summary>Long enough for every shipped solution to finish its level.</summary>
    private const string Seconds = "11";

    public static TheoryData<int> Solved() => LevelSolutionTests.Solved();

    private static string[] Play(TempDirectory dir, string name, int scene, string seconds, bool solution = true)
    {
        var args = new List<string> { "--headless", "--data-dir", dir.File(name), "--scene", $"{scene}", "--seconds", seconds, "--report", dir.File(name + ".json") };
        if (solution) args.AddRange(["--input", RepoFiles.Path("src", "Game", "levels", "solutions", $"level{scene:00}.json")]);
        return args.ToArray();
    }

    /// <summary>Every solution twice in processes of their own, all started at once so they run while the tests do.</summary>
    public sealed class ChildRuns : IDisposable
    {
        public readonly TempDirectory Dir = new("slimejack-repeat-");
        private readonly Dictionary<int, Task<GameCommand.Result>[]> runs = new();

        public ChildRuns()
        {
            foreach (int scene in Solved())
            {
                runs[scene] = [GameCommand.InChildProcess(Play(Dir, $"first{scene}", scene, Seconds)), GameCommand.InChildProcess(Play(Dir, $"second{scene}", scene, Seconds))];
            }
        }

        public Task<GameCommand.Result>[] Of(int scene) => runs[scene];

        public void Dispose()
        {
            Task.WaitAll(runs.Values.SelectMany(r => r).ToArray<Task>(), TimeSpan.FromMinutes(2));
            Dir.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Solved))]
    public async Task A_solution_ends_with_one_state_hash_in_two_processes_and_after_another_level_in_this_one(int scene)
    {
        var dir = children.Dir;
        int other = scene == 3 ? 4 : 3;
        Assert.Equal(0, GameCommand.InThisProcess(Play(dir, $"other{scene}", other, "1.5", solution: false)).Code);
        var here = GameCommand.InThisProcess(Play(dir, $"here{scene}", scene, Seconds));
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
