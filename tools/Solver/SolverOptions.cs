/*
 * Turns the argument list into the choices that steer one run. Parse reads the options from left
 * to right into a new instance, gathers the search settings in a local copy, and only then checks
 * the rules that span several options. Int and Degrees turn text into numbers within a range, and
 * their failures, like those of the other checks, leave as a UsageException naming the problem.
 * The setters are private, so callers can read the result but not change it.
 */
using System.Globalization;
using Slimejack.Host;
using Slimejack.Solver.Search;

namespace Slimejack.Solver;

/// <summary>The solver's command line, parsed.</summary>
public sealed class SolverOptions
{
    /// <summary>
    /// Null means the option was not given; Parse counts targets by that, so there is no default
    /// level.
    /// </summary>
    public int? Scene { get; private set; }
    public string? LevelFile { get; private set; }
    public bool All { get; private set; }
    public bool CrossCheck { get; private set; }
    public string? Out { get; private set; }
    public string? Json { get; private set; }
    public string? Docs { get; private set; }
    /// <summary>
    /// One core is left over where there is more than one: 8 cores give 7 workers, and a single
    /// core still gives 1, not 0.
    /// </summary>
    public int Workers { get; private set; } = Math.Max(1, Environment.ProcessorCount - 1);
    public bool Cold { get; private set; }
    public int RandomSeed { get; private set; }
    public bool Quiet { get; private set; }
    public bool Help { get; private set; }
    public SearchSettings Search { get; private set; } = new();

    /// <summary>
    /// Must stay above Usage: static fields are initialised in the order they are written, and the
    /// usage text reads its default values from here. Below it, this would still be null at that
    /// moment.
    /// </summary>
    private static readonly SearchSettings Defaults = new();

    public static readonly string Usage = $$"""
        usage: dotnet run -c Release --project tools/Solver -- (--scene N | --level-file FILE | --all | --cross-check) [options]
          --scene N          search the shipped level with build index N
          --level-file FILE  search the level in FILE (same format as the shipped levels)
          --all              search every shipped level in turn
          --cross-check      play every shipped winning script on every shipped level: each must win its own
                             level and no other (no search)
          --out PATH         write the best winning script found (with --all: a folder, one levelNN.json per level)
          --json FILE|-      the figures of every level as JSON
          --docs FILE        rewrite the difficulty table in FILE (docs/levels.md) with the figures
                             (with --scene: that level's row only)
          --workers N        worker processes playing candidates (default: cores - 1)
          --cold             start a fresh worker process for every candidate (to compare with warm workers)
          --max-flings N     longest fling sequence searched (default {{Defaults.MaxFlings}})
          --beam N           sequences kept from one depth to the next (default {{Defaults.Beam}})
          --sweep-step DEG   angle step of the first fling's sweep (default {{Defaults.SweepStep}})
          --angle-step DEG   angle step of later flings before refining (default {{Defaults.AngleStep}})
          --budget N         most candidates played per level (default {{Defaults.Budget}})
          --time-limit S     most seconds spent per level, a safety stop (default {{Defaults.TimeLimit}})
          --seed N           random start value of the game (default 0, as the game's)
          --quiet            no progress lines on standard error
          --help
        Exit codes: 0 every level searched was solved, 1 some level was not, 2 bad arguments or a bad level file.
        """;

    /// <summary>Parses the arguments; a bad one throws <see cref="UsageException"/> with a one-line message.</summary>
    public static SolverOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SolverOptions();
        // The settings are an immutable record, so each search option replaces this local with a
        // changed copy. The options object keeps the defaults until the copy is stored after the
        // loop.
        var s = o.Search;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop index past it, so the loop does not read
            // the value as an option. Only a leading double dash is refused: "--seed -5" and
            // "--json -" get their values, while "--out --quiet" fails instead of writing to a
            // path called "--quiet".
            string Value()
            {
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1] != "-"))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            // An option given twice keeps its last value: "--scene 3 --scene 5" searches level 5
            // and still counts as one target.
            switch (a)
            {
                case "--scene": o.Scene = Int(a, Value(), 1, 10_000); break;
                case "--level-file": o.LevelFile = Path.GetFullPath(Value()); break;
                case "--all": o.All = true; break;
                case "--cross-check": o.CrossCheck = true; break;
                case "--out": o.Out = Value(); break;
                case "--json": o.Json = Value(); break;
                case "--docs": o.Docs = Value(); break;
                case "--workers": o.Workers = Int(a, Value(), 1, 256); break;
                case "--cold": o.Cold = true; break;
                case "--max-flings": s = s with { MaxFlings = Int(a, Value(), 1, 20) }; break;
                case "--beam": s = s with { Beam = Int(a, Value(), 1, 1000) }; break;
                case "--sweep-step": s = s with { SweepStep = Degrees(a, Value()) }; break;
                case "--angle-step": s = s with { AngleStep = Degrees(a, Value()) }; break;
                case "--budget": s = s with { Budget = Int(a, Value(), 1, int.MaxValue) }; break;
                case "--time-limit": s = s with { TimeLimit = Int(a, Value(), 1, 1_000_000) }; break;
                case "--seed": o.RandomSeed = Int(a, Value(), int.MinValue, int.MaxValue); break;
                case "--quiet": o.Quiet = true; break;
                case "--help": case "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option '{a}' (see --help)");
            }
        }
        o.Search = s;
        // Help needs no target, so it returns before the checks below. The loop has already read
        // every argument by then, so an unknown option beside --help still throws.
        if (o.Help) return o;
        int targets = (o.Scene.HasValue ? 1 : 0) + (o.LevelFile != null ? 1 : 0) + (o.All ? 1 : 0) + (o.CrossCheck ? 1 : 0);
        if (targets != 1) throw new UsageException("give exactly one of --scene N, --level-file FILE, --all or --cross-check");
        // The chain yields the first of the three paths that was given, so it is null only when
        // none was.
        if (o.CrossCheck && (o.Out ?? o.Json ?? o.Docs) != null)
            throw new UsageException("--cross-check searches nothing, so it writes no script, figures or table");
        // Exactly one target is set and a cross-check with --docs has already been refused, so
        // ruling out a level file leaves just --all or --scene.
        if (o.Docs != null && o.LevelFile != null)
            throw new UsageException("--docs writes the table of the shipped levels; use it with --all or --scene N");
        return o;
    }

    /// <summary>
    /// Both ends of the range are allowed. Text too large for an int, such as 99999999999, fails in
    /// TryParse and gets the same message as a value out of range. The invariant culture makes
    /// parsing independent of the machine's language.
    /// </summary>
    private static int Int(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new UsageException($"{option} expects a whole number from {min} to {max}, got '{text}'");
        return v;
    }

    /// <summary>An angle step that halves exactly when refined: a whole number of sixteenths of a degree, 1/16 to 90.</summary>
    private static double Degrees(string option, string text)
    {
        // The range test is written as a negation so that NaN, for which both comparisons are
        // false, is refused too. Then 16 times the value must be whole: 7.5 gives 120 and passes,
        // 0.1 gives 1.6 and is refused.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0.0625 && v <= 90)
            || Math.Abs(v * 16 - Math.Round(v * 16)) > 1e-9)
            throw new UsageException($"{option} expects degrees from 0.0625 to 90 in sixteenths of a degree, got '{text}'");
        return v;
    }
}
