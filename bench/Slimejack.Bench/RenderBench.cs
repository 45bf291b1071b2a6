/*
 * Draws frames in a real window as fast as it can and reports what they cost. Run parses the
 * options and hands over to RunDemo, which fills a world with a synthetic scene and PanelOverlay,
 * or to RunLevel, which plays a level from its solution script. Both leave 120 frames unmeasured
 * and then drive a Measure: Start once, Frame after each drawn frame, Stop, and last Json for the
 * printed line. The static sampler, when asked for, is opened and closed by Measure and reported
 * by Run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Slimejack.Engine;
using Slimejack.Engine.Raylib;
using Slimejack.Game;
using Slimejack.Host;
using Slimejack.Levels;
using Rl = Raylib_cs;

namespace Slimejack.Bench;

/// <summary>
/// Frame rate of the windowed drawing, uncapped in a 1280x720 window, one game frame of 1/120 s per drawn frame. By
/// default a demo scene of 30 outlined toon objects, 300 live particles and 40 text panels, for --seconds; with --scene
/// a shipped level played by its winning script, to the level's end; both measured from the 121st frame, so every run
/// draws the same pictures. Prints fps (median), p99 frame time, the process's CPU time
/// per frame (every thread, the software rasteriser's included) and the drawing thread's own, the time per part of
/// the frame and the draw calls, managed bytes allocated per frame (in all and by each part of the drawing) and how
/// many frames' drawing allocated at all.
/// </summary>
public sealed class RenderBench : IBench
{
    public string Name => "render";

    private const float GameFrame = 1f / 120f;
    private const int WarmUpFrames = 120;

    /// <summary>
    /// Stays null unless the option is given; Measure reaches it through this static field to mark
    /// the measured span.
    /// </summary>
    private static AllocationSampler? sampler;

    public int Run(string[] args)
    {
        string? screenshot = null;
        double seconds = 10;
        // Null means not given: no scene selects the demo, and no frame limit leaves the run to
        // its other end conditions.
        int? scene = null, frameLimit = null;
        bool finishPasses = false;
        for (int i = 0; i < args.Length; i++)
        {
            // The path is made absolute at once, so the folder check below has a directory to look
            // at even for a bare file name.
            if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = Path.GetFullPath(args[++i]);
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var s) && s > 1) seconds = s;
            else if (args[i] == "--scene" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var n)) scene = n;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var f) && f > 0) frameLimit = f;
            else if (args[i] == "--finish-passes") finishPasses = true;
            else if (args[i] == "--sample-allocations") sampler ??= new AllocationSampler();
            else
            {
                Console.Error.WriteLine($"render: unknown or incomplete option '{args[i]}' (use --scene N, --seconds S > 1, --frames N > 0, --finish-passes, --sample-allocations, --screenshot FILE)");
                return 2;
            }
        }
        // Checked before a window opens, so a mistyped folder does not cost a whole run.
        if (screenshot != null && !Directory.Exists(Path.GetDirectoryName(screenshot)))
        {
            Console.Error.WriteLine($"render: folder of '{screenshot}' does not exist");
            return 2;
        }
        // The seconds bound only the demo, while the frame limit applies to either run.
        try { return scene is int level ? RunLevel(level, frameLimit, finishPasses, screenshot) : RunDemo(seconds, frameLimit, finishPasses, screenshot); }
        finally
        {
            // Runs even if the bench throws, and writes to the error stream so that standard
            // output keeps only the JSON line.
            sampler?.Report(Console.Error);
            sampler?.Dispose();
        }
    }

    private static int RunDemo(double seconds, int? frameLimit, bool finishPasses, string? screenshot)
    {
        var world = new World();
        world.Log.MessageLogged += e => Console.Error.WriteLine(e.Message);
        world.Clock.TargetFrameRate = 0;
        using var host = new RaylibHost(world);
        RenderDemoScene.Build(world, objects: 30, particleSystems: 3);
        host.Renderer.Overlays.Add(new PanelOverlay(40));

        var measure = new Measure(host.Renderer, finishPasses);
        var clock = new Stopwatch();
        int maxParticles = 0, frame = 0;
        // A comparison with a null frameLimit is false, so without --frames only the seconds or
        // closing the window ends the loop. The clock stands still through the warm-up, which
        // therefore uses up none of the seconds.
        while (!Rl.Raylib.WindowShouldClose() && !(clock.Elapsed.TotalSeconds >= seconds || measure.Frames >= frameLimit))
        {
            // Frames 0 to 119 are warm-up; index 120, the 121st frame, is the first measured.
            bool measuring = frame++ >= WarmUpFrames;
            // Frames is still 0 only before the first measured frame has been recorded, so this
            // block runs once.
            if (measuring && measure.Frames == 0)
            {
                measure.Start();
                clock.Start();
            }
            host.RunFrame(GameFrame);
            if (!measuring) continue;
            measure.Frame();
            maxParticles = Math.Max(maxParticles, LiveParticles(world));
        }
        measure.Stop();
        // Taken after Stop, so that the cost of the picture stays out of the figures.
        if (screenshot != null) host.Renderer.Screenshot(screenshot, world);
        Console.WriteLine(measure.Json("\"scene\":\"demo\"", $"\"liveParticles\":{maxParticles}"));
        return 0;
    }

    private static int RunLevel(int scene, int? frameLimit, bool finishPasses, string? screenshot)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        string solution = Path.Combine(AppContext.BaseDirectory, "levels", "solutions", $"level{scene:00}.json");
        if (!catalog.Levels.ContainsKey(scene) || !File.Exists(solution))
        {
            Console.Error.WriteLine($"render: no level {scene} with a solution");
            return 2;
        }
        // The process id keeps the saves of benches running side by side apart.
        string dir = Path.Combine(Path.GetTempPath(), $"slimejack-render-bench-{Environment.ProcessId}");
        try
        {
            var (world, scenes) = GameWorld.Create(dir, 0, catalog, watch: static w => w.WriteFilesInBackground(), sendsAnalytics: false);
            // Declared inside the try, so the backend is disposed before the finally block deletes
            // the folder.
            using var backend = RaylibBackend.Attach(world, ScriptedPointer.FromFile(solution));
            backend.Host.FrameRateCap = 0;
            scenes.PointCounterAt(world, scene);
            world.Scenes.LoadNow(scene);
            var measure = new Measure(backend.Host.Renderer, finishPasses);
            int frame = 0;
            // Ends at whichever comes first: a closed window, the completed level, 30 s on the
            // world's clock or the frame limit.
            while (!Rl.Raylib.WindowShouldClose() && GameManager.instance.gameState != GameManager.GameState.LevelComplete
                   && world.Clock.RealTime < 30 && !(measure.Frames >= frameLimit))
            {
                // Start comes just before the 121st frame. The increment has then made frame 121,
                // so the test after RunFrame records that same frame.
                if (frame++ == WarmUpFrames) measure.Start();
                backend.Host.RunFrame(GameFrame);
                if (frame > WarmUpFrames) measure.Frame();
            }
            measure.Stop();
            if (screenshot != null) backend.Host.Renderer.Screenshot(screenshot, world);
            Console.WriteLine(measure.Json($"\"scene\":{scene}", $"\"renderers\":{RenderScene.Of(world).Renderers.Count}"));
            // The world is shut down while its folder still exists, since the finally block
            // removes it.
            world.Quit();
            world.Log.StopMirror();
            return 0;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>Frame times, CPU time, allocation and the renderer's profile over the measured frames.</summary>
    private sealed class Measure(RaylibRenderer renderer, bool finishPasses)
    {
        /// <summary>
        /// Room for 16384 times keeps the list from growing, and so from adding to the measured
        /// bytes, in runs up to that length: about 1638 frames per second over the default 10 s.
        /// </summary>
        private readonly List<double> times = new(16384);
        private readonly Stopwatch watch = new();
        private long allocStart, allocated;
        private TimeSpan cpuStart, cpu;
        private double mainCpuStart, mainCpu;
        /// <summary>
        /// The watch reading at the previous Frame call, in milliseconds.
        /// </summary>
        private double last;

        public int Frames => times.Count;

        /// <summary>
        /// Must come right before the first measured frame. The process object is created before
        /// allocStart is read, so it is not counted, and the watch starts last to leave this set-up
        /// out of the first frame time.
        /// </summary>
        public void Start()
        {
            renderer.Profile.Enabled = true;
            renderer.Profile.FinishEachPass = finishPasses;
            renderer.Profile.Reset();
            cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            mainCpuStart = ThreadCpu.Milliseconds();
            allocStart = GC.GetAllocatedBytesForCurrentThread();
            sampler?.Open();
            watch.Restart();
            last = 0;
        }

        public void Frame()
        {
            // The time runs from one call to the next, so it includes what the caller does between
            // frames, such as counting particles.
            double now = watch.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        }

        /// <summary>
        /// The watch and the byte count are read first, before the calls below can add to them. The
        /// profile is only switched off, and Json still reads its figures.
        /// </summary>
        public void Stop()
        {
            watch.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            sampler?.Close();
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
            mainCpu = ThreadCpu.Milliseconds() - mainCpuStart;
            renderer.Profile.Enabled = false;
        }

        /// <summary>
        /// Both arguments are put in as they are, so each must be a complete name and value in JSON
        /// without a comma at either end.
        /// </summary>
        public string Json(string first, string extra)
        {
            var sorted = times.Order().ToArray();
            // An even count takes the upper of the two middle values: of 4 frames, the third. The
            // fps come from this, so a median of 4 ms prints 250.
            double median = sorted.Length > 0 ? sorted[sorted.Length / 2] : 0;
            // With 200 frames this is index 198, the second slowest; with 50 it is index 49, the
            // slowest.
            double p99 = sorted.Length > 0 ? sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))] : 0;
            // At least 1, so a run that ended before any measured frame does not divide by zero.
            int n = Math.Max(1, sorted.Length);
            var inv = CultureInfo.InvariantCulture;
            var passes = new StringBuilder();
            foreach (var pass in Enum.GetValues<RenderPass>())
                passes.Append(passes.Length == 0 ? "" : ",").Append(inv, $"\"{Lower(pass)}\":{renderer.Profile.MsPerFrame(pass):0.000}");
            // The builder holds the inside of the passMs object. This closes that object and opens
            // the next, and the last one is closed by the brace after passes in the final string.
            passes.Append("},\"passBytes\":{");
            // The builder is no longer empty here, so its length cannot tell whether a comma is
            // due.
            bool firstBytes = true;
            foreach (var pass in Enum.GetValues<RenderPass>())
            {
                passes.Append(firstBytes ? "" : ",").Append(inv, $"\"{Lower(pass)}\":{renderer.Profile.BytesPerFrame(pass):0}");
                firstBytes = false;
            }
            if (finishPasses)
            {
                passes.Append("},\"passCpuMs\":{");
                bool firstPass = true;
                foreach (var pass in Enum.GetValues<RenderPass>())
                {
                    passes.Append(firstPass ? "" : ",").Append(inv, $"\"{Lower(pass)}\":{renderer.Profile.CpuMsPerFrame(pass):0.000}");
                    firstPass = false;
                }
            }
            return string.Create(inv,
                $"{{\"bench\":\"render\",{first},\"fps\":{(median > 0 ? 1000.0 / median : 0):0.0},\"p99FrameMs\":{p99:0.00},\"cpuMsPerFrame\":{cpu.TotalMilliseconds / n:0.00},\"mainThreadCpuMsPerFrame\":{mainCpu / n:0.00}," +
                $"\"drawCalls\":{renderer.Profile.DrawCallsPerFrame:0},\"triangles\":{renderer.Profile.TrianglesPerFrame:0},\"passMs\":{{{passes}}},\"passesFinished\":{(finishPasses ? "true" : "false")}," +
                $"\"bytesPerFrame\":{allocated / n},\"allocatingDrawFrames\":{renderer.Profile.AllocatingFrames},\"frames\":{sorted.Length},{extra},\"renderer\":\"{Rl.Rlgl.GetVersion()}\"}}");
        }

        /// <summary>
        /// Only the first letter changes, to turn the enum's names into JSON keys.
        /// </summary>
        private static string Lower(RenderPass pass) => char.ToLowerInvariant(pass.ToString()[0]) + pass.ToString()[1..];
    }

    /// <summary>
    /// Called between measured frames, so its work counts in their time and bytes; it only reads
    /// counts by index.
    /// </summary>
    private static int LiveParticles(World world)
    {
        int n = 0;
        var list = RenderScene.Of(world).ParticleSystems;
        for (int i = 0; i < list.Count; i++) n += list[i].ParticleCount;
        return n;
    }

    /// <summary>Stand-in for a screen UI: rounded panels with a label each.</summary>
    private sealed class PanelOverlay : IOverlayDrawer
    {
        private static readonly Rl.Color Panel = new(30, 24, 40, 200);
        private readonly TextBuffer[] labels;

        public PanelOverlay(int count)
        {
            labels = new TextBuffer[count];
            // The texts are built once here, from 1234 coins in steps of 7, so that Draw formats
            // no strings.
            for (int i = 0; i < count; i++) labels[i] = new TextBuffer($"Panel {i + 1}: {1234 + i * 7} coins");
        }

        private const int Cols = 8;

        public int Order => 100;

        public void Draw(World world)
        {
            // Panels first, then labels: two texture batches instead of one per element.
            for (int i = 0; i < labels.Length; i++)
                Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(X(i), Y(i, world), 150, 28), 0.4f, 6, Panel);
            for (int i = 0; i < labels.Length; i++) labels[i].Draw(X(i) + 10, Y(i, world) + 7, 14, Color.White);
        }

        /// <summary>
        /// The step of 158 is the panel's width of 150 and a gap of 8. The eighth column starts at
        /// 1118 and ends at 1268, leaving the same margin of 12 on the right of a 1280 window.
        /// </summary>
        private static int X(int i) => 12 + (i % Cols) * 158;

        private static int Y(int i, World world)
        {
            int row = i / Cols;
            // Two rows hang from the top at 12 and 46, and the others stack upwards from the
            // bottom. At a height of 720, rows 2, 3 and 4 lie at 680, 646 and 612, which leaves
            // the middle of the picture free.
            return row < 2 ? 12 + row * 34 : world.ScreenHeight - 12 - 28 - (row - 2) * 34;
        }
    }
}
