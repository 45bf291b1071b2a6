using System.Collections;

namespace Slimejack.Engine;

/// <summary>Runs timed routines. Each frame phase resumes only the routines that wait for it.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private int walking;

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine { iterator = body, owner = owner, scheduler = this, frameStarted = world.Clock.FrameCount };
        if (owner != null)
        {
            if (owner.IsDestroyed || owner.owner == null || !owner.GameObject.ActiveInHierarchy)
            {
                // An inactive object runs no routines; the call is a no-op, as deactivation would have stopped it.
                world.Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
                r.IsDone = true;
                r.iterator = null;
                return r;
            }
            (owner.routines ??= new List<Routine>()).Add(r);
        }
        running.Add(r);
        // Like a direct call: the body runs up to its first wait now.
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        Finish(r);
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            r.owner = null;
            r.IsDone = true;
            r.iterator = null;
        }
        list.Clear();
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r.iterator = null;
        r.owner?.routines?.Remove(r);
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
            if (r.IsDone) continue;
            // Frame-phase waits begin counting in the frame after the yield.
            bool due = phase switch
            {
                Phase.Physics => r.kind == Routine.WaitKind.PhysicsStep,
                Phase.EndOfFrame => r.kind == Routine.WaitKind.EndOfFrame,
                _ => r.frameStarted < clock.FrameCount && r.kind switch
                {
                    Routine.WaitKind.Frame => true,
                    Routine.WaitKind.GameSeconds => clock.Time >= r.resumeAt,
                    Routine.WaitKind.RealSeconds => clock.RealTime >= r.resumeAt,
                    Routine.WaitKind.Condition => Check(r, true),
                    Routine.WaitKind.NotCondition => Check(r, false),
                    Routine.WaitKind.Waitable => r.waitable!.IsWaitOver,
                    _ => false,
                },
            };
            if (due) Advance(r);
        }
        walking--;
        if (walking == 0) running.RemoveAll(static r => r.IsDone);
    }

    private bool Check(Routine r, bool wanted)
    {
        try { return r.condition!() == wanted; }
        catch (Exception e)
        {
            world.Log.Exception(e);
            Finish(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        var it = r.iterator;
        if (it == null) return;
        bool more;
        try { more = it.MoveNext(); }
        catch (Exception e)
        {
            world.Log.Exception(e);
            more = false;
        }
        if (r.iterator == null) return; // stopped from inside its own body
        if (!more) { Finish(r); return; }

        var clock = world.Clock;
        r.condition = null;
        r.waitable = null;
        r.frameStarted = clock.FrameCount;
        switch (it.Current)
        {
            case null:
            case WaitFrame:
                r.kind = Routine.WaitKind.Frame;
                break;
            case WaitSeconds s:
                r.kind = Routine.WaitKind.GameSeconds;
                r.resumeAt = clock.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.kind = Routine.WaitKind.RealSeconds;
                r.resumeAt = clock.RealTime + s.Seconds;
                break;
            case WaitEndOfFrame:
                r.kind = Routine.WaitKind.EndOfFrame;
                break;
            case WaitPhysicsStep:
                r.kind = Routine.WaitKind.PhysicsStep;
                break;
            case WaitUntil u:
                r.kind = Routine.WaitKind.Condition;
                r.condition = u.Condition;
                break;
            case WaitWhile w:
                r.kind = Routine.WaitKind.NotCondition;
                r.condition = w.Condition;
                break;
            case IEnumerator nested:
                r.kind = Routine.WaitKind.Waitable;
                r.waitable = Start(r.owner, nested);
                break;
            case IWaitable w:
                r.kind = Routine.WaitKind.Waitable;
                r.waitable = w;
                break;
            default:
                world.Log.Warning($"A routine yielded {it.Current.GetType().Name}, which is not a wait; waiting one frame.");
                r.kind = Routine.WaitKind.Frame;
                break;
        }
        // Waiting on something already over resumes at the next check, never recursively.
    }
}
