using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Solver.Play;

/// <summary>
/// Plays a candidate's flings through the game's own script player, one aim at a time, so the run is the one a
/// script with the same times gives. A fling waiting for rest is pressed in the frame after the playout saw the
/// flung body rest; its time is that frame's, cut to the millisecond (still after the previous frame at any frame
/// rate below 1000 Hz), so the written script presses in the same frame.
/// </summary>
internal sealed class FlingPointer : IPointerSource
{
    private readonly IReadOnlyList<Fling> flings;
    private readonly double[] times;
    private ScriptedPointer? active;
    private int next;

    public FlingPointer(IReadOnlyList<Fling> flings)
    {
        this.flings = flings;
        times = new double[flings.Count];
    }

    /// <summary>Script time the last pressed fling lets go; 0 before the first.</summary>
    public double LastRelease { get; private set; }

    /// <summary>Set by the playout when the flung body has come to rest; a fling waiting for rest goes next frame.</summary>
    public bool RestSeen { get; set; }

    public bool Idle => active == null || active.Finished;

    /// <summary>The next fling waits for the flung body to rest, and the previous one has let go.</summary>
    public bool WaitingForRest => Idle && next < flings.Count && flings[next].Settle != null;

    /// <summary>Every fling has been pressed and let go.</summary>
    public bool Done => Idle && next >= flings.Count;

    public double[] PressTimes() => times[..next];

    public void Sample(World world, PointerInput pointer)
    {
        if (Idle && next < flings.Count && DueTime(world.Clock.RealTime) is double t) Press(t);
        if (active != null) active.Sample(world, pointer);
        else pointer.Set(Vector2.Zero, false);
    }

    private double? DueTime(double now)
    {
        var f = flings[next];
        double t;
        if (f.At is double at) t = at;
        else if (f.After is double after) t = Math.Round(LastRelease + after, 3);
        else if (RestSeen || now >= LastRelease + (f.Settle ?? 0)) t = Math.Floor(now * 1000) / 1000;
        else return null;
        return now + 1e-9 >= t ? t : null;
    }

    private void Press(double t)
    {
        var f = flings[next];
        var aim = new InputStep(t, InputStepKind.Aim, Angle: (float)f.Angle, Length: (float)f.Length, Hold: (float)f.Hold);
        active = new ScriptedPointer([aim]);
        times[next++] = t;
        // The script player lets go at the entry's time plus its hold, summed the same way.
        LastRelease = aim.Time + aim.Hold;
        RestSeen = false;
    }
}
