/*
 * Holds two Jitter bodies together at one anchor with a ball socket, adding a cone constraint for
 * swing and a twist constraint only when their limits are narrower than free. The limit fields are
 * the lasting settings; Link builds the constraints from them and Unlink removes them. A changed
 * limit therefore goes through Reconnect, since live constraints aren't adjusted in place.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slimejack.Engine;

/// <summary>A ball joint: the bodies share the anchor; the axis may swing inside a cone and twist within limits.</summary>
public sealed class BallSocketJoint : Joint
{
    private float swingLimit = 180f;
    private float twistMin = -180f;
    private float twistMax = 180f;

    [NonSerialized] private BallSocket? socket;
    [NonSerialized] private ConeLimit? cone;
    [NonSerialized] private TwistAngle? twist;

    /// <summary>Largest angle in degrees the axis may swing away from where it started (180 = free).</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set
        {
            // Written as a negated range test so that NaN, which fails every comparison, is
            // rejected too.
            if (!(value >= 0f && value <= 180f)) throw new ArgumentOutOfRangeException(nameof(SwingLimit), value, "Swing limit is 0 to 180 degrees.");
            swingLimit = value;
            Reconnect();
        }
    }

    /// <summary>Twist range about the axis in degrees (-180..180 = free).</summary>
    public void SetTwistLimits(float minDegrees, float maxDegrees)
    {
        if (!(minDegrees >= -180f && maxDegrees <= 180f && minDegrees <= maxDegrees))
            throw new ArgumentOutOfRangeException(nameof(minDegrees), $"Twist limits must satisfy -180 <= min <= max <= 180; got {minDegrees}, {maxDegrees}.");
        twistMin = minDegrees;
        twistMax = maxDegrees;
        Reconnect();
    }

    public float TwistMin => twistMin;
    public float TwistMax => twistMax;

    private protected override void Link(JWorld world, JRigidBody parent, JRigidBody child, Vector3 worldAnchor, Vector3 worldAxis, RigidBody? connected)
    {
        socket = world.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(worldAnchor);
        if (swingLimit < 180f)
        {
            cone = world.CreateConstraint<ConeLimit>(parent, child);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swingLimit));
        }
        // One narrowed side is enough: -180 to 90 creates the constraint, -180 to 180 doesn't.
        if (twistMin > -180f || twistMax < 180f)
        {
            twist = world.CreateConstraint<TwistAngle>(parent, child);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(twistMin, twistMax));
        }
    }

    private protected override void Unlink(JWorld world)
    {
        if (socket is { IsValid: true }) world.Remove(socket);
        if (cone is { IsValid: true }) world.Remove(cone);
        if (twist is { IsValid: true }) world.Remove(twist);
        // Link assigns cone and twist only when limited, so without this a limit widened to free
        // would leave a reference to a removed constraint.
        socket = null; cone = null; twist = null;
    }

    private protected override bool LinksValid => socket is { IsValid: true };

    /// <summary>
    /// Impulse divided by step time gives force: 2 over 0.02 s is 100. Only the socket counts, not
    /// the cone or twist.
    /// </summary>
    private protected override float HoldingForce(float dt) => socket is { IsValid: true } ? ((Vector3)socket.Impulse).Length() / dt : 0f;
}
