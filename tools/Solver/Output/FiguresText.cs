/*
 * Builds a single line from a level's figures in four parts: outcome, search cost, first-fling
 * sweep and faults, the last empty when there is nothing to report.
 */
using System.Globalization;

namespace Slimejack.Solver.Output;

/// <summary>One line of figures per level, for people.</summary>
public static class FiguresText
{
    public static string Line(LevelFigures f)
    {
        var c = CultureInfo.InvariantCulture;
        string head = string.Create(c, $"{f.Level} \"{f.Name}\": ");
        // The first case that holds wins: unconfirmed wins are reported ahead of a spent budget,
        // even when both apply.
        string solved = f.Solved
            ? string.Create(c, $"solved in {f.Flings} fling{(f.Flings == 1 ? "" : "s")} (complete at {f.WinSeconds:0.00} s, {f.Hits} hit{(f.Hits == 1 ? "" : "s")} taken)")
            : f.UnconfirmedWins > 0 ? string.Create(c, $"not solved: {f.UnconfirmedWins} wins found, none confirmed by the game")
            : f.BudgetSpent ? "not solved within the budget" : "not solved";
        string cost = string.Create(c, $"{f.Candidates} candidates in {f.Seconds:0.0} s, {f.CandidatesPerSecond:0.0}/s");
        // The % format multiplies by 100, so a share of 0.125 prints as 12.5%.
        string sweep = string.Create(c,
            $"first flings: {f.FirstFlings}, {f.FirstFlingWinShare:0.0%} win, {f.FirstFlingLoseShare:0.0%} lose, {f.WinningFirstFlings} distinct winning");
        // A differing state is mentioned only for solved levels.
        string faults = (f.FaultyCandidates > 0 ? string.Create(c, $"; {f.FaultyCandidates} candidates logged exceptions") : "")
            + (f.Solved && !f.SameState ? "; the game's run of the script ended in another state than the search's" : "");
        return $"{head}{solved}; {cost}; {sweep}{faults}";
    }
}
