using Slimejack.Game.Tests.Levels;

namespace Slimejack.Game.Tests.Host;

/// <summary>
/// The same level and input give the same run, bit for bit: in separate processes, and in a process that has already
/// played another level (static counters, caches and pools left behind by it must not matter).
/// </summary>
public class RepeatableRunTests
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

    [Theory]
    [MemberData(nameof(Solved))]
    public async Task A_solution_ends_with_one_state_hash_in_two_processes_and_after_another_level_in_this_one(int scene)
    {
        using var dir = new TempDirectory("slimejack-repeat-");
        var first = GameCommand.InChildProcess(Play(dir, "first", scene, Seconds));
        var second = GameCommand.InChildProcess(Play(dir, "second", scene, Seconds));

        int other = scene == 3 ? 4 : 3;
        Assert.Equal(0, GameCommand.InThisProcess(Play(dir, "other", other, "1.5", solution: false)).Code);
        var here = GameCommand.InThisProcess(Play(dir, "here", scene, Seconds));
        Assert.True(here.Code == 0, here.Error);
        foreach (var child in new[] { await first, await second }) Assert.True(child.Code == 0, child.Error);

        var reports = new[] { "first", "second", "here" }.Select(n => GameCommand.Report(dir.File(n + ".json"))).ToList();
        Assert.All(reports, r => Assert.Equal("LevelComplete", r.GetProperty("gameState").GetString()));
        var hashes = reports.Select(r => r.GetProperty("stateHash").GetString()).ToList();
        Assert.Matches("^[0-9a-f]{16}$", hashes[0]);
        Assert.All(hashes, h => Assert.Equal(hashes[0], h));
    }
}
