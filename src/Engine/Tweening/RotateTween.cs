/*
 * Turns a transform by one of three calculations, chosen by mode: a slerp between two quaternions,
 * a blend of Euler angles, or a growing turn about one axis. Begin fills only the fields its mode
 * uses, and Apply and Increment must switch on the mode the same way. Apply works from the stored
 * start, not from the last frame's result, so rounding does not build up within a cycle.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Turns a transform's world or local rotation toward Euler angles (degrees) in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotateTween(Transform target, Vector3 endAngles, float duration, RotateMode mode, bool local)
    : Tween(target, duration)
{
    private Quaternion startRotation, endRotation;
    private Vector3 startAngles, endAngles = endAngles;
    // For the axis-adding modes: the turn as an axis and a total angle.
    private Vector3 axis;
    private float radians;

    private Quaternion Current
    {
        get => local ? Target!.LocalRotation : Target!.Rotation;
        set { if (local) Target!.LocalRotation = value; else Target!.Rotation = value; }
    }

    private protected override void Begin()
    {
        startRotation = Current;
        switch (mode)
        {
            case RotateMode.Fast:
                // Relative angles are added to the start's Euler angles one by one, not composed
                // as a rotation.
                if (IsRelative) endAngles += Rotations.ToEuler(startRotation);
                endRotation = Rotations.Euler(endAngles);
                break;
            case RotateMode.FastBeyond360:
                startAngles = Rotations.ToEuler(startRotation);
                if (IsRelative) endAngles += startAngles;
                break;
            default:
                float degrees = endAngles.Length();
                // The angles act as one rotation vector, not as Euler turns: (90, 90, 0) is a
                // single turn of about 127.3 degrees around the X-Y diagonal. A zero vector has no
                // direction, so any unit axis serves.
                axis = degrees > 1e-6f ? endAngles / degrees : Vector3.UnitY;
                radians = degrees * Rotations.Deg2Rad;
                break;
        }
    }

    private protected override void Apply(float p)
    {
        Current = mode switch
        {
            RotateMode.Fast => Quaternion.Slerp(startRotation, endRotation, p),
            RotateMode.FastBeyond360 => Rotations.Euler(startAngles + (endAngles - startAngles) * p),
            _ => Added(p),
        };
    }

    private Quaternion Added(float p)
    {
        var turn = Quaternion.CreateFromAxisAngle(axis, radians * p);
        // The right-hand factor applies first, so the turn on the left uses the outer space's axes
        // and on the right the object's own.
        return mode == RotateMode.WorldAxisAdd ? turn * startRotation : startRotation * turn;
    }

    private protected override void Increment()
    {
        switch (mode)
        {
            case RotateMode.Fast:
            {
                var change = endRotation * Quaternion.Inverse(startRotation);
                startRotation = endRotation;
                endRotation = Quaternion.Normalize(change * endRotation);
                break;
            }
            case RotateMode.FastBeyond360:
            {
                // Taken before wrapping, so the speed is kept: 0 to 450 goes on as 90 to 540.
                var change = endAngles - startAngles;
                // Whole turns dropped from both ends keep the angles small over endless loops.
                startAngles = new Vector3(Rotations.Wrap360(endAngles.X), Rotations.Wrap360(endAngles.Y), Rotations.Wrap360(endAngles.Z));
                endAngles = startAngles + change;
                break;
            }
            default:
                // Axis and angle stay the same each cycle; only the start moves on.
                startRotation = Quaternion.Normalize(Added(1f));
                break;
        }
    }
}
