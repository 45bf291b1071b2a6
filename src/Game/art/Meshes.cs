using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>The procedural meshes, built once.</summary>
public static class Meshes
{
    private static readonly Lazy<Mesh> unitSphere = new(() => MeshFactory.Sphere(0.5f, 20, 14));
    private static readonly Lazy<Mesh> blobSphere = new(() => MeshFactory.Sphere(25f, 24, 16));
    private static readonly Lazy<Mesh> unitBox = new(() => MeshFactory.Box(1f));
    private static readonly Lazy<Mesh> barrel = new(() => MeshFactory.Cylinder(0.5f, 1f, 20));
    private static readonly Lazy<Mesh> hoop = new(() => MeshFactory.Cylinder(0.53f, 0.12f, 20));
    private static readonly Lazy<Mesh> arrowShaft = new(() => Shifted(MeshFactory.Box(new Vector3(26f, 30f, 26f)), new Vector3(0, 15f, 0)));
    private static readonly Lazy<Mesh> arrowHead = new(() => Shifted(MeshFactory.Cone(26f, 16f, 16), new Vector3(0, 30f, 0)));

    /// <summary>Diameter 1; scale it to size.</summary>
    public static Mesh UnitSphere => unitSphere.Value;
    /// <summary>Radius 25: the blob's body, drawn at a scale of 0.02 for a diameter of 1.</summary>
    public static Mesh BlobSphere => blobSphere.Value;
    public static Mesh UnitBox => unitBox.Value;
    /// <summary>Diameter 1, height 1, axis y.</summary>
    public static Mesh Barrel => barrel.Value;
    public static Mesh Hoop => hoop.Value;
    /// <summary>The aiming arrow along +y from its base, 46 long: at a scale of 0.05 it is a little over two units.</summary>
    public static Mesh ArrowShaft => arrowShaft.Value;
    public static Mesh ArrowHead => arrowHead.Value;

    private static Mesh Shifted(Mesh m, Vector3 by)
    {
        var v = (Vector3[])m.Vertices.Clone();
        for (int i = 0; i < v.Length; i++) v[i] += by;
        return new Mesh(m.Name, v, m.Normals, m.UVs, m.Indices);
    }
}
