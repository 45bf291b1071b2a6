/*
 * Runs the game with --record and --replay through GameCommand and compares the reports that the
 * runs leave behind. A test gives each run a name; Args turns the name into a data directory and a
 * report path under one temporary directory, and Read opens that report later, so a run has to
 * finish before it is read. Two runs count as the same when the stateHash in their reports agrees,
 * in some tests together with the frame count. Other tests look into the recording itself, play at
 * a very low frame rate, or feed in recordings that must be refused.
 */
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Host;

/// <summary>--record writes what the pointer did frame by frame; --replay plays it back into the very same run.</summary>
public class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so names such as "recorded"
    /// can be used again in another test without meeting its files.
    /// </summary>
    private readonly TempDirectory dir = new("slimejack-record-");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The scene number is padded to two digits: scene 8 gives level08.json.
    /// </summary>
    private static string Solution(int scene) => RepoFiles.Path("src", "Game", "levels", "solutions", $"level{scene:00}.json");

    /// <summary>
    /// Each name gets its own data directory, so what one run saves cannot change the start of the
    /// next one and with it the state hash.
    /// </summary>
    private string[] Args(string name, params string[] more) =>
        ["--data-dir", dir.File(name), "--report", dir.File(name + ".json"), .. more];

    private RunReport Read(string name) => new(GameCommand.Report(dir.File(name + ".json")));

    /// <summary>
    /// The values are looked up in the JSON at each access, so the JsonDocument behind the element
    /// must still be open then. A missing key throws and fails the test.
    /// </summary>
    private readonly record struct RunReport(System.Text.Json.JsonElement Report)
    {
        public string StateHash => Report.GetProperty("stateHash").GetString()!;
        public string GameState => Report.GetProperty("gameState").GetString()!;
        public long Frames => Report.GetProperty("frames").GetInt64();
    }

    private static void Ok(GameCommand.Result run) => Assert.True(run.Code == 0, $"exit {run.Code}: {run.Error}");

    [Fact]
    public void A_headless_recording_replays_to_the_same_state_hash_and_plays_as_a_script_by_time()
    {
        string recording = dir.File("level08.rec.json");
        // No --frame-rate is given, so this run uses the default, which the recording is expected
        // to hold as 120 below.
        Ok(GameCommand.InThisProcess(Args("recorded", "--headless", "--scene", "8", "--seconds", "10", "--input", Solution(8), "--record", recording)));
        // Started from what the recording says: the scene, the seed, the frame rate, the frame it ended at.
        Ok(GameCommand.InThisProcess(Args("replayed", "--headless", "--replay", recording)));
        // The same file goes in as --input here, so scene and length must be given again; --replay
        // above took them from the recording.
        Ok(GameCommand.InThisProcess(Args("byTime", "--headless", "--scene", "8", "--seconds", "10", "--input", recording)));

        var recorded = Read("recorded");
        Assert.Equal("LevelComplete", recorded.GameState);
        Assert.Equal(recorded.Frames, Read("replayed").Frames);
        Assert.Equal(recorded.StateHash, Read("replayed").StateHash);
        Assert.Equal(recorded.StateHash, Read("byTime").StateHash);

        var file = InputScript.LoadFile(recording);
        Assert.Equal(120, file.Recording!.FrameRate);
        // The replay was given no --seconds, so this end frame is what tells it where to stop.
        Assert.Equal(recorded.Frames, file.EndFrame);
        // The count belongs to the level08 solution: a script with another number of presses and
        // releases needs another number here.
        Assert.Equal(6, file.Steps.Count(s => s.Kind is InputStepKind.Press or InputStepKind.Release));
    }

    [DisplayFact]
    public async Task A_recording_made_in_a_window_replays_headless_to_the_same_state_hash()
    {
        string recording = dir.File("window.rec.json");
        // 1.2 seconds at 30 frames a second is about 36 frames. The level need not be won in that
        // time, as only frames and hashes are compared.
        var window = await GameCommand.InChildProcess(Args("window", "--scene", "1", "--frame-rate", "30", "--seconds", "1.2", "--input", Solution(1), "--record", recording));
        Ok(window);
        Ok(GameCommand.InThisProcess(Args("replayed", "--headless", "--replay", recording)));
        Assert.Equal(Read("window").Frames, Read("replayed").Frames);
        Assert.Equal(Read("window").StateHash, Read("replayed").StateHash);
    }

    [DisplayFact]
    public async Task A_script_wins_in_a_window_as_it_does_headless_and_the_report_on_stdout_is_only_json()
    {
        string[] run = ["--scene", "1", "--frame-rate", "30", "--seconds", "7", "--input", Solution(1)];
        // Args is not used for this run because it would send the report to a file; "-" sends it
        // to stdout.
        var window = await GameCommand.InChildProcess(["--data-dir", dir.File("window"), "--report", "-", .. run]);
        Ok(window);
        Ok(GameCommand.InThisProcess(Args("headless", ["--headless", .. run])));
        // Parse throws on anything but a single JSON value, so a stray log line on stdout fails
        // the test here.
        using var report = System.Text.Json.JsonDocument.Parse(window.Output);
        var shown = new RunReport(report.RootElement);
        Assert.Equal("LevelComplete", shown.GameState);
        Assert.Equal(Read("headless").StateHash, shown.StateHash);
    }

    [Fact]
    public void A_recording_keeps_keys_and_the_gamepad_and_replays_them()
    {
        string script = dir.File("keys.json");
        // The script has no pointer step, so the LevelComplete below must come from keys and
        // gamepad. Up is held for only 0.033 seconds, about 4 frames at 120 a second, which the
        // recording must not lose.
        File.WriteAllText(script, """
            [{"t":0.5,"key":"Space","down":true},{"t":0.52,"key":"Up","down":true},{"t":0.553,"key":"Up","down":false},
             {"t":0.7,"key":"Space","down":false},{"t":1.5,"gamepad":"LeftX","value":0.5},{"t":1.6,"gamepad":"RightFaceLeft","down":true},
             {"t":1.7,"gamepad":"RightFaceLeft","down":false}]
            """);
        string recording = dir.File("keys.rec.json");
        Ok(GameCommand.InThisProcess(Args("recorded", "--headless", "--scene", "1", "--seconds", "7", "--input", script, "--record", recording)));
        Ok(GameCommand.InThisProcess(Args("replayed", "--headless", "--replay", recording)));
        var recorded = Read("recorded");
        Assert.Equal("LevelComplete", recorded.GameState);
        Assert.Equal(recorded.StateHash, Read("replayed").StateHash);
        var steps = InputScript.LoadFile(recording).Steps;
        Assert.Contains(steps, s => s is { Kind: InputStepKind.Key, Name: "Space", On: true });
        // 0.5 has an exact float form, so the constant pattern still matches after the value has
        // been through JSON text.
        Assert.Contains(steps, s => s is { Kind: InputStepKind.Gamepad, Name: "LeftX", Value: 0.5f });
        Assert.Contains(steps, s => s is { Kind: InputStepKind.Gamepad, Name: "RightFaceLeft", On: false });
    }

    [Fact]
    public void At_five_frames_a_second_an_aim_still_drags_before_it_lets_go_and_the_blob_flies()
    {
        // A frame lasts 0.2 seconds at this rate, so steps of the script that lie closer together
        // than that can fall due in the same frame.
        Ok(GameCommand.InThisProcess(Args("slow", "--headless", "--scene", "1", "--frame-rate", "5", "--seconds", "8", "--input", Solution(1))));
        Assert.Equal("LevelComplete", Read("slow").GameState);
    }

    /// <summary>
    /// The names in braces stand for paths in the temporary directory. This static data is built
    /// without a test instance, so the test fills them in itself.
    /// </summary>
    public static TheoryData<string, string[], string> Refusals() => new()
    {
        { "a written script is not a recording", ["--replay", "{script}"], "not a recording" },
        { "a replay keeps its frame rate", ["--replay", "{recording}", "--frame-rate", "60"], "recorded frame rate of 120" },
        { "a recording without frames", ["--replay", "{framesMissing}"], "has no \"frame\"" },
        { "nowhere to write the recording", ["--record", "{missingFolder}/r.json"], "the folder does not exist" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_recordings_and_replays_are_refused_with_exit_code_two(string what, string[] args, string message)
    {
        File.WriteAllText(dir.File("script.json"), """[{"t":0.5,"aim":{"angle":10}}]""");
        // This recording is complete, so the --frame-rate of 60 against its 120 is the reason for
        // the refusal. The next one differs in that its step has a time but no frame.
        File.WriteAllText(dir.File("recording.json"), """[{"recording":{"frameRate":120,"screen":[1280,720],"args":["--scene","3"]}},{"t":1,"frame":120,"end":true}]""");
        File.WriteAllText(dir.File("framesMissing.json"), """[{"recording":{"frameRate":120,"screen":[1280,720],"args":[]}},{"t":1,"press":[0.5,0.5]}]""");
        var filled = args.Select(a => a.Replace("{script}", dir.File("script.json")).Replace("{recording}", dir.File("recording.json"))
            .Replace("{framesMissing}", dir.File("framesMissing.json")).Replace("{missingFolder}", dir.File("nowhere"))).ToArray();
        var run = GameCommand.InThisProcess(Args("refused", ["--headless", "--seconds", "0.1", .. filled]));
        // The code is checked before the message, so an accepted file shows up as "exit 0" with
        // the name of the case.
        Assert.True(run.Code == 2, $"{what}: exit {run.Code}");
        Assert.Contains(message, run.Error);
        Assert.Single(run.Error.TrimEnd().Split('\n'));
    }
}
