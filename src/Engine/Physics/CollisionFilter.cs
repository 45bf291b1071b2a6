using Jitter2.Collision;

namespace Slimejack.Engine;

/// <summary>
/// Decides which shape pairs may touch: never two shapes of one body, never a trigger (triggers are tracked apart),
/// only layer pairs the matrix allows, and not body pairs a joint has excluded.
/// </summary>
internal sealed class CollisionFilter(LayerMatrix matrix) : IBroadPhaseFilter
{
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
        var ofA = a.Owner.attached?.excludedWith;
        var rb = b.Owner.attached;
        if (ofA is not { Count: > 0 } || rb?.excludedWith is not { Count: > 0 }) return true;
        return !Excluded(ofA, rb);
    }

    // A body excludes a handful of others (a ragdoll part its fellow parts): a look along its list is cheaper than
    // hashing the pair, and the filter is asked for every pair near each other every step.
    internal static bool Excluded(List<RigidBody> ofA, RigidBody b)
    {
        for (int i = 0; i < ofA.Count; i++)
            if (ReferenceEquals(ofA[i], b)) return true;
        return false;
    }

    public void Exclude(RigidBody a, RigidBody b)
    {
        (a.excludedWith ??= new()).Add(b);
        (b.excludedWith ??= new()).Add(a);
    }

    public void Include(RigidBody a, RigidBody b)
    {
        if (a.excludedWith?.Remove(b) != true) return;
        b.excludedWith!.Remove(a);
    }
}
