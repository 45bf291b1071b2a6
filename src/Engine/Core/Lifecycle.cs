namespace Slimejack.Engine;

/// <summary>
/// Creation, activation, first start, per-step registration and teardown of components. All state changes of a
/// behaviour's life go through here so the order is the same everywhere.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    internal readonly HookList frame = new(b => b.frameSlot, (b, i) => b.frameSlot = i);
    internal readonly HookList physics = new(b => b.physicsSlot, (b, i) => b.physicsSlot = i);
    internal readonly HookList late = new(b => b.lateSlot, (b, i) => b.lateSlot = i);
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startsRunning = new();
    private readonly Stack<List<SceneObject>> scratchPool = new();

    /// <summary>While a scene is being built, creation is held back until the whole scene exists.</summary>
    internal int deferDepth;
    private readonly List<SceneObject> deferred = new();

    public Lifecycle(World world) => this.world = world;

    public void OnComponentAdded(Component c)
    {
        var o = c.GameObject;
        if (!o.activeInHierarchy) return;
        if (deferDepth > 0) return;
        if (c is Behaviour b)
        {
            Create(b);
            if (o.activeInHierarchy && b.owner != null && !b.IsDestroyed) Activate(b);
        }
        else SetEngineActive(c, true);
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.owner == null || !b.owner.activeInHierarchy || deferDepth > 0 || !b.created) return;
        if (b.Enabled) Activate(b); else Deactivate(b);
    }

    /// <summary>Applies a change of the effective active state to <paramref name="root"/> and its subtree.</summary>
    public void PropagateActive(SceneObject root, bool active)
    {
        // Hooks may toggle other objects while we walk, so each walk has its own list.
        var objs = scratchPool.Count > 0 ? scratchPool.Pop() : new List<SceneObject>();
        Collect(root, active, objs);
        foreach (var o in objs) o.activeInHierarchy = active;
        // While a scene is being built only the flags change; the end of the build awakens what is active then.
        if (deferDepth == 0)
        {
            if (active) Awaken(objs);
            else Sleep(objs);
        }
        objs.Clear();
        scratchPool.Push(objs);
    }

    /// <summary>Deactivation of the objects' components; a behaviour's timed routines stop with it.</summary>
    private void Sleep(List<SceneObject> objs)
    {
        foreach (var o in objs)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Behaviour b) { if (b.created) { Deactivate(b); world.Routines.StopAll(b); } }
                else SetEngineActive(c, false);
            }
        }
    }

    private static void Collect(SceneObject o, bool active, List<SceneObject> into)
    {
        // Children that are themselves inactive keep their state.
        if (active ? !o.activeSelf : !o.activeInHierarchy) return;
        into.Add(o);
        var ch = o.Transform.children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i].GameObject, active, into);
    }

    /// <summary>Creation for every behaviour of the objects first, then activation: everyone exists before anyone is enabled.</summary>
    public void Awaken(IReadOnlyList<SceneObject> objs)
    {
        for (int k = 0; k < objs.Count; k++)
        {
            var o = objs[k];
            if (!o.activeInHierarchy || o.IsDestroyed) continue;
            var comps = o.components;
            // A creation hook may destroy its own object (a duplicate singleton): its siblings are then never created.
            for (int i = 0; i < comps.Count && !o.IsDestroyed; i++)
                if (comps[i] is Behaviour b && !b.created) Create(b);
        }
        for (int k = 0; k < objs.Count; k++)
        {
            var o = objs[k];
            if (!o.activeInHierarchy || o.IsDestroyed) continue;
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Behaviour b) { if (b.created && o.activeInHierarchy) Activate(b); }
                else SetEngineActive(c, true);
            }
        }
    }

    public void BeginDefer() => deferDepth++;

    public void EndDefer(IReadOnlyList<SceneObject> created)
    {
        deferDepth--;
        if (deferDepth == 0) Awaken(created);
    }

    private void Create(Behaviour b)
    {
        if (b.created || b.IsDestroyed) return;
        b.created = true;
        b.hooks = HookScanner.For(b.GetType());
        world.SafeCall(b, static x => x.OnCreate());
    }

    private void Activate(Behaviour b)
    {
        if (!b.Enabled || b.IsEngineActive || b.IsDestroyed) return;
        b.IsEngineActive = true;
        world.SafeCall(b, static x => x.OnActivate());
        if (!b.IsEngineActive) return; // deactivated from inside its own hook
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
        if ((b.hooks & HookMask.Frame) != 0) frame.Add(b);
        if ((b.hooks & HookMask.Physics) != 0) physics.Add(b);
        if ((b.hooks & HookMask.Late) != 0) late.Add(b);
        b.OnEngineActiveChanged(true);
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.IsEngineActive) return;
        b.IsEngineActive = false;
        frame.Remove(b);
        physics.Remove(b);
        late.Remove(b);
        b.OnEngineActiveChanged(false);
        world.SafeCall(b, static x => x.OnDeactivate());
    }

    private static void SetEngineActive(Component c, bool active)
    {
        if (c.IsEngineActive == active) return;
        c.IsEngineActive = active;
        c.OnEngineActiveChanged(active);
    }

    /// <summary>First starts run so far: a frame that runs none is past its level's start-up (the benchmarks tell).</summary>
    internal long StartsRun { get; private set; }

    /// <summary>Runs the first start of every behaviour that became active since the last call.</summary>
    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startsRunning.AddRange(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < startsRunning.Count; i++)
            {
                var b = startsRunning[i];
                b.startQueued = false;
                if (b.started || !b.IsEngineActive || b.IsDestroyed) continue;
                b.started = true;
                StartsRun++;
                world.SafeCall(b, static x => x.OnStart());
            }
            startsRunning.Clear();
        }
    }

    /// <summary>Tears a component down: deactivation, the destroyed hook, detachment.</summary>
    public void Teardown(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.created)
            {
                Deactivate(b);
                world.Routines.StopAll(b);
                world.Calls.CancelAll(b);
                world.SafeCall(b, static x => x.OnDestroyed());
            }
        }
        else SetEngineActive(c, false);
        c.OnEngineDestroyed();
        c.IsDestroyed = true;
    }

    public void WalkFrame() => Walk(frame, static b => b.OnFrame());
    public void WalkPhysics() => Walk(physics, static b => b.OnPhysicsStep());
    public void WalkLate() => Walk(late, static b => b.OnLateFrame());

    private void Walk(HookList list, Action<Behaviour> call)
    {
        list.BeginWalk();
        try
        {
            for (int i = 0; i < list.RawCount; i++)
            {
                var b = list[i];
                if (b == null || !b.started) continue;
                world.SafeCall(b, call);
            }
        }
        finally { list.EndWalk(); }
    }
}
