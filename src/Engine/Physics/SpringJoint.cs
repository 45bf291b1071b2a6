using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slimejack.Engine;

/// <summary>
/// A spring between this body's anchor and the connected anchor. It rests while their distance is within
/// [<see cref="MinDistance"/>, <see cref="MaxDistance"/>] give or take <see cref="Tolerance"/>; outside, it pulls
/// with <see cref="Spring"/> per unit of stretch, damped by <see cref="Damper"/>.
/// </summary>
public sealed class SpringJoint : Joint
{
    private float spring = 10f;
    private float damper = 0.2f;
    private float tolerance = 0.025f;
    private float minDistance;
    private float maxDistance;
    private Vector3 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;

    [NonSerialized] private bool linked;
    [NonSerialized] private float lastForce;

    public float Spring { get => spring; set => spring = NonNegative(value, nameof(Spring)); }
    public float Damper { get => damper; set => damper = NonNegative(value, nameof(Damper)); }
    public float Tolerance { get => tolerance; set => tolerance = NonNegative(value, nameof(Tolerance)); }
    public float MinDistance { get => minDistance; set => minDistance = NonNegative(value, nameof(MinDistance)); }
    public float MaxDistance { get => maxDistance; set => maxDistance = NonNegative(value, nameof(MaxDistance)); }

    /// <summary>In the connected body's local space, or in world space when there is no connected body.</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; autoConfigureConnectedAnchor = false; }
    }

    /// <summary>When on, the connected anchor is placed where this anchor is as the joint connects.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Reconnect(); }
    }

    /// <summary>The spring's pull in the last step.</summary>
    public float CurrentForce => lastForce;

    private protected override void Link(JWorld world, JRigidBody parent, JRigidBody child, Vector3 worldAnchor, Vector3 worldAxis, RigidBody? connected)
    {
        if (autoConfigureConnectedAnchor)
            connectedAnchor = connected != null ? connected.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        linked = true;
    }

    private protected override void Unlink(JWorld world)
    {
        linked = false;
        lastForce = 0f;
    }

    private protected override bool LinksValid => linked;

    private protected override float HoldingForce(float dt) => lastForce;

    private protected override bool HasStepHook => true;

    internal override void BeforeStep(float dt)
    {
        lastForce = 0f;
        if (!IsConnected) return;
        var self = Body;
        if (self == null || self.body == null) return;
        var other = ConnectedBody;
        if (other is not null && (other.IsDestroyed || other.body == null)) return;

        Vector3 a = self.Transform.TransformPoint(Anchor);
        Vector3 b = other != null ? other.Transform.TransformPoint(connectedAnchor) : connectedAnchor;
        Vector3 d = b - a;
        float distance = d.Length();
        float stretch = distance > maxDistance ? distance - maxDistance : distance < minDistance ? distance - minDistance : 0f;
        if (MathF.Abs(stretch) <= tolerance || distance < 1e-6f) return;
        Vector3 dir = d / distance;
        Vector3 va = PointVelocity(self, a);
        Vector3 vb = other != null ? PointVelocity(other, b) : Vector3.Zero;
        float pull = spring * stretch + damper * Vector3.Dot(vb - va, dir);
        lastForce = MathF.Abs(pull);
        self.AddForceAtPosition(dir * pull, a);
        other?.AddForceAtPosition(-dir * pull, b);
    }

    private static Vector3 PointVelocity(RigidBody rb, Vector3 point) =>
        rb.Velocity + Vector3.Cross(rb.AngularVelocity, point - rb.Position);

    private static float NonNegative(float v, string what)
    {
        if (!(v >= 0f) || !float.IsFinite(v)) throw new ArgumentOutOfRangeException(what, v, $"{what} must be 0 or more.");
        return v;
    }
}
