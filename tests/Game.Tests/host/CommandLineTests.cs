/*
 * Runs the game by its command line and checks what a user or script would see: the exit code,
 * standard error, standard output and the files left in the data folder. Most tests go through
 * Run, which returns the code and both outputs; those that depend on process-wide state, such as
 * the environment or --dev, start a child process instead. Input files are written to a temporary
 * folder by File, and runs that play a level are given a data folder inside it, so they do not
 * touch a player's own progress.
 */
using System.Text.Json;
using Slimejack.Host;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Host;

/// <summary>
/// The test framework makes a new instance for each test and each theory case, so each has a folder
/// of its own, deleted by Dispose.
/// </summary>
public class CommandLineTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-cli-");

    public void Dispose() => dir.Dispose();

    private static (int code, string err, string output) Run(params string[] args) => Cli.Run(args);

    private string File(string name, string content)
    {
        string path = dir.File(name);
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    /// <summary>
    /// The cases cover an unknown option, a missing value, a value that does not parse or is out of
    /// range, and options that may not be combined.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "soon")]
    [InlineData("--frame-rate", "0")]
    [InlineData("--scene", "-1")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--replay", "a.json", "--input", "b.json")]
    [InlineData("--record")]
    [InlineData("--watch")]
    [InlineData("--edit")]
    [InlineData("--edit", "a.json", "--scene", "3")]
    [InlineData("--edit", "a.json", "--level-file", "b.json")]
    public void Bad_arguments_exit_with_two_and_one_line(params string[] args)
    {
        var (code, err, _) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith("slimejack: ", err);
        // The trailing line break is trimmed first, as Split would otherwise count an empty second
        // line.
        Assert.Single(err.TrimEnd().Split('\n'));
    }

    [Theory]
    [InlineData("level.json", "{ not json", "not valid JSON")]
    [InlineData("level.json", """{ "player": { "position": [0, 1] }, "items": [ { "template": "Barel", "position": [0, 0] } ] }""", "'Barel' is not a known template")]
    [InlineData("level.json", """{ "player": { "position": [0, 1] }, "items": [ { "template": "Wall", "position": [0, 0] } ] }""", "needs a size")]
    [InlineData("level.json", """{ "items": [] }""", "player is missing")]
    [InlineData("level.json", """{ "player": { "position": [0, 1] }, "items": [ { "template": "Wall", "position": [0, 0], "size": [1, 1] } ] }""", "place no enemy")]
    public void Bad_level_file_names_the_file_and_the_fault(string name, string content, string fault)
    {
        string path = File(name, content);
        var (code, err, _) = Run("--data-dir", dir.Path, "--headless", "--level-file", path, "--seconds", "0.1");
        Assert.Equal(2, code);
        Assert.Contains(path, err);
        Assert.Contains(fault, err);
        // A refused level file must leave no preferences behind, so the refusal has to come before
        // anything is saved.
        Assert.False(System.IO.File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void A_bad_script_is_told_before_a_bad_level_file_and_a_level_file_s_warnings_only_when_the_script_reads()
    {
        // The second event's time, 0.5, lies before the first one's, 1, and the script is expected
        // to be refused.
        string script = File("input.json", """[ { "t": 1, "aim": { "angle": 45 } }, { "t": 0.5, "release": true } ]""");
        string bad = File("bad.json", "{ not json");
        var (code, err, _) = Run("--data-dir", dir.Path, "--headless", "--input", script, "--level-file", bad, "--seconds", "0.1");
        Assert.Equal(2, code);
        Assert.Contains(script, err);
        // Both files are bad, so the absence of the level's path shows that the script is read
        // first and its fault ends the run.
        Assert.DoesNotContain(bad, err);
        Assert.False(System.IO.File.Exists(dir.File("prefs.json")));

        // A level that plays but warns: its warning is not told when the script does not read.
        string warned = File("warned.json", """
            { "player": { "position": [0, 1] },
              "items": [ { "template": "Ground", "position": [0, -0.5], "size": [20, 1] },
                         { "template": "IdleEnemy", "position": [8, 0] }, { "template": "Spikes", "position": [0, 0.2], "size": [1, 0.3] } ] }
            """);
        // This run without a script proves that the level does warn; otherwise the missing warning
        // in the next run would show nothing.
        var (_, alone, _) = Run("--data-dir", dir.Path, "--headless", "--level-file", warned, "--seconds", "0.1");
        Assert.Contains("warning", alone);
        (code, err, _) = Run("--data-dir", dir.Path, "--headless", "--input", script, "--level-file", warned, "--seconds", "0.1");
        Assert.Equal(2, code);
        Assert.DoesNotContain("warning", err);
    }

    [Fact]
    public void Bad_input_script_exits_with_two()
    {
        string path = File("input.json", """[ { "t": 1, "aim": { "angle": 45 } }, { "t": 0.5, "release": true } ]""");
        var (code, err, _) = Run("--data-dir", dir.Path, "--headless", "--input", path);
        Assert.Equal(2, code);
        Assert.Contains(path, err);
    }

    [Fact]
    public void Headless_run_writes_the_report()
    {
        string input = File("input.json", """[ { "t": 0.5, "aim": { "angle": 45, "length": 1.0, "hold": 0.3 } } ]""");
        string report = dir.File("report.json");
        var (code, _, _) = Run("--data-dir", dir.Path, "--headless", "--seconds", "2", "--input", input, "--seed", "3", "--report", report);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("Running", r.GetProperty("gameState").GetString());
        Assert.Equal(1, r.GetProperty("sceneNumber").GetInt32());
        Assert.Equal(1f, r.GetProperty("timeScale").GetSingle());
        var pos = r.GetProperty("player").GetProperty("position");
        // The player has to get past x = -7 + 1 = -6 and above y = 1, which shows that the
        // scripted aim really moved it.
        Assert.True(pos[0].GetSingle() > -7f + 1f && pos[1].GetSingle() > 1f, pos.ToString());
        // Headless frames have a fixed length of 1/120 s, so 2 seconds give exactly 240 however
        // fast the machine is.
        Assert.Equal(240, r.GetProperty("frames").GetInt32());
        Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
        foreach (var key in new[] { "scene", "levelNumber", "coinCount", "enemies", "physicsSteps", "wallSeconds", "log", "stateHash", "camera", "splitOffHalf", "kills", "levelEnd" })
            Assert.True(r.TryGetProperty(key, out _), key);
        Assert.True(r.GetProperty("firstFrameSeconds").GetDouble() > 0);
        Assert.True(System.IO.File.Exists(dir.File("gmD")));
    }

    [Fact]
    public void A_run_too_short_for_a_frame_reports_no_first_frame()
    {
        // At 120 frames a second, 0.001 s is 0.12 of a frame, so none runs. The report goes to
        // standard output for "-", and since all of that output is parsed as JSON, nothing else
        // may be printed there.
        var (code, err, output) = Run("--data-dir", dir.Path, "--headless", "--seconds", "0.001", "--report", "-");
        // Passing the error text as the message makes a failed run explain itself in the test
        // result.
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        Assert.Equal(0, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("firstFrameSeconds").ValueKind);
    }

    [Fact]
    public void Level_file_starts_that_level()
    {
        string level = File("mine.json", """
            { "name": "Mine", "player": { "position": [2, 1] },
              "items": [ { "template": "Ground", "position": [0, -0.5], "size": [20, 1] },
                         { "template": "IdleEnemy", "position": [8, 0] } ] }
            """);
        string report = dir.File("report.json");
        var (code, err, _) = Run("--data-dir", dir.Path, "--headless", "--seconds", "0.5", "--level-file", level, "--report", report);
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(report));
        // Compared to one decimal place, so x = 2.04 still passes; the level's own start at x = 2
        // tells it from another level's.
        Assert.Equal(2f, doc.RootElement.GetProperty("player").GetProperty("position")[0].GetSingle(), 1);
    }

    [Fact]
    public void Help_prints_the_options()
    {
        var (code, _, output) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--level-file", output);
        Assert.Contains("\"key\":\"Space\"", output);
        Assert.Contains("exit codes", output);
        Assert.Contains("slimejack.log", output);
    }

    [Fact]
    public void Version_prints_one_line()
    {
        var (code, _, output) = Run("--version");
        Assert.Equal(0, code);
        Assert.StartsWith("Slimejack ", output);
        Assert.Single(output.TrimEnd().Split('\n'));
    }

    [Fact]
    public async Task Without_a_display_a_window_run_says_so_in_one_line_and_exits_with_two()
    {
        // A child process can lack both display variables while the test process keeps its own
        // environment.
        var run = await GameCommand.InChildProcessWithout(["DISPLAY", "WAYLAND_DISPLAY"], "--data-dir", dir.File("nodisplay"));
        Assert.Equal(2, run.Code);
        Assert.Equal("slimejack: no display: run with --headless, or under xvfb-run", run.Error.Trim());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_log_file_tells_a_player_the_level_and_its_end_and_the_developer_lines_only_with_dev(bool dev)
    {
        string data = dir.File("logged" + dev);
        string solution = RepoFiles.Path("src", "Game", "levels", "solutions", "level03.json");
        // Nine seconds have to cover the whole solution, as the winning line is expected below.
        string[] args = ["--headless", "--data-dir", data, "--scene", "3", "--seconds", "9", "--input", solution];
        // In a process of its own: --dev is the whole process's.
        var run = await GameCommand.InChildProcess(dev ? [.. args, "--dev"] : args);
        Assert.True(run.Code == 0, run.Error);

        var lines = System.IO.File.ReadAllLines(Path.Combine(data, "slimejack.log"));
        // The name is taken from the catalog, at the index given to --scene, so renaming the level
        // does not break the test.
        string name = LevelCatalog.Load(LevelCatalog.DefaultFolder).Levels[3].Name;
        // Compares the full sequence of level lines: one start and then one win, so a restart or a
        // second level line would fail.
        Assert.Equal(new[] { $"[Log] Level: {name}.", $"[Log] Level won: {name}." }, lines.Where(l => l.StartsWith("[Log] Level", StringComparison.Ordinal)));
        // Works both ways: the developer line must be there with --dev and must be missing without
        // it.
        Assert.Equal(dev, lines.Contains("[Debug] Level Complete...."));
        // Each line needs its tag, so a message spilling onto a second, untagged line would fail
        // here.
        Assert.All(lines, l => Assert.Matches(@"^\[(Log|Warning|Error|Exception|Debug)\] ", l));
    }
}
