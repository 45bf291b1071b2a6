namespace Slimejack.Game.Tests.Host;

/// <summary>
/// A windowed start opens its window while the files are read and the world is made on another thread: a fault in
/// them still stops it with the line a headless start gives, at the same point, before the window is the question.
/// </summary>
public class WindowStartTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-window-start-");

    public void Dispose() => dir.Dispose();

    private string[] Faulty(string fault)
    {
        string badLevel = dir.File("bad-level.json");
        File.WriteAllText(badLevel, """{"name": "Broken", "items": [""");
        string missingScript = dir.File("no-such-script.json");
        return fault switch
        {
            "level file" => ["--level-file", badLevel],
            "input script" => ["--input", missingScript],
            "input script and level file" => ["--input", missingScript, "--level-file", badLevel],
            "scene" => ["--scene", "999"],
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
    }

    [DisplayTheory]
    [InlineData("level file")]
    [InlineData("input script")]
    [InlineData("input script and level file")]
    [InlineData("scene")]
    public async Task A_fault_stops_a_window_start_as_it_stops_a_headless_one(string fault)
    {
        var args = Faulty(fault);
        var headless = await GameCommand.InChildProcess(["--headless", "--data-dir", dir.File("headless"), .. args]);
        var window = await GameCommand.InChildProcess(["--data-dir", dir.File("window"), .. args]);

        Assert.Equal(2, headless.Code);
        Assert.Equal(headless.Code, window.Code);
        Assert.Equal(headless.Error, window.Error);
        // Files are checked before the data directory is touched; a scene is looked up in the world made there.
        Assert.Equal(Directory.Exists(dir.File("headless")), Directory.Exists(dir.File("window")));
    }

    [Theory]
    [InlineData("level file")]
    [InlineData("input script")]
    [InlineData("scene")]
    public async Task Without_a_display_a_fault_in_the_files_is_told_rather_than_the_missing_display(string fault)
    {
        var args = Faulty(fault);
        var headless = await GameCommand.InChildProcess(["--headless", "--data-dir", dir.File("headless"), .. args]);
        var window = await GameCommand.InChildProcessWithout(["DISPLAY", "WAYLAND_DISPLAY"], ["--data-dir", dir.File("window"), .. args]);

        Assert.Equal(2, window.Code);
        Assert.Equal(headless.Error, window.Error);
    }
}
