using System.Collections.Concurrent;
using System.Reflection;

namespace Slimejack.Engine;

/// <summary>Calls scheduled by method name after a delay, once or repeating, in game time.</summary>
public sealed class ScheduledCalls
{
    private sealed class Call
    {
        public Behaviour owner = null!;
        public Action action = null!;
        public string name = "";
        public double due;
        public float period;
        public bool cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    private readonly World world;
    private readonly List<Call> calls = new();
    private readonly List<Call> adding = new();
    private bool ticking;

    internal ScheduledCalls(World world) => this.world = world;

    public int Count => calls.Count + adding.Count;

    internal void Schedule(Behaviour owner, string methodName, float delay, float period)
    {
        var mi = methods.GetOrAdd((owner.GetType(), methodName), static k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (mi == null)
        {
            world.Log.Error($"{owner.GetType().Name} has no parameterless method '{methodName}' to call.");
            return;
        }
        Schedule(owner, (Action)Delegate.CreateDelegate(typeof(Action), owner, mi), methodName, delay, period);
    }

    internal void Schedule(Behaviour owner, Action action, string name, float delay, float period)
    {
        if (period == 0f) period = 1e-4f;
        var c = new Call { owner = owner, action = action, name = name, due = world.Clock.Time + Math.Max(0f, delay), period = period };
        (ticking ? adding : calls).Add(c);
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in calls) if (c.owner == (object)owner) c.cancelled = true;
        foreach (var c in adding) if (c.owner == (object)owner) c.cancelled = true;
        if (!ticking) calls.RemoveAll(static c => c.cancelled);
        adding.RemoveAll(static c => c.cancelled);
    }

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var c in calls) if (c.owner == (object)owner && c.name == name) c.cancelled = true;
        foreach (var c in adding) if (c.owner == (object)owner && c.name == name) c.cancelled = true;
    }

    internal bool IsScheduled(Behaviour owner, string name)
    {
        foreach (var c in calls) if (!c.cancelled && c.owner == (object)owner && c.name == name) return true;
        foreach (var c in adding) if (!c.cancelled && c.owner == (object)owner && c.name == name) return true;
        return false;
    }

    internal void Tick()
    {
        ticking = true;
        double now = world.Clock.Time;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.cancelled || now < c.due) continue;
            if (c.owner.IsDestroyed) { c.cancelled = true; continue; }
            if (c.period > 0f) c.due += c.period; else c.cancelled = true;
            // Calls fire whether or not the owner is active, as long as it exists.
            try { c.action(); }
            catch (Exception e) { world.Log.Exception(e); }
        }
        ticking = false;
        calls.RemoveAll(static c => c.cancelled);
        if (adding.Count > 0) { calls.AddRange(adding); adding.Clear(); }
    }
}
