using System.Collections.Concurrent;
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Everything one running game owns: its objects, clock, routines, physics, scenes and services. Nothing in the
/// engine is static, so tests can run many worlds side by side.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject target, double due)> delayedDestroys = new();
    private readonly ConcurrentQueue<Action> mainLoopQueue = new();

    public Clock Clock { get; } = new();
    public EngineLog Log { get; }
    public GameRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public ScheduledCalls Calls { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public FrameLoop Loop { get; }
    public PointerInput Input { get; } = new();
    public KeyboardInput Keys { get; } = new();
    public GamepadInput Gamepad { get; } = new();
    public TweenRunner Tweens { get; }
    public Preferences Preferences { get; private set; }

    /// <summary>How this world reads and replaces its files; a test sets a disk of its own before the files are opened.</summary>
    public Disk Disk { get; set; } = Disk.Real;

    /// <summary>Writes the preferences (and whatever else is handed to it) off the frame; null writes them in place.</summary>
    public BackgroundWriter? Writer { get; private set; }

    /// <summary>From now on files opened by the world are written on a thread of their own (the game's runs do this).</summary>
    public void WriteFilesInBackground() => Writer ??= new BackgroundWriter();

    /// <summary>Runs once per frame after the late hooks: the backend's drawing.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Window size in pixels; headless runs keep a nominal size so screen maths works.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Extra per-frame work of engine services (tweens, particles, audio), in registration order.</summary>
    private readonly List<IFrameService> services = new();

    public World(int randomSeed = 0, EngineLog? log = null)
    {
        Log = log ?? new EngineLog();
        Random = new GameRandom(randomSeed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Calls = new ScheduledCalls(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Loop = new FrameLoop(this);
        Preferences = new Preferences(Log);
        AddService(Preferences);
        Tweens = new TweenRunner(Log);
        AddService(Tweens);
    }

    /// <summary>
    /// Backs the preferences with a file in <paramref name="dataDirectory"/>, replacing the in-memory store. A file
    /// that cannot be read throws a <see cref="StorageException"/> and the store stays as it was.
    /// </summary>
    public void UsePreferencesFile(string dataDirectory)
    {
        var file = new Preferences(Log, dataDirectory, Disk, Writer);
        services.Remove(Preferences);
        Preferences = file;
        AddService(Preferences);
    }

    /// <summary>Every object of the world. A destroy moves the last object into the gap; for making order, sort by <see cref="SceneObject.CreationOrder"/>.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    public SceneObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(this, name, parent);
        o.Transform.Position = position;
        return o;
    }

    private long objectsMade;

    internal void Register(SceneObject o)
    {
        o.CreationOrder = ++objectsMade;
        o.registryIndex = objects.Count;
        objects.Add(o);
        if (Scenes.Building) Scenes.NoteBuilt(o);
    }

    private void Unregister(SceneObject o)
    {
        int i = o.registryIndex;
        if (i < 0) return;
        int last = objects.Count - 1;
        var moved = objects[last];
        objects[i] = moved;
        moved.registryIndex = i;
        objects.RemoveAt(last);
        o.registryIndex = -1;
    }

    internal void OnParentChanged(SceneObject o) => Physics.OnParentChanged(o);

    internal void NotifyLayerChanged(SceneObject o) => Physics.OnLayerChanged(o);

    /// <summary>First object with this name, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects) if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects) if (!o.IsDestroyed && o.activeInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var o in objects)
            if (!o.IsDestroyed && (includeInactive || o.activeInHierarchy)) o.GetComponents(result);
        return result;
    }

    // ---- spawning ----
    public SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>Copies the template under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent)
    {
        var copy = Cloner.Copy(this, template, parent);
        if (parent == null) copy.Root.Transform.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
        return Go(copy).Root;
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Copy(this, template, parent);
        copy.Root.Transform.SetPositionAndRotation(position, rotation);
        return Go(copy).Root;
    }

    /// <summary>Spawns the template that holds <paramref name="templateComponent"/> and returns that component's copy.</summary>
    public T Instantiate<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Copy(this, templateComponent.GameObject, parent);
        copy.Root.Transform.SetPositionAndRotation(position, rotation);
        return Go(copy).Counterpart(templateComponent);
    }

    private static Cloner.Result Go(Cloner.Result copy)
    {
        // Created and activated at once; first started before its first step.
        if (copy.Active) copy.Root.SetActive(true);
        return copy;
    }

    // ---- destroying ----
    /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> game seconds). Until then the target is still readable.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("Destroy the scene object, not its transform.");
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.Time + delay));
            return;
        }
        if (target.IsQueuedForDestroy) return;
        target.IsQueuedForDestroy = true;
        destroyQueue.Add(target);
    }

    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject o: TeardownObject(o, detach: true); break;
            case Transform: throw new InvalidOperationException("Destroy the scene object, not its transform.");
            case Component c:
                var owner = c.owner;
                Lifecycle.Teardown(c);
                owner?.DetachRaw(c);
                break;
        }
    }

    private void TeardownObject(SceneObject o, bool detach)
    {
        if (o.IsDestroyed) return;
        // Deactivate first so every behaviour sees its deactivation before any destroyed hook.
        if (o.activeInHierarchy) { o.activeSelf = false; Lifecycle.PropagateActive(o, false); }
        var ch = o.Transform.children;
        for (int i = ch.Count - 1; i >= 0; i--) TeardownObject(ch[i].GameObject, detach: false);
        var comps = o.components;
        for (int i = comps.Count - 1; i >= 0; i--) Lifecycle.Teardown(comps[i]);
        if (detach && o.Transform.parent != null) o.Transform.parent.children.Remove(o.Transform);
        o.Transform.children.Clear();
        Unregister(o);
        o.IsDestroyed = true;
    }

    internal void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.Time;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].due > now) continue;
                var t = delayedDestroys[i].target;
                delayedDestroys.RemoveAt(i);
                Destroy(t);
            }
        }
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Destroys every object that does not survive loads (scene change).</summary>
    internal void DestroySceneObjects()
    {
        var victims = new List<SceneObject>();
        foreach (var o in objects)
            if (o.Transform.parent == null && !o.KeepAcrossLoads) victims.Add(o);
        foreach (var o in victims) TeardownObject(o, detach: true);
        destroyQueue.RemoveAll(t => t.IsDestroyed);
        delayedDestroys.RemoveAll(d => d.target.IsDestroyed);
    }

    // ---- services and the main loop ----
    public void AddService(IFrameService service) => services.Add(service);

    public T? GetService<T>() where T : class
    {
        foreach (var s in services) if (s is T t) return t;
        return null;
    }

    internal void TickServices(float deltaTime)
    {
        for (int i = 0; i < services.Count; i++)
        {
            try { services[i].Tick(this, deltaTime); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Queues work from any thread to run at the start of the next frame on the main loop.</summary>
    public void RunOnMainLoop(Action action) => mainLoopQueue.Enqueue(action);

    internal void DrainMainLoopQueue()
    {
        while (mainLoopQueue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void SafeCall(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, b); }
    }

    /// <summary>The app's window has the keyboard focus; a host tells the world when that changes.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// The app went to the background (its window minimised or hidden) or came back: game time stands still
    /// meanwhile, and every behaviour hears it through <see cref="Behaviour.OnAppPause"/>.
    /// </summary>
    public void SetInBackground(bool background)
    {
        if (Clock.InBackground == background) return;
        Clock.InBackground = background;
        foreach (var b in FindComponents<Behaviour>())
        {
            // The hook takes the flag, so it is called directly rather than through a capturing lambda.
            try { b.OnAppPause(background); }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }

    /// <summary>The window got or lost the keyboard focus; every behaviour hears it through <see cref="Behaviour.OnAppFocus"/>.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        foreach (var b in FindComponents<Behaviour>())
        {
            try { b.OnAppFocus(focused); }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }

    /// <summary>The game asked to end (its Quit button); the host ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Clean shutdown: quit hooks, then services flush (preferences are written).</summary>
    public void Quit()
    {
        foreach (var b in FindComponents<Behaviour>(includeInactive: true))
            if (b.created) SafeCall(b, static x => x.OnAppQuit());
        foreach (var s in services)
        {
            try { s.Shutdown(this); }
            catch (Exception e) { Log.Exception(e); }
        }
        // Every write handed over is on disk before the run ends.
        Writer?.Flush();
        Writer?.Deliver();
    }

    /// <summary>Collects garbage and lets services drop cached assets nobody references.</summary>
    public void ReleaseMemory()
    {
        foreach (var s in services) s.ReleaseUnused(this);
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}

/// <summary>Per-frame engine work that is not a behaviour: tweens, particles, audio, preferences.</summary>
public interface IFrameService
{
    void Tick(World world, float deltaTime);
    void Shutdown(World world) { }
    void ReleaseUnused(World world) { }
}

/// <summary>The backend's drawing of one frame.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
