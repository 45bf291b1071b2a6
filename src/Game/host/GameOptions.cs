/*
 * Turns the command line into the one settings object the host reads throughout a run. Parse walks
 * the arguments once, left to right, and then checks which options may stand together; anything it
 * refuses leaves as a UsageException. StartArguments writes the start options back out as an
 * argument list, and ApplyRecording feeds such a list from a recording through Parse again and
 * fills in what this command line left open. The two methods therefore depend on each other: an
 * option name or number format written by the first must be one Parse accepts. ApplyRecording
 * works on an already parsed object, because it needs to know what was given here.
 */
using System.Globalization;
using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>The command line, parsed.</summary>
public sealed class GameOptions
{
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means not given, which differs from 0, a valid build index. GameHost falls back to 0
    /// only when there is no edited level, level file or scene.
    /// </summary>
    public int? Scene { get; private set; }
    public string? LevelFile { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Parse keeps this at 1 or more, since GameHost divides by it to get the frame time: 120 gives
    /// 1/120 s per frame.
    /// </summary>
    public int FrameRate { get; private set; } = 120;
    /// <summary>
    /// Null sets no limit; GameHost then hands the window an infinite time.
    /// </summary>
    public double? Seconds { get; private set; }
    public string? InputFile { get; private set; }
    public string? RecordFile { get; private set; }
    public string? ReplayFile { get; private set; }
    public int RandomSeed { get; private set; }
    public string? ReportFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? PublisherConfigFile { get; private set; }
    public bool Help { get; private set; }
    public bool DevOverlay { get; private set; }
    public bool Watch { get; private set; }
    public string? EditFile { get; private set; }
    public bool Dev { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// These record that the option was typed, which the value cannot show: "--seed 0" equals the
    /// default, yet must win over a recorded seed. The nullable options need no such flag.
    /// </summary>
    private bool frameRateGiven, seedGiven;

    /// <summary>
    /// A constant, so its numbers are kept in step by hand: the default of 120 repeats the
    /// initialiser of FrameRate, and exit code 3 repeats CrashGuard.ExitCode.
    /// </summary>
    public const string Usage = """
        usage: dotnet run --project src/Game -- [options]
          (none)               play in a window from the loader scene, with the saved progress
          --data-dir DIR       preferences and save files in DIR
          --scene N            start at scene build index N instead of the loader
          --level-file FILE    start with the level in FILE (same format as the shipped levels); TRY AGAIN, a restart
                               and a win play FILE again (read afresh) and move no progress on
          --watch              with --level-file: reload the level within a second of FILE changing on disk
          --edit FILE          edit the level in FILE (a new level if there is none) in the level editor; Ctrl+S saves
                               it there, F5 plays it, Esc comes back (keys and screens: docs/levels.md, "The editor")
          --headless           no window and no sound device; frames at a fixed frame time, as fast as possible
          --frame-rate HZ      frame rate of the headless clock, and of the window while recording (default 120)
          --seconds S          stop after S seconds of real (unscaled) clock time
          --input FILE         scripted pointer input, played by time (format below)
          --record FILE        write every input event with its frame to FILE while playing, in a window or headless;
                               the window then runs at the fixed --frame-rate, keeps its size and plays on when minimised
          --replay FILE        play a recording frame by frame, at its frame rate and window size, from the scene, level
                               file, seed and publisher config it was started with (options given here win), until the
                               frame it ended at; headless or in a window, it ends in the recorded state (same --report
                               stateHash) when started on a data folder like the one the recording started on
          --seed N             seed of every random draw
          --report FILE|-      JSON report of the final state at exit
          --screenshot FILE    PNG of the last frame (windowed runs)
          --dev-overlay        show the frame rate and the last errors and warnings on the screen
          --dev                developer mode: the home screen also has the level picker that plays any scene number
          --publisher-config FILE  adverts, store and publisher settings for this run instead of publisher.json
          --version            print the version and exit
          --help

        input scripts are a JSON array of entries, each with a time "t" (real seconds from the start) and one action;
        x and y are fractions of the window, origin top left:
          {"t":1.0,"press":[0.5,0.5]}  {"t":1.1,"move":[0.4,0.3]}  {"t":1.3,"release":true}
          {"t":1.0,"aim":{"angle":45,"length":1.0,"hold":0.3}}  press at the centre, drag "length" joystick radii toward
                               "angle" degrees (0 right, 90 up), hold "hold" seconds, release
          {"t":2.0,"click":"NoThanks"}  press and release the UI button of that name
          {"t":1.0,"key":"Space","down":true}  a key goes down (or up with false); keys by their raylib names
                               without the KEY_ prefix: Space, Escape, Enter, Left, Right, Up, Down, A..Z, Zero..Nine, F1..F12
          {"t":1.0,"gamepad":"RightFaceDown","down":true}  a gamepad button (raylib's names: RightFaceDown is A,
                               RightTrigger2, MiddleRight is Start, LeftFaceUp the d-pad's up, ...)
          {"t":1.0,"gamepad":"LeftX","value":-0.5}  a gamepad axis from -1 to 1 (LeftX, LeftY, RightX, RightY,
                               LeftTrigger, RightTrigger; y is down)
          {"t":3.0,"focus":false}  {"t":3.0,"background":true}  the window loses the focus, is minimised
        every press, move and release reaches the game in a frame of its own, in order, at any frame rate; keys and
        gamepad entries play as they fall due. In a window a script plays at the fixed --frame-rate, as headless, with
        t counted from the first frame; once it is over the mouse, keyboard and gamepads work again.
        a recording is a script too: its first entry is {"recording":{"frameRate":120,"screen":[1280,720],"args":[...]}},
        each entry also has the "frame" it happened in, a release can be "release":[x,y], and the last entry is
        {"t":...,"frame":N,"end":true}; --input plays it by time, --replay by frame.

        files: preferences (prefs.json), saves (gmD, sknD) and the log (slimejack.log, the last run's as slimejack.log.1)
        are in $XDG_DATA_HOME/slimejack, else ~/.local/share/slimejack, or in --data-dir. The log has one line per
        event, [Log], [Warning], [Error] or [Exception] first (a stack indented under it); the developer's [Debug]
        lines go in only with --dev.
        exit codes: 0 the run went through; 2 it could not start (a bad option or file, no display: run with
        --headless, or under xvfb-run) or its report could not be written, with one line on stderr; 3 a fault
        stopped it in the middle (progress kept, the log has the details).
        """;

    /// <summary>Parses the arguments; a bad one throws <see cref="UsageException"/> with a one-line message.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        // Value() also advances i, so an option's value is stepped over and never read as an
        // option itself.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                // A following option is not swallowed as a value: "--data-dir --headless" reports
                // that --data-dir needs a value. Only a double dash is refused, so "--report -"
                // and "--seed -5" work, while a file whose name starts with two dashes has to be
                // given as "./--name".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            // Names match exactly, case included. An option given twice keeps its last value, as
            // each case simply overwrites.
            switch (a)
            {
                // Made absolute at once, so a later change of the working directory cannot move
                // it.
                case "--data-dir": o.DataDir = FullPath(a, Value()); break;
                // The upper bound only limits the number. Whether the scene exists is checked in
                // GameHost.Start, once the scenes are registered.
                case "--scene": o.Scene = Int(a, Value(), 0, 10_000); break;
                case "--level-file": o.LevelFile = PathValue(a, Value()); break;
                case "--headless": o.Headless = true; break;
                case "--frame-rate": o.FrameRate = Int(a, Value(), 1, 10_000); o.frameRateGiven = true; break;
                case "--seconds": o.Seconds = Number(a, Value()); break;
                case "--input": o.InputFile = PathValue(a, Value()); break;
                case "--record": o.RecordFile = FullPath(a, Value()); break;
                case "--replay": o.ReplayFile = PathValue(a, Value()); break;
                case "--seed": o.RandomSeed = Int(a, Value(), int.MinValue, int.MaxValue); o.seedGiven = true; break;
                // Kept as typed, because "-" stands for standard output and a full path would turn
                // it into a file of that name.
                case "--report": o.ReportFile = PathValue(a, Value()); break;
                case "--screenshot": o.ScreenshotFile = FullPath(a, Value()); break;
                case "--dev-overlay": o.DevOverlay = true; break;
                case "--watch": o.Watch = true; break;
                case "--edit": o.EditFile = FullPath(a, Value()); break;
                case "--dev": o.Dev = true; break;
                case "--version": o.Version = true; break;
                case "--publisher-config": o.PublisherConfigFile = PathValue(a, Value()); break;
                // Only sets a flag and parsing goes on, so a bad option after --help still throws.
                case "--help": case "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option '{a}' (see --help)");
            }
        }
        // The combinations are checked after the loop, so the order of the options does not
        // matter.
        if (o.Scene.HasValue && o.LevelFile != null) throw new UsageException("--scene and --level-file cannot be combined");
        if (o.ScreenshotFile != null && o.Headless) throw new UsageException("--screenshot needs a window; drop --headless");
        if (o.ReplayFile != null && o.InputFile != null) throw new UsageException("--replay and --input cannot be combined");
        if (o.EditFile != null && (o.Scene.HasValue || o.LevelFile != null))
            throw new UsageException("--edit cannot be combined with --scene or --level-file");
        // Looks at this argument list alone; a level file that only a recording names does not
        // satisfy it.
        if (o.Watch && o.LevelFile == null) throw new UsageException("--watch needs --level-file");
        return o;
    }

    /// <summary>The options that decide how a run starts, as a recording keeps them for its replay.</summary>
    public IReadOnlyList<string> StartArguments()
    {
        var args = new List<string>();
        // Invariant culture on both sides, here and in Int, lets the number read back the same
        // under any locale.
        if (Scene is int scene) args.AddRange(["--scene", scene.ToString(CultureInfo.InvariantCulture)]);
        // LevelFile is held as typed, so it is made absolute here for a replay started from
        // another folder. EditFile already is.
        if (LevelFile != null) args.AddRange(["--level-file", Path.GetFullPath(LevelFile)]);
        if (Watch) args.Add("--watch");
        if (EditFile != null) args.AddRange(["--edit", EditFile]);
        if (PublisherConfigFile != null) args.AddRange(["--publisher-config", Path.GetFullPath(PublisherConfigFile)]);
        // Written even when it is the default 0. The frame rate is not in this list; it travels in
        // the recording's header.
        args.AddRange(["--seed", RandomSeed.ToString(CultureInfo.InvariantCulture)]);
        return args;
    }

    /// <summary>
    /// Takes what a replay needs from its recording: the frame rate, and the start options not given on this
    /// command line (a scene, level file or file to edit given here replaces the recorded start).
    /// </summary>
    public void ApplyRecording(RecordingHeader header, string file)
    {
        // Repeating the recorded rate is accepted: with a recording at 120, "--frame-rate 120"
        // passes and 60 throws.
        if (frameRateGiven && FrameRate != header.FrameRate)
            throw new UsageException($"--replay {file}: it plays at its recorded frame rate of {header.FrameRate}; drop --frame-rate {FrameRate}");
        FrameRate = header.FrameRate;
        GameOptions recorded;
        // The recorded list meets the same checks as a typed one; the message is wrapped so that
        // it names the replay file.
        try { recorded = Parse(header.StartArguments); }
        catch (UsageException e) { throw new UsageException($"--replay {file}: its recorded start options are not usable: {e.Message}"); }
        // The start is taken whole or not at all. With "--scene 5" recorded and --level-file given
        // here, filling each gap singly would set both, a pair Parse refuses. Overwriting Watch
        // loses nothing, since Parse allows it only with a level file, and there is none in this
        // branch.
        if (Scene == null && LevelFile == null && EditFile == null)
        {
            Scene = recorded.Scene;
            LevelFile = recorded.LevelFile;
            Watch = recorded.Watch;
            EditFile = recorded.EditFile;
        }
        if (!seedGiven) RandomSeed = recorded.RandomSeed;
        // Filled in on its own, whichever start was chosen above.
        PublisherConfigFile ??= recorded.PublisherConfigFile;
    }

    /// <summary>A path as given; an empty one, or one holding a character no path may hold, is refused.</summary>
    private static string PathValue(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new UsageException($"{option} needs a path, got an empty one");
        if (text.Contains('\0')) throw new UsageException($"{option}: '{Slimejack.Engine.OneLine.Value(text)}' is not a usable path");
        return text;
    }

    /// <summary>
    /// As PathValue, but absolute. The UsageException PathValue throws is not among the caught
    /// types, so it passes through with its own message.
    /// </summary>
    private static string FullPath(string option, string text)
    {
        try { return Path.GetFullPath(PathValue(option, text)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option}: '{Slimejack.Engine.OneLine.Value(text)}' is not a usable path ({e.Message})");
        }
    }

    /// <summary>
    /// Both bounds are inclusive. A sign and surrounding spaces are allowed, but "5.0" and "1,000"
    /// are refused; a number too large for an int fails to parse and gets the same message.
    /// </summary>
    private static int Int(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new UsageException($"{option} expects a whole number from {min} to {max}, got '{text}'");
        return v;
    }

    private static double Number(string option, string text)
    {
        // Written as !(v > 0) because NaN fails every comparison: v <= 0 would let it through.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v > 0) || double.IsInfinity(v))
            throw new UsageException($"{option} expects a positive number of seconds, got '{text}'");
        return v;
    }
}

/// <summary>A bad argument or input file: the host prints the message on one line and exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message);
