using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Game.Save;
using Slimejack.Levels;
using Slimejack.Platform;
using Slimejack.Publisher;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Host;

/// <summary>A world ready to play: its data directory with the log, preferences and save files, its scenes and the publisher root.</summary>
public static class GameWorld
{
    public const string LogFileName = "slimejack.log";

    /// <summary>
    /// Without <paramref name="publisher"/> the shipped publisher file is used. Only a windowed run played by hand
    /// opens pages in the system browser (<paramref name="systemBrowser"/>). <paramref name="watch"/> gets the world
    /// before anything is built in it or any file opened, so the log lines of the start-up are heard too (and a test
    /// can give it a disk of its own). A data directory the game cannot use, or a preferences file it may not read,
    /// throws a <see cref="UsageException"/> naming it. Tools that play the game for their own ends (the solver,
    /// benchmarks) pass <paramref name="sendsAnalytics"/> false: their sessions are not a player's and go nowhere.
    /// </summary>
    public static (World world, GameScenes scenes) Create(string dataDir, int randomSeed, LevelCatalog catalog, int? extraLevel = null,
        PublisherConfiguration? publisher = null, bool systemBrowser = false, Action<World>? watch = null, bool sendsAnalytics = true)
    {
        SoundBank.Prepare();
        var world = new World(randomSeed);
        world.Log.Clock = () => world.Clock.RealTime;
        watch?.Invoke(world);
        OpenDataDirectory(world, dataDir);
        App.World = world;
        App.persistentDataPath = dataDir;
        App.DevOverlay = false;
        OpenSaveFiles(world, dataDir);
        PrefRange.RepairAll(world.Preferences, world.Log);
        var scenes = GameScenes.Register(world, catalog, extraLevel);
        App.LevelNames = scenes.NewMechScenes().Select(i => catalog.Levels[i].Name).ToArray();
        var configuration = publisher ?? PublisherConfiguration.ShippedOrEmpty(world.Log);
        if (!sendsAnalytics) configuration.ovConfig.URL_PROD = configuration.ovConfig.URL_DEV = "";
        OVBootstrapper.ExecuteOVManager(world, configuration.ovConfig, LocalPlatform.Create(world, configuration, systemBrowser));
        return (world, scenes);
    }

    private static void OpenDataDirectory(World world, string dir)
    {
        var kind = Disk.KindOf(dir);
        if (kind != FileKind.Directory && kind != FileKind.Missing)
            throw new UsageException($"{dir}: the data directory is {(kind == FileKind.Regular ? "a file" : "not a directory")}");
        try
        {
            Directory.CreateDirectory(dir);
            // The log file is the first thing written: a directory the game may not write in fails here.
            world.Log.MirrorTo(Path.Combine(dir, LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{dir}: the data directory cannot be {(Directory.Exists(dir) ? "written" : "created")} ({e.Message})");
        }
        try
        {
            world.UsePreferencesFile(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.StopMirror();
            throw new UsageException(e is StorageException ? e.Message : $"{Path.Combine(dir, Preferences.FileName)}: {e.Message}");
        }
    }

    private static void OpenSaveFiles(World world, string dir)
    {
        var saves = new SaveFiles(dir, world.Disk, world.Preferences, world.Log, world.Writer);
        App.Saves = saves;
        saves.RemoveStaleTemps(SaveSystem.Files.Select(f => f.file));
        if (world.Preferences.Origin == PreferencesOrigin.Lost) saves.KeepFilesOfALostStore(SaveSystem.Files);
    }
}
