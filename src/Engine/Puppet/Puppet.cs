using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Active ragdoll. An animated skeleton (plain transforms under <see cref="AnimatedRoot"/>, posed by animation) and a
/// ragdoll of jointed bodies (under <see cref="RagdollRoot"/>). Alive, every physics step each body's velocity is
/// pulled toward what would bring it onto its bone, so it stands and moves with the animation yet still collides.
/// Dead, nothing drives it. Alive again after dead, the skeleton is moved to where the ragdoll lies and the drive
/// ramps up over <see cref="GetUpTime"/>, so the character gets up where it fell.
/// </summary>
public sealed class Puppet : Component
{
    private List<PuppetMuscle> muscles = new();
    private Transform? animatedRoot;
    private Transform? ragdollRoot;
    private PuppetState state = PuppetState.Alive;
    private float strength = 1f;
    private float getUpTime = 0.6f;
    /// <summary>Share of the pose error closed per step: below 1 so the drive stays smooth and stable.</summary>
    private float positionGain = 0.5f;
    private float rotationGain = 0.5f;

    private bool selfCollision = true;

    [NonSerialized] private float ramp = 1f;
    [NonSerialized] private bool selfPairsExcluded;
    // Where the ragdoll's root stands in the world, and what it was carried by, when last seen (-1: not yet).
    [NonSerialized] private long carrierVersion = -1;
    [NonSerialized] private long keptStamp;
    [NonSerialized] private Vector3 keptPosition;
    [NonSerialized] private Quaternion keptRotation;

    /// <summary>Root body first (the pelvis), then in hierarchy order.</summary>
    public IReadOnlyList<PuppetMuscle> Muscles => muscles;

    public void AddMuscle(PuppetMuscle muscle)
    {
        ArgumentNullException.ThrowIfNull(muscle);
        if (muscle.Body is null || muscle.Target is null) throw new ArgumentException("A muscle needs a body and a target bone.", nameof(muscle));
        muscles.Add(muscle);
    }
    public Transform? AnimatedRoot { get => animatedRoot; set => animatedRoot = value; }
    public Transform? RagdollRoot { get => ragdollRoot; set => ragdollRoot = value; }

