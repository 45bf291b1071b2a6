/*
 * Turns a transform's world rotation by slerp from the one read in Begin to one facing a point.
 * The direction is taken once, so moving the transform mid-tween does not re-aim it.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Turns a transform to face a world point, along the shortest path.</summary>
internal sealed class LookTween(Transform target, Vector3 point, Vector3 up, float duration) : Tween(target, duration)
{
    private Quaternion start, end;

    private protected override void Begin()
    {
        start = Target!.Rotation;
        var toward = point - Target.Position;
        // Within about 1e-6 units of the point there is no usable direction, so the rotation stays
        // put.
        end = toward.LengthSquared() > 1e-12f ? Rotations.LookRotation(toward, up) : start;
    }

    private protected override void Apply(float p) => Target!.Rotation = Quaternion.Slerp(start, end, p);

    private protected override void Increment()
    {
        var change = end * Quaternion.Inverse(start);
        start = end;
        end = Quaternion.Normalize(change * end);
    }
}
