using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Levels;

/// <summary>The scene list: build index 0 the loader, then one scene per level file, played in the catalogue's order.</summary>
public sealed class GameScenes
{
    private readonly List<int> order;

    private GameScenes(List<int> order, int? extraIndex)
    {
        this.order = order;
        ExtraIndex = extraIndex ?? -1;
    }

    /// <summary>Build index of the level given on the command line, -1 without one.</summary>
    public int ExtraIndex { get; }
    /// <summary>The highest build index of a shipped level.</summary>
    public int HighestIndex => order.Count == 0 ? 0 : order.Max();

    /// <summary>
    /// The loader's list: entry i names the level played at scene counter i. Entry 0 repeats the first level, so
    /// counters 1, 2, ... name the levels of the play order in turn, and the cycle after the end goes back to
    /// <see cref="SceneNumbers.FirstCountedScene"/>.
    /// </summary>
    public List<int> NewMechScenes()
    {
        var list = new List<int>(order.Count + 1) { order[0] };
        list.AddRange(order);
        return list;
    }

    public static GameScenes Register(World world, LevelCatalog catalog, int? extraIndex = null)
    {
        var shipped = catalog.BuildIndices.Where(k => k != extraIndex).ToList();
        var scenes = new GameScenes(shipped, extraIndex);
        var loaderList = scenes.NewMechScenes();
        world.Scenes.Register(0, "Loader", w => LoaderScene.Build(w, loaderList));
        foreach (var (index, level) in catalog.Levels)
        {
            var data = level;
            bool fromFile = index == extraIndex;
            world.Scenes.Register(index, data.Name, w => LevelScene.Build(w, data, fromFile));
        }
        return scenes;
    }

    /// <summary>
    /// Starting straight in a level points the scene counter at it, so finishing it moves on from there as it
    /// would after the loader.
    /// </summary>
    public void PointCounterAt(World world, int buildIndex)
    {
        if (buildIndex <= 0) return;
        int i = NewMechScenes().IndexOf(buildIndex, 1);
        if (i > 0) world.Preferences.SetInt(PrefKeys.SceneNumber, i);
    }
}
