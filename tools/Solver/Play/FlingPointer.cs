using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Solver.Play;

/// <summary>
/// Plays a candidate's flings through the game's own script player, one aim at a time, so the run is the one a
/// script with the same times gives. A fling waiting for rest is pressed in the frame after the playout saw the
/// flung body rest; its time is that frame's, cut to the millisecond (still after the previous frame at any frame
/// rate below 1000 Hz), so the written script presses in the same frame. An aimed fling takes its angle from the
/// level as it stands in the frame it is pressed, a steered drag its events frame by frame (<see cref="PlantSteer"/>);
/// one that finds nothing to aim at is not pressed, and the candidate ends there (<see cref="Void"/>).
/// </summary>
internal sealed class FlingPointer : IPointerSource
{
    private readonly IReadOnlyList<Fling> flings;
    private readonly List<Fling> pressed = new();
    private ScriptedPointer? active;
    private PlantSteer? steer;
    private Fling? steering;
    private int next;

    public FlingPointer(IReadOnlyList<Fling> flings) => this.flings = flings;

    /// <summary>Script time the last pressed fling lets go; 0 before the first.</summary>
    public double LastRelease { get; private set; }

    /// <summary>Set by the playout when the flung body has come to rest; a fling waiting for rest goes next frame.</summary>
    public bool RestSeen { get; set; }

    /// <summary>An aimed fling found nothing to aim at: it and the flings after it are not played.</summary>
    public bool Void { get; private set; }

    public bool Idle => steer == null && (active == null || active.Finished);

    /// <summary>The next fling waits for the flung body to rest, and the previous one has let go.</summary>
    public bool WaitingForRest => Idle && next < flings.Count && flings[next].Settle != null;

    /// <summary>Every fling has been pressed and let go.</summary>
    public bool Done => Idle && next >= flings.Count;

    /// <summary>The flings pressed so far as they were played: at their script times, aimed, drags with their events.</summary>
    public Fling[] Pressed() => pressed.ToArray();

    public void Sample(World world, PointerInput pointer)
    {
        if (steer != null)
        {
            steer.Sample(world, pointer);
            if (steer.Done) EndSteer();
            return;
        }
        if (Idle && !Void && next < flings.Count && DueTime(world.Clock.RealTime) is double t && Press(world, pointer, t)) return;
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

    /// <summary>Presses the next fling; true when a steered drag took this frame's pointer.</summary>
    private bool Press(World world, PointerInput pointer, double t)
    {
        var f = flings[next];
        RestSeen = false;
        if (f.Aim is { Mode: AimMode.Steer } aim)
        {
            steer = PlantSteer.Press(world, pointer, aim.Index, t);
            if (steer == null) { Void = true; return false; }
            steering = f.PressedAt(t) with { Aim = null };
            next++;
            return true;
        }
        if (f.Steps is { } steps)
        {
            Start(steps.Select(ToInput).ToArray());
            LastRelease = steps[^1].T;
            pressed.Add(f.PressedAt(t));
            return false;
        }
        double angle = f.Angle;
        if (f.Aim is { } target)
        {
            if (LevelTargets.Find(world, target.Kind, target.Index) is not { } at || LevelTargets.Angle(world, at, target.Mode) is not { } a)
            {
                Void = true;
                return false;
            }
            angle = a;
        }
        var step = new InputStep(t, InputStepKind.Aim, Angle: (float)angle, Length: (float)f.Length, Hold: (float)f.Hold);
        Start([step]);
        // The script player lets go at the entry's time plus its hold, summed the same way.
        LastRelease = step.Time + step.Hold;
        pressed.Add(f.PressedAt(t) with { Angle = angle, Aim = null });
        return false;
    }

    private void Start(InputStep[] steps)
    {
        active = new ScriptedPointer(steps);
        next++;
    }

    private void EndSteer()
    {
        var steps = steer!.Steps.ToArray();
        LastRelease = steps[^1].T;
        pressed.Add(steering! with { Steps = steps, Hold = Math.Round(steps[^1].T - steps[0].T, 3) });
        steer = null;
        steering = null;
    }

    private static InputStep ToInput(DragStep s) => s.Kind switch
    {
        DragKind.Press => new InputStep(s.T, InputStepKind.Press, new Vector2(s.X, s.Y)),
        DragKind.Move => new InputStep(s.T, InputStepKind.Move, new Vector2(s.X, s.Y)),
        _ => new InputStep(s.T, InputStepKind.Release),
    };

    /// <summary>
    /// The level ended while a drag was held: the drag is kept as far as it went, still held (a script that let go
    /// in the last frame would not end in the same state).
    /// </summary>
    public void Finish()
    {
        if (steer == null) return;
        var steps = steer.Steps.ToArray();
        pressed.Add(steering! with { Steps = steps, Hold = Math.Round(steps[^1].T - steps[0].T, 3) });
        steer = null;
    }
}
