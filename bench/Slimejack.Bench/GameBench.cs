using System.Diagnostics;
using System.Globalization;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Host;
using Slimejack.Levels;

namespace Slimejack.Bench;

/// <summary>
/// A shipped level played headless by its winning script, kills and effects included, in a fresh world each time:
/// once cold (the first play in the process, JIT and all), then a few unmeasured plays, then several measured warm. Prints the start-up to the first
/// frame, the level's load, time per frame cold and warm, and managed bytes per frame of warm steady play: from the first
/// frame after the level's start-up (its first physics step, and the first starts that follow) to the one that completes the level.
/// With <c>--all</c> every shipped level in play order, one line each, then a line that sums them up.
/// </summary>
public sealed class GameBench : IBench
{
    public string Name => "game";

    private const float FrameTime = 1f / 120f;
    private const double MaxSeconds = 30;

    private static AllocationSampler? sampler;

    public int Run(string[] args)
    {
        int? scene = null, warmUp = null, warmRuns = null;
        bool listFrames = false, all = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var s)) scene = s;
            else if (args[i] == "--all") all = true;
            else if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var w) && w >= 0) warmUp = w;
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r >= 1) warmRuns = r;
            else if (args[i] == "--list-allocating-frames") listFrames = true;
            else if (args[i] == "--sample-allocations") sampler ??= new AllocationSampler();
            else
            {
                Console.Error.WriteLine($"game: unknown or incomplete option '{args[i]}' (use --scene N or --all, --warmup N >= 0, --runs N >= 1, --list-allocating-frames, --sample-allocations)");
                return 2;
            }
        }
        if (all && scene != null)
        {
            Console.Error.WriteLine("game: --scene and --all cannot go together");
            return 2;
        }
        try { return Run(scene, all, warmUp, warmRuns, listFrames); }
        finally
        {
            sampler?.Report(Console.Error);
            sampler?.Dispose();
        }
    }

    private static int Run(int? scene, bool all, int? warmUp, int? warmRuns, bool listFrames)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        if (!all) return PlayLevel(catalog, scene ?? 8, warmUp ?? 8, warmRuns ?? 5, listFrames, out _) ? 0 : 1;

        // Every level: fewer plays each, or the whole set would take many minutes.
        int levels = 0, atZero = 0, worstScene = 0, failed = 0;
        double worst = -1;
        foreach (int level in catalog.BuildIndices)
        {
            if (!PlayLevel(catalog, level, warmUp ?? 2, warmRuns ?? 1, listFrames, out double bytes))
            {
                failed++;
                continue;
            }
            levels++;
            if (bytes == 0) atZero++;
            if (bytes > worst) (worst, worstScene) = (bytes, level);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"game\",\"all\":true,\"levels\":{levels},\"failed\":{failed},\"levelsAtZeroBytes\":{atZero},\"worstScene\":{worstScene},\"worstWarmBytesPerFrame\":{Math.Max(worst, 0):0.##}}}"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Plays one level cold, then warm, and prints its line; false (with a line on stderr) when it cannot.</summary>
    private static bool PlayLevel(LevelCatalog catalog, int scene, int warmUp, int warmRuns, bool listFrames, out double warmBytes)
    {
        warmBytes = 0;
        string solution = Path.Combine(AppContext.BaseDirectory, "levels", "solutions", $"level{scene:00}.json");
        if (!catalog.Levels.ContainsKey(scene) || !File.Exists(solution))
        {
            Console.Error.WriteLine($"game: no level {scene} with a solution");
            return false;
        }

        var cold = Play(catalog, scene, solution, listFrames: false);
        double startup = (cold.FirstFrameAt - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var warm = new List<PlayResult>();
        // Plays enough for the hot code to reach its optimised tier before any is measured.
        for (int i = 0; i < warmUp; i++) Play(catalog, scene, solution, listFrames: false);
        for (int i = 0; i < warmRuns; i++) warm.Add(Play(catalog, scene, solution, listFrames && i == warmRuns - 1));
        var last = warm[^1];
        if (!cold.Completed || warm.Any(w => !w.Completed))
        {
            Console.Error.WriteLine($"game: level {scene}'s solution did not complete it");
            return false;
        }
        double warmMs = Median(warm.Select(w => w.MsPerFrame));
        double warmLoad = Median(warm.Select(w => w.LoadMs));
        warmBytes = warm.Max(w => w.BytesPerFrame);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"game\",\"scene\":{scene},\"frames\":{last.Frames},\"startupToFirstFrameMs\":{startup:0.0},\"coldLoadMs\":{cold.LoadMs:0.00},\"warmLoadMs\":{warmLoad:0.00}," +
            $"\"coldMsPerFrame\":{cold.MsPerFrame:0.0000},\"warmMsPerFrame\":{warmMs:0.0000},\"steadyFromFrame\":{last.SteadyFrom},\"startUpBytes\":{last.StartUpBytes}," +
            $"\"warmBytesPerFrame\":{warmBytes:0.##},\"allocatingFrames\":{last.AllocatingFrames},\"gen0Collections\":{last.Gen0Collections},\"bodies\":{last.Bodies}}}"));
        return true;
    }

    private readonly record struct PlayResult(bool Completed, int Frames, double LoadMs, double MsPerFrame, double BytesPerFrame,
        int AllocatingFrames, int Gen0Collections, int Bodies, DateTime FirstFrameAt, long SteadyFrom, long StartUpBytes);

    private static PlayResult Play(LevelCatalog catalog, int scene, string solution, bool listFrames)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"slimejack-bench-{Environment.ProcessId}");
        try
        {
            // Saves go off the frame as in the game itself.
            var (world, scenes) = GameWorld.Create(dir, 0, catalog, watch: static w => w.WriteFilesInBackground(), sendsAnalytics: false);
            world.Loop.PointerSource = ScriptedPointer.FromFile(solution);
            scenes.PointCounterAt(world, scene);
            var watch = Stopwatch.StartNew();
            world.Scenes.LoadNow(scene);
            double loadMs = watch.Elapsed.TotalMilliseconds;
            // The first frame runs every behaviour's start: it belongs to the load, not to play.
            world.Loop.RunFrame(FrameTime);
            var firstFrameAt = DateTime.Now;

            int frames = 0, steadyFrames = 0, allocating = 0, collections = GC.CollectionCount(0);
            long bytes = 0, startUpBytes = 0, steadyFrom = -1;
            bool stepped = false;
            watch.Restart();
            while (GameManager.instance.gameState != GameManager.GameState.LevelComplete && world.Clock.RealTime < MaxSeconds)
            {
                long starts = world.Lifecycle.StartsRun;
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Loop.RunFrame(FrameTime);
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
                // Start-up runs through the level's first physics step (the simulation's first contacts) and as long as
                // each frame starts what the one before made; play starts with the first frame after that starts nothing.
                if (steadyFrom < 0 && stepped && world.Lifecycle.StartsRun == starts)
                {
                    steadyFrom = world.Clock.FrameCount;
                    sampler?.Open();
                }
                stepped |= world.Clock.PhysicsStepCount > 0;
                if (steadyFrom < 0)
                {
                    startUpBytes += used;
                    continue;
                }
                steadyFrames++;
                if (used == 0) continue;
                bytes += used;
                allocating++;
                if (listFrames) Console.Error.WriteLine($"frame {world.Clock.FrameCount} (t {world.Clock.RealTime:0.000}): {used} bytes");
            }
            double ms = watch.Elapsed.TotalMilliseconds;
            if (steadyFrom >= 0) sampler?.Close();
            var play = new PlayResult(GameManager.instance.gameState == GameManager.GameState.LevelComplete, frames, loadMs, ms / frames,
                (double)bytes / Math.Max(steadyFrames, 1), allocating, GC.CollectionCount(0) - collections, world.Physics.BodyCount, firstFrameAt,
                steadyFrom, startUpBytes);
            world.Quit();
            world.Log.StopMirror();
            return play;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
