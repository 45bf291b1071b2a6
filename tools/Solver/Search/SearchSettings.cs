namespace Slimejack.Solver.Search;

/// <summary>
/// How wide and deep a search goes. The first fling is swept over every <see cref="SweepStep"/> degrees (that sweep
/// gives the difficulty figures); later flings over every <see cref="AngleStep"/> degrees. The best few of each
/// depth are then refined, halving the angle step <see cref="RefineRounds"/> times.
/// </summary>
public sealed record SearchSettings
{
    public int MaxFlings { get; init; } = 6;
    public int Beam { get; init; } = 8;
    public double SweepStep { get; init; } = 2.5;
    public double AngleStep { get; init; } = 7.5;
    public int RefineTop { get; init; } = 6;
    public int RefineRounds { get; init; } = 3;
    /// <summary>Seconds the aim is held: short, and long enough for a held gun to fire.</summary>
    public double[] Holds { get; init; } = [0.2, 1.2];
    /// <summary>Holds and drag lengths tried only when refining.</summary>
    public double[] RefineHolds { get; init; } = [0.6, 2.0];
    public double[] RefineLengths { get; init; } = [0.5];
    public double Length { get; init; } = 1.0;
    /// <summary>Seconds from the start to the first press.</summary>
    public double[] FirstWaits { get; init; } = [0.5, 1.5];
    /// <summary>Seconds from a release to the next press; a fling also may wait for the flung body to rest.</summary>
    public double[] Waits { get; init; } = [0.15, 0.6, 1.5];
    /// <summary>The longest a fling waits for the flung body to rest, in seconds after the release; 0 leaves that wait out.</summary>
    public double SettleAtMost { get; init; } = 4.0;
    /// <summary>Most candidates played for one level.</summary>
    public long Budget { get; init; } = 60_000;
    /// <summary>Most wall seconds spent on one level.</summary>
    public double TimeLimit { get; init; } = 900;
}
