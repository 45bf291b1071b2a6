/*
 * Get looks a mesh up by object identity, so two meshes with equal contents have separate copies.
 * When the stored version differs from the mesh's, the old buffers are unloaded and Upload builds
 * new ones. Call Get for each draw instead of keeping its result, whose buffers are gone after a
 * version change. Entries stay until Dispose.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>One GPU copy per engine mesh, uploaded on first draw and again only when the mesh's version moves.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public Rl.Mesh Mesh;
        public int Version;
    }

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Rl.Mesh Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version) return e.Mesh;
            Rl.Raylib.UnloadMesh(e.Mesh);
        }
        else
        {
            e = new Entry();
            entries[mesh] = e;
        }
        e.Mesh = Upload(mesh);
        e.Version = mesh.Version;
        return e.Mesh;
    }

    private static unsafe Rl.Mesh Upload(Mesh source)
    {
        int n = source.Vertices.Length;
        var m = new Rl.Mesh(n, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocTangents();
        m.AllocIndices();
        // Normals, smooth normals and UVs are read by vertex index, so each needs an element for
        // every vertex.
        var smooth = source.SmoothNormals();
        for (int i = 0; i < n; i++)
        {
            Vector3 v = source.Vertices[i], nn = source.Normals[i], s = smooth[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            m.TexCoords[i * 2] = source.UVs[i].X; m.TexCoords[i * 2 + 1] = source.UVs[i].Y;
            // The tangent slot carries the outline direction.
            m.Tangents[i * 4] = s.X; m.Tangents[i * 4 + 1] = s.Y; m.Tangents[i * 4 + 2] = s.Z; m.Tangents[i * 4 + 3] = 1f;
        }
        // Raylib's indices are 16-bit, so a mesh can address at most 65,536 vertices. The buffer
        // has room for TriangleCount * 3 of them.
        for (int i = 0; i < source.Indices.Length; i++) m.Indices[i] = source.Indices[i];
        // False asks for static buffers, as a changed mesh is replaced whole, not updated in
        // place.
        Rl.Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Rl.Raylib.UnloadMesh(e.Mesh);
        entries.Clear();
    }
}
