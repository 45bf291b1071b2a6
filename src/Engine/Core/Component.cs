namespace Slimejack.Engine;

/// <summary>Something attached to a scene object. Behaviours add game logic; engine components add bodies, renderers and the like.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized] internal SceneObject? owner;

    public override string Name
    {
        get => owner?.Name ?? "";
        set { if (owner != null) owner.Name = value; }
    }

    public SceneObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once, right after the component is attached (before any behaviour hook).</summary>
    internal virtual void OnAttached() { }

    /// <summary>The component's effective active state changed (object active in hierarchy and, for behaviours, enabled).</summary>
    internal virtual void OnEngineActiveChanged(bool active) { }

    /// <summary>The component is being torn down.</summary>
    internal virtual void OnEngineDestroyed() { }

    /// <summary>After a template copy, called on the copy once all fields are copied.</summary>
    internal virtual void OnCloned(Component source) { }

    /// <summary>Whether the engine currently counts this component as active (see <see cref="OnEngineActiveChanged"/>).</summary>
    internal bool IsEngineActive { get; set; }
}
