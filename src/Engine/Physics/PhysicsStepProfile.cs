using System.Diagnostics;

namespace Slimejack.Engine;

/// <summary>
/// Where a physics step's time goes, phase by phase, with the simulation's own step apart from our code around it.
/// Off in play (<see cref="PhysicsWorld.Profile"/> is null); a benchmark turns it on.
/// </summary>
internal sealed class PhysicsStepProfile
{
    public const int Sync = 0, Drive = 1, Prepare = 2, Simulation = 3, Finish = 4, Contacts = 5, Triggers = 6, Dispatch = 7;

    public static readonly string[] Names = ["sync", "drive", "prepare", "simulation", "finish", "contacts", "triggers", "dispatch"];

    public readonly long[] Ticks = new long[Names.Length];
    public long Steps;
    private long last;

    public void Begin()
    {
        Steps++;
        last = Stopwatch.GetTimestamp();
    }

    public void Mark(int phase)
    {
        long now = Stopwatch.GetTimestamp();
        Ticks[phase] += now - last;
        last = now;
    }

    public void Clear()
    {
        Array.Clear(Ticks);
        Steps = 0;
    }

    public double MsPerStep(int phase) => Steps == 0 ? 0 : Ticks[phase] * 1000.0 / Stopwatch.Frequency / Steps;

    /// <summary>Every phase but the simulation's: what our layer adds to a step.</summary>
    public double LayerMsPerStep()
    {
        double sum = 0;
        for (int i = 0; i < Ticks.Length; i++)
            if (i != Simulation) sum += MsPerStep(i);
        return sum;
    }
}
