/*
 * Keeps a hinge's settings and turns them into a Jitter constraint when the base class asks.
 * Setters only store values and call Reconnect, which drops a live link; the world's next sync
 * then calls Link, where the limits are read.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slimejack.Engine;

/// <summary>A hinge: the bodies share the anchor and turn about the axis, optionally within angle limits.</summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private float minAngle = -90f;
    private float maxAngle = 90f;

    [NonSerialized] private JHinge? hinge;

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Reconnect(); }
    }

    public float MinAngle => minAngle;
    public float MaxAngle => maxAngle;

    /// <summary>Allowed turn from the starting pose, in degrees; also switches the limits on.</summary>
    public void SetLimits(float minDegrees, float maxDegrees)
    {
        // Written as a negated conjunction so that NaN, which fails every comparison, is rejected
        // too.
        if (!(minDegrees >= -180f && maxDegrees <= 180f && minDegrees <= maxDegrees))
            throw new ArgumentOutOfRangeException(nameof(minDegrees), $"Hinge limits must satisfy -180 <= min <= max <= 180; got {minDegrees}, {maxDegrees}.");
        minAngle = minDegrees;
        maxAngle = maxDegrees;
        // The setter reconnects even if limits were already on; otherwise a live hinge would keep
        // its old angles.
        UseLimits = true;
    }

    private protected override void Link(JWorld world, JRigidBody parent, JRigidBody child, Vector3 worldAnchor, Vector3 worldAxis, RigidBody? connected)
    {
        var limit = useLimits ? AngularLimit.FromDegree(minAngle, maxAngle) : AngularLimit.Full;
        hinge = new JHinge(world, parent, child, worldAnchor, worldAxis, limit, JointDrive.None);
    }

    private protected override void Unlink(JWorld world)
    {
        // Jitter drops a body's constraints along with the body, so the hinge may already be gone
        // here.
        if (hinge != null && hinge.BallSocket.IsValid) hinge.Remove();
        hinge = null;
    }

    private protected override bool LinksValid => hinge != null && hinge.BallSocket.IsValid;

    /// <summary>
    /// Impulse over time gives the step's average force: 2 N·s over 0.02 s is 100 N.
    /// </summary>
    private protected override float HoldingForce(float dt) => LinksValid ? ((Vector3)hinge!.BallSocket.Impulse).Length() / dt : 0f;
}
