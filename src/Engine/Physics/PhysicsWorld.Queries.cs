using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Slimejack.Engine;

public sealed partial class PhysicsWorld
{
    // Room for a crowded query, so that one in play does not grow it.
    private readonly List<IDynamicTreeProxy> queryScratch = new(256);
    private int rayMask;
    private Transform? rayIgnoreRoot;
    private DynamicTree.RayCastFilterPre? rayFilter;
    private readonly SphereShape probe = new(1f);

    /// <summary>
    /// Adds to <paramref name="results"/> every collider on a layer in <paramref name="layerMask"/> that overlaps the
    /// sphere, in the order their shapes were made; returns how many were added.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PhysicsMath.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
            throw new ArgumentException($"Overlap sphere needs a finite centre and radius; got {center}, {radius}.");
        Sync();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        queryScratch.Clear();
        jitter.DynamicTree.Query(queryScratch, box);
        probe.Radius = MathF.Max(radius, 1e-4f);
        var probeShape = probe;
        JQuaternion identity = JQuaternion.Identity;
        JVector origin = center;
        int first = results.Count;
        for (int i = 0; i < queryScratch.Count; i++)
        {
            if (queryScratch[i] is not ColliderShape s || !Accepts(s, layerMask)) continue;
            var b = s.RigidBody!;
            RigidBodyShape shape = s;
            JQuaternion q = b.Orientation;
            JVector p = b.Position;
            if (!NarrowPhase.Overlap(in probeShape, in shape, in identity, in q, in origin, in p)) continue;
            results.Add(s.Owner);
        }
        queryScratch.Clear();
        // The tree hands out candidates in the order of its shape, which depends on how bodies moved through it.
        int added = results.Count - first;
        if (added > 1) results.Sort(first, added, CreationOrder.Instance);
        return added;
    }

    /// <summary>Colliders by the ids of their shapes, which follow the order the shapes were made in.</summary>
    private sealed class CreationOrder : IComparer<Collider>
    {
        public static readonly CreationOrder Instance = new();

        public int Compare(Collider? x, Collider? y) => x!.shape!.ShapeId.CompareTo(y!.shape!.ShapeId);
    }

    /// <summary>All colliders overlapping the sphere, as a new list (for set-up code; in play prefer the list overload).</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.All)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, layerMask, list);
        return list;
    }

    /// <summary>First collider on a layer in <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/> (unlimited by default).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.All) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, null);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.All) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, null);

    /// <summary>As the public ray cast, skipping colliders of bodies under <paramref name="ignoreRoot"/>.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Transform? ignoreRoot)
    {
        hit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || float.IsNaN(maxDistance))
            throw new ArgumentException($"Ray cast needs a finite origin and direction; got {origin}, {direction}.");
        float len = direction.Length();
        if (len < 1e-9f) throw new ArgumentException("Ray cast direction must not be zero.", nameof(direction));
        if (!(maxDistance > 0f)) return false;
        Sync();
        var dir = direction / len;
        rayMask = layerMask;
        rayIgnoreRoot = ignoreRoot;
        rayFilter ??= RayAccepts;
        rayKeep ??= RayKeepsNearest;
        rayBest = null;
        rayBestLambda = float.PositiveInfinity;
        // Every hit goes through RayKeepsNearest and is refused, so the tree's own choice among equally near hits
        // (which follows its shape) never decides: the nearest wins, and of equals the oldest shape.
        jitter.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, rayKeep, out _, out _, out _);
        rayIgnoreRoot = null;
        var s = rayBest;
        rayBest = null;
        if (s == null) return false;
        hit = new RaycastHit(origin + dir * rayBestLambda, rayBestNormal, rayBestLambda, s.Owner);
        return true;
    }

    private DynamicTree.RayCastFilterPost? rayKeep;
    private ColliderShape? rayBest;
    private float rayBestLambda;
    private Vector3 rayBestNormal;

    private bool RayKeepsNearest(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not ColliderShape s) return false;
        float lambda = result.Lambda;
        if (lambda < rayBestLambda || (lambda == rayBestLambda && rayBest != null && s.ShapeId < rayBest.ShapeId))
        {
            rayBest = s;
            rayBestLambda = lambda;
            rayBestNormal = result.Normal;
        }
        return false;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s || !Accepts(s, rayMask)) return false;
        if (rayIgnoreRoot != null)
        {
            var owner = s.Owner.attached?.Transform ?? s.Owner.Transform;
            if (owner.IsChildOf(rayIgnoreRoot)) return false;
        }
        return true;
    }

    private bool Accepts(ColliderShape s, int layerMask) =>
        (layerMask & (1 << s.Layer)) != 0 && (QueriesHitTriggers || !s.IsTrigger) && s.IsCurrent;
}
