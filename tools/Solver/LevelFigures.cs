using System.Text.Json.Nodes;

namespace Slimejack.Solver;

/// <summary>
/// One level's figures: whether it was solved (a winning script the game itself confirmed), the flings of the
/// shortest solution, what the search cost, and the difficulty figures of the first-fling sweep: the share of first
/// flings that win or lose the level outright, and how many distinct first flings start a winning script found.
/// <see cref="SameState"/>: the game, playing the script, reached the very state (report hash) the search saw.
/// <see cref="Script"/> is the winning script, in the input script format.
/// </summary>
public sealed record LevelFigures(
    string Level,
    int Scene,
    string Name,
    bool Solved,
    int? Flings,
    int? Hits,
    double? WinSeconds,
    long Candidates,
    double Seconds,
    double CandidatesPerSecond,
    int FirstFlings,
    double FirstFlingWinShare,
    double FirstFlingLoseShare,
    int WinningFirstFlings,
    int FaultyCandidates,
    int UnconfirmedWins,
    bool SameState,
    bool BudgetSpent,
    JsonArray? Script);
