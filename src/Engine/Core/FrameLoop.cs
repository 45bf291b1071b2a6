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

    /// <summary>Samples the pointer after the keyboard and gamepad, before anything else sees it.</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>Samples the keyboard first in the frame.</summary>
    public IKeySource? KeySource { get; set; }

    /// <summary>Samples the gamepad right after the keyboard.</summary>
    public IGamepadSource? GamepadSource { get; set; }

    public void RunFrame(float realDelta)
    {
        var clock = world.Clock;
        var life = world.Lifecycle;
        clock.BeginFrame(realDelta);
        // Keys and pads first: a pointer source may drag from them (aiming by keys), and a script sets them all.
        world.Keys.BeginFrame();
        KeySource?.Sample(world, world.Keys);
        world.Gamepad.BeginFrame();
        GamepadSource?.Sample(world, world.Gamepad);
        world.Input.BeginFrame();
        PointerSource?.Sample(world, world.Input);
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
