using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Slimejack.Engine;

/// <summary>
/// Turns the simulation's contact manifolds into begin and end callbacks per collider pair, diffed step by step.
/// Pair records and their <see cref="Contact"/> views are pooled, so a steady scene allocates nothing.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics, EngineLog log) : Jitter2.Collision.INarrowPhaseFilter
{
    /// <summary>
    /// Points closer than this count as touching. Speculative contacts stop a fast body a little short of the
    /// surface it hits, so a strict zero would miss most impacts between moving bodies.
    /// </summary>
    private const float TouchSlop = 0.04f;

    private sealed class Pair : ShapePair
    {
        public readonly Contact ForA = new(), ForB = new();
    }

    private readonly Dictionary<(ulong, ulong), Pair> pairs = new(ShapePairs.ReadyPairs);
    private readonly Stack<Pair> pool = ShapePairs.Pool<Pair>();
    private readonly List<Pair> begun = new(ShapePairs.ReadyPairs);
    private readonly List<Pair> ended = new(ShapePairs.ReadyPairs);
    private readonly List<(ulong, ulong)> endedKeys = new(ShapePairs.ReadyPairs);

    // Pairs the narrow phase saw touching during the step. A quick impact can be resolved and its manifold emptied
    // within one step, so the manifolds left at the end of the step alone would miss it.
    private readonly Dictionary<(ulong, ulong), Pair> seen = new(ShapePairs.ReadyPairs);
    private int stepping;

    /// <summary>Called before the simulation step, so the narrow phase can mark pairs for it.</summary>
    public void BeginStep(int stamp) => stepping = stamp;

    public bool Filter(Jitter2.Collision.Shapes.RigidBodyShape shapeA, Jitter2.Collision.Shapes.RigidBodyShape shapeB,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (penetration <= -TouchSlop || shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var key = a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
        if (pairs.TryGetValue(key, out var known))
        {
            known.Stamp = stepping;
            return true;
        }
        if (seen.ContainsKey(key)) return true;
        var p = pool.Count > 0 ? pool.Pop() : new Pair();
        p.A = a; p.B = b;
        p.ForA.PointList.Clear();
        p.ForB.PointList.Clear();
        // The contact pushes B along the normal: B's view is the normal as it is, A's the reverse.
        Vector3 point = 0.5f * ((Vector3)pointA + (Vector3)pointB);
        Vector3 n = normal;
        p.ForA.PointList.Add(new ContactPoint(point, -n, -penetration));
        p.ForB.PointList.Add(new ContactPoint(point, n, -penetration));
        FillVelocities(p);
        seen.Add(key, p);
        return true;
    }

    public void Update(int stamp)
    {
        foreach (var kv in seen)
        {
            kv.Value.Stamp = stamp;
            pairs.Add(kv.Key, kv.Value);
            begun.Add(kv.Value);
        }
        seen.Clear();
        var shapes = physics.shapes;
        foreach (ref var cd in physics.jitter.RawData.Contacts)
        {
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            // Manifold points are relative to the pair's first and second shape, in the simulation's order.
            if (!shapes.TryGetValue(cd.Key.Key1, out var a) || !shapes.TryGetValue(cd.Key.Key2, out var b)) continue;
            var key = cd.Key.Key1 < cd.Key.Key2 ? (cd.Key.Key1, cd.Key.Key2) : (cd.Key.Key2, cd.Key.Key1);
            bool touching = Touching(ref cd, a, b);
            if (pairs.TryGetValue(key, out var known))
            {
                if (touching) known.Stamp = stamp;
                continue;
            }
            if (!touching) continue;
            var p = pool.Count > 0 ? pool.Pop() : new Pair();
            p.A = a; p.B = b; p.Stamp = stamp;
            Describe(ref cd, p);
            pairs.Add(key, p);
            begun.Add(p);
        }
        ShapePairs.TakeUnseen(pairs, stamp, endedKeys, ended);
    }

    public void Dispatch()
    {
        ShapePairs.SortByIds(begun);
        ShapePairs.SortByIds(ended);
        for (int i = 0; i < begun.Count; i++) Deliver(begun[i], begin: true);
        begun.Clear();
        for (int i = 0; i < ended.Count; i++)
        {
            var p = ended[i];
            p.ForA.PointList.Clear();
            p.ForB.PointList.Clear();
            Deliver(p, begin: false);
            p.A = p.B = null!;
            p.ForA.Collider = p.ForA.ThisCollider = p.ForB.Collider = p.ForB.ThisCollider = null!;
            p.ForA.OtherBody = p.ForB.OtherBody = null;
            pool.Push(p);
        }
        ended.Clear();
    }

    private static bool Touching(ref ContactData cd, ColliderShape a, ColliderShape b)
    {
        var b1 = a.RigidBody!;
        var b2 = b.RigidBody!;
        uint mask = cd.UsageMask;
        return (mask & ContactData.MaskContact0) != 0 && Depth(ref cd.Contact0, b1, b2) > -TouchSlop
            || (mask & ContactData.MaskContact1) != 0 && Depth(ref cd.Contact1, b1, b2) > -TouchSlop
            || (mask & ContactData.MaskContact2) != 0 && Depth(ref cd.Contact2, b1, b2) > -TouchSlop
            || (mask & ContactData.MaskContact3) != 0 && Depth(ref cd.Contact3, b1, b2) > -TouchSlop;
    }

    /// <summary>Overlap along the normal (which points from the first body toward the second).</summary>
    private static float Depth(ref ContactData.Contact c, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2)
    {
        JVector p1 = b1.Position + c.RelativePosition1;
        JVector p2 = b2.Position + c.RelativePosition2;
        return JVector.Dot(p1 - p2, c.Normal);
    }

    private static void Describe(ref ContactData cd, Pair p)
    {
        var b1 = p.A.RigidBody!;
        var b2 = p.B.RigidBody!;
        var pa = p.ForA.PointList;
        var pb = p.ForB.PointList;
        pa.Clear(); pb.Clear();
        uint mask = cd.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) AddPoint(ref cd.Contact0, b1, b2, pa, pb);
        if ((mask & ContactData.MaskContact1) != 0) AddPoint(ref cd.Contact1, b1, b2, pa, pb);
        if ((mask & ContactData.MaskContact2) != 0) AddPoint(ref cd.Contact2, b1, b2, pa, pb);
        if ((mask & ContactData.MaskContact3) != 0) AddPoint(ref cd.Contact3, b1, b2, pa, pb);

        FillVelocities(p);
    }

    private static void FillVelocities(Pair p)
    {
        var ra = p.A.Owner.attached;
        var rb = p.B.Owner.attached;
        Vector3 va = ra != null ? ra.preStepVelocity : Vector3.Zero;
        Vector3 vb = rb != null ? rb.preStepVelocity : Vector3.Zero;
        Fill(p.ForA, p.A.Owner, p.B.Owner, rb, vb - va);
        Fill(p.ForB, p.B.Owner, p.A.Owner, ra, va - vb);
    }

    private static void AddPoint(ref ContactData.Contact c, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2,
        List<ContactPoint> forA, List<ContactPoint> forB)
    {
        Vector3 p1 = b1.Position + c.RelativePosition1;
        Vector3 p2 = b2.Position + c.RelativePosition2;
        Vector3 n = c.Normal;
        float separation = -Vector3.Dot(p1 - p2, n);
        Vector3 point = 0.5f * (p1 + p2);
        // The simulation's normal points from the first body toward the second: the second's view as it is.
        forA.Add(new ContactPoint(point, -n, separation));
        forB.Add(new ContactPoint(point, n, separation));
    }

    private static void Fill(Contact c, Collider self, Collider other, RigidBody? otherBody, Vector3 relative)
    {
        c.ThisCollider = self;
        c.Collider = other;
        c.OtherBody = otherBody;
        c.RelativeVelocity = relative;
    }

    private static readonly Action<Behaviour, Contact> Begin = static (b, c) => b.OnContactBegin(c);
    private static readonly Action<Behaviour, Contact> End = static (b, c) => b.OnContactEnd(c);

    private void Deliver(Pair p, bool begin)
    {
        // A collider removed or switched off meanwhile ends its contacts without a word.
        var callback = begin ? Begin : End;
        if (!p.A.IsCurrent || !p.B.IsCurrent) return;
        ShapePairs.Send(p.A.Owner, p.ForA, callback, log);
        if (!p.A.IsCurrent || !p.B.IsCurrent) return;
        ShapePairs.Send(p.B.Owner, p.ForB, callback, log);
    }
}
