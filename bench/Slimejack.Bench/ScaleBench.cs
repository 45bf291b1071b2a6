using System.Globalization;
using System.Text;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Host;
using Slimejack.Levels;

namespace Slimejack.Bench;

/// <summary>
/// Physics cost as a level grows: a generated level of N live enemies (walkers patrolling, throwers, idle ones, in
/// turn) and a barrel on a ledge above every third, played headless with the game started and the blob resting out of reach.
/// After a warm-up, prints Jitter2's own step time against our layer's code around it (syncing poses, driving
/// puppets, preparing and writing back bodies, contact and trigger tracking and callbacks), phase by phase.
/// </summary>
public sealed class ScaleBench : IBench
{
    public string Name => "scale";

    private const float FrameTime = 1f / 120f;
    private const int WarmFrames = 2400;

    public int Run(string[] args)
    {
        int enemies = 100, frames = 2400;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--enemies" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 400) enemies = n;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var f) && f >= 600) frames = f;
            else { Console.Error.WriteLine($"scale: unknown or incomplete option '{args[i]}' (use --enemies N in 1..400, --frames N >= 600)"); return 2; }
        }
        string dir = Path.Combine(Path.GetTempPath(), "slimejack-bench-scale-" + Environment.ProcessId);
        try
        {
            var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
            // More enemies than a level file may hold, so past the file checks.
            int scene = catalog.AddUnchecked(LevelParser.Parse(Level(enemies), "scale"));
            var (world, scenes) = GameWorld.Create(dir, 1, catalog, scene, sendsAnalytics: false);
            scenes.PointCounterAt(world, scene);
            world.Scenes.LoadNow(scene);
            world.Loop.RunFrame(FrameTime);
            GameManager.instance.StartTheGame();
            for (int i = 0; i < WarmFrames; i++) world.Loop.RunFrame(FrameTime);

            var profile = new PhysicsStepProfile();
            world.Physics.Profile = profile;
            var m = FrameMeasure.Of(world, frames, FrameTime);
            world.Physics.Profile = null;
            int alive = GameManager.instance.enemyManager.enemies.Count;
            string state = GameManager.instance.gameState.ToString();
            string hash = StateHash.Of(world);
            world.Quit();
            world.Log.StopMirror();

            double jitter = profile.MsPerStep(PhysicsStepProfile.Simulation), layer = profile.LayerMsPerStep();
            var line = new StringBuilder();
            line.Append(CultureInfo.InvariantCulture,
                $"{{\"bench\":\"scale\",\"enemies\":{enemies},\"alive\":{alive},\"gameState\":\"{state}\",\"stateHash\":\"{hash}\",\"frames\":{frames},\"steps\":{profile.Steps},\"bodies\":{world.Physics.BodyCount},");
            line.Append(CultureInfo.InvariantCulture,
                $"\"msPerFrame\":{m.MsPerFrame:0.0000},\"bytesPerFrame\":{m.BytesPerFrame:0.##},\"jitterMsPerStep\":{jitter:0.0000},\"layerMsPerStep\":{layer:0.0000},\"layerToJitterRatio\":{layer / jitter:0.000},\"phases\":{{");
            for (int i = 0; i < PhysicsStepProfile.Names.Length; i++)
                line.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}\"{PhysicsStepProfile.Names[i]}\":{profile.MsPerStep(i):0.0000}");
            line.Append("}}");
            Console.WriteLine(line.ToString());
            return 0;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>One long floor, the blob at its left end and the enemies 4 apart from 12 to its right.</summary>
    private static string Level(int enemies)
    {
        float length = 12f + enemies * 4f + 8f;
        var items = new List<string>
        {
            Inv($"{{\"template\":\"Ground\",\"position\":[{length / 2f - 10f},-3],\"size\":[{length + 4f},6]}}"),
        };
        for (int i = 0; i < enemies; i++)
        {
            float x = 12f + i * 4f;
            items.Add((i % 3) switch
            {
                0 => Inv($"{{\"template\":\"WalkingEnemy\",\"position\":[{x},0],\"patrol\":1.5}}"),
                1 => Inv($"{{\"template\":\"ThrowingEnemy\",\"position\":[{x},0],\"weapon\":\"bomb\",\"range\":3}}"),
                _ => Inv($"{{\"template\":\"IdleEnemy\",\"position\":[{x},0],\"rotation\":[0,-30,0]}}"),
            });
            if (i % 3 != 2) continue;
            // Up on a ledge of its own, so a walker cannot knock it into the others.
            items.Add(Inv($"{{\"template\":\"Ledge\",\"position\":[{x + 2f},4],\"size\":[1.6,0.4]}}"));
            items.Add(Inv($"{{\"template\":\"Barrel\",\"position\":[{x + 2f},4.8]}}"));
        }
        return "{\"name\":\"Scale\",\"player\":{\"position\":[-6,0.6]},\"items\":[" + string.Join(",", items) + "]}";
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
