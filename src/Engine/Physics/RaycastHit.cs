using System.Numerics;

namespace Slimejack.Engine;

/// <summary>The first thing a ray met.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The hit collider's body, or null for a static collider.</summary>
    public RigidBody? Body => Collider.attached;

    /// <summary>The hit body's transform (the collider's own when static).</summary>
    public Transform Transform => Body != null ? Body.Transform : Collider.Transform;
}
