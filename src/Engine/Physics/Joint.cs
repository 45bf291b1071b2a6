using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slimejack.Engine;

/// <summary>
/// Joins the body on this object to <see cref="ConnectedBody"/> (or to the world when that is null). Anchor and axis
/// are in this object's local space. A joint pushed past <see cref="BreakForce"/> breaks: it is destroyed at the end
/// of the frame (so it compares equal to null) and <see cref="IsBroken"/> is true at once.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private bool enableCollision;
    private float breakForce = float.PositiveInfinity;

    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] private JRigidBody? linkedSelf, linkedOther;
    [NonSerialized] private RigidBody? excludedSelf, excludedOther;

    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Reconnect(); }
    }

    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Reconnect(); }
    }

    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (value.LengthSquared() < 1e-12f || !PhysicsMath.IsFinite(value)) throw new ArgumentException($"Joint axis must be a finite, non-zero vector; got {value}.", nameof(Axis));
            axis = value;
            Reconnect();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Reconnect(); }
    }

    public float BreakForce
    {
        get => breakForce;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(BreakForce), value, "Break force must be positive (infinity for unbreakable).");
            breakForce = value;
            if (registryIndex >= 0) World.Physics.JointNeedsChanged(this);
        }
    }

    public bool IsBroken { get; private set; }

    /// <summary>The joint holds its bodies together in the simulation right now.</summary>
    public bool IsConnected => linkedSelf != null && !IsBroken;

    /// <summary>The body on this object.</summary>
    public RigidBody? Body => owner?.GetComponent<RigidBody>();

    internal override void OnEngineActiveChanged(bool active)
    {
        if (active) World.Physics.AddJoint(this);
        else World.Physics.RemoveJoint(this);
    }

    private protected void Reconnect()
    {
        if (registryIndex < 0) return;
        Disconnect(World.Physics);
        World.Physics.MarkJointsDirty();
    }

    /// <summary>Links the simulated bodies if both exist and the link is not already up.</summary>
    internal void Connect(PhysicsWorld physics)
    {
        if (IsBroken) return;
        var self = Body;
        var other = connectedBody;
        JRigidBody? a = self != null ? self.body : null;
        JRigidBody? b = other is null ? physics.jitter.NullBody : other.IsDestroyed ? null : other.body;
        if (a == null || b == null || ReferenceEquals(a, b))
        {
            Disconnect(physics);
            return;
        }
        if (ReferenceEquals(linkedSelf, a) && ReferenceEquals(linkedOther, b) && LinksValid) return;
        Disconnect(physics);
        var t = self!.Transform;
        Vector3 worldAnchor = t.TransformPoint(anchor);
        Vector3 worldAxis = Vector3.Normalize(t.TransformDirection(axis));
        Link(physics.jitter, b, a, worldAnchor, worldAxis, other);
        linkedSelf = a;
        linkedOther = b;
        if (!enableCollision && other != null)
        {
            physics.ExcludePair(self, other);
            excludedSelf = self;
            excludedOther = other;
        }
    }

    internal void Disconnect(PhysicsWorld physics)
    {
        if (linkedSelf != null)
        {
            Unlink(physics.jitter);
            linkedSelf = linkedOther = null;
        }
        if (excludedSelf != null)
        {
            physics.IncludePair(excludedSelf, excludedOther!);
            excludedSelf = excludedOther = null;
        }
    }

    /// <summary>Makes the simulation's constraints; <paramref name="parent"/> is the connected body (or the world's).</summary>
    private protected abstract void Link(JWorld world, JRigidBody parent, JRigidBody child, Vector3 worldAnchor, Vector3 worldAxis, RigidBody? connected);

    private protected abstract void Unlink(JWorld world);

    private protected abstract bool LinksValid { get; }

    /// <summary>Size of the last step's holding force, for breaking.</summary>
    private protected abstract float HoldingForce(float dt);

    internal virtual void BeforeStep(float dt) { }

    /// <summary>Whether <see cref="BeforeStep"/> does anything for this kind of joint.</summary>
    private protected virtual bool HasStepHook => false;

    /// <summary>What the world must call for this joint at a step (<see cref="PhysicsWorld.JointNeedsStepHook"/>, <see cref="PhysicsWorld.JointCanBreak"/>).</summary>
    internal byte StepNeeds => (byte)((HasStepHook ? PhysicsWorld.JointNeedsStepHook : 0) | (float.IsFinite(breakForce) ? PhysicsWorld.JointCanBreak : 0));

    internal void AfterStep(float dt)
    {
        if (IsConnected && HoldingForce(dt) > breakForce) Break();
    }

    private protected void Break()
    {
        IsBroken = true;
        Disconnect(World.Physics);
        World.Destroy(this);
    }
}
