/*
 * Makes a ball collider that stays round under uneven scale, as one factor from the scale
 * multiplies the radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Slimejack.Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        // Checked before it is stored: if the check throws, the old radius stays and Changed is
        // not called.
        set { radius = ColliderSizes.Positive(value, nameof(Radius)); Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(radius * ColliderSizes.Max(scale));

    internal override float HalfThickness(Vector3 scale) => radius * ColliderSizes.Max(scale);
}
