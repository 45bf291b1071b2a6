using System.Runtime.CompilerServices;

namespace Slimejack.Engine;

/// <summary>
/// A value that changes over game time toward an end value. Made by the transform extensions or
/// <see cref="TweenRunner"/>.To, and set up fluently right after creation (the options take effect when it starts,
/// after its delay). A routine can yield it and async code can await it: both go on once it completes or is killed.
/// </summary>
public abstract class Tween : IWaitable
{
    /// <summary>Easing of a tween that was given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Float drift must not cost a loop a whole extra frame.
    private const double EndTolerance = 1e-6;

    private double elapsed;
    private double delayLeft;
    private bool begun;
    private Action? onComplete;
    private TaskCompletionSource? completion;

    private protected Tween(Transform? target, float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds.");
        Target = target;
        Duration = duration;
    }

    public float Duration { get; }
    public Ease Ease { get; private set; } = DefaultEase;
    /// <summary>Cycles to play; -1 plays without end.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public float Delay { get; private set; }
    public bool IsRelative { get; private set; }
    public int CompletedLoops { get; private set; }

    /// <summary>The transform it moves or is linked to; the tween dies with it and with its <c>KillTweens</c>.</summary>
    public Transform? Target { get; private set; }

    /// <summary>Still running (or waiting out its delay): neither complete nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Played to its end (or killed with completion).</summary>
    public bool IsComplete { get; private set; }

    bool IWaitable.IsWaitOver => !IsActive;

    /// <summary>Finishes when the tween completes or is killed.</summary>
    public Task Completion
    {
        get
        {
            if (completion != null) return completion.Task;
            if (!IsActive) return Task.CompletedTask;
            completion = new TaskCompletionSource();
            return completion.Task;
        }
    }

    public TaskAwaiter GetAwaiter() => Completion.GetAwaiter();

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve.");
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1: without end) of the given kind.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loop count must be -1 (endless) or more.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        Loops = count == 0 ? 1 : count;
        LoopType = type;
        return this;
    }

    /// <summary>Waits this many game seconds before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more seconds.");
        if (begun) return this;
        Delay = seconds;
        delayLeft = seconds;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!begun) IsRelative = relative;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Ties a value tween to an object: it dies with it and with its transform's <c>KillTweens</c>.</summary>
    public Tween LinkTo(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Target = owner.Transform;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the values stay where they are and no completion
    /// callback runs; with it the values jump to their end and the callback runs (an endless tween ends its
    /// current cycle).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            Finish(false);
            return;
        }
        if (!begun) { begun = true; Begin(); }
        if (Loops > 0)
        {
            while (CompletedLoops < Loops - 1) NextLoop();
        }
        Apply(EndOfLoop(CompletedLoops));
        if (Loops > 0) CompletedLoops = Loops;
        Finish(true);
    }

    internal void Update(float deltaTime)
    {
        if (!IsActive) return;
        if (Target is not null && Target.IsDestroyed)
        {
            Finish(false);
            return;
        }
        if (delayLeft > 0.0)
        {
            delayLeft -= deltaTime;
            if (delayLeft > EndTolerance) return;
            deltaTime = (float)Math.Max(0.0, -delayLeft);
            delayLeft = 0.0;
        }
        if (!begun) { begun = true; Begin(); }
        elapsed += deltaTime;

        if (Duration <= 0f)
        {
            // No time to spread over: one whole cycle per frame.
            if (Loops > 0) { Kill(complete: true); return; }
            Apply(EndOfLoop(CompletedLoops));
            NextLoop();
            return;
        }
        while (elapsed + EndTolerance >= Duration)
        {
            if (Loops > 0 && CompletedLoops + 1 >= Loops)
            {
                Apply(EndOfLoop(CompletedLoops));
                CompletedLoops = Loops;
                Finish(true);
                return;
            }
            elapsed = Math.Max(0.0, elapsed - Duration);
            NextLoop();
        }
        float u = (float)(elapsed / Duration);
        Apply(Easing.Evaluate(Ease, Backward(CompletedLoops) ? 1f - u : u));
    }

    private void NextLoop()
    {
        CompletedLoops++;
        if (LoopType == LoopType.Incremental) Increment();
    }

    private bool Backward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private float EndOfLoop(int loop) => Backward(loop) ? 0f : 1f;

    private void Finish(bool completed)
    {
        IsActive = false;
        IsComplete = completed;
        try
        {
            if (completed) onComplete?.Invoke();
        }
        finally
        {
            onComplete = null;
            completion?.TrySetResult();
        }
    }

    /// <summary>Reads the start value (and turns a relative end into an absolute one).</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="p"/> (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float p);

    /// <summary>Moves start and end on by one cycle's change, for incremental loops.</summary>
    private protected abstract void Increment();
}
