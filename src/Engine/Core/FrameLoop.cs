namespace Slimejack.Engine;

/// <summary>
/// The order of one frame: input, pending starts, due physics steps, frame hooks, routines and calls, tweens and
/// services, late hooks, drawing, end-of-frame routines, destroys and scene loads.
/// </summary>
public sealed class FrameLoop
{
    private readonly World world;

    internal FrameLoop(World world) => this.world = world;

    /// <summary>Physics steps run in the last frame.</summary>
    public int StepsThisFrame { get; private set; }

    /// <summary>Fired after the pointer was sampled, before anything else sees it.</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>Samples the keyboard right after the pointer.</summary>
    public IKeySource? KeySource { get; set; }

    public void RunFrame(float realDelta)
    {
        var clock = world.Clock;
        var life = world.Lifecycle;
        clock.BeginFrame(realDelta);
        world.Input.BeginFrame();
        PointerSource?.Sample(world, world.Input);
        world.Keys.BeginFrame();
        KeySource?.Sample(world, world.Keys);
        world.Input.Router?.Route(world);
        world.DrainMainLoopQueue();
        life.RunPendingStarts();

        int steps = 0;
        while (clock.TakeStep(steps))
        {
            steps++;
            life.RunPendingStarts();
            clock.InPhysicsStep = true;
            try
            {
                life.WalkPhysics();
                world.Physics.Step(Clock.FixedDeltaTime);
                world.Routines.ResumePhysicsWaiters();
            }
            finally { clock.InPhysicsStep = false; }
        }
        StepsThisFrame = steps;

        life.RunPendingStarts();
        life.WalkFrame();
        world.Routines.ResumeFrameWaiters();
        world.Calls.Tick();
        world.TickServices(clock.DeltaTime);
        life.WalkLate();
        world.Renderer?.Render(world);
        world.Routines.ResumeEndOfFrame();
        world.ProcessDestroys();
        world.Scenes.ApplyPendingLoad();
        world.Preferences.EndOfFrame();
        world.Writer?.Deliver();
    }
}
