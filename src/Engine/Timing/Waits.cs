namespace Slimejack.Engine;

/// <summary>Something a routine can wait on, polled once per frame.</summary>
public interface IWaitable
{
    bool IsWaitOver { get; }
}

/// <summary>Waits a number of game seconds (stretched by slow motion). Immutable, so one instance can be yielded again and again.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the next frame (yielding null does the same).</summary>
public sealed class WaitFrame
{
    public static readonly WaitFrame Instance = new();
    private WaitFrame() { }
}

/// <summary>Resumes after the frame was drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
    private WaitPhysicsStep() { }
}

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
