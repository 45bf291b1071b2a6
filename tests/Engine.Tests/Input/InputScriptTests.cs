/*
 * Fixes the JSON input script format from both sides: what the parser accepts, what it refuses and
 * with which words, and what the writer must keep. Parse returns just the steps, ParseFile adds
 * the recording header and the end frame, and Load reads from disk and puts the path before any
 * fault. Scripts may be written by hand, so the messages are part of the contract and are checked
 * as text.
 */
namespace Slimejack.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Each row pairs a broken script with words its message must contain. Entries count from 1, so
    /// a misspelt key in the second object is reported as entry 2. The first two rows expect no
    /// entry number, since there the text as a whole is wrong. Later rows cover order between
    /// entries, the place of the header and keys that fit one action but not another, such as down
    /// beside press.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":1}", "must be a JSON array")]
    [InlineData("[{\"t\":1,", "not valid JSON")]
    [InlineData("[{\"press\":[0.5,0.5]}]", "entry 1: has no time")]
    [InlineData("[{\"t\":1}]", "entry 1: has no action")]
    [InlineData("[{\"t\":-1,\"release\":true}]", "entry 1: \"t\" must not be negative")]
    [InlineData("[{\"t\":\"1\",\"release\":true}]", "entry 1: \"t\" must be a number")]
    [InlineData("[{\"t\":1,\"release\":true},{\"t\":1,\"relase\":true}]", "entry 2: has an unknown key \"relase\"")]
    [InlineData("[{\"t\":1,\"press\":[0,0],\"release\":true}]", "entry 1: has more than one action")]
    [InlineData("[{\"t\":1,\"press\":[1.5,0.2]}]", "entry 1: \"press\" [1.5, 0.2] is outside the window")]
    [InlineData("[{\"t\":1,\"move\":[0.5]}]", "entry 1: \"move\" must be [x, y]")]
    [InlineData("[{\"t\":1,\"release\":false}]", "entry 1: \"release\" must be true")]
    [InlineData("[{\"t\":2,\"press\":[0,0]},{\"t\":1,\"release\":true}]", "entry 2: time 1 is earlier than the previous entry's 2")]
    [InlineData("[{\"t\":1,\"aim\":{\"length\":1}}]", "entry 1: \"aim\" needs an \"angle\"")]
    [InlineData("[{\"t\":1,\"aim\":{\"angle\":0,\"hold\":-1}}]", "entry 1: aim hold must not be negative")]
    [InlineData("[{\"t\":1,\"aim\":{\"angle\":0,\"spin\":1}}]", "entry 1: \"aim\" has an unknown key \"spin\"")]
    [InlineData("[{\"t\":1,\"click\":\"\"}]", "entry 1: \"click\" must be a non-empty object name")]
    [InlineData("[3]", "entry 1: is not an object")]
    [InlineData("[{\"t\":1,\"frame\":-2,\"release\":true}]", "entry 1: \"frame\" must be a whole number from 0")]
    [InlineData("[{\"t\":1,\"frame\":9,\"press\":[0,0]},{\"t\":1,\"frame\":8,\"release\":true}]", "entry 2: frame 8 is earlier than the previous entry's 9")]
    [InlineData("[{\"t\":1,\"release\":true},{\"recording\":{\"frameRate\":60,\"screen\":[8,8]}}]", "entry 2: a \"recording\" header can only be the first entry")]
    [InlineData("[{\"recording\":{\"frameRate\":60}}]", "entry 1: the \"recording\" header needs a frameRate and a screen")]
    [InlineData("[{\"recording\":{\"frameRate\":60,\"screen\":[8,8],\"fps\":1}}]", "entry 1: the \"recording\" header has an unknown key \"fps\"")]
    [InlineData("[{\"t\":1,\"end\":1}]", "entry 1: \"end\" must be true")]
    [InlineData("[{\"t\":1,\"focus\":0}]", "entry 1: \"focus\" must be true (the window gets the focus) or false")]
    [InlineData("[{\"t\":1,\"background\":\"yes\"}]", "entry 1: \"background\" must be true (the app goes to the background) or false")]
    [InlineData("[{\"t\":1,\"key\":\"Spaceship\",\"down\":true}]", "entry 1: \"key\" must name a key")]
    [InlineData("[{\"t\":1,\"key\":\"Space\"}]", "entry 1: a key entry needs \"down\": true or false")]
    [InlineData("[{\"t\":1,\"key\":\"Space\",\"down\":1}]", "entry 1: \"down\" must be true or false")]
    [InlineData("[{\"t\":1,\"key\":\"Space\",\"down\":true,\"value\":1}]", "entry 1: has an unknown key \"value\"")]
    [InlineData("[{\"t\":1,\"press\":[0,0],\"down\":true}]", "entry 1: has an unknown key \"down\"")]
    [InlineData("[{\"t\":1,\"down\":true}]", "entry 1: has no action")]
    [InlineData("[{\"t\":1,\"gamepad\":\"Turbo\",\"down\":true}]", "entry 1: \"gamepad\" must name a button")]
    [InlineData("[{\"t\":1,\"gamepad\":\"LeftX\",\"value\":1.5}]", "entry 1: gamepad axis value 1.5 is outside -1 to 1")]
    [InlineData("[{\"t\":1,\"gamepad\":\"LeftX\",\"down\":true}]", "entry 1: gamepad axis LeftX takes a \"value\"")]
    [InlineData("[{\"t\":1,\"gamepad\":\"MiddleRight\",\"value\":1}]", "entry 1: gamepad button MiddleRight goes \"down\" true or false")]
    public void Bad_scripts_name_the_entry_and_the_fault(string json, string message)
    {
        // Assert.Throws wants this exact type, so even broken JSON must surface as an
        // InputScriptException and not as the JSON reader's own exception.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(json));
        // Only a part is compared, so a message may go on, for example with a list of allowed
        // names, without breaking its row.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_entry_kind_parses()
    {
        // Also shows what is tolerated: two entries may share a time, as at 4, 5 and 6, a key name
        // may differ in case, so space is read as Space, and down may stand before key.
        var steps = InputScript.Parse("""
            [{"t":1.0,"press":[0.5,0.25]}, {"t":1.1,"move":[0.4,0.3]}, {"t":1.3,"release":true},
             {"t":1.5,"aim":{"angle":45,"length":0.5,"hold":0.3}}, {"t":2,"click":"PlayButton"},
             {"t":3,"focus":false}, {"t":3.5,"background":true}, {"t":4,"background":false}, {"t":4,"focus":true},
             {"t":5,"key":"space","down":true}, {"t":5,"down":false,"key":"Escape"},
             {"t":6,"gamepad":"RightTrigger2","down":true}, {"t":6,"gamepad":"LeftY","value":-0.5}]
            """);
        // Steps are compared by value as a whole, so a field the script leaves out must come back
        // as the constructor's default.
        Assert.Equal(
            new[]
            {
                new InputStep(1.0, InputStepKind.Press, new(0.5f, 0.25f)),
                new InputStep(1.1, InputStepKind.Move, new(0.4f, 0.3f)),
                new InputStep(1.3, InputStepKind.Release),
                new InputStep(1.5, InputStepKind.Aim, Angle: 45, Length: 0.5f, Hold: 0.3f),
                new InputStep(2, InputStepKind.Click, Name: "PlayButton"),
                new InputStep(3, InputStepKind.Focus, On: false),
                new InputStep(3.5, InputStepKind.Background, On: true),
                new InputStep(4, InputStepKind.Background, On: false),
                new InputStep(4, InputStepKind.Focus, On: true),
                new InputStep(5, InputStepKind.Key, Name: "Space", On: true),
                new InputStep(5, InputStepKind.Key, Name: "Escape", On: false),
                new InputStep(6, InputStepKind.Gamepad, Name: "RightTrigger2", On: true),
                new InputStep(6, InputStepKind.Gamepad, Name: "LeftY", Value: -0.5f),
            },
            steps);
    }

    [Fact]
    public void A_written_recording_reads_back_entry_for_entry_with_its_header()
    {
        // The frames below fit this rate of 60: the release at 0.75 s is frame 45 and the end at
        // 3.1 s is frame 186. Aim and click entries carry no frame, so the writer must cope with a
        // mix.
        var header = new RecordingHeader(60, 1920, 1080, ["--scene", "8", "--seed", "3"]);
        // Fractions that no short decimal holds, times that are sums of frame lengths: both must come back exactly.
        InputStep[] steps =
        [
            new(1f / 3f, InputStepKind.Press, new(0.1f / 3f, 2f / 3f), Frame: 20),
            new(1f / 3f + 1f / 60f, InputStepKind.Move, new(0.7f / 9f, 0.123456789f), Frame: 21),
            new(0.75, InputStepKind.Release, new(0.9f, 0.2f), Frame: 45, HasPoint: true),
            new(0.8, InputStepKind.Release, Frame: 48),
            new(1.5, InputStepKind.Aim, Angle: 45.5f, Length: 0.3f, Hold: 0.25f),
            new(2, InputStepKind.Click, Name: "NoThanks"),
            new(2.5, InputStepKind.Focus, Frame: 150, On: false),
            new(2.6, InputStepKind.Background, Frame: 156, On: true),
            new(2.7, InputStepKind.Key, Name: "Left", Frame: 160, On: true),
            new(2.7, InputStepKind.Gamepad, Name: "LeftX", Frame: 160, Value: 0.125f),
            new(2.8, InputStepKind.Gamepad, Name: "MiddleRight", Frame: 166, On: false),
            new(3.1, InputStepKind.End, Frame: 186),
        ];
        var file = InputScript.ParseFile(InputScript.Write(header, steps));
        // Compared without a tolerance, because a replay has to hit the same pixel and frame. The
        // two releases, one with a point and one without, must also stay distinct.
        Assert.Equal(steps, file.Steps);
        // The argument list is compared by reference inside the header's equality, so equal lists
        // from two places would still count as different. Both sides get an empty list here, and
        // the next line compares the contents.
        Assert.Equal(header with { StartArguments = [] }, file.Recording! with { StartArguments = [] });
        Assert.Equal(header.StartArguments, file.Recording!.StartArguments);
        // Taken from the End step, the last entry above.
        Assert.Equal(186, file.EndFrame);
        // A script without a header is valid and has no recording, so callers must expect null
        // here.
        Assert.Null(InputScript.ParseFile("""[{"t":1,"release":true}]""").Recording);
    }

    [Fact]
    public void Load_names_the_file_it_cannot_use()
    {
        // Each run gets a directory of its own, and the finally block removes it even when an
        // assertion fails.
        var dir = Directory.CreateTempSubdirectory("slimejack-input-");
        try
        {
            string missing = Path.Combine(dir.FullName, "none.json");
            // The file was never created, so this is a read failure; it too must arrive as an
            // InputScriptException that names the path.
            Assert.Contains(missing, Assert.Throws<InputScriptException>(() => InputScript.Load(missing)).Message);

            string bad = Path.Combine(dir.FullName, "bad.json");
            // Valid JSON with a time, but tap is no script action: a recorder writes a tap as a
            // press and a release.
            File.WriteAllText(bad, "[{\"t\":0,\"tap\":true}]");
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(bad));
            // StartsWith fixes the order: the path first, then the same entry message that Parse
            // would give.
            Assert.StartsWith(bad + ": entry 1: has an unknown key \"tap\"", e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }
}
