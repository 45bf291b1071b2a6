/*
 * Convex hull collider: points are checked and copied when set, and scaled afresh each time a
 * shape or thickness is wanted. Whether they span a volume only comes out when the shape is built.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Slimejack.Engine;

/// <summary>The convex hull of a set of points (a mesh's vertices), in the object's local space.</summary>
public sealed class ConvexMeshCollider : Collider
{
    private Vector3[] points = [];

    /// <summary>Hull points; at least four that span a volume.</summary>
    public Vector3[] Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 4) throw new ArgumentException($"A convex mesh needs at least 4 points; got {value.Length}.", nameof(value));
            foreach (var p in value)
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                    throw new ArgumentException($"A convex mesh point is not finite: {p}.", nameof(value));
            // The copy keeps later edits to the caller's array from slipping past the checks and
            // the rebuild.
            points = (Vector3[])value.Clone();
            Changed();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Reached when Points was never set, since the setter refuses fewer than four.
        if (points.Length < 4) throw new InvalidOperationException($"Convex mesh on '{Name}' has no points.");
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = points[i] * scale;
        // Rethrown with the object's name, keeping the library's error as the inner exception.
        try { return new PointCloudShape(scaled); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new InvalidOperationException($"Convex mesh on '{Name}' is flat or degenerate: its points span no volume.", e);
        }
    }

    internal override float HalfThickness(Vector3 scale)
    {
        if (points.Length == 0) return 0.05f;
        Vector3 min = points[0] * scale, max = min;
        foreach (var p in points) { min = Vector3.Min(min, p * scale); max = Vector3.Max(max, p * scale); }
        var s = max - min;
        // Measured on the scaled points' axis-aligned box: extents of 2, 1 and 0.2 give 0.1.
        return 0.5f * MathF.Min(s.X, MathF.Min(s.Y, s.Z));
    }
}
