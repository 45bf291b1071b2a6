using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Slimejack.Controls;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Host;
using Slimejack.Objects;
using Slimejack.Player;

namespace Slimejack.Solver.Play;

/// <summary>
/// Plays candidates of one level in this process, each in a fresh game world on an emptied data folder, headless at
/// the game's default frame rate. A candidate stops as soon as its end is known: the level complete, the game over,
/// or every fling let go and the flung body at rest with nothing left pending. A stored script is played as the tests
/// play it instead: until the level ends or for <see cref="ScriptSeconds"/>, since a kill may still follow a rest
/// (a jetpack blows up its rider two seconds after the strap-on, whatever the blob does meanwhile).
/// </summary>
public sealed class Playout
{
    /// <summary>The game's default headless frame rate (--frame-rate 120), so the scripts found replay the same.</summary>
    public const float FrameTime = 1f / 120f;

    /// <summary>Below this speed the flung body is still.</summary>
    private const float StillSpeed = 0.3f;
    /// <summary>
    /// The flung body has landed (or stuck) when it neither rises nor falls and moves slower than this: the blob slides
    /// on a floor for seconds before it is still, and a fling from there is as good as from a standstill.
    /// </summary>
    private const float LandedSpeed = 2f;
    private const float LandedVerticalSpeed = 0.25f;
    /// <summary>How long it must stay landed for a fling waiting on rest; far longer than an apex lasts.</summary>
    private const double SettleSeconds = 0.15;
    /// <summary>How long it must stay still after the last fling before the candidate ends (kills may still follow).</summary>
    private const double QuietSeconds = 0.75;
    /// <summary>The longest a candidate runs after its last release: the grace kill of a held last enemy fits in.</summary>
    private const double TailSeconds = 7.0;
    /// <summary>The longest a candidate runs at all.</summary>
    private const double MaxSeconds = 90.0;
    /// <summary>How long a stored winning script gets to end its level, as long as the level tests give it.</summary>
    public const double ScriptSeconds = 20.0;

    private readonly LoadedLevel level;
    private readonly string dataDir;
    private readonly int randomSeed;

    public Playout(LoadedLevel level, string dataDir, int randomSeed)
    {
        this.level = level;
        this.dataDir = dataDir;
        this.randomSeed = randomSeed;
    }

    /// <summary>
    /// Plays the flings; with <paramref name="seconds"/>, for that long or until the level ends, with no early stop.
    /// </summary>
    public PlayResult Play(IReadOnlyList<Fling> flings, double? seconds = null)
    {
        var wall = Stopwatch.StartNew();
        EmptyDataDir();
        var (world, scenes) = GameWorld.Create(dataDir, randomSeed, level.Catalog, level.Extra, sendsAnalytics: false);
        scenes.PointCounterAt(world, level.Scene);
        var pointer = new FlingPointer(flings);
        world.Loop.PointerSource = pointer;
        var tail = new LogTail(world.Log, world.Clock);
        world.Scenes.LoadNow(level.Scene);

        var outcome = Outcome.Open;
        int losses = 0, lastHealth = -1;
        double landed = 0, still = 0;
        var clock = world.Clock;
        while (clock.RealTime < (seconds ?? MaxSeconds))
        {
            world.Loop.RunFrame(FrameTime);
            var gm = GameManager.instance;
            var pm = PlayerMovement.instance;
            if (gm.gameState == GameManager.GameState.LevelComplete) { outcome = Outcome.Won; break; }
            if (gm.gameState == GameManager.GameState.GameOver) { outcome = Outcome.Lost; break; }
            if (pointer.Void) break;

            int health = pm.healthHandler.currentHealth;
            if (lastHealth >= 0 && health < lastHealth) losses++;
            lastHealth = health;

            var body = pm.controlling_Rb;
            Vector3 v = body == null || body.IsSleeping ? Vector3.Zero : body.Velocity;
            float speed = v.Length();
            landed = MathF.Abs(v.Y) < LandedVerticalSpeed && speed < LandedSpeed ? landed + FrameTime : 0;
            still = speed < StillSpeed ? still + FrameTime : 0;
            double sinceRelease = clock.RealTime - pointer.LastRelease;
            if (pointer.WaitingForRest && landed >= SettleSeconds && sinceRelease > SettleSeconds) pointer.RestSeen = true;
            if (seconds == null && pointer.Done && sinceRelease > 0 &&
                ((still >= QuietSeconds && !GraceKillPending(gm)) || sinceRelease >= TailSeconds))
                break;
        }

        if (outcome != Outcome.Open) pointer.Finish();
        // Ended as the game's host ends a run: quit, then the report, whose state hash is the one a run of the game
        // stopped in this frame prints (the report's own queries bring the bodies up to date first).
        world.Quit();
        world.Log.StopMirror();
        string hash = ReportedStateHash(world, tail);
        return Describe(world, outcome, losses, pointer.Pressed()) with
        {
            StateHash = hash,
            WallMs = Math.Round(wall.Elapsed.TotalMilliseconds, 2),
        };
    }

