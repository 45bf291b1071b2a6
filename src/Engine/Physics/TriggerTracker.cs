using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Slimejack.Engine;

/// <summary>
/// Overlaps of trigger colliders with everything else, found by our own query each step (the simulation never pairs
/// triggers, and would skip kinematic or sleeping pairs), diffed into enter and leave callbacks to both sides.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics, CollisionFilter filter, EngineLog log)
{
    private sealed class Pair : ShapePair;

    private readonly Dictionary<(ulong, ulong), Pair> pairs = new(ShapePairs.ReadyPairs);
    private readonly Stack<Pair> pool = ShapePairs.Pool<Pair>();
    private readonly List<Pair> entered = new(ShapePairs.ReadyPairs);
    private readonly List<Pair> left = new(ShapePairs.ReadyPairs);
    private readonly List<(ulong, ulong)> leftKeys = new(ShapePairs.ReadyPairs);
    private readonly List<ColliderShape> candidates = new(ShapePairs.ReadyPairs);
    private readonly BoundsSweep sweep = new();

    // The triggers among the colliders, in the colliders' order, made again only when the colliders change: walking
    // every collider each step to find the few triggers cost more than the triggers' own queries.
    private readonly List<ColliderShape> triggers = new();
    private int triggersVersion = -1;

    public void Update(int stamp)
    {
        if (triggersVersion != physics.colliderVersion) FindTriggers();
        if (triggers.Count > 0) sweep.Refresh(physics);
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var box = t.WorldBoundingBox;
            candidates.Clear();
            sweep.Query(box, candidates, t.Owner.attached);
            for (int k = 0; k < candidates.Count; k++)
            {
                var o = candidates[k];
                if (ReferenceEquals(o, t)) continue;
                // Two triggers meet once, from the one with the smaller id.
                if (o.IsTrigger && o.ShapeId < t.ShapeId) continue;
                if (o.Owner.attached == null && t.Owner.attached == null) continue;
                if (!filter.Allows(t, o) || !Overlap(t, o)) continue;
                var key = t.ShapeId < o.ShapeId ? (t.ShapeId, o.ShapeId) : (o.ShapeId, t.ShapeId);
                if (pairs.TryGetValue(key, out var known)) { known.Stamp = stamp; continue; }
                var p = pool.Count > 0 ? pool.Pop() : new Pair();
                p.A = t; p.B = o; p.Stamp = stamp;
                pairs.Add(key, p);
                entered.Add(p);
            }
        }
        candidates.Clear();
        ShapePairs.TakeUnseen(pairs, stamp, leftKeys, left);
    }

    private void FindTriggers()
    {
        triggers.Clear();
        var colliders = physics.colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].shape is { IsTrigger: true } t) triggers.Add(t);
        triggersVersion = physics.colliderVersion;
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if (CentreDeepInSphere(a, qa, pa, b, qb, pb) || CentreDeepInSphere(b, qb, pb, a, qa, pa)) return true;
        RigidBodyShape sa = a, sb = b;
        return NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
    }

    /// <summary>
    /// Whether <paramref name="sphere"/> is a sphere holding the centre of <paramref name="other"/> well inside it: the
    /// two overlap then, deeply enough that the narrow phase could only agree, and most of what a reach or sensor holds
    /// (the limbs standing in it) is settled without the narrow phase's search.
    /// </summary>
    private static bool CentreDeepInSphere(ColliderShape sphere, in JQuaternion qs, in JVector ps, ColliderShape other, in JQuaternion qo, in JVector po)
    {
        if (sphere.OriginalShape is not SphereShape s) return false;
        sphere.GetCenter(out var cs);
        other.GetCenter(out var co);
        JVector between = ps + JVector.Transform(cs, qs) - (po + JVector.Transform(co, qo));
        float deep = s.Radius * DeepShare;
        return between.LengthSquared() < deep * deep;
    }

    private const float DeepShare = 0.98f;

    public void Dispatch()
    {
        ShapePairs.SortByIds(entered);
        ShapePairs.SortByIds(left);
        for (int i = 0; i < entered.Count; i++) Deliver(entered[i], enter: true);
        entered.Clear();
        for (int i = 0; i < left.Count; i++)
        {
            var p = left[i];
            Deliver(p, enter: false);
            p.A = p.B = null!;
            pool.Push(p);
        }
        left.Clear();
    }

    private static readonly Action<Behaviour, Collider> Enter = static (b, other) => b.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> Exit = static (b, other) => b.OnTriggerExit(other);

    private void Deliver(Pair p, bool enter)
    {
        // Switched off or removed meanwhile: the overlap ends without a word.
        var callback = enter ? Enter : Exit;
        if (!p.A.IsCurrent || !p.B.IsCurrent) return;
        ShapePairs.Send(p.A.Owner, p.B.Owner, callback, log);
        if (!p.A.IsCurrent || !p.B.IsCurrent) return;
        ShapePairs.Send(p.B.Owner, p.A.Owner, callback, log);
    }
}
