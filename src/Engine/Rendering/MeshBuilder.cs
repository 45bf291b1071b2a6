using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Accumulates vertices and triangles for the procedural meshes.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int Count => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (vertices.Count >= ushort.MaxValue) throw new InvalidOperationException("Procedural mesh is too detailed for 16-bit indices.");
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle, wound counter-clockwise about its vertices' normals whichever order it was given in.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return; // collapsed at a pole or apex
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Two triangles a-b-c and a-c-d around the quad's rim.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
