namespace Slimejack.Engine;

/// <summary>Builds the objects of one scene.</summary>
public delegate void SceneBuilder(World world);

/// <summary>
/// Scenes by build index. A load takes effect at the end of the frame: every object not kept across loads is
/// destroyed, the physics clock and the random stream start afresh, the new scene is built, and its objects are all
/// created before any of them starts.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly SortedDictionary<int, (string name, SceneBuilder build)> scenes = new();
    private readonly List<SceneObject> built = new();
    private int? pending;

    internal SceneManager(World world) => this.world = world;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.name : "";
    public int SceneCount => scenes.Count;
    public bool IsLoadPending => pending.HasValue;

    /// <summary>Fired after a scene was built and its objects created.</summary>
    public event Action<int>? SceneLoaded;

    internal bool Building { get; private set; }

    public void Register(int buildIndex, string name, SceneBuilder build) => scenes[buildIndex] = (name, build);

    public bool Has(int buildIndex) => scenes.ContainsKey(buildIndex);

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        pending = buildIndex;
    }

    /// <summary>Replaces the current scene right now (for hosts and tests, outside a frame).</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyPendingLoad();
    }

    internal void NoteBuilt(SceneObject o) => built.Add(o);

    internal void ApplyPendingLoad()
    {
        if (pending is not int index) return;
        pending = null;
        world.DestroySceneObjects();
        // A scene plays the same whatever ran before it: its physics steps fall on the same frames and its random
        // draws start from the beginning of the stream.
        world.Clock.accumulator = 0;
        world.Random.Restart();
        ActiveSceneIndex = index;
        Build(scenes[index].build, index);
        SceneLoaded?.Invoke(index);
    }

    /// <summary>Builds objects from code as one scene: all are created before any starts.</summary>
    public void Build(SceneBuilder build, int sceneIndex = -1)
    {
        built.Clear();
        Building = true;
        world.Lifecycle.BeginDefer();
        try { build(world); }
        catch (Exception e) { world.Log.Exception(e); }
        finally
        {
            Building = false;
            foreach (var o in built) o.SceneIndex = sceneIndex;
            var list = built.ToArray();
            built.Clear();
            world.Lifecycle.EndDefer(list);
        }
    }
}
