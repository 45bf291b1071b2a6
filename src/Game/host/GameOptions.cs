using System.Globalization;

namespace Slimejack.Host;

/// <summary>The command line, parsed.</summary>
public sealed class GameOptions
{
    public string? DataDir { get; private set; }
    public int? Scene { get; private set; }
    public string? LevelFile { get; private set; }
    public bool Headless { get; private set; }
    public int FrameRate { get; private set; } = 120;
    public double? Seconds { get; private set; }
    public string? InputFile { get; private set; }
    public int RandomSeed { get; private set; }
    public string? ReportFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public bool Help { get; private set; }
    public bool DevOverlay { get; private set; }

    public const string Usage = """
        usage: dotnet run --project src/Game -- [options]
          (none)               play in a window from the loader scene, with the saved progress
          --data-dir DIR       preferences and save files in DIR
          --scene N            start at scene build index N instead of the loader
          --level-file FILE    start with the level in FILE (same format as the shipped levels)
          --headless           no window and no sound device; frames at a fixed frame time, as fast as possible
          --frame-rate HZ      frame rate of the headless clock (default 120)
          --seconds S          stop after S seconds of real (unscaled) clock time
          --input FILE         scripted pointer input
          --seed N             seed of every random draw
          --report FILE|-      JSON report of the final state at exit
          --screenshot FILE    PNG of the last frame (windowed runs)
          --dev-overlay        show the frame rate and the last errors and warnings on the screen
          --help
        """;

    /// <summary>Parses the arguments; a bad one throws <see cref="UsageException"/> with a one-line message.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Path.GetFullPath(Value()); break;
                case "--scene": o.Scene = Int(a, Value(), 0, 10_000); break;
                case "--level-file": o.LevelFile = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--frame-rate": o.FrameRate = Int(a, Value(), 1, 10_000); break;
                case "--seconds": o.Seconds = Number(a, Value()); break;
                case "--input": o.InputFile = Value(); break;
                case "--seed": o.RandomSeed = Int(a, Value(), int.MinValue, int.MaxValue); break;
                case "--report": o.ReportFile = Value(); break;
                case "--screenshot": o.ScreenshotFile = Path.GetFullPath(Value()); break;
                case "--dev-overlay": o.DevOverlay = true; break;
                case "--help": case "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option '{a}' (see --help)");
            }
        }
        if (o.Scene.HasValue && o.LevelFile != null) throw new UsageException("--scene and --level-file cannot be combined");
        if (o.ScreenshotFile != null && o.Headless) throw new UsageException("--screenshot needs a window; drop --headless");
        return o;
    }

    private static int Int(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new UsageException($"{option} expects a whole number from {min} to {max}, got '{text}'");
        return v;
    }

    private static double Number(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v > 0) || double.IsInfinity(v))
            throw new UsageException($"{option} expects a positive number of seconds, got '{text}'");
        return v;
    }
}

/// <summary>A bad argument or input file: the host prints the message on one line and exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message);
