using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// The procedural meshes the game is built from; sizes match the usual unit primitives by default. The default
/// detail keeps a sphere's silhouette within a pixel of round up to about a hundred pixels across; every extra
/// triangle costs software GL time even when it is culled.
/// </summary>
public static class MeshFactory
{
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 12) =>
        Capsule(radius, 2f * radius, segments, rings, "Sphere");

    /// <summary>A capsule standing on y; <paramref name="height"/> is its full length including the caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 12) =>
        Capsule(radius, height, segments, rings, "Capsule");

    // Segments around of the coarser builds a round mesh gets (those below its own).
    private static readonly int[] CoarserSegments = [6, 8, 12];

    private static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        Check(radius > 0f && height >= 2f * radius - 1e-5f, name, "needs radius > 0 and height >= 2 * radius");
        Check(segments >= 3 && rings >= 2, name, "needs segments >= 3 and rings >= 2");
        var mesh = CapsuleMesh(radius, height, segments, rings, name);
        int coarser = 0;
        while (coarser < CoarserSegments.Length && CoarserSegments[coarser] < segments) coarser++;
        if (coarser > 0)
            // Rings fall with the segments, so the outline's steps stay alike along and around.
            mesh.Detail = new MeshDetail(mesh, CoarserSegments[..coarser],
                n => CapsuleMesh(radius, height, n, Math.Max(2, (int)MathF.Round(rings * n / (float)segments)), name));
        return mesh;
    }

    private static Mesh CapsuleMesh(float radius, float height, int segments, int rings, string name)
    {
        rings += rings & 1;
        float half = MathF.Max(0f, height * 0.5f - radius);
        bool split = half > 0f;
        var b = new MeshBuilder();
        int rows = 0;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            bool equator = i == rings / 2;
            // The equator is doubled on a capsule so the straight part is its own band.
            int copies = equator && split ? 2 : 1;
            for (int k = 0; k < copies; k++)
            {
                float offset = i < rings / 2 || (equator && k == 0 && split) ? half : -half;
                if (!split) offset = 0f;
                for (int j = 0; j <= segments; j++)
                {
                    float phi = 2f * MathF.PI * j / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    b.Add(n * radius + new Vector3(0, offset, 0), n, new Vector2(j / (float)segments, i / (float)rings));
                }
                rows++;
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int j = 0; j < segments; j++)
            {
                int a = r * stride + j;
                b.Quad(a, a + 1, a + 1 + stride, a + stride);
            }
        return b.Build(name);
    }

    public static Mesh Box(Vector3 size)
    {
        Check(size.X > 0 && size.Y > 0 && size.Z > 0, "Box", "needs a positive size");
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        Vector3 c = n * h, du = u * h, dv = v * h;
        int a = b.Add(c - du - dv, n, new Vector2(0, 0));
        int e = b.Add(c + du - dv, n, new Vector2(1, 0));
        int f = b.Add(c + du + dv, n, new Vector2(1, 1));
        int g = b.Add(c - du + dv, n, new Vector2(0, 1));
        b.Quad(a, e, f, g);
    }

    /// <summary>A cylinder standing on y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24) =>
        Lathe("Cylinder", radius, radius, height, segments);

    /// <summary>A cone on y with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Lathe("Cone", radius, 0f, height, segments);

    private static Mesh Lathe(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        Check(bottomRadius > 0f && topRadius >= 0f && height > 0f && segments >= 3, name, "needs positive radius and height and segments >= 3");
        var b = new MeshBuilder();
        float h = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height;
        int start = b.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Add(dir * bottomRadius - new Vector3(0, h, 0), n, new Vector2(j / (float)segments, 0));
            b.Add(dir * topRadius + new Vector3(0, h, 0), n, new Vector2(j / (float)segments, 1));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = start + 2 * j;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        Cap(b, bottomRadius, -h, -Vector3.UnitY, segments);
        if (topRadius > 0f) Cap(b, topRadius, h, Vector3.UnitY, segments);
        return b.Build(name);
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 n, int segments)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            b.Add(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int j = 0; j < segments; j++) b.Triangle(centre, first + j, first + j + 1);
    }

    /// <summary>A flat rectangle in x-y facing +z (toward the camera), for sprites and backdrops.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        Check(width > 0 && height > 0, "Quad", "needs a positive size");
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        var n = Vector3.UnitZ;
        int a = b.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 1));
        int c = b.Add(new Vector3(w, -h, 0), n, new Vector2(1, 1));
        int d = b.Add(new Vector3(w, h, 0), n, new Vector2(1, 0));
        int e = b.Add(new Vector3(-w, h, 0), n, new Vector2(0, 0));
        b.Quad(a, c, d, e);
        return b.Build("Quad");
    }

    /// <summary>A flat rectangle in x-y facing +z split into cells, for surfaces lit per vertex.</summary>
    public static Mesh Grid(float width, float height, int cellsX, int cellsY)
    {
        Check(width > 0 && height > 0 && cellsX >= 1 && cellsY >= 1, "Grid", "needs a positive size and at least one cell");
        var b = new MeshBuilder();
        for (int y = 0; y <= cellsY; y++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = y / (float)cellsY;
                b.Add(new Vector3((u - 0.5f) * width, (v - 0.5f) * height, 0f), Vector3.UnitZ, new Vector2(u, 1f - v));
            }
        int stride = cellsX + 1;
        for (int y = 0; y < cellsY; y++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = y * stride + x;
                b.Quad(a, a + 1, a + 1 + stride, a + stride);
            }
        return b.Build("Grid");
    }

    private static void Check(bool ok, string mesh, string why)
    {
        if (!ok) throw new ArgumentException($"{mesh} {why}.");
    }
}
