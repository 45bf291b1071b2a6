using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Slimejack.Engine;

/// <summary>
/// Rigid-body simulation of a world over Jitter2, stepped single-threaded by the frame loop at the fixed step.
/// One step: transforms changed from outside push their pose to their bodies, puppets and springs drive, the
/// simulation runs, moved bodies write their pose back, then contact and trigger callbacks go out.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;
    internal readonly JWorld jitter;
    private readonly CollisionFilter filter;
    private readonly ContactTracker contacts;
    private readonly TriggerTracker triggers;
    private readonly SimulationRoom room;

    internal readonly List<RigidBody> bodies = new();
    internal readonly List<Collider> colliders = new();
    /// <summary>Bumped whenever a collider joins, leaves (which reorders the list) or gets another shape.</summary>
    internal int colliderVersion;
    internal readonly Dictionary<ulong, ColliderShape> shapes = new();
    private readonly List<Collider> rebuildQueue = new();
    private readonly List<RigidBody> massQueue = new();
    private readonly List<Joint> joints = new();
    // What each joint needs at a step, by its place in the joints' list: most (a ragdoll's) need nothing, and a look
    // here costs less than a visit to every joint twice a step.
    private readonly List<byte> jointNeeds = new();
    internal const byte JointNeedsStepHook = 1, JointCanBreak = 2;
    private readonly List<Puppet> puppets = new();
    private bool attachmentsDirty;
    private bool jointsDirty;
    private int stepStamp;

    /// <summary>Which layer pairs collide. Starts with every pair colliding; the game switches off the pairs it needs apart.</summary>
    public LayerMatrix LayerMatrix { get; } = new();

    /// <summary>Whether ray casts and overlap queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    public int BodyCount => bodies.Count;

    /// <summary>Every body in the simulation (on an active object), in no particular order.</summary>
    public ListView<RigidBody> Bodies => new(bodies);

    /// <summary>
    /// A little under half the thinnest static piece a moving body must not pass through. Discrete detection still
    /// catches a body that moves less than its own half thickness plus this in a step; only faster bodies (and those
    /// that ask for it) pay for sweeping. A world with thinner walls sets a smaller margin.
    /// </summary>
    public float SweepMargin { get; set; } = 0.2f;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        jitter = CreateSimulation();
        room = new SimulationRoom(jitter);
        filter = new CollisionFilter(LayerMatrix);
        jitter.BroadPhaseFilter = filter;
        contacts = new ContactTracker(this, world.Log);
        jitter.NarrowPhaseFilter = contacts;
        triggers = new TriggerTracker(this, filter, world.Log);
        LayerMatrix.Changed = DropFilteredContacts;
    }

    /// <summary>The bare simulation with our settings; the benchmark builds its reference world the same way.</summary>
    internal static JWorld CreateSimulation() => new()
    {
        Gravity = new JVector(0f, -9.81f, 0f),
        // No triangle meshes here, so the default edge filter would only cost time.
        NarrowPhaseFilter = null,
        // Same inputs, same run: scripted runs and tests rely on it.
        SolveMode = Jitter2.SolveMode.Deterministic,
    };

    private bool stepFaultLogged;

    /// <summary>Times each phase of a step when set; null in play.</summary>
    internal PhysicsStepProfile? Profile;

    internal void Step(float dt)
    {
        var profile = Profile;
        profile?.Begin();
        Sync();
        profile?.Mark(PhysicsStepProfile.Sync);
        stepStamp++;
        for (int i = 0; i < puppets.Count; i++) puppets[i].Drive(dt);
        for (int i = 0; i < joints.Count; i++)
            if ((jointNeeds[i] & JointNeedsStepHook) != 0) joints[i].BeforeStep(dt);
        profile?.Mark(PhysicsStepProfile.Drive);
        PrepareBodies(dt);
        contacts.BeginStep(stepStamp);
        room.Ensure();
        profile?.Mark(PhysicsStepProfile.Prepare);
        try { jitter.Step(dt, false); }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or InvalidOperationException)
        {
            // A simulation fault must not end the game; it is logged once and the step is dropped.
            if (!stepFaultLogged) world.Log.Exception(e);
            stepFaultLogged = true;
            return;
        }
        profile?.Mark(PhysicsStepProfile.Simulation);
        FinishBodies();
        for (int i = 0; i < joints.Count; i++)
            if ((jointNeeds[i] & JointCanBreak) != 0) joints[i].AfterStep(dt);
        profile?.Mark(PhysicsStepProfile.Finish);
        contacts.Update(stepStamp);
        profile?.Mark(PhysicsStepProfile.Contacts);
        triggers.Update(stepStamp);
        profile?.Mark(PhysicsStepProfile.Triggers);
        contacts.Dispatch();
        triggers.Dispatch();
        profile?.Mark(PhysicsStepProfile.Dispatch);
    }

    // ---- registration (from component activation) ----
    internal void AddBody(RigidBody rb)
    {
        if (rb.registryIndex >= 0) return;
        rb.Configure(jitter.CreateRigidBody());
        rb.registryIndex = bodies.Count;
        bodies.Add(rb);
        QueueMass(rb);
        attachmentsDirty = true;
        jointsDirty = true;
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.registryIndex < 0) return;
        // Its colliders become static or join a body further up at the next sync.
        foreach (var c in rb.colliders)
        {
            ForgetShape(c);
            c.attached = null;
            QueueRebuild(c);
        }
        rb.colliders.Clear();
        var b = rb.body!;
        rb.Release();
        jitter.Remove(b);
        SwapRemove(bodies, rb.registryIndex, static (x, i) => x.registryIndex = i);
        rb.registryIndex = -1;
        attachmentsDirty = true;
        jointsDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.registryIndex >= 0) return;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        colliderVersion++;
        Attach(c, FindBody(c));
        QueueRebuild(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.registryIndex < 0) return;
        Detach(c);
        SwapRemove(colliders, c.registryIndex, static (x, i) => x.registryIndex = i);
        c.registryIndex = -1;
        colliderVersion++;
    }

    internal void QueueRebuild(Collider c)
    {
        if (c.queuedForRebuild) return;
        c.queuedForRebuild = true;
        rebuildQueue.Add(c);
    }

    internal void QueueMass(RigidBody rb)
    {
        if (rb.massQueued) return;
        rb.massQueued = true;
        massQueue.Add(rb);
    }

    internal void AddJoint(Joint j)
    {
        if (j.registryIndex >= 0) return;
        j.registryIndex = joints.Count;
        joints.Add(j);
        jointNeeds.Add(j.StepNeeds);
        jointsDirty = true;
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.registryIndex < 0) return;
        j.Disconnect(this);
        int index = j.registryIndex;
        SwapRemove(joints, index, static (x, i) => x.registryIndex = i);
        SwapRemove(jointNeeds, index, static (_, _) => { });
        j.registryIndex = -1;
    }

    internal void JointNeedsChanged(Joint j) => jointNeeds[j.registryIndex] = j.StepNeeds;

    internal void AddPuppet(Puppet p) { if (!puppets.Contains(p)) puppets.Add(p); }
    internal void RemovePuppet(Puppet p) => puppets.Remove(p);

    internal void OnParentChanged(SceneObject o) => attachmentsDirty = true;

    internal void OnLayerChanged(SceneObject o)
    {
        bool any = false;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { shape: { } s }) { s.Layer = o.Layer; any = true; }
        if (any) DropFilteredContacts();
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Brings the simulation up to date with component changes (attachments, shapes, masses, joints) and moved transforms.</summary>
    internal void Sync()
    {
        SyncStructure();
        for (int i = 0; i < puppets.Count; i++) puppets[i].KeepRagdollInPlace();
        PushMovedTransforms();
    }

    private void SyncStructure()
    {
        if (attachmentsDirty) Reattach();
        if (rebuildQueue.Count > 0)
        {
            for (int i = 0; i < rebuildQueue.Count; i++)
            {
                var c = rebuildQueue[i];
                c.queuedForRebuild = false;
                if (c.registryIndex >= 0) Rebuild(c);
            }
            rebuildQueue.Clear();
        }
        if (massQueue.Count > 0)
        {
            for (int i = 0; i < massQueue.Count; i++)
            {
                var rb = massQueue[i];
                rb.massQueued = false;
                if (rb.registryIndex >= 0) BodyMass.Apply(rb);
            }
            massQueue.Clear();
        }
        if (jointsDirty)
        {
            jointsDirty = false;
            for (int i = 0; i < joints.Count; i++) joints[i].Connect(this);
        }
    }

    internal void MarkJointsDirty() => jointsDirty = true;

    // ---- attachment of colliders to bodies ----
    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.parent)
        {
            var rb = t.GameObject.GetComponent<RigidBody>();
            if (rb != null && rb.registryIndex >= 0) return rb;
        }
        return null;
    }

    private static RigidBody? FindParentBody(RigidBody rb)
    {
        for (var t = rb.Transform.parent; t != null; t = t.parent)
        {
            var p = t.GameObject.GetComponent<RigidBody>();
            if (p != null && p.registryIndex >= 0) return p;
        }
        return null;
    }

    private void Reattach()
    {
        attachmentsDirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = FindBody(c);
            if (rb == c.attached) continue;
            Detach(c);
            Attach(c, rb);
            QueueRebuild(c);
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].parentBody = FindParentBody(bodies[i]);
    }

    private void Attach(Collider c, RigidBody? rb)
    {
        c.attached = rb;
        rb?.colliders.Add(c);
    }

    private void Detach(Collider c)
    {
        ForgetShape(c);
        if (c.attached != null)
        {
            c.attached.colliders.Remove(c);
            QueueMass(c.attached);
            c.attached = null;
        }
        if (c.staticBody != null)
        {
            jitter.Remove(c.staticBody);
            c.staticBody = null;
        }
    }

    private void ForgetShape(Collider c)
    {
        var s = c.shape;
        if (s == null) return;
        c.shape = null;
        colliderVersion++;
        shapes.Remove(s.ShapeId);
        var owner = s.RigidBody;
        if (owner != null && owner.IsValid) owner.RemoveShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Makes the collider's shape anew from its current settings and its pose relative to its body.</summary>
    private void Rebuild(Collider c)
    {
        ForgetShape(c);
        if (!c.IsLive) return;
        Vector3 scale = Vector3.Abs(c.Transform.LossyScale);
        Jitter2.Collision.Shapes.RigidBodyShape raw;
        try { raw = c.CreateShape(scale); }
        catch (Exception e)
        {
            world.Log.Exception(e, c);
            return;
        }

        Vector3 offset;
        Quaternion rotation;
        Jitter2.Dynamics.RigidBody target;
        var rb = c.attached;
        if (rb != null)
        {
            target = rb.body!;
            var inv = Quaternion.Inverse(rb.Transform.Rotation);
            rotation = Quaternion.Normalize(inv * c.Transform.Rotation);
            offset = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inv);
        }
        else
        {
            if (c.staticBody == null)
            {
                c.staticBody = jitter.CreateRigidBody();
                c.staticBody.MotionType = MotionType.Static;
                c.staticBody.Friction = 0.6f;
            }
            target = c.staticBody;
            target.Position = c.Transform.Position;
            target.Orientation = c.Transform.Rotation;
            c.staticPoseVersion = c.Transform.PoseVersion;
            rotation = Quaternion.Identity;
            offset = Vector3.Zero;
        }
        offset += Vector3.Transform(c.Center * scale, rotation);
        JQuaternion jq = rotation;
        var shape = new ColliderShape(c, raw, offset, JMatrix.CreateFromQuaternion(jq), c.IsTrigger, c.GameObject.Layer);
        target.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        colliderVersion++;
        c.builtScale = scale;
        shapes[shape.ShapeId] = shape;
        if (rb != null) QueueMass(rb);
    }

    // ---- the step ----
    // The transforms' clock when a look found every body and static collider where its transform is: while the clock
    // stands there, nothing has moved since, and the next look can be skipped (queries and callbacks ask often).
    private long quietClock = -1;

    private void PushMovedTransforms()
    {
        long clock = Transform.PoseClock;
        if (clock == quietClock) return;
        bool pushed = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (PoseVersionOf(rb, clock) == rb.syncedVersion) continue;
            var b = rb.body!;
            if (planeLock) rb.FlattenTransform();
            BodyPlacement.Place(b, t.Position, t.Rotation, jitter.DynamicTree);
            rb.syncedVersion = t.PoseVersion;
            pushed = true;
            // Flattening may have written a transform, which the versions read so far did not see.
            clock = Transform.PoseClock;
        }
        if (staticsVersion != colliderVersion) FindStatics();
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var sb = c.staticBody;
            if (sb == null || c.Transform.PoseVersion == c.staticPoseVersion) continue;
            pushed = true;
            if (Vector3.Abs(c.Transform.LossyScale) != c.builtScale) Rebuild(c);
            else
            {
                sb.Position = c.Transform.Position;
                sb.Orientation = c.Transform.Rotation;
                c.staticPoseVersion = c.Transform.PoseVersion;
            }
        }
        if (!pushed) quietClock = clock;
    }

    // The colliders without a body of their own (level blocks, props), in the colliders' order, made again only when
    // the colliders change: most colliders are a body's, and a look at every one each step costs more than the few.
    private readonly List<Collider> statics = new();
    private int staticsVersion = -1;

    private void FindStatics()
    {
        statics.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].staticBody != null) statics.Add(colliders[i]);
        staticsVersion = colliderVersion;
    }

    /// <summary>
    /// A body's transform's pose version, the body above it asked first and remembered while the transforms' clock
    /// stands: a ragdoll's parts share their chain of parents, so each walks only up to the part above it.
    /// </summary>
    private static long PoseVersionOf(RigidBody rb, long clock)
    {
        if (rb.readAtClock == clock) return rb.readVersion;
        var t = rb.Transform;
        long v = rb.parentBody is { registryIndex: >= 0 } above
            ? Math.Max(t.PoseVersionBelow(above.Transform), PoseVersionOf(above, clock))
            : t.PoseVersion;
        rb.readVersion = v;
        rb.readAtClock = clock;
        return v;
    }

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (rb.IsKinematic)
            {
                if (rb.hasMove) GlideKinematic(rb, b, dt);
                rb.preStepVelocity = rb.movedThisStep ? b.Velocity : Vector3.Zero;
                continue;
            }
            if (rb.hasMove)
            {
                b.Position = rb.movePosition;
                if (rb.hasMoveRotation) b.Orientation = rb.moveRotation;
                rb.hasMove = rb.hasMoveRotation = false;
            }
            if (rb.hasPending) ApplyPending(rb, b);
            if (rb.heldAxes != Vector3.Zero) HoldBefore(rb, b);
            if (!b.IsActive)
            {
                rb.preStepVelocity = Vector3.Zero;
                continue;
            }
            ClampSpin(rb, b);
            JVector v = b.Velocity;
            bool sweep = rb.ContinuousDetection || v.Length() * dt > rb.halfThickness + SweepMargin;
            if (b.EnableCcd != sweep) b.EnableCcd = sweep;
            rb.preStepVelocity = v;
        }
    }

    /// <summary>No speed along a held axis; remember where the body stands on it.</summary>
    private static void HoldBefore(RigidBody rb, Jitter2.Dynamics.RigidBody b)
    {
        Vector3 v = b.Velocity;
        if (v * rb.heldAxes != Vector3.Zero) b.Velocity = v * (Vector3.One - rb.heldAxes);
        rb.heldPosition = b.Position;
    }

    /// <summary>Puts the body back where it stood on its held axes (contacts may have nudged it along one).</summary>
    private static void HoldAfter(RigidBody rb, Jitter2.Dynamics.RigidBody b)
    {
        Vector3 free = Vector3.One - rb.heldAxes;
        Vector3 p = b.Position, held = p * free + rb.heldPosition * rb.heldAxes;
        if (held != p) b.Position = held;
        Vector3 v = b.Velocity;
        if (v * rb.heldAxes != Vector3.Zero) b.Velocity = v * free;
    }

    private static void GlideKinematic(RigidBody rb, Jitter2.Dynamics.RigidBody b, float dt)
    {
        b.Velocity = (rb.movePosition - (Vector3)b.Position) / dt;
        if (rb.hasMoveRotation)
        {
            Quaternion current = b.Orientation;
            b.AngularVelocity = PhysicsMath.AngularVelocity(current, rb.moveRotation, dt);
        }
        rb.hasMove = rb.hasMoveRotation = false;
        rb.movedThisStep = true;
    }

    private static void ApplyPending(RigidBody rb, Jitter2.Dynamics.RigidBody b)
    {
        rb.hasPending = false;
        Vector3 dv = rb.pendingVelocity + rb.pendingImpulse / rb.Mass;
        JVector angularImpulse = rb.pendingAngularImpulse;
        Vector3 dw = rb.pendingAngularVelocity + (Vector3)JVector.Transform(angularImpulse, b.Data.InverseInertiaWorld);
        rb.pendingVelocity = rb.pendingImpulse = rb.pendingAngularVelocity = rb.pendingAngularImpulse = Vector3.Zero;
        if (dv != Vector3.Zero) b.Velocity = (Vector3)b.Velocity + dv;
        if (dw != Vector3.Zero) b.AngularVelocity = (Vector3)b.AngularVelocity + dw;
    }

    private static void ClampSpin(RigidBody rb, Jitter2.Dynamics.RigidBody b)
    {
        JVector w = b.AngularVelocity;
        float max = rb.MaxAngularVelocity;
        float len2 = w.LengthSquared();
        if (len2 > max * max) b.AngularVelocity = w * (max / MathF.Sqrt(len2));
    }

    /// <summary>One pass: each body capped and held, written back, and a glided kinematic body stopped again.</summary>
    private void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            WriteBack(rb);
            if (!rb.movedThisStep) continue;
            rb.movedThisStep = false;
            rb.body!.Velocity = JVector.Zero;
            rb.body.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>Parents first, so a body nested under another body lands where the simulation has it.</summary>
    private void WriteBack(RigidBody rb)
    {
        if (rb.writeStamp == stepStamp) return;
        rb.writeStamp = stepStamp;
        if (rb.parentBody is { registryIndex: >= 0 } parent) WriteBack(parent);
        var b = rb.body!;
        if (!rb.IsKinematic && b.IsActive)
        {
            ClampSpin(rb, b);
            if (rb.heldAxes != Vector3.Zero) HoldAfter(rb, b);
        }
        bool moved = rb.IsKinematic ? rb.movedThisStep : b.IsActive;
        if (!moved) return;
        var t = rb.Transform;
        if (planeLock && b.Position.Z != 0f) BodyPlacement.MoveTo(b, b.Position with { Z = 0f }, jitter.DynamicTree);
        if (!Finite(b))
        {
            // A degenerate contact can leave a body non-finite; it goes back to its last pose, at rest, rather than
            // spreading NaN through every body it touches.
            if (!nonFiniteLogged) world.Log.Warning($"Body '{rb.Name}' went non-finite in a step; put back where it was.");
            nonFiniteLogged = true;
            b.Position = t.Position;
            b.Orientation = t.Rotation;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            return;
        }
        t.SetPositionAndRotation(b.Position, b.Orientation);
        // Just written, so its own stamp is the newest on its chain.
        rb.syncedVersion = t.OwnPoseStamp;
    }

    private bool nonFiniteLogged;

    private static bool Finite(Jitter2.Dynamics.RigidBody b)
    {
        JVector p = b.Position, v = b.Velocity, w = b.AngularVelocity;
        JQuaternion q = b.Orientation;
        return float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + q.X + q.Y + q.Z + q.W);
    }

    /// <summary>
    /// Feeds the pose and velocity of every body in the simulation, and the pose of every static collider, to
    /// <paramref name="hash"/>, in the order they joined the world. Pending transform moves are pushed first, so the
    /// hash does not depend on whether something else synced the simulation before it.
    /// </summary>
    public void AddStateTo(ref StateHasher hash)
    {
        Sync();
        hash.Add(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body!;
            hash.Add((Vector3)b.Position);
            hash.Add((Quaternion)b.Orientation);
            hash.Add((Vector3)b.Velocity);
            hash.Add((Vector3)b.AngularVelocity);
            hash.Add(b.IsActive);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var sb = colliders[i].staticBody;
            if (sb == null) continue;
            hash.Add((Vector3)sb.Position);
            hash.Add((Quaternion)sb.Orientation);
        }
    }

    // ---- layer filtering changes ----
    private readonly List<Arbiter> arbiterScratch = new(128);

    /// <summary>Existing contacts survive a filter change in the simulation, so drop the ones now filtered out.</summary>
    private void DropFilteredContacts()
    {
        arbiterScratch.Clear();
        foreach (ref var cd in jitter.RawData.Contacts)
        {
            if (!shapes.TryGetValue(cd.Key.Key1, out var a) || !shapes.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (filter.Allows(a, b)) continue;
            if (jitter.GetArbiter(cd.Key.Key1, cd.Key.Key2, out var arbiter)) arbiterScratch.Add(arbiter);
        }
        foreach (var a in arbiterScratch) jitter.Remove(a);
        arbiterScratch.Clear();
    }

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restarts) collisions between two bodies, whatever their
    /// layers. Calls count: each ignore needs its own restart.
    /// </summary>
    public void IgnoreCollision(RigidBody a, RigidBody b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        if (ignore) ExcludePair(a, b);
        else IncludePair(a, b);
    }

    internal void ExcludePair(RigidBody a, RigidBody b)
    {
        filter.Exclude(a, b);
        DropFilteredContacts();
    }

    internal void IncludePair(RigidBody a, RigidBody b) => filter.Include(a, b);
}
