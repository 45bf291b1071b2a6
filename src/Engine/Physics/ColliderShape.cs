using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Slimejack.Engine;

/// <summary>A collider's shape placed in its body's frame, remembering whose it is and how it filters.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    public readonly bool IsTrigger;
    public int Layer;

    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation, bool isTrigger, int layer)
        : base(shape, translation, rotation)
    {
        Owner = owner;
        IsTrigger = isTrigger;
        Layer = layer;
    }

    /// <summary>Still the shape its collider is simulated with (not replaced, not removed).</summary>
    public bool IsCurrent => ReferenceEquals(Owner.shape, this) && Owner.IsLive;
}
