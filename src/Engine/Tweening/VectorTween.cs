/*
 * Blends a transform's position, local position or scale in a straight line from the value read in
 * Begin. Current hides which vector is meant, so the rest of the code is the same for all three.
 * With an axis mask, Apply merges its result into the live vector, which lets tweens on different
 * axes run together.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Which vector of a transform a tween moves.</summary>
internal enum TransformVector { Position, LocalPosition, LocalScale }

/// <summary>Moves a transform's position, local position or scale, all axes or only some.</summary>
internal sealed class VectorTween(Transform target, TransformVector what, Vector3 end, float duration, Axes axes = Axes.All)
    : Tween(target, duration)
{
    private Vector3 start, end = end;

    private Vector3 Current
    {
        get => what switch
        {
            TransformVector.Position => Target!.Position,
            TransformVector.LocalPosition => Target!.LocalPosition,
            _ => Target!.LocalScale,
        };
        set
        {
            switch (what)
            {
                case TransformVector.Position: Target!.Position = value; break;
                case TransformVector.LocalPosition: Target!.LocalPosition = value; break;
                default: Target!.LocalScale = value; break;
            }
        }
    }

    private protected override void Begin()
    {
        start = Current;
        // From x = 2, a relative end of 3 becomes 5.
        if (IsRelative) end += start;
    }

    private protected override void Apply(float p)
    {
        var v = start + (end - start) * p;
        if (axes != Axes.All)
        {
            // Axes this tween leaves alone keep whatever else moves them.
            var now = Current;
            // Excluded axes of the end are only placeholders (zero for an X-only move), so their
            // blended values must be dropped here.
            v = new Vector3((axes & Axes.X) != 0 ? v.X : now.X, (axes & Axes.Y) != 0 ? v.Y : now.Y, (axes & Axes.Z) != 0 ? v.Z : now.Z);
        }
        Current = v;
    }

    private protected override void Increment()
    {
        var change = end - start;
        start = end;
        end += change;
    }
}

/// <summary>
/// Bit flags, so axes can be combined and each tested by itself.
/// </summary>
[Flags]
internal enum Axes { X = 1, Y = 2, Z = 4, All = X | Y | Z }
