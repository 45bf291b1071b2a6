namespace Slimejack.Engine;

/// <summary>Game time, real time and the fixed physics step.</summary>
public sealed class Clock
{
    /// <summary>Physics step length in game seconds; never changes.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private float frameDelta;
    private float unscaledFrameDelta;

    /// <summary>Longest real frame the game time will follow; a longer hitch is clipped so the simulation cannot spiral.</summary>
    public float MaxFrameDelta { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame; inside a physics step it is the step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime => unscaledFrameDelta;
    /// <summary>Real seconds of this frame as the host measured them, not clipped: for measuring, never for simulating.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public double Time { get; private set; }
    /// <summary>Game time of the physics clock: advances by one step per physics step.</summary>
    public double PhysicsTime { get; private set; }
    /// <summary>Real seconds since start (unscaled).</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Frame rate the window asks for; the headless host runs its own fixed rate.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>In the background game time stands still; real time goes on.</summary>
    public bool InBackground { get; internal set; }

    /// <summary>The game is paused (its menu is open): game time stands still as in the background; real time goes on.</summary>
    public bool Paused { get; set; }

    internal double accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealTime += realDelta;
        RealDeltaTime = realDelta;
        unscaledFrameDelta = MathF.Min(realDelta, MaxFrameDelta);
        frameDelta = InBackground || Paused ? 0f : unscaledFrameDelta * timeScale;
        Time += frameDelta;
        accumulator += frameDelta;
        FrameCount++;
    }

    /// <summary>Takes one due physics step off the accumulator, if there is one.</summary>
    internal bool TakeStep(int stepsSoFar)
    {
        // A small tolerance keeps float drift from losing a step at exact multiples.
        if (accumulator + 1e-7 < FixedDeltaTime) return false;
        if (stepsSoFar >= MaxStepsPerFrame)
        {
            accumulator = 0;
            return false;
        }
        accumulator -= FixedDeltaTime;
        if (accumulator < 0) accumulator = 0;
        PhysicsTime += FixedDeltaTime;
        PhysicsStepCount++;
        return true;
    }
}
