using System.Numerics;
using Slimejack.Engine;
using Slimejack.Levels;
using Slimejack.Platform;

namespace Slimejack.Game.Tests.Levels;

/// <summary>
/// One headless run of a level scene, wired the way the game host wires it: shipped levels, the publisher root,
/// scripted input, a fixed frame time. The game's singletons are static, so runs must not overlap.
/// </summary>
public sealed class LevelRun : IDisposable
{
    public const float FrameTime = 1f / 120f;

    private readonly string dataDir;

    public World World { get; }

    private LevelRun(World world, string dataDir)
    {
        World = world;
        this.dataDir = dataDir;
    }

    public static string RepoFile(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Slimejack.sln"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("Slimejack.sln not found above " + AppContext.BaseDirectory);
        return Path.Combine([dir.FullName, .. parts]);
    }

    /// <summary>Starts a shipped scene by build index, or the level in <paramref name="levelJson"/>.</summary>
    public static LevelRun Start(int scene, string? scriptPath = null, string? levelJson = null, IPointerSource? pointer = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "slimejack-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var world = new World(0);
        world.UsePreferencesFile(dataDir);
        App.World = world;
        App.persistentDataPath = dataDir;
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        int? extra = levelJson != null ? catalog.AddExtra(LevelParser.Parse(levelJson, "test level")) : null;
        var scenes = GameScenes.Register(world, catalog, extra);
        int start = extra ?? scene;
        scenes.PointCounterAt(world, start);
        PublisherRoot.Create(world);
        world.Loop.PointerSource = pointer ?? (scriptPath != null ? ScriptedPointer.FromFile(scriptPath) : null);
        world.Scenes.LoadNow(start);
        return new LevelRun(world, dataDir);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real clock time have passed, or <paramref name="until"/> holds.</summary>
    public void Run(double seconds, Func<bool>? until = null)
    {
        double end = World.Clock.RealTime + seconds;
        while (World.Clock.RealTime + FrameTime * 0.5 < end)
        {
            World.Loop.RunFrame(FrameTime);
            if (until != null && until()) return;
        }
    }

    public GameManager Game => GameManager.instance;
    public PlayerMovement Player => PlayerMovement.instance;
    public List<EnemyCharacterMovement> Enemies => World.FindComponents<EnemyCharacterMovement>(includeInactive: true);

    public Vector3 Center(EnemyCharacterMovement e) => e.GetSpineRb().Position;

    public void Dispose()
    {
        World.Quit();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
