/*
 * Holds one node of the scene tree: its component list, its Transform, which carries the parent
 * and child links, and its active state. That state is kept as the object's own flag and an
 * effective flag that also depends on the ancestors. Changes of the own flag or of the parent
 * reach Lifecycle.PropagateActive, which updates the subtree and runs the hooks. Added components
 * go through AttachRaw first and then Lifecycle, so hooks already see their owner. Lookups scan
 * the component list in attach order and skip destroyed entries.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>An object in the scene: a name, a tag, a layer, an active flag, a transform and its components.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private string tag = "Untagged";
    private int layer;
    internal bool activeSelf = true;
    /// <summary>
    /// Effective state: Lifecycle.PropagateActive rewrites it across a subtree, so reads need no
    /// climb up the parents.
    /// </summary>
    internal bool activeInHierarchy;
    internal int registryIndex = -1;

    public World World { get; }
    public Transform Transform { get; }

    /// <summary>Kept inactive and used only as the source of spawned copies.</summary>
    public bool IsTemplate { get; private set; }

    /// <summary>Survives scene loads (only meaningful on root objects).</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>
    /// Counts up with every object the world makes: a key that sorts objects the same way in every run, unlike
    /// their places in <see cref="World.Objects"/>, which a destroy reshuffles.
    /// </summary>
    public long CreationOrder { get; internal set; }

    /// <summary>Build index of the scene that created this object; -1 for objects made outside a scene build.</summary>
    public int SceneIndex { get; internal set; } = -1;

    internal SceneObject(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        // Attached first, so the transform takes index 0; AttachRaw does not notify Lifecycle.
        AttachRaw(Transform);
        world.Register(this);
        if (parent != null)
        {
            // Linked by hand rather than through SetParent, which would convert the pose and raise
            // OnParentChanged on a half-built object.
            Transform.parent = parent;
            parent.children.Add(Transform);
        }
        // activeSelf starts out true, so the parent's state alone decides.
        activeInHierarchy = parent == null || parent.GameObject.activeInHierarchy;
    }

    public string Tag
    {
        get => tag;
        set => tag = value ?? "Untagged";
    }

    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns negatives into huge values (-1 becomes 4294967295), so one comparison
            // rejects both ends.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            if (layer == value) return;
            layer = value;
            World.NotifyLayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Must be written before propagating: Lifecycle's Collect reads activeSelf when activating
        // and would otherwise stop at this object.
        activeSelf = value;
        bool parentActive = Transform.parent == null || Transform.parent.GameObject.activeInHierarchy;
        // Under an inactive parent only the flag changes; it takes effect when the parent is
        // activated and Collect reaches this object.
        if (parentActive) World.Lifecycle.PropagateActive(this, value);
    }

    /// <summary>Marks this object as a template: inactive, never created, only copied.</summary>
    public SceneObject MakeTemplate()
    {
        IsTemplate = true;
        SetActive(false);
        return this;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}."));
        AddComponent(c);
        return c;
    }

    internal void AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        AttachRaw(c);
        // On an active object outside a scene build, OnCreate and, if enabled, OnActivate run
        // before this returns. Values the caller sets on the returned component come too late for
        // them, but in time for OnStart, which waits for RunPendingStarts.
        World.Lifecycle.OnComponentAdded(c);
    }

    internal void AttachRaw(Component c)
    {
        if (c.owner != null) throw new InvalidOperationException("Component already attached.");
        c.owner = this;
        components.Add(c);
        c.OnAttached();
    }

    /// <summary>
    /// Only shortens the list: no hook runs and owner stays set, so AttachRaw would still refuse
    /// the component.
    /// </summary>
    internal void DetachRaw(Component c) => components.Remove(c);

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = components;
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into
        // one list.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // effectively active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = ch[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var ch = Transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>This object first, then up the parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Inactive objects are searched too, unlike the default of the child lookups.
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var o = World.CreateObject(name, Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    internal void OnParentChanged()
    {
        World.OnParentChanged(this);
        bool parentActive = Transform.parent == null || Transform.parent.GameObject.activeInHierarchy;
        bool shouldBeActive = activeSelf && parentActive;
        // Moving an active object under an inactive parent puts its subtree to sleep but leaves
        // activeSelf true, so moving it back out wakes it again.
        if (shouldBeActive != activeInHierarchy) World.Lifecycle.PropagateActive(this, shouldBeActive);
    }
}
