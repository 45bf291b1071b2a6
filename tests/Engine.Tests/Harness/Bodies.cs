using System.Numerics;

namespace Slimejack.Engine.Tests.Harness;

/// <summary>The bodies physics scenes are made of, placed from inside a scene builder.</summary>
internal static class Bodies
{
    /// <summary>A static floor slab one unit thick whose top is at <paramref name="top"/>.</summary>
    public static SceneObject Ground(World w, float top = 0f, int layer = PhysicsLayers.Default, float size = 40f)
    {
        var g = w.CreateObject("Ground", new Vector3(0f, top - 0.5f, 0f));
        g.Layer = layer;
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    public static RigidBody Ball(World w, string name, Vector3 at, float radius = 0.5f, float mass = 1f)
    {
        var o = w.CreateObject(name, at);
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static RigidBody Box(World w, string name, Vector3 at, Vector3 size, float mass = 1f)
    {
        var o = w.CreateObject(name, at);
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
    }
}
