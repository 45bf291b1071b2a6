/*
 * Drives a transform's local position, rotation or scale from timed vector keys. The base class
 * holds the times and this class the values under the same indices, so what Locate returns indexes
 * both.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Position, Euler rotation (degrees, so a key may say 720 for two turns) or scale.</summary>
public sealed class Vector3Track : AnimationTrack
{
    private readonly Vector3[] values;

    public Vector3Track(string path, AnimatedProperty property, Interpolation interpolation, (float time, Vector3 value)[] keys)
        : base(path, property, interpolation, Times(keys, property))
    {
        values = Array.ConvertAll(keys, k => k.value);
    }

    private static float[] Times((float time, Vector3 value)[] keys, AnimatedProperty property)
    {
        // Runs before the base constructor, so no other property gets through and the default case
        // in Apply can only mean scale.
        if (property is not (AnimatedProperty.LocalPosition or AnimatedProperty.LocalRotation or AnimatedProperty.LocalScale))
            throw new ArgumentException($"{property} is not a vector property.", nameof(property));
        return Array.ConvertAll(keys ?? throw new ArgumentNullException(nameof(keys)), k => k.time);
    }

    public Vector3 Evaluate(float time)
    {
        var (a, b, u) = Locate(time);
        // Angles blend per component, not along the shortest arc: 0 to 720 at u = 0.25 gives 180.
        return Vector3.Lerp(values[a], values[b], u);
    }

    public override bool Apply(SceneObject target, float time)
    {
        var v = Evaluate(time);
        var t = target.Transform;
        switch (Property)
        {
            case AnimatedProperty.LocalPosition: t.LocalPosition = v; break;
            case AnimatedProperty.LocalRotation: t.LocalRotation = Rotations.Euler(v); break;
            default: t.LocalScale = v; break;
        }
        return true;
    }
}
