using System.Numerics;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>
/// A flat room with the given items, the game running and the blob resting on the floor at <paramref name="playerX"/>.
/// Every engine log line is kept in <see cref="Log"/>.
/// </summary>
public sealed class EnemyRoom : IDisposable
{
    public GameRun Run { get; }
    public List<string> Log { get; } = new();

    public EnemyRoom(string items, float playerX = -6f, float playerY = 0.6f)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        string json = $$"""
            { "player": { "position": [{{playerX}}, {{playerY}}] },
              "limits": { "right": 6, "left": -6, "bottom": 2, "top": 4, "margins": [0, 0, 0, 0] },
              "items": [ { "template": "Ground", "position": [0, -0.5], "size": [40, 1] }, {{items}} ] }
            """;
        int index = catalog.AddExtra(LevelParser.Parse(json, "enemy-room.json"));
        Run = new GameRun(scene: index, catalog: catalog);
        Run.World.Log.MessageLogged += e => Log.Add(e.Message);
        GameManager.instance.StartTheGame();
        // Let the bodies settle onto the floor.
        Run.Seconds(0.5);
    }

    public World World => Run.World;
    public PlayerMovement Player => PlayerMovement.instance;
    public EnemyManager Manager => GameManager.instance.enemyManager;

    /// <summary>The enemies in the order their items were listed.</summary>
    public List<EnemyCharacterMovement> Enemies => World.FindComponents<EnemyCharacterMovement>(includeInactive: true);

    public EnemyCharacterMovement Enemy(int i = 0) => Enemies[i];

    public int Lines(string message) => Log.Count(l => l == message);

    public void Seconds(double s) => Run.Seconds(s);
    public void Frames(int n) => Run.Frames(n);

    /// <summary>Game seconds, whatever the time scale does meanwhile.</summary>
    public void GameSeconds(double s)
    {
        double end = World.Clock.Time + s;
        while (World.Clock.Time < end - 1e-9) Run.Frames(1);
    }

    /// <summary>The blob takes the enemy the way a touch does, with the finger up.</summary>
    public void Possess(EnemyCharacterMovement e)
    {
        Player.ControlEnemyAsRagdoll(e);
        Frames(1);
    }

    public static bool Limp(EnemyCharacterMovement e) => e.enemyPuppet.State == PuppetState.Dead;
    public static bool Dead(EnemyCharacterMovement e) => e.healthHandler.healthStat == HealthHandler.HealthStat.Dead;
    public static Vector3 Spine(EnemyCharacterMovement e) => e.GetSpineRb().Position;

    public void Dispose() => Run.Dispose();
}
