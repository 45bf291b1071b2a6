using System.Numerics;
using Slimejack.Engine;
using Slimejack.Host;
using Slimejack.Levels;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Slimejack.Game.Tests;

/// <summary>A pointer the test moves by hand, in normalised window coordinates.</summary>
public sealed class HandPointer : IPointerSource
{
    public Vector2 At = new(0.5f, 0.5f);
    public bool Down;

    public void Sample(World world, PointerInput pointer) =>
        pointer.Set(new Vector2(At.X * world.ScreenWidth, At.Y * world.ScreenHeight), Down);
}

/// <summary>The real game, headless, in a throw-away data directory.</summary>
public sealed class GameRun : IDisposable
{
    public const float Dt = 1f / 120f;
    private static readonly Lazy<LevelCatalog> shipped = new(() => LevelCatalog.Load(LevelCatalog.DefaultFolder));

    public string DataDir { get; }
    public World World { get; private set; } = null!;
    public GameScenes Scenes { get; private set; } = null!;
    public HandPointer Pointer { get; } = new();
    private readonly bool keepDir;

    /// <summary>Starts at <paramref name="scene"/> (0 = the loader) in a fresh data directory, or in <paramref name="dataDir"/>.</summary>
    public GameRun(int scene = 0, string? dataDir = null, LevelCatalog? catalog = null)
    {
        keepDir = dataDir != null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "sj-game-" + Guid.NewGuid().ToString("N"));
        Start(scene, catalog ?? shipped.Value);
    }

    private void Start(int scene, LevelCatalog catalog)
    {
        (World, Scenes) = GameWorld.Create(DataDir, 7, catalog);
        World.Loop.PointerSource = Pointer;
        Scenes.PointCounterAt(World, scene);
        World.Scenes.LoadNow(scene);
        Frames(2);
    }

    /// <summary>Quits this world and starts a new one on the same data directory, like a relaunch.</summary>
    public void Relaunch(int scene = 0)
    {
        World.Quit();
        Start(scene, shipped.Value);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Loop.RunFrame(Dt);
    }

    public void Seconds(double s) => Frames((int)Math.Ceiling(s / Dt));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/> of real time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 5)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Loop.RunFrame(Dt);
        }
        return condition();
    }

    /// <summary>Press at the centre, drag by <paramref name="length"/> joystick radii toward <paramref name="degrees"/>, hold, release.</summary>
    public void Aim(float degrees, float length, double hold = 0.2)
    {
        Pointer.At = new Vector2(0.5f, 0.5f);
        Pointer.Down = true;
        Frames(2);
        float radius = UIManager.instance.floatingJoystick.RadiusPixels;
        float a = degrees * MathF.PI / 180f;
        var px = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius * length;
        Pointer.At += new Vector2(px.X / World.ScreenWidth, px.Y / World.ScreenHeight);
        Seconds(hold);
    }

    public void Release()
    {
        Pointer.Down = false;
        Frames(1);
    }

    public void Dispose()
    {
        World.Quit();
        if (!keepDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, true);
    }
}
