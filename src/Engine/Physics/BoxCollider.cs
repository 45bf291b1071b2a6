/*
 * Box kind of collider: edge lengths are checked when set, then multiplied by the object's scale
 * whenever a shape or thickness is asked for.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Slimejack.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        // A rejected size throws before the assignment, keeping the old one.
        set { size = ColliderSizes.Positive(value, nameof(Size)); Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = size * scale;
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override float HalfThickness(Vector3 scale)
    {
        var s = size * scale;
        return 0.5f * MathF.Min(s.X, MathF.Min(s.Y, s.Z));
    }
}
