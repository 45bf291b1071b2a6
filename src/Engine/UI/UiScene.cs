namespace Slimejack.Engine;

/// <summary>
/// The active canvases of a world in draw order, and the layout version every rectangle's cache is checked
/// against. Made on first use; the event system and the backend's drawer walk it.
/// </summary>
public sealed class UiScene : IFrameService
{
    private readonly List<Canvas> canvases = new();
    private bool orderDirty;

    /// <summary>Routes presses to this world's UI; it is the world's pointer router from the moment UI exists.</summary>
    public EventSystem Events { get; }

    private UiScene(World world) => Events = new EventSystem(world, this);

    /// <summary>Bumped by every layout-affecting write, so cached rectangles know to recompute.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Active canvases, lowest sort order first; equal orders keep the order they became active in.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderDirty) SortCanvases();
            return canvases;
        }
    }

    public static UiScene Of(World world)
    {
        var scene = world.GetService<UiScene>();
        if (scene == null)
        {
            scene = new UiScene(world);
            world.AddService(scene);
            world.Input.Router = scene.Events;
        }
        return scene;
    }

    public void Tick(World world, float deltaTime) { }

    internal void Touch()
    {
        LayoutVersion++;
        orderDirty = true;
    }

    internal void SetCanvasActive(Canvas canvas, bool active)
    {
        int at = canvases.IndexOf(canvas);
        if (active && at < 0) canvases.Add(canvas);
        else if (!active && at >= 0) canvases.RemoveAt(at);
        Touch();
    }

    // Insertion sort: a handful of canvases, stable, and no comparer allocation.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        orderDirty = false;
    }
}
