/*
 * Adds up inertia and mass over the body's solid shapes, then scales the inertia so it fits the
 * body's set mass; the collider shapes must already be built.
 */
using Jitter2.LinearMath;

namespace Slimejack.Engine;

/// <summary>Mass and inertia of a body from its solid colliders only (triggers weigh nothing), scaled to its mass.</summary>
internal static class BodyMass
{
    public static void Apply(RigidBody rb)
    {
        var b = rb.body!;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        float thinnest = float.PositiveInfinity;
        foreach (var c in rb.colliders)
        {
            var s = c.shape;
            if (s == null || s.IsTrigger) continue;
            s.CalculateMassInertia(out JSymmetricMatrix si, out _, out float m);
            inertia += si;
            unitMass += m;
            // Stays at infinity when no solid collider lowers it.
            thinnest = MathF.Min(thinnest, c.HalfThickness(c.builtScale));
        }
        rb.halfThickness = thinnest;
        // Without solid mass the ratio below would divide by zero, so mass 10 gets a diagonal
        // inertia of 1.
        if (unitMass <= 1e-9f)
        {
            var identity = JSymmetricMatrix.Identity;
            inertia = identity * (rb.Mass * 0.1f);
        }
        else inertia *= rb.Mass / unitMass;
        b.SetMassInertia(inertia, rb.Mass, false);
    }
}