    /// <summary>
    /// Plays an input script as the game's --input plays it, every entry (aims, presses and drags, keys), for
    /// <paramref name="seconds"/> or until the level ends: how a script that steers by hand is tried on other levels.
    /// </summary>
    public PlayResult PlayScript(IReadOnlyList<InputStep> steps, double seconds)
    {
        var wall = Stopwatch.StartNew();
        EmptyDataDir();
        var (world, scenes) = GameWorld.Create(dataDir, randomSeed, level.Catalog, level.Extra, sendsAnalytics: false);
        scenes.PointCounterAt(world, level.Scene);
        var scripted = new ScriptedPointer(steps);
        world.Loop.KeySource = scripted;
        world.Loop.GamepadSource = scripted;
        world.Loop.PointerSource = new KeyAimPointer(scripted, new AimControls());
        var tail = new LogTail(world.Log, world.Clock);
        world.Scenes.LoadNow(level.Scene);

        var outcome = Outcome.Open;
        while (world.Clock.RealTime < seconds)
        {
            world.Loop.RunFrame(FrameTime);
            var state = GameManager.instance.gameState;
            if (state == GameManager.GameState.LevelComplete) { outcome = Outcome.Won; break; }
            if (state == GameManager.GameState.GameOver) { outcome = Outcome.Lost; break; }
        }
        world.Quit();
        world.Log.StopMirror();
        string hash = ReportedStateHash(world, tail);
        return Describe(world, outcome, 0, []) with { StateHash = hash, WallMs = Math.Round(wall.Elapsed.TotalMilliseconds, 2) };
    }

    private static string ReportedStateHash(World world, LogTail tail)
    {
        using var report = JsonDocument.Parse(Report.Build(world, tail, 0));
        return report.RootElement.GetProperty("stateHash").GetString() ?? "";
    }

    /// <summary>A held last enemy is killed after a grace delay; the candidate waits for it.</summary>
    private static bool GraceKillPending(GameManager gm)
    {
        var left = gm.enemyManager.enemies;
        return left.Count == 1 && left[0].GetComponent<EnemyCharacterMovement>() is { controlStat: EnemyCharacterMovement.ControlStat.VenomControlled };
    }

    private static PlayResult Describe(World world, Outcome outcome, int losses, Fling[] pressed)
    {
        var roster = GameManager.instance.enemyManager;
        var pm = PlayerMovement.instance;
        Vector3 at = pm.Transform.Position;
        float nearest = float.PositiveInfinity;
        foreach (var o in roster.enemies)
        {
            var e = o.GetComponent<EnemyCharacterMovement>();
            if (e == null) continue;
            nearest = MathF.Min(nearest, e.controlStat == EnemyCharacterMovement.ControlStat.VenomControlled ? 0f : Vector3.Distance(at, e.GetSpineRb().Position));
        }
        // Riding a plant, every enemy is a steer away.
        if (float.IsPositiveInfinity(nearest) || pm.controlingObject == PlayerMovement.ControlingObjects.NomPlant) nearest = 0f;
        var (throwables, props) = LevelTargets.Count(world);
        var stats = PropStats.Of(world);
        int progress = stats == null ? 0 : stats.breakablesBroken + stats.buttonsPressed + stats.doorsOpened;
        bool armed = pm.controlingObject == PlayerMovement.ControlingObjects.Enemy &&
                     pm.controlling_Rb?.GameObject.GetComponent<EnemyBodyCollision>()?.enemyCharacterMovement is
                         { typeOfEnemy: EnemyCharacterMovement.TypeOfEnemy.Gun, healthHandler.healthStat: HealthHandler.HealthStat.Alive };
        return new PlayResult(outcome, roster.totalEnemiesInLevel - roster.enemies.Count, roster.totalEnemiesInLevel, losses,
            Math.Round(world.Clock.RealTime, 4), pressed, MathF.Round(at.X, 3), MathF.Round(at.Y, 3), pm.controlingObject.ToString(),
            MathF.Round(nearest, 3), throwables, props, progress, world.Log.ExceptionCount, 0, "", armed);
    }

    private void EmptyDataDir()
    {
        if (!Directory.Exists(dataDir)) return;
        foreach (var f in Directory.GetFiles(dataDir)) File.Delete(f);
        foreach (var d in Directory.GetDirectories(dataDir)) Directory.Delete(d, true);
    }
}
