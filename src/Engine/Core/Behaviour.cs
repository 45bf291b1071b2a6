using System.Collections;
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Game logic attached to a scene object. The engine calls the hooks below at fixed moments of the frame;
/// override only what you need (hooks that are not overridden cost nothing).
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    [NonSerialized] internal bool created;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal HookMask hooks;
    [NonSerialized] internal int frameSlot = -1, physicsSlot = -1, lateSlot = -1;
    /// <summary>Routines of this behaviour still running.</summary>
    [NonSerialized] internal int routinesRunning;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null) World.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner != null && owner.activeInHierarchy;

    protected Clock Time => World.Clock;

    // ---- lifecycle hooks ----
    /// <summary>Once, when the object is first active (for a scene load, before any first start).</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    /// <summary>Once, before the first frame or physics step.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>After tweens, before drawing: camera work.</summary>
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }
    /// <summary>The app's window got the keyboard focus (true) or lost it (false); it may still be on screen.</summary>
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppQuit() { }

    // ---- timed routines ----
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- scheduled calls ----
    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Calls.Schedule(this, methodName, delay, -1f);
    public void Invoke(Action action, float delay) => World.Calls.Schedule(this, action, action.Method.Name, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float period) => World.Calls.Schedule(this, methodName, delay, period);
    public void InvokeRepeating(Action action, float delay, float period) => World.Calls.Schedule(this, action, action.Method.Name, delay, period);
    public void CancelInvoke() => World.Calls.CancelAll(this);
    public void CancelInvoke(string methodName) => World.Calls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => World.Calls.IsScheduled(this, methodName);

    // ---- objects ----
    public SceneObject Instantiate(SceneObject template) => World.Instantiate(template);
    public SceneObject Instantiate(SceneObject template, Transform? parent) => World.Instantiate(template, parent);
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);
    public void Destroy(EngineObject? target, float delay = 0f) => World.Destroy(target, delay);
}
