using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Slimejack.Engine;

/// <summary>
/// The rooms the broad phase gives every collider shape, sorted along x once a step, so that the shapes whose room
/// meets a box (what a query of the broad phase's tree answers) are found by a short scan rather than a walk down the
/// tree for every box. The order is nearly the one of the step before, so sorting again costs little. Rooms wider
/// than <see cref="Wide"/> (a floor, a long wall) would stretch every scan, so they are looked at apart.
/// </summary>
internal sealed class BoundsSweep
{
    private const float Wide = 4f;

    private ColliderShape[] shapes = [];
    private RigidBody?[] bodies = [];
    private TreeBox[] rooms = [];
    private bool[] wide = [];
    private int count;
    private int version = -1;

    // Shape indices by the left side of their rooms, and those sides.
    private int[] order = [];
    private float[] left = [];
    private int[] wideOnes = [];
    private int wideCount;
    private float widestNarrow;

    public void Refresh(PhysicsWorld physics)
    {
        bool gathered = version != physics.colliderVersion;
        if (gathered) Gather(physics);
        var nodes = physics.jitter.DynamicTree.Nodes;
        wideCount = 0;
        widestNarrow = 0f;
        for (int i = 0; i < count; i++)
        {
            ref var room = ref rooms[i];
            room = nodes[((IDynamicTreeProxy)shapes[i]).NodePtr].ExpandedBox;
            float width = room.Max.X - room.Min.X;
            wide[i] = width > Wide;
            if (wide[i]) wideOnes[wideCount++] = i;
            else if (width > widestNarrow) widestNarrow = width;
        }
        for (int k = 0; k < count; k++) left[k] = rooms[order[k]].Min.X;
        if (gathered)
        {
            Array.Sort(left, order, 0, count);
            return;
        }
        // Nearly sorted already: an insertion sort.
        for (int k = 1; k < count; k++)
        {
            float key = left[k];
            int index = order[k], j = k - 1;
            while (j >= 0 && left[j] > key)
            {
                left[j + 1] = left[j];
                order[j + 1] = order[j];
                j--;
            }
            left[j + 1] = key;
            order[j + 1] = index;
        }
    }

    /// <summary>
    /// Adds every shape whose room and bounds meet <paramref name="box"/> to <paramref name="hits"/>, but for those of
    /// <paramref name="body"/> and of the bodies it is kept apart from, which could never pair with a shape of it: a
    /// ragdoll part's sensor sits among its fellow parts, and they are passed over without a look at them.
    /// </summary>
    public void Query(in JBoundingBox box, List<ColliderShape> hits, RigidBody? body = null)
    {
        var apart = body?.excludedWith;
        for (int w = 0; w < wideCount; w++)
        {
            int i = wideOnes[w];
            if (Meets(i, box, body, apart)) hits.Add(shapes[i]);
        }
        float right = box.Max.X;
        for (int k = FirstFrom(box.Min.X - widestNarrow); k < count && left[k] <= right; k++)
        {
            int i = order[k];
            if (!wide[i] && Meets(i, box, body, apart)) hits.Add(shapes[i]);
        }
    }

    private bool Meets(int i, in JBoundingBox box, RigidBody? body, List<RigidBody>? apart)
    {
        if (rooms[i].Disjoint(box)) return false;
        var other = bodies[i];
        if (other != null && body != null && (ReferenceEquals(other, body) || apart != null && CollisionFilter.Excluded(apart, other))) return false;
        return !JBoundingBox.Disjoint(shapes[i].WorldBoundingBox, box);
    }


    /// <summary>The first place in <see cref="left"/> at or past <paramref name="x"/>.</summary>
    private int FirstFrom(float x)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (left[mid] < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void Gather(PhysicsWorld physics)
    {
        var colliders = physics.colliders;
        count = 0;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].shape != null) count++;
        if (shapes.Length < count)
        {
            int size = Math.Max(count, shapes.Length * 2);
            shapes = new ColliderShape[size];
            bodies = new RigidBody?[size];
            rooms = new TreeBox[size];
            wide = new bool[size];
            order = new int[size];
            left = new float[size];
            wideOnes = new int[size];
        }
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].shape is { } s)
            {
                bodies[n] = colliders[i].attached;
                shapes[n++] = s;
            }
        Array.Clear(shapes, count, shapes.Length - count);
        Array.Clear(bodies, count, bodies.Length - count);
        for (int k = 0; k < count; k++) order[k] = k;
        version = physics.colliderVersion;
    }
}
