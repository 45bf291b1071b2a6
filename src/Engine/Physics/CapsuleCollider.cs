using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Slimejack.Engine;

/// <summary>A capsule along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = ColliderSizes.Positive(value, nameof(Radius)); Changed(); }
    }

    /// <summary>Total length, end caps included. A height below two and a half radii makes a sphere.</summary>
    public float Height
    {
        get => height;
        set { height = ColliderSizes.Positive(value, nameof(Height)); Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, scale.Z);
        float length = MathF.Max(0f, height * scale.Y - 2f * r);
        // A capsule whose straight part is much shorter than its radius is all but a sphere, and the simulation's
        // contact search can fail on it with a body pinned to the play plane; a sphere is the stable stand-in.
        return length < 0.5f * r ? new SphereShape(r) : new CapsuleShape(r, length);
    }

    internal override float HalfThickness(Vector3 scale) => radius * MathF.Max(scale.X, scale.Z);
}
