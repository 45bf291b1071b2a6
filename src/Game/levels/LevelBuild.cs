using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Levels;

/// <summary>
/// What the templates of one level scene share while it is being built: the world, the level, its colours, and
/// the items built so far by id. A template that names other items links up to them once every item is built.
/// </summary>
public sealed class LevelBuild(World world, LevelData level, Palette palette)
{
    private readonly Dictionary<string, SceneObject> byId = new(StringComparer.Ordinal);
    private readonly List<Action> links = new();
    private readonly Dictionary<string, LevelItem> items = level.Items.Where(i => i.Id != null).ToDictionary(i => i.Id!, StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> shared = new(StringComparer.Ordinal);

    public World World { get; } = world;
    public LevelData Level { get; } = level;
    public Palette Palette { get; } = palette;

    /// <summary>Records what an item made, under its id.</summary>
    public void Built(LevelItem item, SceneObject made)
    {
        if (item.Id != null) byId[item.Id] = made;
    }

    /// <summary>The object made by the item with this id (the level check has made sure there is one).</summary>
    public SceneObject Named(string id) => byId[id];

    /// <summary>The item with this id, as the level file has it.</summary>
    public LevelItem ItemNamed(string id) => items[id];

    /// <summary>One template for the whole level (a spike, an effect), made by <paramref name="make"/> the first time it is asked for.</summary>
    public SceneObject Shared(string name, Func<World, SceneObject> make)
    {
        if (!shared.TryGetValue(name, out var template)) shared[name] = template = make(World);
        return template;
    }

    /// <summary>Runs <paramref name="link"/> once every item of the level is built.</summary>
    public void Later(Action link) => links.Add(link);

    /// <summary>Runs the links, in the order the items asked for them.</summary>
    public void Link()
    {
        foreach (var link in links) link();
        links.Clear();
    }
}
