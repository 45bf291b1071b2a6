using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the slime blob looks: its body spheres, trail, launch arrow, idle drip and split-off half (faces are <see cref="FaceLooks"/>).</summary>
public static class BlobLooks
{
    private static readonly Color ArrowColor = Color.FromHex("#FFFFFF");

    public static Material Body(Color slime) => Looks.Toon(slime, 0.04f);

    /// <summary>One of the body's spheres, drawn between physics steps so it moves smoothly.</summary>
    public static SceneObject Sphere(SceneObject parent, string name, float scale, Material look)
    {
        var s = parent.CreateChild(name);
        s.Transform.LocalScale = new Vector3(scale);
        var r = s.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.BlobSphere;
        r.SharedMaterial = look;
        r.Interpolate = true;
        return s;
    }

    /// <summary>Trail spheres live in world space so they lag behind the blob.</summary>
    public static List<SceneObject> TrailSpheres(World world, SceneObject player, Material look)
    {
        var list = new List<SceneObject>();
        var offsets = new[] { new Vector3(0.25f, 0.18f, -0.1f), new Vector3(0.45f, 0.05f, -0.15f), new Vector3(0.6f, -0.12f, -0.2f) };
        foreach (var off in offsets)
        {
            var s = world.CreateObject("TrailSphere", player.Transform.Position + off);
            s.Transform.LocalScale = new Vector3(0.3f);
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.UnitSphere;
            r.SharedMaterial = look;
            list.Add(s);
        }
        return list;
    }

    /// <summary>The launch arrow's shaft and head on <paramref name="arrow"/>, which grows along its local +y.</summary>
    public static void Arrow(SceneObject arrow)
    {
        var look = Looks.Toon(ArrowColor, 0.02f);
        Part(arrow, "Shaft", Meshes.ArrowShaft, look);
        Part(arrow, "Head", Meshes.ArrowHead, look);
    }

    /// <summary>Slow drops that fall off the blob while it rests; the blob plays and stops it.</summary>
    public static ParticleSystem IdleDrip(SceneObject on, float radius)
    {
        var ps = ParticleLooks.Drip(on, Looks.SlimeGreen, rate: 5f, radius, new FloatRange(0.05f, 0.3f), new FloatRange(0.06f, 0.12f),
            new FloatRange(0.5f, 0.9f), gravity: 0.5f);
        ps.PlayOnAwake = false;
        return ps;
    }

    /// <summary>The split-off half: a small slime ball.</summary>
    public static MeshRenderer SmallPart(SceneObject o, Material look)
    {
        var mesh = o.CreateChild("Mesh");
        mesh.Transform.LocalScale = new Vector3(0.6f);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.UnitSphere;
        r.SharedMaterial = look;
        r.Interpolate = true;
        return r;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material look)
    {
        var r = parent.CreateChild(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = look;
    }
}
