using Jitter2.Collision;

namespace Slimejack.Engine;

/// <summary>
/// Decides which shape pairs may touch: never two shapes of one body, never a trigger (triggers are tracked apart),
/// only layer pairs the matrix allows, and not body pairs a joint has excluded.
/// </summary>
internal sealed class CollisionFilter(LayerMatrix matrix) : IBroadPhaseFilter
{
    private readonly Dictionary<(ulong, ulong), int> excluded = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        return Allows(a, b);
    }

    /// <summary>The layer, body and joint rules, whatever the trigger flags.</summary>
    public bool Allows(ColliderShape a, ColliderShape b)
    {
        if (ReferenceEquals(a.RigidBody, b.RigidBody)) return false;
        if (!matrix.Collides(a.Layer, b.Layer)) return false;
        var ra = a.Owner.attached;
        var rb = b.Owner.attached;
        if (ra != null && rb != null && ra.excludedPairs > 0 && rb.excludedPairs > 0 && excluded.ContainsKey(Key(ra, rb))) return false;
        return true;
    }

    public void Exclude(RigidBody a, RigidBody b)
    {
        var k = Key(a, b);
        excluded[k] = excluded.GetValueOrDefault(k) + 1;
        a.excludedPairs++;
        b.excludedPairs++;
    }

    public void Include(RigidBody a, RigidBody b)
    {
        var k = Key(a, b);
        if (!excluded.TryGetValue(k, out int n)) return;
        if (n <= 1) excluded.Remove(k); else excluded[k] = n - 1;
        a.excludedPairs--;
        b.excludedPairs--;
    }

    // Keyed by component identity so the exclusion survives the simulated bodies being rebuilt.
    private static (ulong, ulong) Key(RigidBody a, RigidBody b)
    {
        ulong x = (ulong)a.InstanceId, y = (ulong)b.InstanceId;
        return x < y ? (x, y) : (y, x);
    }
}
