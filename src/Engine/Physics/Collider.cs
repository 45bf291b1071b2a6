using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Slimejack.Engine;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="RigidBody"/> on its object or a parent
/// (all colliders of a body form one compound); with no body above it, it is static.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private bool enabled = true;

    [NonSerialized] internal ColliderShape? shape;
    [NonSerialized] internal RigidBody? attached;
    [NonSerialized] internal JRigidBody? staticBody;
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] internal long staticPoseVersion;
    [NonSerialized] internal bool queuedForRebuild;
    [NonSerialized] internal Vector3 builtScale;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Changed(); }
    }

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; Changed(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            if (registryIndex >= 0) { World.Physics.Sync(); return attached; }
            return owner?.GetComponentInParent<RigidBody>();
        }
    }

    /// <summary>Layer of the collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>
    /// World-space bounding box of the shape where the simulation has it now (tight: no allowance for the next
    /// step's motion); false while the collider is not in the simulation.
    /// </summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        if (registryIndex >= 0) World.Physics.Sync();
        return TryGetSteppedBounds(out min, out max);
    }

    /// <summary>
    /// As <see cref="TryGetBounds"/>, as of the last step and without bringing the simulation up to date first, so
    /// an onlooker (a report, a test watching every frame) leaves the run exactly as it would have gone.
    /// </summary>
    public bool TryGetSteppedBounds(out Vector3 min, out Vector3 max)
    {
        if (shape?.RigidBody is not { } body) { min = max = default; return false; }
        JQuaternion q = body.Orientation;
        JVector p = body.Position;
        shape.CalculateBoundingBox(in q, in p, out JBoundingBox box);
        min = box.Min; max = box.Max;
        return true;
    }

    internal bool IsLive => IsEngineActive && enabled && owner != null;

    /// <summary>The untransformed shape at the given (absolute) object scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Half the smallest thickness at the given scale: how far the shape may move in a step without tunnelling.</summary>
    internal abstract float HalfThickness(Vector3 scale);

    /// <summary>Call after changing a size so the simulation picks it up.</summary>
    protected void Changed()
    {
        if (registryIndex >= 0) World.Physics.QueueRebuild(this);
    }

    internal override void OnEngineActiveChanged(bool active)
    {
        if (active) World.Physics.AddCollider(this);
        else World.Physics.RemoveCollider(this);
    }
}
