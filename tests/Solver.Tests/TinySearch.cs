using Slimejack.Solver.Search;

namespace Slimejack.Solver.Tests;

/// <summary>Search settings small enough for a test: one fling, every 15 degrees, one hold, one wait (and the aimed flings).</summary>
public static class TinySearch
{
    public static readonly SearchSettings OneFling = new()
    {
        MaxFlings = 1,
        Beam = 2,
        SweepStep = 15,
        AngleStep = 30,
        RefineTop = 2,
        RefineRounds = 1,
        Holds = [0.2],
        RefineHolds = [],
        RefineLengths = [],
        FirstWaits = [0.5],
        Waits = [0.5],
        SettleAtMost = 0,
    };

    /// <summary>The same with a second fling, which may steer a plant.</summary>
    public static readonly SearchSettings TwoFlings = OneFling with { MaxFlings = 2, AimWaits = [0.5] };
}
