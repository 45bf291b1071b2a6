using System.Collections;

namespace Slimejack.Engine;

/// <summary>
/// Runs timed routines. Each frame phase resumes only the routines that wait for it. A finished routine's record is
/// kept for the next one started, so starting a routine allocates nothing of the scheduler's once it has warmed up.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<RoutineRun> running = new(SparesAtStart);
    private readonly Stack<RoutineRun> spare = new(SparesAtStart);
    private int walking;

    /// <summary>Records made with the world, so that a level's first routines take them rather than allocate.</summary>
    private const int SparesAtStart = 64;

    internal RoutineScheduler(World world)
    {
        this.world = world;
        for (int i = 0; i < SparesAtStart; i++) spare.Push(new RoutineRun(this));
    }

    public int Count => running.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner != null && (owner.IsDestroyed || owner.owner == null || !owner.GameObject.ActiveInHierarchy))
        {
            // An inactive object runs no routines; the call is a no-op, as deactivation would have stopped it.
            world.Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            return default;
        }
        var r = spare.Count > 0 ? spare.Pop() : new RoutineRun(this);
        r.use++;
        r.done = false;
        r.iterator = body;
        r.owner = owner;
        r.frameStarted = world.Clock.FrameCount;
        if (owner != null) owner.routinesRunning++;
        running.Add(r);
        var handle = new Routine(r);
        // Like a direct call: the body runs up to its first wait now.
        Advance(r);
        return handle;
    }

    internal void Stop(RoutineRun r)
    {
        if (r.done) return;
        Finish(r);
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.routinesRunning == 0) return;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.done || !ReferenceEquals(r.owner, owner)) continue;
            r.owner = null;
            r.done = true;
            r.iterator = null;
        }
        owner.routinesRunning = 0;
    }

    private void Finish(RoutineRun r)
    {
        r.done = true;
        r.iterator = null;
        if (r.owner != null) r.owner.routinesRunning--;
        r.owner = null;
    }

    internal void ResumeFrameWaiters() => Resume(Phase.Frame);
    internal void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);
    internal void ResumePhysicsWaiters() => Resume(Phase.Physics);

    private enum Phase { Frame, EndOfFrame, Physics }

    private void Resume(Phase phase)
    {
        walking++;
        var clock = world.Clock;
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var r = running[i];
            if (r.done) continue;
            // Frame-phase waits begin counting in the frame after the yield.
            bool due = phase switch
            {
                Phase.Physics => r.kind == RoutineRun.WaitKind.PhysicsStep,
                Phase.EndOfFrame => r.kind == RoutineRun.WaitKind.EndOfFrame,
                _ => r.frameStarted < clock.FrameCount && r.kind switch
                {
                    RoutineRun.WaitKind.Frame => true,
                    RoutineRun.WaitKind.GameSeconds => clock.Time >= r.resumeAt,
                    RoutineRun.WaitKind.RealSeconds => clock.RealTime >= r.resumeAt,
                    RoutineRun.WaitKind.Condition => Check(r, true),
                    RoutineRun.WaitKind.NotCondition => Check(r, false),
                    RoutineRun.WaitKind.Waitable => r.waitable!.IsWaitOver,
                    RoutineRun.WaitKind.Routine => r.IsChildDone,
                    _ => false,
                },
            };
            if (due) Advance(r);
        }
        walking--;
        if (walking == 0) Sweep();
    }

    /// <summary>Takes finished routines off the list, their records kept for later starts.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.done)
            {
                running[kept++] = r;
                continue;
            }
            r.condition = null;
            r.waitable = null;
            r.child = null;
            spare.Push(r);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private bool Check(RoutineRun r, bool wanted)
    {
        try { return r.condition!() == wanted; }
        catch (Exception e)
        {
            world.Log.Exception(e);
            Finish(r);
            return false;
        }
    }

    private void Advance(RoutineRun r)
    {
        var it = r.iterator;
        if (it == null) return;
        int use = r.use;
        bool more;
        try { more = it.MoveNext(); }
        catch (Exception e)
        {
            world.Log.Exception(e);
            more = false;
        }
        if (r.iterator == null || r.use != use) return; // stopped from inside its own body
        if (!more) { Finish(r); return; }

        var clock = world.Clock;
        r.condition = null;
        r.waitable = null;
        r.child = null;
        r.frameStarted = clock.FrameCount;
        switch (it.Current)
        {
            case null:
            case WaitFrame:
                r.kind = RoutineRun.WaitKind.Frame;
                break;
            case WaitSeconds s:
                r.kind = RoutineRun.WaitKind.GameSeconds;
                r.resumeAt = clock.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.kind = RoutineRun.WaitKind.RealSeconds;
                r.resumeAt = clock.RealTime + s.Seconds;
                break;
            case WaitEndOfFrame:
                r.kind = RoutineRun.WaitKind.EndOfFrame;
                break;
            case WaitPhysicsStep:
                r.kind = RoutineRun.WaitKind.PhysicsStep;
                break;
            case WaitUntil u:
                r.kind = RoutineRun.WaitKind.Condition;
                r.condition = u.Condition;
                break;
            case WaitWhile w:
                r.kind = RoutineRun.WaitKind.NotCondition;
                r.condition = w.Condition;
                break;
            case IEnumerator nested:
                StartChild(r, nested);
                break;
            case IWaitable w:
                r.kind = RoutineRun.WaitKind.Waitable;
                r.waitable = w;
                break;
            default:
                world.Log.Warning($"A routine yielded {it.Current.GetType().Name}, which is not a wait; waiting one frame.");
                r.kind = RoutineRun.WaitKind.Frame;
                break;
        }
        // Waiting on something already over resumes at the next check, never recursively.
    }

    /// <summary>A routine that yields an iterator waits for it, run as a routine of the same owner.</summary>
    private void StartChild(RoutineRun r, IEnumerator nested)
    {
        r.kind = RoutineRun.WaitKind.Routine;
        // Started first, so that a child which ends at once is seen as done.
        var child = Start(r.owner, nested);
        r.child = child.Run;
        r.childUse = child.Use;
    }
}
