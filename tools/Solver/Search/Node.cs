using Slimejack.Solver.Play;

namespace Slimejack.Solver.Search;

/// <summary>
/// A candidate the search has played: the flings it repeated (as played before), the new fling as asked, and how
/// the run ended.
/// </summary>
internal sealed record Node(Fling[] Prefix, Fling Asked, PlayResult Result)
{
    /// <summary>The flings as they were played, each at its script time, aimed, a drag with its events.</summary>
    public Fling[] Played() => Result.Pressed;

    /// <summary>The new fling was pressed and the level is still open: the node can be extended.</summary>
    public bool Extendable => Result.Outcome == Outcome.Open && Result.Fired == Prefix.Length + 1;

    public bool Won => Result.Outcome == Outcome.Won;

    /// <summary>
    /// Kills first, then what the props have done (a door opened, a crate broken), then hits taken, then how close
    /// the blob ended to an enemy (holding one, a throwable or a plant counts as close), then time. A win beats
    /// everything, fewer flings first.
    /// </summary>
    public double Score
    {
        get
        {
            var r = Result;
            return r.Outcome switch
            {
                Outcome.Won => 1e6 - 1000 * r.Fired - 100 * r.Losses - r.Seconds,
                Outcome.Lost => double.NegativeInfinity,
                _ => 1000 * r.Kills + 150 * r.Progress - 300 * r.Losses - 3 * r.Nearest + (r.Controlling == "None" ? 0 : 20) - 0.5 * r.Seconds,
            };
        }
    }

    /// <summary>
    /// Nodes that ended alike (same kills, props' doings and hits, the blob within half a unit, holding the same
    /// kind) are one state.
    /// </summary>
    public string Signature =>
        $"{Result.Kills}|{Result.Progress}|{Result.Losses}|{MathF.Round(Result.X * 2)}|{MathF.Round(Result.Y * 2)}|{Result.Controlling}";
}
