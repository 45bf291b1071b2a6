/*
 * Builds meshes through MeshFactory and checks their geometry by calculation: which way triangles
 * face, how far a capsule reaches, which normal a box's corner gets and which input is refused.
 * The winding theory takes its names from Shapes and turns each into a mesh through Make, while
 * the other tests build their own.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<string> Shapes => new() { "sphere", "capsule", "box", "cylinder", "cone" };

    /// <summary>
    /// The last arm catches every other name, so a shape added to Shapes without its own arm would
    /// be tested as another cone.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "sphere" => MeshFactory.Sphere(0.5f, 12, 8),
        "capsule" => MeshFactory.Capsule(0.3f, 1.6f, 12, 8),
        "box" => MeshFactory.Box(new Vector3(1f, 2f, 0.5f)),
        "cylinder" => MeshFactory.Cylinder(0.4f, 1f, 10),
        _ => MeshFactory.Cone(0.5f, 1f, 10),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_wind_every_triangle_outward(string shape)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 8);
        var v = m.Vertices;
        var idx = m.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The triangle's centroid stands in for the direction away from the centre, which
            // works only while the origin lies inside the shape.
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // Counter-clockwise seen from outside: the face normal points away from the (convex) shape's centre.
            float outward = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f);
            Assert.True(outward > 0f, $"{shape} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Capsule_spans_its_full_height_and_box_corners_share_one_outline_normal()
    {
        var capsule = MeshFactory.Capsule(0.25f, 2f);
        // The height of 2 includes both caps, so the ends lie at 2 / 2 = 1; adding the 0.25 caps
        // on top would give 1.25.
        Assert.Equal(1f, capsule.Vertices.Max(p => p.Y), 4);
        Assert.Equal(-1f, capsule.Vertices.Min(p => p.Y), 4);

        var box = MeshFactory.Box(1f);
        var smooth = box.SmoothNormals();
        var corner = new Vector3(0.5f, 0.5f, 0.5f);
        for (int i = 0; i < box.Vertices.Length; i++)
            if (box.Vertices[i] == corner)
                Assert.True(Vector3.Distance(smooth[i], Vector3.Normalize(Vector3.One)) < 1e-4f);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_the_mesh_named()
    {
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("broken", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 3]));
        Assert.Contains("broken", ex.Message);
        // Two caps of radius 0.5 already need a height of 1, so 0.5 cannot hold them.
        Assert.Throws<ArgumentException>(() => MeshFactory.Capsule(0.5f, 0.5f));
    }
}
