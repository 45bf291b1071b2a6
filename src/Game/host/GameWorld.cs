using Slimejack.Engine;
using Slimejack.Levels;
using Slimejack.Platform;
using Slimejack.Publisher;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Host;

/// <summary>A world ready to play: its data directory, preferences, scenes and the publisher root.</summary>
public static class GameWorld
{
    /// <summary>
    /// Without <paramref name="publisher"/> the shipped publisher file is used. Only a windowed run played by hand
    /// opens pages in the system browser (<paramref name="systemBrowser"/>). <paramref name="watch"/> gets the world
    /// before anything is built in it, so the log lines of the start-up are heard too.
    /// </summary>
    public static (World world, GameScenes scenes) Create(string dataDir, int randomSeed, LevelCatalog catalog, int? extraLevel = null,
        PublisherConfiguration? publisher = null, bool systemBrowser = false, Action<World>? watch = null)
    {
        Directory.CreateDirectory(dataDir);
        var world = new World(randomSeed);
        world.Log.Clock = () => world.Clock.RealTime;
        watch?.Invoke(world);
        world.UsePreferencesFile(dataDir);
        App.World = world;
        App.persistentDataPath = dataDir;
        App.DevOverlay = false;
        var scenes = GameScenes.Register(world, catalog, extraLevel);
        var configuration = publisher ?? PublisherConfiguration.ShippedOrEmpty(world.Log);
        OVBootstrapper.ExecuteOVManager(world, configuration.ovConfig, LocalPlatform.Create(world, configuration, systemBrowser));
        return (world, scenes);
    }
}
