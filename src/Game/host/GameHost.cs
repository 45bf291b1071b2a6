using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Engine.Raylib;
using Slimejack.Editor;
using Slimejack.Levels;
using Slimejack.Platform;
using Slimejack.Publisher;

namespace Slimejack.Host;

/// <summary>Wires one run of the game: data directory, world, scenes, input, output, and the report at the end.</summary>
public sealed class GameHost
{
    private readonly GameOptions options;
    private volatile bool interrupted;
    private RaylibHost? window;
    private DateTime? firstFrameEnded;

    public GameHost(GameOptions options) => this.options = options;

    /// <summary>Runs the game; bad input files throw <see cref="UsageException"/> before anything starts.</summary>
    public int Run()
    {
        SoundBank.Prepare();
        if (options.PublisherConfigFile == null) PublisherConfiguration.PrepareShipped();
        if (options.Headless) return Play(Start(), null);
        IconLooks.PaintFacesAhead();
        // Opening the window is the slowest part of a windowed start: it opens here, hidden, while the levels are
        // read, the world is made and its first scene loaded on a worker. A fault of the arguments or files is still
        // told before no display.
        var starting = Task.Run(StartLoaded);
        RaylibWindow? opened = null;
        NoDisplayException? noDisplay = null;
        try { opened = RaylibWindow.Open(RaylibHost.DefaultWidth, RaylibHost.DefaultHeight, resizable: !RunInput.FixedStepOf(options), hidden: true); }
        catch (NoDisplayException e) { noDisplay = e; }
        Started started;
        try { started = starting.GetAwaiter().GetResult(); }
        catch
        {
            opened?.Dispose();
            throw;
        }
        if (noDisplay != null) throw noDisplay;
        return Play(started, opened);
    }

    /// <summary>
    /// What a run plays once it has started: the world with its input, the scene it opens on. A window's start has
    /// loaded that scene already, at the size the window is shown at, and keeps a fault of the load for the crash guard.
    /// </summary>
    private sealed record Started(World World, RunInput Input, int Scene, string DataDir, LogTail Tail, StartupEcho Echo)
    {
        public (int Width, int Height) WindowSize { get; init; }
        public ExceptionDispatchInfo? LoadFault { get; init; }
    }

    /// <summary>As <see cref="Start"/>, with the first scene loaded as the window will show it.</summary>
    private Started StartLoaded()
    {
        var started = Start();
        var (world, input) = (started.World, started.Input);
        input.Check();
        // A player's window opens as it was left; a scripted or recorded run's at the size the run asks for.
        var size = input.Screen ?? (input.FixedStep ? (RaylibHost.DefaultWidth, RaylibHost.DefaultHeight) : WindowSettings.StoredSize(world.Preferences));
        (world.ScreenWidth, world.ScreenHeight) = size;
        try { world.Scenes.LoadNow(started.Scene); }
        catch (Exception e) { return started with { WindowSize = size, LoadFault = ExceptionDispatchInfo.Capture(e) }; }
        return started with { WindowSize = size };
    }

    /// <summary>Reads the levels, the input and the other files the run was given, and makes the world.</summary>
    private Started Start()
    {
        // A script is read on a worker while the levels are read here; a fault in it is still the one told first.
        var inputRead = options.ReplayFile == null ? Task.Run(() => RunInput.Load(options)) : Task.FromResult(RunInput.Load(options));
        LevelCatalog catalog;
        try { catalog = LoadLevels(); }
        catch (UsageException)
        {
            _ = inputRead.GetAwaiter().GetResult();
            throw;
        }
        var input = inputRead.GetAwaiter().GetResult();
        foreach (var warning in catalog.Warnings) Console.Error.WriteLine("slimejack: warning: " + OneLine.Of(warning));
        string dataDir = options.DataDir ?? DataDirectory.Default();
        var editDocument = options.EditFile != null ? OpenEdited(options.EditFile) : null;
        var publisher = options.PublisherConfigFile != null ? LoadPublisher(options.PublisherConfigFile) : null;
        if (options.ReportFile is { } report && report != "-") OutputFile.Check("--report", report);
        if (options.RecordFile is { } record) OutputFile.Check("--record", record);

        int? extra = options.LevelFile != null ? catalog.Levels.Keys.Max() : null;
        // Only a player's own clicks open the browser: never a script, a replay or a headless run.
        bool playedByHand = !options.Headless && options.InputFile == null && options.ReplayFile == null;
        App.DevMode = options.Dev;
        LogTail tail = null!;
        var echo = new StartupEcho();
        var (world, scenes) = GameWorld.Create(dataDir, options.RandomSeed, catalog, extra, publisher, systemBrowser: playedByHand, watch: w =>
        {
            // A frame never waits on the disk for a save.
            w.WriteFilesInBackground();
            // The file is the player's: the developer's lines go in only with --dev.
            w.Log.MirrorDebug = options.Dev;
            tail = new LogTail(w.Log, w.Clock);
            echo.Listen(w.Log);
        });
        App.DevOverlay = options.DevOverlay;
        if (extra is int fileScene) LevelFile.Attach(world, options.LevelFile!, fileScene, catalog.Levels[fileScene], options.Watch);
        int? edit = editDocument != null ? catalog.Levels.Keys.Max() + 1 : null;
        if (edit is int editScene) LevelEditor.Attach(world, options.EditFile!, editDocument!, editScene, editScene + 1);
        int start = edit ?? extra ?? options.Scene ?? 0;
        if (!world.Scenes.Has(start))
        {
            world.Log.StopMirror();
            throw new UsageException($"--scene {start}: no scene has this build index (0 to {scenes.HighestIndex})");
        }
        scenes.PointCounterAt(world, start);
        return new Started(world, input, start, dataDir, tail, echo);
    }

