using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Slimejack.Engine;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and its children (down to the next body) are its shape.
/// After each physics step a moving body writes its pose to the transform; writing the transform teleports the body.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidBodyConstraints constraints;
    private float maxAngularVelocity = 7f;
    private float drag;
    private float angularDrag = 0.05f;
    private float friction = 0.6f;
    private float bounciness;
    private bool continuousDetection;

    [NonSerialized] internal JRigidBody? body;
    [NonSerialized] internal readonly List<Collider> colliders = new();
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] internal long syncedVersion;
    [NonSerialized] internal RigidBody? parentBody;
    // Its transform's pose version as last read, and the transforms' clock it was read at (-1: never).
    [NonSerialized] internal long readVersion;
    [NonSerialized] internal long readAtClock = -1;
    [NonSerialized] internal int writeStamp;
    [NonSerialized] internal bool massQueued;
    [NonSerialized] internal float halfThickness = float.PositiveInfinity;
    // The bodies this one must not touch, once per exclusion (a pair excluded twice is listed twice); made at the first.
    [NonSerialized] internal List<RigidBody>? excludedWith;

    // Velocity kept here while there is no simulated body, and always for kinematic bodies (which move only by pose).
    [NonSerialized] private Vector3 heldVelocity, heldAngularVelocity;
    // Pushes gathered since the last step, applied just before the next one.
    [NonSerialized] internal Vector3 pendingVelocity, pendingImpulse, pendingAngularVelocity, pendingAngularImpulse;
    [NonSerialized] internal bool hasPending;
    [NonSerialized] internal bool hasMove, hasMoveRotation, movedThisStep;
    [NonSerialized] internal Vector3 movePosition;
    [NonSerialized] internal Quaternion moveRotation;
    [NonSerialized] internal Vector3 preStepVelocity;
    // Frozen position axes the engine holds itself (1 per held axis), and where the body stood on them before the step.
    [NonSerialized] internal Vector3 heldAxes;
    [NonSerialized] internal Vector3 heldPosition;

    public float Mass
    {
        get => mass;
        set
        {
            ColliderSizes.Positive(value, nameof(Mass));
            if (mass == value) return;
            mass = value;
            if (registryIndex >= 0) World.Physics.QueueMass(this);
        }
    }

    /// <summary>Moved only by its pose (transform writes, <see cref="MovePosition"/>); pushes others, is never pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            if (value)
            {
                heldVelocity = body.Velocity;
                heldAngularVelocity = body.AngularVelocity;
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                body.Velocity = heldVelocity;
                body.AngularVelocity = heldAngularVelocity;
                World.Physics.QueueMass(this);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>Frozen world axes. 56 (<see cref="RigidBodyConstraints.PlayPlane"/>) keeps a body on the x-y plane.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (((int)value & ~(int)RigidBodyConstraints.FreezeAll) != 0)
                throw new ArgumentOutOfRangeException(nameof(value), (int)value, "Constraint bits are 2, 4, 8 (position) and 16, 32, 64 (rotation).");
            constraints = value;
            if (body != null) ApplyAllowedMotion();
        }
    }

    /// <summary>Turning speed cap in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = ColliderSizes.Positive(value, nameof(MaxAngularVelocity));
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = NonNegative(value, nameof(Drag)); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = NonNegative(value, nameof(AngularDrag)); ApplyDamping(); }
    }

    public float Friction
    {
        get => friction;
        set { friction = NonNegative(value, nameof(Friction)); if (body != null) body.Friction = value; }
    }

    /// <summary>Restitution from 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(Bounciness), value, "Bounciness is 0 to 1.");
            bounciness = value;
            if (body != null) body.Restitution = value;
        }
    }

    /// <summary>Always sweep for collisions. Fast bodies are swept anyway, once a step could carry them through a thin wall.</summary>
    public bool ContinuousDetection
    {
        get => continuousDetection;
        set => continuousDetection = value;
    }

    public Vector3 Velocity
    {
        get => body != null && !isKinematic ? body.Velocity : heldVelocity;
        set
        {
            Finite(value, nameof(Velocity));
            value = InPlane(value);
            if (body != null && !isKinematic) body.Velocity = value;
            else heldVelocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null && !isKinematic ? body.AngularVelocity : heldAngularVelocity;
        set
        {
            Finite(value, nameof(AngularVelocity));
            float len = value.Length();
            if (len > maxAngularVelocity) value *= maxAngularVelocity / len;
            if (body != null && !isKinematic) body.AngularVelocity = value;
            else heldAngularVelocity = value;
        }
    }

    /// <summary>Where the simulation has the body (the transform's pose until the next step writes it).</summary>
    public Vector3 Position => body != null ? body.Position : Transform.Position;
    public Quaternion Rotation => body != null ? body.Orientation : Transform.Rotation;

    public bool IsSleeping => body != null && !body.IsActive;

    /// <summary>The colliders that make the body's shape (triggers included), once the simulation has taken them in.</summary>
    public ListView<Collider> Colliders => new(colliders);

    public void Sleep() => body?.SetActivationState(false);
    public void WakeUp() => body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Finite(force, nameof(force));
        if (isKinematic) return;
        force = InPlane(force);
        switch (mode)
        {
            case ForceMode.Force: pendingImpulse += force * Clock.FixedDeltaTime; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.VelocityChange: pendingVelocity += force; break;
            case ForceMode.Acceleration: pendingVelocity += force * Clock.FixedDeltaTime; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        hasPending = true;
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Finite(torque, nameof(torque));
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * Clock.FixedDeltaTime; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: pendingAngularVelocity += torque; break;
            case ForceMode.Acceleration: pendingAngularVelocity += torque * Clock.FixedDeltaTime; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        hasPending = true;
    }

    /// <summary>A push at a world point: moves the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Blast push: directed from <paramref name="explosionPosition"/> lowered by <paramref name="upwardsModifier"/>
    /// (so the push lifts), with strength falling linearly from full at the centre to zero at
    /// <paramref name="explosionRadius"/>. A radius of 0 means no falloff. Under the world's plane lock the direction
    /// is taken in the plane, and a body with no in-plane direction from the centre is not pushed.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Finite(explosionPosition, nameof(explosionPosition));
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
            throw new ArgumentException("Explosion values must be finite.");
        Vector3 p = Position;
        float distance = Vector3.Distance(p, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        Vector3 from = explosionPosition - Vector3.UnitY * upwardsModifier;
        Vector3 dir = InPlane(p - from);
        float len = dir.Length();
        if (len <= VectorMath.DirectionEpsilon && PlaneLocked) return;
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Kinematic: glides there during the next step (pushing what is in the way). Dynamic: teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        Finite(position, nameof(position));
        movePosition = PlaneLocked ? position with { Z = 0f } : position;
        hasMove = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        if (!hasMove) movePosition = Position;
        hasMove = true;
        hasMoveRotation = true;
    }

    internal override void OnEngineActiveChanged(bool active)
    {
        if (active) World.Physics.AddBody(this);
        else World.Physics.RemoveBody(this);
    }

    /// <summary>Copies the settings onto a freshly made simulated body.</summary>
    internal void Configure(JRigidBody b)
    {
        body = b;
        b.Tag = this;
        if (PlaneLocked) FlattenTransform();
        b.Position = Transform.Position;
        b.Orientation = Transform.Rotation;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        ApplyAllowedMotion();
        b.Friction = friction;
        b.Restitution = bounciness;
        ApplyDamping();
        if (!isKinematic)
        {
            b.Velocity = heldVelocity;
            b.AngularVelocity = heldAngularVelocity;
        }
        syncedVersion = Transform.PoseVersion;
    }

    /// <summary>The simulated body is going away; a re-activated body starts at rest.</summary>
    internal void Release()
    {
        heldVelocity = heldAngularVelocity = Vector3.Zero;
        hasPending = hasMove = hasMoveRotation = movedThisStep = false;
        pendingVelocity = pendingImpulse = pendingAngularVelocity = pendingAngularImpulse = Vector3.Zero;
        body = null;
    }

    private void ApplyDamping()
    {
        if (body == null) return;
        const float dt = Clock.FixedDeltaTime;
        body.Damping = (drag * dt / (1f + drag * dt), angularDrag * dt / (1f + angularDrag * dt));
    }

    /// <summary>Whether the world keeps this body on the x–y plane (see <see cref="PhysicsWorld.PlaneLock"/>).</summary>
    private bool PlaneLocked => owner != null && World.Physics.PlaneLock;

    private Vector3 InPlane(Vector3 v) => PlaneLocked ? v with { Z = 0f } : v;

    /// <summary>Puts the object back on the plane; true if it was off it.</summary>
    internal bool FlattenTransform()
    {
        var t = Transform;
        Vector3 p = t.Position;
        if (p.Z == 0f) return false;
        t.Position = p with { Z = 0f };
        return true;
    }

    /// <summary>The world lock on top of the body's own constraints.</summary>
    internal void ApplyAllowedMotion()
    {
        var c = PlaneLocked ? constraints | RigidBodyConstraints.FreezePositionZ : constraints;
        heldAxes = HeldAxes(c);
        body!.AllowedMotion = AllowedMotion(c);
    }

    /// <summary>
    /// The axes the simulation may move the body along. A frozen position axis whose two crossing rotations are frozen
    /// too (the play plane: depth, with the turns about x and y) is left out: the simulation would solve friction along
    /// it with no mass at all and turn the body non-finite. The engine holds such an axis itself (<see cref="HeldAxes"/>).
    /// </summary>

    internal static MotionAxes AllowedMotion(RigidBodyConstraints c)
    {
        var m = MotionAxes.All;
        Vector3 held = HeldAxes(c);
        if ((c & RigidBodyConstraints.FreezePositionX) != 0 && held.X == 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0 && held.Y == 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0 && held.Z == 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>1 on each frozen position axis whose two crossing rotations are frozen as well.</summary>
    internal static Vector3 HeldAxes(RigidBodyConstraints c)
    {
        bool F(RigidBodyConstraints bit) => (c & bit) != 0;
        bool rx = F(RigidBodyConstraints.FreezeRotationX), ry = F(RigidBodyConstraints.FreezeRotationY), rz = F(RigidBodyConstraints.FreezeRotationZ);
        return new Vector3(
            F(RigidBodyConstraints.FreezePositionX) && ry && rz ? 1 : 0,
            F(RigidBodyConstraints.FreezePositionY) && rx && rz ? 1 : 0,
            F(RigidBodyConstraints.FreezePositionZ) && rx && ry ? 1 : 0);
    }

    private static float NonNegative(float v, string what)
    {
        if (!(v >= 0f) || !float.IsFinite(v)) throw new ArgumentOutOfRangeException(what, v, $"{what} must be 0 or more.");
        return v;
    }

    private static void Finite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{what} must be finite; got {v}.", what);
    }
}