    /// <summary>How hard the drive follows the animation, 0 (limp) to 1.</summary>
    public float Strength
    {
        get => strength;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(Strength), value, "Strength is 0 to 1.");
            strength = value;
        }
    }

    /// <summary>Seconds the drive takes to reach full strength after coming back to life.</summary>
    public float GetUpTime
    {
        get => getUpTime;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(GetUpTime), value, "Get-up time must be 0 or more.");
            getUpTime = value;
        }
    }

    /// <summary>Drive strength in use now, ramp included.</summary>
    public float EffectiveStrength => state == PuppetState.Alive ? strength * ramp : 0f;

    public PuppetState State
    {
        get => state;
        set
        {
            if (state == value) return;
            state = value;
            if (value == PuppetState.Dead) ramp = 0f;
            else GetUp();
        }
    }

    /// <summary>
    /// Whether the ragdoll's parts collide with one another (joined neighbours never do). Off for a ragdoll pressed
    /// flat onto a plane, whose limbs overlap there.
    /// </summary>
    public bool SelfCollision
    {
        get => selfCollision;
        set
        {
            if (selfCollision == value) return;
            selfCollision = value;
            if (IsEngineActive) SetSelfPairs(!value);
        }
    }

    /// <summary>The root body (first muscle: the pelvis).</summary>
    public RigidBody? RootBody => muscles.Count > 0 ? muscles[0].Body : null;

    internal override void OnEngineActiveChanged(bool active)
    {
        carrierVersion = -1;
        if (active) World.Physics.AddPuppet(this);
        else World.Physics.RemovePuppet(this);
        SetSelfPairs(active && !selfCollision);
    }

    private void SetSelfPairs(bool excluded)
    {
        if (selfPairsExcluded == excluded) return;
        selfPairsExcluded = excluded;
        var physics = World.Physics;
        for (int i = 0; i < muscles.Count; i++)
            for (int j = i + 1; j < muscles.Count; j++)
            {
                var a = muscles[i].Body;
                var b = muscles[j].Body;
                if (a is null || b is null) continue;
                if (excluded) physics.ExcludePair(a, b);
                else physics.IncludePair(a, b);
            }
    }

    private void GetUp()
    {
        ramp = getUpTime > 0f ? 0f : 1f;
        if (animatedRoot == null || muscles.Count == 0) return;
        var root = muscles[0];
        if (root.Body is null || root.Target is null) return;
        Vector3 lying = root.Body.Position;
        Vector3 bone = root.Target.Position;
        Vector3 rootPos = animatedRoot.Position;
        // Keep the skeleton's height above its feet: find the ground under the ragdoll, ignoring the ragdoll itself.
        float feet = rootPos.Y;
        int mask = World.Physics.LayerMatrix.GetMask(root.Body.GameObject.Layer);
        var ignore = ragdollRoot ?? root.Body.Transform;
        if (World.Physics.Raycast(lying, -Vector3.UnitY, out var hit, 5f, mask, ignore)) feet = hit.Point.Y;
        animatedRoot.Position = new Vector3(rootPos.X + lying.X - bone.X, feet, rootPos.Z + lying.Z - bone.Z);
    }

    /// <summary>
    /// The ragdoll is not carried when what is above it moves (the character's object walking or turning): its root
    /// is put back where it stood in the world, and its bodies stay where the simulation has them, to be brought after
    /// the moved skeleton by the drive, as a push of their own rather than a jump with every move. A move of the
    /// ragdoll's root itself, or of a part, still places what it moves.
    /// </summary>
    internal void KeepRagdollInPlace()
    {
        var root = ragdollRoot;
        if (root == null) return;
        long carrier = root.parent?.PoseVersion ?? 0;
        if (carrierVersion >= 0 && carrier != carrierVersion && root.OwnPoseStamp == keptStamp)
        {
            root.SetPositionAndRotation(keptPosition, keptRotation);
            for (int i = 0; i < muscles.Count; i++)
            {
                var rb = muscles[i].Body;
                if (rb is null || rb.registryIndex < 0) continue;
                var t = rb.Transform;
                // Moved only by what is above the ragdoll: the body stays where it is.
                if (t.PoseVersionBelow(root) <= rb.syncedVersion) rb.syncedVersion = t.PoseVersion;
            }
            keptStamp = root.OwnPoseStamp;
        }
        else if (carrierVersion < 0 || root.OwnPoseStamp != keptStamp)
        {
            keptPosition = root.Position;
            keptRotation = root.Rotation;
            keptStamp = root.OwnPoseStamp;
        }
        carrierVersion = carrier;
    }

    internal void Drive(float dt)
    {
        if (state != PuppetState.Alive) return;
        if (ramp < 1f) ramp = getUpTime > 0f ? MathF.Min(1f, ramp + dt / getUpTime) : 1f;
        float s = strength * ramp;
        if (s <= 0f) return;
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            var rb = m.Body;
            var bone = m.Target;
            if (rb is null || bone is null || rb.IsKinematic) continue;
            var b = rb.body;
            if (b == null) continue;
            Vector3 pos = b.Position;
            Quaternion rot = b.Orientation;
            Vector3 wantV = (bone.Position - pos) * (positionGain / dt);
            Vector3 wantW = PhysicsMath.AngularVelocity(rot, bone.Rotation, dt) * rotationGain;
            Vector3 v = Vector3.Lerp(b.Velocity, wantV, s);
            Vector3 w = Vector3.Lerp(b.AngularVelocity, wantW, s);
            b.Velocity = v;
            b.AngularVelocity = w;
        }
    }
}
