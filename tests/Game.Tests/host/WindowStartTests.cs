using Slimejack.Engine;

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
        // Read whole, but a replay of it finds an entry without its frame only as the run is about to play.
        string frameless = dir.File("frameless.rec.json");
        File.WriteAllText(frameless, """
            [{"recording":{"frameRate":120,"screen":[1280,720],"args":["--scene","5"]}},
             {"t":0.5,"press":[0.5,0.5]},{"t":1.0,"frame":120,"end":true}]
            """);
        return fault switch
        {
            "level file" => ["--level-file", badLevel],
            "input script" => ["--input", missingScript],
            "input script and level file" => ["--input", missingScript, "--level-file", badLevel],
            "scene" => ["--scene", "999"],
            "recording" => ["--replay", frameless],
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
    }

    [DisplayTheory]
    [InlineData("level file")]
    [InlineData("input script")]
    [InlineData("input script and level file")]
    [InlineData("scene")]
    [InlineData("recording")]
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

    [DisplayFact]
    public async Task A_players_window_opens_at_the_size_it_was_left_at_and_draws_at_it()
    {
        string data = dir.File("player");
        Directory.CreateDirectory(data);
        var stored = new Preferences(new EngineLog(), data);
        stored.SetInt(PrefKeys.WindowWidth, 900);
        stored.SetInt(PrefKeys.WindowHeight, 700);
        stored.Save();
        string picture = dir.File("player.png");

        var run = await GameCommand.InChildProcess("--data-dir", data, "--seconds", "0.5", "--screenshot", picture);

        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");
        Assert.Equal((900, 700), PngSize(picture));
        var after = new Preferences(new EngineLog(), data);
        Assert.Equal((900, 700), (after.GetInt(PrefKeys.WindowWidth), after.GetInt(PrefKeys.WindowHeight)));
    }

    private static (int Width, int Height) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
