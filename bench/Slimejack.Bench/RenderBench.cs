using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Engine.Raylib;
using Rl = Raylib_cs;

namespace Slimejack.Bench;

/// <summary>
/// Frame rate of the windowed drawing: 30 outlined toon objects, 300 live particles and 40 text panels for 10 s,
/// uncapped. Prints fps (median), p99 frame time and managed bytes allocated per frame after a warm-up second.
/// </summary>
public sealed class RenderBench : IBench
{
    public string Name => "render";

    public int Run(string[] args)
    {
        string? screenshot = null;
        double seconds = 10;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = Path.GetFullPath(args[++i]);
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var s) && s > 1) seconds = s;
            else { Console.Error.WriteLine($"render: unknown or incomplete option '{args[i]}' (use --screenshot FILE, --seconds S)"); return 2; }
        }
        if (screenshot != null && !Directory.Exists(Path.GetDirectoryName(screenshot)))
        {
            Console.Error.WriteLine($"render: folder of '{screenshot}' does not exist");
            return 2;
        }

        var world = new World();
        world.Log.MessageLogged += e => Console.Error.WriteLine(e.Message);
        world.Clock.TargetFrameRate = 0;
        using var host = new RaylibHost(world);
        RenderDemoScene.Build(world, objects: 30, particleSystems: 3);
        host.Renderer.Overlays.Add(new PanelOverlay(40));

        const double warmUp = 1.0;
        var times = new List<double>(8192);
        long allocStart = 0, framesMeasured = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int maxParticles = 0;
        while (clock.Elapsed.TotalSeconds < seconds + warmUp && !Rl.Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            bool measuring = now >= warmUp;
            if (measuring && framesMeasured == 0) allocStart = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(dt);
            if (!measuring) continue;
            times.Add((clock.Elapsed.TotalSeconds - now) * 1000.0);
            framesMeasured++;
            maxParticles = Math.Max(maxParticles, LiveParticles(world));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        if (screenshot != null) host.Renderer.Screenshot(screenshot, world);

        times.Sort();
        double median = times.Count > 0 ? times[times.Count / 2] : 0;
        double p99 = times.Count > 0 ? times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))] : 0;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"{{\"bench\":\"render\",\"fps\":{(median > 0 ? 1000.0 / median : 0):0.0},\"p99FrameMs\":{p99:0.00},\"bytesPerFrame\":{(framesMeasured > 0 ? allocated / framesMeasured : 0)},\"frames\":{framesMeasured},\"liveParticles\":{maxParticles},\"renderer\":\"{Rl.Rlgl.GetVersion()}\"}}"));
        return 0;
    }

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

        private static int X(int i) => 12 + (i % Cols) * 158;

        private static int Y(int i, World world)
        {
            int row = i / Cols;
            return row < 2 ? 12 + row * 34 : world.ScreenHeight - 12 - 28 - (row - 2) * 34;
        }
    }
}
