using System.Collections.Concurrent;
using System.Reflection;

namespace Slimejack.Engine;

/// <summary>Calls scheduled by method name after a delay, once or repeating, in game time.</summary>
public sealed class ScheduledCalls
{
    private sealed class Call
    {
        public Behaviour owner = null!;
        /// <summary>A call by name: the method, bound to any owner of its type.</summary>
        public Action<Behaviour>? byName;
        public Action? action;
        public string name = "";
        public double due;
        public float period;
        public bool cancelled;
    }

    /// <summary>Spare call records a world starts with, so that scheduling in play makes none.</summary>
    private const int Spares = 16;

    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> methods = new();
    private static readonly MethodInfo bindOpen = typeof(ScheduledCalls).GetMethod(nameof(BindOpen), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly World world;
    private readonly List<Call> calls = new();
    private readonly List<Call> adding = new();
    private readonly Stack<Call> spare = new();
    private bool ticking;

    internal ScheduledCalls(World world)
    {
        this.world = world;
        for (int i = 0; i < Spares; i++) spare.Push(new Call());
    }

    public int Count => calls.Count + adding.Count;

    internal void Schedule(Behaviour owner, string methodName, float delay, float period)
    {
        var call = methods.GetOrAdd((owner.GetType(), methodName), static k => Bind(k.Item1, k.Item2));
        if (call == null)
        {
            world.Log.Error($"{owner.GetType().Name} has no parameterless method '{methodName}' to call.");
            return;
        }
        Add(owner, call, null, methodName, delay, period);
    }

    internal void Schedule(Behaviour owner, Action action, string name, float delay, float period) =>
        Add(owner, null, action, name, delay, period);

    private void Add(Behaviour owner, Action<Behaviour>? byName, Action? action, string name, float delay, float period)
    {
        if (period == 0f) period = 1e-4f;
        var c = spare.Count > 0 ? spare.Pop() : new Call();
        c.owner = owner;
        c.byName = byName;
        c.action = action;
        c.name = name;
        c.due = world.Clock.Time + Math.Max(0f, delay);
        c.period = period;
        c.cancelled = false;
        (ticking ? adding : calls).Add(c);
    }

    /// <summary>
    /// The parameterless method <paramref name="name"/> of <paramref name="type"/> as one delegate for every owner,
    /// or null when there is none. A method that returns a value fails as binding it to an action would.
    /// </summary>
    private static Action<Behaviour>? Bind(Type type, string name)
    {
        var mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (mi == null) return null;
        if (mi.ReturnType != typeof(void)) throw new ArgumentException($"{type.Name}.{name} returns a value, so it cannot be called by name.");
        return (Action<Behaviour>)bindOpen.MakeGenericMethod(mi.DeclaringType!).Invoke(null, [mi])!;
    }

    private static Action<Behaviour> BindOpen<T>(MethodInfo method) where T : Behaviour
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return owner => call((T)owner);
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in calls) if (c.owner == (object)owner) c.cancelled = true;
        foreach (var c in adding) if (c.owner == (object)owner) c.cancelled = true;
        if (!ticking) Sweep(calls);
        Sweep(adding);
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
            try
            {
                if (c.byName != null) c.byName(c.owner);
                else c.action!();
            }
            catch (Exception e) { world.Log.Exception(e); }
        }
        ticking = false;
        Sweep(calls);
        if (adding.Count > 0) { calls.AddRange(adding); adding.Clear(); }
    }

    /// <summary>Takes the cancelled calls out, keeping the order of the rest, and keeps their records as spares.</summary>
    private void Sweep(List<Call> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.cancelled)
            {
                list[kept++] = c;
                continue;
            }
            c.owner = null!;
            c.byName = null;
            c.action = null;
            spare.Push(c);
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
