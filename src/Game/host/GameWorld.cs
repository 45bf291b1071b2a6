using Slimejack.Engine;
using Slimejack.Levels;
using Slimejack.Platform;
using Slimejack.Publisher;

namespace Slimejack.Host;

/// <summary>A world ready to play: its data directory, preferences, scenes and the publisher root.</summary>
public static class GameWorld
{
    public static (World world, GameScenes scenes) Create(string dataDir, int randomSeed, LevelCatalog catalog, int? extraLevel = null)
    {
        Directory.CreateDirectory(dataDir);
        var world = new World(randomSeed);
        world.Log.Clock = () => world.Clock.RealTime;
        world.UsePreferencesFile(dataDir);
        App.World = world;
        App.persistentDataPath = dataDir;
        App.DevOverlay = false;
        var scenes = GameScenes.Register(world, catalog, extraLevel);
        PublisherRoot.Create(world);
        return (world, scenes);
    }
}
