using System.Collections;

namespace Slimejack.Engine;

/// <summary>The scheduler's record of one running routine, reused for later ones once it is over and swept up.</summary>
internal sealed class RoutineRun(RoutineScheduler scheduler)
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, EndOfFrame, PhysicsStep, Condition, NotCondition, Waitable, Routine }

    public readonly RoutineScheduler scheduler = scheduler;
    /// <summary>Counts the routines this record has carried; a handle holds the count of its own.</summary>
    public int use;
    public bool done;
    public IEnumerator? iterator;
    public Behaviour? owner;
    public WaitKind kind;
    public double resumeAt;
    public Func<bool>? condition;
    public IWaitable? waitable;
    /// <summary>The nested routine waited on (kind <see cref="WaitKind.Routine"/>), held without boxing a handle.</summary>
    public RoutineRun? child;
    public int childUse;
    public long frameStarted;

    public bool IsChildDone => child == null || child.use != childUse || child.done;
}
