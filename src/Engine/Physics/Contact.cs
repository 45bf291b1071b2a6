using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// What a behaviour learns when one of its colliders begins or ends touching another. Seen from the receiving side:
/// <see cref="Collider"/> is the other collider and every normal points from the other object toward the receiver.
/// The engine reuses these objects: read them inside the callback, do not keep them.
/// </summary>
public sealed class Contact
{
    private readonly List<ContactPoint> points = new(4);

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject OtherObject => Collider.GameObject;

    /// <summary>The other body, or null when the other collider is static.</summary>
    public RigidBody? OtherBody { get; internal set; }

    /// <summary>The other body's object (the other collider's own object when it is static): the one to read tags from.</summary>
    public SceneObject OtherBodyObject => OtherBody != null ? OtherBody.GameObject : Collider.GameObject;

    public Transform OtherTransform => OtherBodyObject.Transform;

    /// <summary>Contact points at the moment the contact began; empty when it ends.</summary>
    public IReadOnlyList<ContactPoint> Points => points;

    /// <summary>The first point's normal: from the other object toward the receiver.</summary>
    public Vector3 Normal => points.Count > 0 ? points[0].Normal : Vector3.Zero;

    /// <summary>Velocity of the other body relative to the receiver's, just before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    internal List<ContactPoint> PointList => points;
}

/// <summary>One point of a contact, in world space. Separation is negative while the shapes overlap.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
