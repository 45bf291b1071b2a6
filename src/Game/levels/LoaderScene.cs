using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Levels;

/// <summary>Build index 0: only the loader, which picks the level from the persisted scene counter.</summary>
public static class LoaderScene
{
    public static void Build(World world, List<int> newMechScenes)
    {
        var o = world.CreateObject("LevelLoader");
        o.AddComponent<LevelLoader>().newMechScenes = new List<int>(newMechScenes);
    }
}
