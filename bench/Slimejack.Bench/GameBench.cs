using System.Globalization;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Host;
using Slimejack.Levels;

namespace Slimejack.Bench;

/// <summary>
/// A real level played headless: the blob resting and bobbing, enemies standing, throwing and patrolling, the HUD
/// and effects running. Prints time and managed bytes per frame of steady play after a warm-up.
/// </summary>
public sealed class GameBench : IBench
{
    public string Name => "game";

    private const float FrameTime = 1f / 120f;

    public int Run(string[] args)
    {
        int scene = 8, frames = 3000;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var s)) scene = s;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var f) && f >= 1000) frames = f;
            else { Console.Error.WriteLine($"game: unknown or incomplete option '{args[i]}' (use --scene N, --frames N >= 1000)"); return 2; }
        }
        string dir = Path.Combine(Path.GetTempPath(), "slimejack-bench-" + Environment.ProcessId);
        try
        {
            var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
            if (!catalog.Levels.ContainsKey(scene)) { Console.Error.WriteLine($"game: no level {scene}"); return 2; }
            var (world, scenes) = GameWorld.Create(dir, 1, catalog);
            scenes.PointCounterAt(world, scene);
            world.Scenes.LoadNow(scene);
            GameManager.instance.StartTheGame();
            for (int i = 0; i < 600; i++) world.Loop.RunFrame(FrameTime);

            var m = FrameMeasure.Of(world, frames, FrameTime);
            world.Quit();
            world.Log.StopMirror();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"bench\":\"game\",\"scene\":{scene},\"frames\":{frames},\"msPerFrame\":{m.MsPerFrame:0.0000},\"bytesPerFrame\":{m.BytesPerFrame:0.##},\"gen0Collections\":{m.Gen0Collections},\"bodies\":{world.Physics.BodyCount}}}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
