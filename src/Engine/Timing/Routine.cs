namespace Slimejack.Engine;

/// <summary>
/// A handle to a running timed routine: a C# iterator the engine resumes at the moments it waits for. The engine
/// reuses a routine's bookkeeping once it is over, so a handle kept after that stays done: it never sees or stops
/// the routine that came after it. The default handle is a routine already done.
/// </summary>
public readonly struct Routine : IWaitable
{
    private readonly RoutineRun? run;
    private readonly int use;

    internal Routine(RoutineRun run)
    {
        this.run = run;
        use = run.use;
    }

    internal RoutineRun? Run => run;
    internal int Use => use;

    /// <summary>The run, while this handle's use of it lasts.</summary>
    private RoutineRun? Live => run != null && run.use == use && !run.done ? run : null;

    public bool IsDone => Live == null;
    bool IWaitable.IsWaitOver => IsDone;

    public Behaviour? Owner => Live?.owner;

    public void Stop() => Live?.scheduler.Stop(run!);
}