    /// <summary>Plays the started run headless or in <paramref name="opened"/>, then writes what the run leaves.</summary>
    private int Play(Started started, RaylibWindow? opened)
    {
        var (world, input, start, dataDir, tail, echo) = started;
        var clock = Stopwatch.StartNew();
        int code;
        Console.CancelKeyPress += OnInterrupt;
        try
        {
            code = CrashGuard.Run(world, Path.Combine(dataDir, GameWorld.LogFileName), () =>
            {
                // A fault in the first frames is the guard's one line, not the start-up echo's too.
                try { return opened == null ? RunHeadless(world, input, start, echo) : RunWindow(started, opened); }
                finally { echo.Stop(); }
            });
        }
        finally { Console.CancelKeyPress -= OnInterrupt; }
        // Each end-of-run file is tried whatever became of the one before: the edits first, they are the player's.
        LevelEditor.Of(world)?.KeepUnsavedEdits();
        try { input.Finish(world); }
        catch (UsageException e)
        {
            Console.Error.WriteLine("slimejack: " + OneLine.Of(e.Message));
            code = 2;
        }
        if (!WriteReport(world, tail, clock.Elapsed.TotalSeconds)) code = 2;
        world.Log.StopMirror();
        return code;
    }

    /// <summary>
    /// Ctrl+C ends the run as closing the window does: the recording and the report are still written. A second
    /// Ctrl+C stops the process at once.
    /// </summary>
    private void OnInterrupt(object? sender, ConsoleCancelEventArgs e)
    {
        if (interrupted) return;
        interrupted = true;
        e.Cancel = true;
        window?.RequestQuit();
    }

    /// <summary>The level to edit: the file's, or a new one; a file that does not read or check stops the start.</summary>
    private static EditorDocument OpenEdited(string path)
    {
        try { return LevelEditor.Open(path); }
        catch (LevelFormatException e)
        {
            throw new UsageException(e.Message + " (the file is left as it is; fix it or edit another)");
        }
    }

    private LevelCatalog LoadLevels()
    {
        try
        {
            var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
            if (options.LevelFile != null) catalog.AddFile(options.LevelFile);
            return catalog;
        }
        catch (LevelFormatException e)
        {
            throw new UsageException(e.Message);
        }
    }

    private static PublisherConfiguration LoadPublisher(string path)
    {
        try { return PublisherConfiguration.Load(path); }
        catch (PublisherConfigException e) { throw new UsageException("--publisher-config " + e.Message); }
    }

    private int RunHeadless(World world, RunInput input, int start, StartupEcho echo)
    {
        if (input.Screen is var (width, height)) (world.ScreenWidth, world.ScreenHeight) = (width, height);
        input.Attach(world, null);
        world.Scenes.LoadNow(start);
        echo.Stop();
        float dt = 1f / options.FrameRate;
        while (!interrupted && !world.QuitRequested && !input.Done(world, 10.0))
        {
            world.Loop.RunFrame(dt);
            firstFrameEnded ??= DateTime.UtcNow;
        }
        world.Quit();
        return 0;
    }

    private int RunWindow(Started started, RaylibWindow opened)
    {
        var (world, input, _, _, _, echo) = started;
        opened.Show(started.WindowSize.Width, started.WindowSize.Height);
        float? fixedFrameTime = input.FixedStep ? 1f / options.FrameRate : null;
        // A player's stored vsync is the window settings' to apply, as they follow it from then on.
        using var backend = RaylibBackend.Attach(world, opened, new MousePointer(), fixedFrameTime);
        if (!input.FixedStep)
        {
            var settings = new WindowSettings(world, backend.Host);
            settings.Start();
            backend.Host.Closing += settings.Stop;
        }
        var loop = world.Loop;
        input.Attach(world, new ScriptedPointer.Afterwards(loop.PointerSource, loop.KeySource, loop.GamepadSource));
        window = backend.Host;
        // A frame ends with its picture on the screen; the next one's start, or the close, tells it has.
        void FrameEnded() { if (world.Clock.FrameCount > 0) firstFrameEnded ??= DateTime.UtcNow; }
        window.BeforeFrame += FrameEnded;
        window.Closing += FrameEnded;
        if (interrupted) window.RequestQuit();
        started.LoadFault?.Throw();
        echo.Stop();
        // Runs until the window closes; quitting the world (hooks, preferences) is the host's last step.
        if (input.FixedStep) backend.Host.Run(() => input.Done(world, double.PositiveInfinity), options.ScreenshotFile);
        else backend.Host.Run(options.Seconds ?? double.PositiveInfinity, options.ScreenshotFile);
        return 0;
    }

    /// <summary>False (with one line on stderr) when the report could not be written.</summary>
    private bool WriteReport(World world, LogTail tail, double wallSeconds)
    {
        if (options.ReportFile == null) return true;
        double? firstFrame = firstFrameEnded is { } at ? (at - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds : null;
        string json = Report.Build(world, tail, wallSeconds, firstFrame);
        if (options.ReportFile == "-")
        {
            Console.Out.WriteLine(json);
            return true;
        }
        try
        {
            AtomicFile.Write(options.ReportFile, System.Text.Encoding.UTF8.GetBytes(json + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(OneLine.Of($"slimejack: --report {options.ReportFile}: cannot be written ({e.Message})"));
            return false;
        }
    }
}
