using System.Numerics;

namespace Slimejack.Engine.Tests.Harness;

/// <summary>
/// The engine tests' one harness: a fresh world stepped by a <see cref="HeadlessHost"/>, with a pointer the test
/// moves. <c>using var f = SceneFixture.Build(w => ...);</c>, then step frames, feed the pointer and read state.
/// Pointer calls take effect when the next frame samples input; each press and release gets a frame of its own.
/// </summary>
public sealed class SceneFixture : IDisposable
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;

    // Far more frames than any time scale above zero needs for one physics step.
    private const int MaxFramesWithoutStep = 10_000;

    private readonly FixturePointer pointer = new();
    private bool disposed;

    private SceneFixture(World world, float frameTime)
    {
        World = world;
        Host = new HeadlessHost(world, frameTime);
        world.Loop.PointerSource = pointer;
    }

    public World World { get; }
    public HeadlessHost Host { get; }

    /// <summary>
    /// Builds <paramref name="build"/> as one scene (every object created before any starts) in a fresh world whose
    /// random numbers start from <paramref name="random"/>. A builder that throws fails here, not later.
    /// </summary>
    public static SceneFixture Build(SceneBuilder build, int random = 0, float frameTime = FrameTime, int width = 1280, int height = 720)
    {
        var fixture = Empty(random, frameTime, width, height);
        try { return fixture.AddScene(build); }
        catch
        {
            fixture.Dispose();
            throw;
        }
    }

    /// <summary>A fresh world with no scene: objects the test creates start at once, as spawned ones do.</summary>
    public static SceneFixture Empty(int random = 0, float frameTime = FrameTime, int width = 1280, int height = 720) =>
        new(new World(random) { ScreenWidth = width, ScreenHeight = height }, frameTime);

    /// <summary>Builds more objects as one scene in this world: every one is created before any starts.</summary>
    public SceneFixture AddScene(SceneBuilder build)
    {
        ArgumentNullException.ThrowIfNull(build);
        string? failure = null;
        void Watch(LogEntry e) { if (e.Kind == LogKind.Exception) failure ??= e.Message; }
        World.Log.MessageLogged += Watch;
        try { World.Scenes.Build(build); }
        finally { World.Log.MessageLogged -= Watch; }
        if (failure != null) throw new InvalidOperationException($"The scene could not be built: {failure}");
        return this;
    }

    public SceneFixture Frames(int count)
    {
        Host.RunFrames(count);
        return this;
    }

    /// <summary>Runs one frame of its own length instead of the fixed frame time.</summary>
    public SceneFixture Frame(float seconds)
    {
        World.Loop.RunFrame(seconds);
        return this;
    }

    /// <summary>Runs the frames that cover this much real time at the fixed frame time.</summary>
    public SceneFixture Seconds(double seconds)
    {
        Host.RunSeconds(seconds);
        return this;
    }

    /// <summary>Runs whole frames until at least <paramref name="count"/> physics steps have run.</summary>
    public SceneFixture PhysicsSteps(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "The step count must be 0 or more.");
        var clock = World.Clock;
        long goal = clock.PhysicsStepCount + count;
        while (clock.PhysicsStepCount < goal)
        {
            long before = clock.PhysicsStepCount;
            if (!Host.RunUntil(() => clock.PhysicsStepCount > before, MaxFramesWithoutStep))
                throw new InvalidOperationException($"No physics step ran in {MaxFramesWithoutStep} frames (time scale {clock.TimeScale}).");
        }
        return this;
    }

    /// <summary>The first active component of this type, or a clear failure.</summary>
    public T Find<T>() where T : class =>
        World.FindComponent<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name} in the scene.");

    /// <summary>Puts the pointer down at a window point (pixels, origin top left).</summary>
    public SceneFixture Press(Vector2 screenPoint)
    {
        pointer.Queue(screenPoint, true);
        return this;
    }

    /// <summary>Moves the pointer, held or not, without a frame of its own.</summary>
    public SceneFixture Move(Vector2 screenPoint)
    {
        pointer.MoveTo(screenPoint);
        return this;
    }

    public SceneFixture Release(Vector2 screenPoint)
    {
        pointer.Queue(screenPoint, false);
        return this;
    }

    public SceneFixture Release() => Release(pointer.LastPosition);

    /// <summary>Runs the quit hooks and flushes the world's services.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.Quit();
    }

    /// <summary>Feeds queued pointer states to the input, one press or release per frame.</summary>
    private sealed class FixturePointer : IPointerSource
    {
        private readonly List<(Vector2 position, bool down)> pending = new();
        private Vector2 position;
        private bool down;

        public Vector2 LastPosition => pending.Count > 0 ? pending[^1].position : position;

        public void Queue(Vector2 at, bool isDown) => pending.Add((at, isDown));

        public void MoveTo(Vector2 at)
        {
            if (pending.Count > 0) pending[^1] = (at, pending[^1].down);
            else position = at;
        }

        public void Sample(World world, PointerInput input)
        {
            if (pending.Count > 0)
            {
                (position, down) = pending[0];
                pending.RemoveAt(0);
            }
            input.Set(position, down);
        }
    }
}
