/*
 * Checks SolverOptions.Parse alone; no search is started. Faults supplies the refused command
 * lines, each with a fragment of the message expected for it. The other two tests read the parsed
 * options back, one with values given and one relying on a default.
 */
using Slimejack.Host;

namespace Slimejack.Solver.Tests;

/// <summary>The solver's command line: what it takes, and a one-line message naming the fault for what it does not.</summary>
public class SolverOptionsTests
{
    /// <summary>
    /// Each row holds the arguments and a piece of the message. The piece is matched with Contains,
    /// so the words around it may change, but rewording the piece itself breaks the row.
    /// </summary>
    public static TheoryData<string[], string> Faults() => new()
    {
        { [], "exactly one of" },
        { ["--scene", "3", "--all"], "exactly one of" },
        { ["--all", "--cross-check"], "exactly one of" },
        { ["--cross-check", "--docs", "docs/levels.md"], "writes no script, figures or table" },
        { ["--scene"], "--scene needs a value" },
        { ["--scene", "0"], "--scene expects a whole number" },
        { ["--all", "--workers", "0"], "--workers expects a whole number" },
        { ["--all", "--sweep-step", "0.3"], "--sweep-step expects degrees" },
        { ["--level-file", "mine.json", "--docs", "docs/levels.md"], "use it with --all or --scene N" },
        { ["--scene", "3", "--fast"], "unknown option '--fast'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_command_line_is_refused_with_the_fault(string[] args, string message)
    {
        var e = Assert.Throws<UsageException>(() => SolverOptions.Parse(args));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_good_command_line_sets_the_target_the_outputs_and_the_search()
    {
        var o = SolverOptions.Parse(["--all", "--out", "found", "--json", "-", "--docs", "docs/levels.md", "--workers", "3",
            "--cold", "--max-flings", "4", "--beam", "5", "--sweep-step", "1.25", "--angle-step", "5", "--budget", "900", "--seed", "7"]);

        Assert.True(o.All);
        // A lone "-" counts as the value of --json here, although it begins like an option.
        Assert.Equal(("found", "-", "docs/levels.md"), (o.Out, o.Json, o.Docs));
        Assert.Equal((3, true, 7), (o.Workers, o.Cold, o.RandomSeed));
        Assert.Equal((4, 5, 1.25, 5.0, 900L), (o.Search.MaxFlings, o.Search.Beam, o.Search.SweepStep, o.Search.AngleStep, o.Search.Budget));
    }

    [Fact]
    public void Without_workers_given_it_uses_every_core_but_one()
    {
        // Max covers a machine with a single core, where 1 - 1 would leave no worker; eight cores
        // give 7.
        Assert.Equal(Math.Max(1, Environment.ProcessorCount - 1), SolverOptions.Parse(["--scene", "3"]).Workers);
    }
}
