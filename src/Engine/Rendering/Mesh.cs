using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Triangle geometry on the CPU. The backend uploads it once and again only when <see cref="Version"/> moves.</summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private ushort[] indices = [];

    public string Name { get; set; } = "";
    public int Version { get; private set; }

    public Vector3[] Vertices => vertices;
    public Vector3[] Normals => normals;
    public Vector2[] UVs => uvs;
    public ushort[] Indices => indices;

    /// <summary>Coarser builds for when it is drawn small (round meshes from <see cref="MeshFactory"/>), or null.</summary>
    public MeshDetail? Detail { get; internal set; }

    /// <summary>Radius of the bounding sphere about the local origin.</summary>
    public float BoundsRadius { get; private set; }

    public Mesh() { }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Name = name;
        SetGeometry(vertices, normals, uvs, indices);
    }

    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {vertices.Length} vertices but {normals.Length} normals and {uvs.Length} uvs.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not whole triangles.");
        foreach (var i in indices)
            if (i >= vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} is past the {vertices.Length} vertices.");
        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        float r = 0f;
        foreach (var v in vertices) r = MathF.Max(r, v.Length());
        BoundsRadius = r;
        Version++;
    }

    public int TriangleCount => indices.Length / 3;

    /// <summary>
    /// Normals averaged over vertices that share a position, so an outline shell pushed out along them stays closed
    /// at hard edges (box corners, cylinder rims).
    /// </summary>
    public Vector3[] SmoothNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < vertices.Length; i++)
        {
            sums.TryGetValue(vertices[i], out var s);
            sums[vertices[i]] = s + normals[i];
        }
        var result = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var s = sums[vertices[i]];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : normals[i];
        }
        return result;
    }
}
