/*
 * Checks the choice of a simpler build of a round mesh by its radius in pixels. The main test
 * measures how far the chosen build's outline falls inside the ideal shape, using InsidePixels and
 * DistanceFromAxisShape. The others check that small draws really get fewer triangles and that
 * replaced geometry is left alone.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Rendering;

public class MeshDetailTests
{
    // Radius 0.5: the game's unit sphere at its own detail, and a capsule.
    private static readonly Mesh Sphere = MeshFactory.Sphere(0.5f, 20, 14);
    /// <summary>
    /// Radius 0.5 and length 2 leave a core segment from y = -0.5 to 0.5, which
    /// DistanceFromAxisShape relies on.
    /// </summary>
    private static readonly Mesh Capsule = MeshFactory.Capsule(0.5f, 2f, 16, 12);

    public static TheoryData<string, float> Sizes()
    {
        var data = new TheoryData<string, float>();
        foreach (var shape in new[] { "sphere", "capsule" })
            foreach (float px in new[] { 0.5f, 2f, 3.7f, 4f, 6.5f, 7f, 14f, 15f, 30f, 80f, 400f })
                data.Add(shape, px);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_build_drawn_keeps_its_outline_within_half_a_pixel_of_round_or_of_the_mesh_itself(string shape, float radiusPixels)
    {
        var full = shape == "sphere" ? Sphere : Capsule;
        var mesh = full.Detail!.For(radiusPixels);
        float worst = InsidePixels(shape, mesh, radiusPixels), own = InsidePixels(shape, full, radiusPixels);
        // The mesh's own error is allowed because at large sizes even the full mesh may exceed the
        // limit. A ring of 20 edges falls 1 - cos(9°), about 0.012 of the radius, inside: 4.9 px
        // at 400.
        Assert.True(worst <= MathF.Max(MeshDetail.MaxErrorPixels, own) + 1e-3f,
            $"{mesh.TriangleCount} triangles fall {worst} px inside at {radiusPixels} px, the mesh itself {own} px");
    }

    // The outline is made of the edges around (one ring) and along (one meridian); each falls inside the round shape
    // by its midpoint's distance from the surface.
    private static float InsidePixels(string shape, Mesh mesh, float radiusPixels)
    {
        float pixelsPerUnit = radiusPixels / 0.5f, worst = 0f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = v[idx[t + e]], b = v[idx[t + (e + 1) % 3]];
                bool around = MathF.Abs(a.Y - b.Y) < 1e-5f;
                // A zero cross product puts both ends in one plane through the axis, and the dot
                // product keeps them on the same side of it; a pole gives 0 and passes. Diagonals
                // across a face match neither test and are skipped, as they are not part of the
                // outline.
                bool along = MathF.Abs(a.X * b.Z - a.Z * b.X) < 1e-5f && Vector2.Dot(new(a.X, a.Z), new(b.X, b.Z)) >= 0f;
                if (!around && !along) continue;
                worst = MathF.Max(worst, (0.5f - DistanceFromAxisShape(shape, (a + b) * 0.5f)) * pixelsPerUnit);
            }
        return worst;
    }

    [Fact]
    public void Small_draws_get_fewer_triangles_and_large_ones_the_mesh_itself()
    {
        Assert.Same(Sphere, Sphere.Detail!.For(200f));
        int tiny = Sphere.Detail.For(2f).TriangleCount, small = Sphere.Detail.For(10f).TriangleCount;
        Assert.True(tiny < small && small < Sphere.TriangleCount, $"{tiny}, {small}, {Sphere.TriangleCount} triangles");
    }

    [Fact]
    public void A_mesh_given_other_geometry_is_drawn_as_it_is()
    {
        var m = MeshFactory.Sphere(0.5f, 20, 14);
        var box = MeshFactory.Box(1f);
        // The simpler builds of a sphere would be wrong for a box, so even at 1 pixel the mesh
        // itself must come back.
        m.SetGeometry(box.Vertices, box.Normals, box.UVs, box.Indices);
        Assert.Same(m, m.Detail!.For(1f));
    }

    // Distance of a point from the capsule's core segment (a sphere's is its centre).
    private static float DistanceFromAxisShape(string shape, Vector3 p)
    {
        float half = shape == "sphere" ? 0f : 0.5f;
        // Clamping finds the nearest core point. For the capsule's tip (0, 1, 0) that is (0, 0.5,
        // 0), at distance 0.5, the radius.
        var core = new Vector3(0f, Math.Clamp(p.Y, -half, half), 0f);
        return Vector3.Distance(p, core);
    }
}
