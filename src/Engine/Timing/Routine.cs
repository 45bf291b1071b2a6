using System.Collections;

namespace Slimejack.Engine;

/// <summary>A running timed routine: a C# iterator the engine resumes at the moments it waits for.</summary>
public sealed class Routine : IWaitable
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, EndOfFrame, PhysicsStep, Condition, NotCondition, Waitable }

    internal IEnumerator? iterator;
    internal Behaviour? owner;
    internal WaitKind kind;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal IWaitable? waitable;
    internal long frameStarted;
    internal RoutineScheduler? scheduler;

    public bool IsDone { get; internal set; }
    bool IWaitable.IsWaitOver => IsDone;

    public Behaviour? Owner => owner;

    public void Stop() => scheduler?.Stop(this);
}
