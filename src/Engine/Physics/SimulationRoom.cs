using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slimejack.Engine;

/// <summary>
/// Room made ahead in the physics library's own tables and pools, so that play does not allocate. A fresh Jitter2
/// world grows its contact table, islands, sort and sweep lists and each body's contact lists as it first needs
/// them, and has no setting for their size; this reaches them by their field names in Jitter2 2.13. A field it
/// does not find is left to grow as it would (<see cref="Missing"/> names it). Capacity never changes the order in
/// which these tables hand their entries out, so play is the same.
/// </summary>
internal sealed class SimulationRoom
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>Contact pairs, islands and sweeps made room for, per body in the world.</summary>
    private const int PairsPerBody = 6;
    /// <summary>Room in each moving body's own contact and connection lists.</summary>
    private const int ContactsPerMovingBody = 16;
    private const int MinimumBodies = 64;
    /// <summary>Shapes one sweeping shape may be found to hit in a step.</summary>
    private const int HitsPerSweep = 8;
    /// <summary>Room in each island: a few ragdolls, or a pile, resting on one another.</summary>
    private const int BodiesPerIsland = 32;

    private static readonly List<string> missing = new();
    private static readonly FieldInfo? BodyContacts = Field(typeof(JRigidBody), "InternalContacts");
    private static readonly FieldInfo? BodyConnections = Field(typeof(JRigidBody), "InternalConnections");
    private static readonly FieldInfo? BodyConstraints = Field(typeof(JRigidBody), "InternalConstraints");
    private static readonly FieldInfo? IslandBodies = Field(typeof(Island), "InternalBodies");
    private readonly JWorld world;
    private int bodiesRoom;

    internal SimulationRoom(JWorld world) => this.world = world;

    /// <summary>The library's fields that were looked for and not found, so left to grow in play.</summary>
    internal static IReadOnlyList<string> Missing
    {
        get { lock (missing) return missing.ToArray(); }
    }

    /// <summary>Makes room for twice the bodies the world holds now, when it holds more than room was made for.</summary>
    internal void Ensure()
    {
        int count = world.RigidBodies.Count;
        if (count <= bodiesRoom) return;
        bodiesRoom = Math.Max(MinimumBodies, 2 * count);
        int pairs = PairsPerBody * bodiesRoom;

        Reserve(world, "arbiters", pairs);
        Fill(world, "arbiterPool", pairs, static _ => new Arbiter());
        Fill(world, "islandPool", bodiesRoom, _ => NewIsland());
        foreach (var island in world.Islands) Reserve(island, IslandBodies, BodiesPerIsland);
        foreach (var name in (ReadOnlySpan<string>)["sortedContacts", "sortedConstraints", "sortedSmallConstraints", "islandRanges",
                     "handleToIsland", "dispatchArbiters", "retiredArbiters", "deferredArbiters", "brokenArbiters", "ccdContacts", "ccdPairs"])
            Reserve(world, name, pairs);
        foreach (var name in (ReadOnlySpan<string>)["inactivateIslands", "ccdBodies", "ccdBodySet", "ccdShapes"])
            Reserve(world, name, bodiesRoom);
        Fill(world, "ccdQueries", bodiesRoom, w => NewSweepQuery(w));
        Reserve(world.DynamicTree, "movedProxies", Math.Max(2 * world.DynamicTree.Proxies.Count, bodiesRoom));
        foreach (var body in world.RigidBodies) Prepare(body);
    }

    /// <summary>Room in one body's contact lists: a body that does not move may touch every other.</summary>
    private void Prepare(JRigidBody body)
    {
        if (body.MotionType != MotionType.Dynamic)
        {
            // Only moving bodies are joined in islands, so one that does not move has no connections.
            Reserve(body, BodyContacts, Math.Max(bodiesRoom, MinimumBodies));
            return;
        }
        Reserve(body, BodyContacts, ContactsPerMovingBody);
        Reserve(body, BodyConnections, ContactsPerMovingBody);
        Reserve(body, BodyConstraints, ContactsPerMovingBody);
    }

    private static Island NewIsland()
    {
        var island = new Island();
        Reserve(island, IslandBodies, BodiesPerIsland);
        return island;
    }

    private static object? NewSweepQuery(JWorld w)
    {
        var type = typeof(JWorld).GetNestedType("CcdQuery", BindingFlags.NonPublic);
        if (type == null) return null;
        var query = Activator.CreateInstance(type, w);
        if (type.GetField("Hits", Fields)?.GetValue(query) is { } hits) SetRoom(hits, HitsPerSweep);
        return query;
    }

    /// <summary>Makes room for <paramref name="capacity"/> entries in a list, set, table, stack or the library's bag.</summary>
    private static void Reserve(object owner, string field, int capacity)
    {
        if (Find(owner, field) is not { } value) return;
        if (value.GetType().GetField("dictionaries", Fields)?.GetValue(value) is Array shards)
        {
            // A table split in shards by hash: each gets twice its even share, as the split need not be even.
            foreach (var shard in shards) SetRoom(shard, 2 * capacity / shards.Length + 16);
            return;
        }
        SetRoom(value, capacity);
    }

    private static void SetRoom(object collection, int capacity)
    {
        var type = collection.GetType();
        if (type.GetProperty("Capacity", Fields) is { CanWrite: true } property)
        {
            if ((int)property.GetValue(collection)! < capacity) property.SetValue(collection, capacity);
            return;
        }
        var ensure = type.GetMethod("EnsureCapacity", Fields, [typeof(int)]);
        if (ensure == null) Note(type.Name + ".EnsureCapacity");
        else ensure.Invoke(collection, [capacity]);
    }

    /// <summary>Tops a pool (a stack or a list of spares) up to <paramref name="count"/> fresh items.</summary>
    private static void Fill(JWorld owner, string field, int count, Func<JWorld, object?> make)
    {
        if (Find(owner, field) is not ICollection pool) return;
        var add = pool.GetType().GetMethod(pool is IList ? "Add" : "Push", Fields);
        if (add == null)
        {
            Note(field + ".Push");
            return;
        }
        // Room for the items handed back too: a pool can hold more than it started with.
        SetRoom(pool, 2 * count);
        for (int i = pool.Count; i < count; i++)
        {
            if (make(owner) is not { } item)
            {
                Note(field + " item");
                return;
            }
            add.Invoke(pool, [item]);
        }
    }

    private static void Reserve(object owner, FieldInfo? field, int capacity)
    {
        if (field?.GetValue(owner) is { } value) SetRoom(value, capacity);
    }

    private static object? Find(object owner, string field)
    {
        var value = owner.GetType().GetField(field, Fields)?.GetValue(owner);
        if (value == null) Note(field);
        return value;
    }

    private static FieldInfo? Field(Type owner, string field)
    {
        var info = owner.GetField(field, Fields);
        if (info == null) Note(owner.Name + "." + field);
        return info;
    }

    private static void Note(string what)
    {
        lock (missing)
            if (!missing.Contains(what)) missing.Add(what);
    }
}
