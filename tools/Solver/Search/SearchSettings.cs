using Slimejack.Solver.Play;

namespace Slimejack.Solver.Search;

/// <summary>
/// How wide and deep a search goes. The first fling is swept over every <see cref="SweepStep"/> degrees (that sweep
/// gives the difficulty figures); later flings over every <see cref="AngleStep"/> degrees. Every depth also aims at
/// what the level holds (<see cref="AimModes"/>) and, riding a plant, steers it (<see cref="Steer"/>). The best few
/// of each depth are then refined, halving the angle step <see cref="RefineRounds"/> times. The search is bounded
/// by <see cref="Budget"/>, so the same settings give the same answer; <see cref="TimeLimit"/> is a safety stop.
/// </summary>
public sealed record SearchSettings
{
    public int MaxFlings { get; init; } = 8;
    public int Beam { get; init; } = 4;
    public double SweepStep { get; init; } = 5;
    public double AngleStep { get; init; } = 15;
    public int RefineTop { get; init; } = 4;
    public int RefineRounds { get; init; } = 3;
    /// <summary>Seconds the aim is held in the grid; the first is also the hold of an aimed fling.</summary>
    public double[] Holds { get; init; } = [0.2];
    /// <summary>Holds tried only when refining (a held gun fires meanwhile).</summary>
    public double[] RefineHolds { get; init; } = [0.6, 1.2, 2.5];
    /// <summary>
    /// Holding an enemy with a gun, flings aimed straight at what the level holds are also held this long: the gun
    /// fires along the aim meanwhile (a crossbow first about a second after the press, aiming slows time).
    /// </summary>
    public double[] ArmedHolds { get; init; } = [1.2, 2.5];
    /// <summary>Drag lengths tried only when refining (the length sets the arrow, not the launch).</summary>
    public double[] RefineLengths { get; init; } = [];
    public double Length { get; init; } = 1.0;
    /// <summary>Seconds from the start to the first press.</summary>
    public double[] FirstWaits { get; init; } = [0.5, 1.5];
    /// <summary>Seconds from a release to the next press; a fling also may wait for the flung body to rest.</summary>
    public double[] Waits { get; init; } = [0.15, 0.6, 1.5, 3.0];
    /// <summary>Seconds from a release to an aimed fling's press (it may also wait for rest).</summary>
    public double[] AimWaits { get; init; } = [0.15, 1.5];
    /// <summary>How a fling aims at the enemies, throwables and props of the level; none leaves aimed flings out.</summary>
    public AimMode[] AimModes { get; init; } = [AimMode.Line, AimMode.Low, AimMode.High];
    /// <summary>Of each kind, the first this many things are aimed at.</summary>
    public int MostTargets { get; init; } = 4;
    /// <summary>Riding a plant, drags that steer it round the blocks to each enemy are tried.</summary>
    public bool Steer { get; init; } = true;
    /// <summary>The longest a fling waits for the flung body to rest, in seconds after the release; 0 leaves that wait out.</summary>
    public double SettleAtMost { get; init; } = 4.0;
    /// <summary>Most candidates played for one level.</summary>
    public long Budget { get; init; } = 8_000;
    /// <summary>Most wall seconds spent on one level.</summary>
    public double TimeLimit { get; init; } = 1800;
}
