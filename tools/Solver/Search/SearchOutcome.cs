namespace Slimejack.Solver.Search;

/// <summary>
/// What one level's search found: every winning fling sequence, best first (fewest flings, fewest hits, soonest),
/// the figures of the first-fling sweep, and what it cost.
/// </summary>
public sealed record SearchOutcome(
    IReadOnlyList<WinningScript> Wins,
    int FirstFlings,
    int FirstFlingWins,
    int FirstFlingLosses,
    int WinningFirstFlings,
    long Candidates,
    int FaultyCandidates,
    double Seconds,
    double CandidatesPerSecond,
    bool BudgetSpent);

/// <summary>
/// A winning sequence: the flings at their script times, the script time the level was complete, and the game's
/// state hash at that moment.
/// </summary>
public sealed record WinningScript(Play.Fling[] Flings, int Losses, double WinSeconds, string StateHash);
