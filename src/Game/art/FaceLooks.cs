/*
 * Paints cartoon faces on square images and wraps one over the front of a ball-shaped body. Each
 * face painter works in absolute pixels around x 128, with y growing downwards, and runs a loop
 * with s at -1 and 1 for the left and right sides. Reading Materials builds the texture list
 * first, and both lists keep the order of All, so one index picks name, image and material. The
 * public Decal then hangs the cached mesh and material on a child object, so blobs share them.
 * IconLooks calls Paint directly, because it needs the pixels rather than a texture.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// The blob's faces by face index: seven shop faces, then one for each rare skin. Each is eyes and a mouth painted
/// on a clear image that sits on the blob's front as a curved decal.
/// </summary>
public static class FaceLooks
{
    /// <summary>
    /// The painters use fixed pixel coordinates made for 256, so this cannot change alone: at 512
    /// the faces would fill only the top left quarter.
    /// </summary>
    public const int Size = 256;

    private static readonly Color Ink = Color.FromHex("#1B1530");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Tongue = Color.FromHex("#FF6B8B");
    private static readonly Color Blush = Color.FromHex("#FF7FA8").WithAlpha(0.55f);
    private static readonly Color Red = Color.FromHex("#E8334A");
    private static readonly Color Gold = Color.FromHex("#FFD94A");

    /// <summary>One face: its shop name and how it is painted.</summary>
    public sealed record Face(string Name, Action<Painter> Paint);

    /// <summary>
    /// A face's position here is its index everywhere, from Googly at 0 to Creep at 12. Inserting
    /// or moving an entry shifts the faces after it for any caller that holds an index.
    /// </summary>
    public static readonly IReadOnlyList<Face> All =
    [
        new("Googly", Googly), new("Happy", Happy), new("Angry", Angry), new("Venom", Venom), new("Cute", Cute),
        new("Joker", Joker), new("Cool", Cool),
        new("Starry", Starry), new("Kitty", Kitty), new("Blaze", Blaze), new("Sweet", Sweet), new("Wow", Wow), new("Creep", Creep),
    ];

    public static int Count => All.Count;

    // Painted when first drawn: a headless run never pays for them.
    private static readonly Lazy<IReadOnlyList<Texture2D>> textures = new(() =>
        All.Select(f => Texture2D.WhenUsed(Size, Size, "Face" + f.Name, repeat: false, () => Paint(f).ToTexture("Face" + f.Name))).ToArray());

    /// <summary>
    /// Textures come out in the order of All, so i finds the matching name.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Material>> materials = new(() => textures.Value.Select((t, i) =>
    {
        // Just under full alpha so it draws after the body, blended over it.
        var m = new Material(White.WithAlpha(0.998f), MaterialShader.Unlit, "Face" + All[i].Name) { MainTexture = t };
        return m;
    }).ToArray());

    private static readonly Lazy<Mesh> decal = new(() => Decal(24));

    public static IReadOnlyList<Texture2D> Textures => textures.Value;
    public static IReadOnlyList<Material> Materials => materials.Value;

    /// <summary>The patch of a unit-radius sphere's front (+z) the face image covers, its uv square spanning ±<see cref="Extent"/>.</summary>
    public static Mesh DecalMesh => decal.Value;

    /// <summary>Half the width of the face image on a sphere of radius 1.</summary>
    public const float Extent = 0.85f;

    public static Painter Paint(Face face)
    {
        var p = new Painter(Size, Size);
        face.Paint(p);
        return p;
    }

    /// <summary>Draws face <paramref name="index"/> on the blob: a child of <paramref name="parent"/> the size of a blob of <paramref name="radius"/>.</summary>
    public static SceneObject Decal(SceneObject parent, int index, float radius)
    {
        // The index is not clamped. One outside 0 to Count - 1 throws here, before a child is
        // added to the parent.
        var o = parent.CreateChild("Face" + All[index].Name);
        // The mesh lies on a unit sphere, so scaling by the radius alone would put it exactly in
        // the body's surface; the extra 3% lifts it clear. A radius of 0.5 gives 0.515.
        o.Transform.LocalScale = new Vector3(radius * 1.03f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = DecalMesh;
        // Blobs with the same face use this one material, so changing it through one renderer
        // changes them all.
        r.SharedMaterial = Materials[index];
        r.Outline = false;
        r.Interpolate = true;
        return o;
    }

    /// <summary>
    /// Lays a flat grid over the face image and pushes each point forward onto the unit sphere.
    /// With 24 cells there are 25 x 25 = 625 vertices. Indices are ushort, so cells can be at most
    /// 255, which gives 65536 vertices.
    /// </summary>
    private static Mesh Decal(int cells)
    {
        int stride = cells + 1;
        var vertices = new Vector3[stride * stride];
        var uvs = new Vector2[vertices.Length];
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float u = i / (float)cells, v = j / (float)cells;
                // Image rows run down while y runs up, so v is flipped: v = 0 gives y = 0.85 and v
                // = 1 gives -0.85.
                float x = (u * 2f - 1f) * Extent, y = (1f - v * 2f) * Extent;
                // Outside the sphere's outline the patch folds back onto the rim, where nothing is painted.
                float rr = x * x + y * y;
                // The centre has rr = 0 and lands on (0, 0, 1). A corner has rr = 0.85² + 0.85² =
                // 1.445, where the root would be of a negative number, so it is scaled back to
                // about (0.71, 0.71, 0). That starts about 150 pixels from the image centre, so
                // keep paint inside that distance.
                vertices[j * stride + i] = rr < 1f ? new Vector3(x, y, MathF.Sqrt(1f - rr)) : new Vector3(x, y, 0f) / MathF.Sqrt(rr);
                uvs[j * stride + i] = new Vector2(u, v);
            }
        // On a sphere around the origin the normal is the direction of the point itself.
        var normals = vertices.Select(Vector3.Normalize).ToArray();
        var indices = new List<ushort>();
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // Counter-clockwise seen from the front (+z): top left, bottom left, bottom right, top right.
                ushort a = (ushort)(j * stride + i), b = (ushort)(a + 1), c = (ushort)(a + stride + 1), d = (ushort)(a + stride);
                indices.AddRange([a, d, c, a, c, b]);
            }
        return new Mesh("FaceDecal", vertices, normals, uvs, indices.ToArray());
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The outline is added outside r, so r = 27 with the default 5 covers 32 pixels. The dark disc
    /// must come first, or it would hide the white.
    /// </summary>
    private static void EyeWhite(Painter p, Vector2 c, float r, float outline = 5f)
    {
        p.Circle(c, r + outline, Ink);
        p.Circle(c, r, White);
    }

    private static void Googly(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 40, 108);
            EyeWhite(p, c, 27);
            // This offset is not multiplied by s, so both pupils look the same way instead of
            // mirroring each other.
            p.Circle(c + P(3, 7), 13, Ink);
            p.Circle(c + P(-2, 2), 4.5f, White);
        }
        // Angles are in degrees from the right, turning clockwise on the image: 30 to 150 passes
        // the bottom and smiles, while 200 to 340 passes the top and arches.
        p.Arc(P(128, 146), 22, 30, 150, 7, Ink);
    }

    private static void Happy(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            p.Arc(P(128 + s * 42, 118), 19, 200, 340, 9, Ink);
            p.Ellipse(P(128 + s * 70, 150), 17, 10, Blush);
        }
        OpenMouth(p, P(128, 148), 36, 30);
    }

    /// <summary>A wide open D-shaped mouth with its tongue.</summary>
    private static void OpenMouth(Painter p, Vector2 top, float halfWidth, float depth)
    {
        var pts = new List<Vector2> { top + P(-halfWidth, 0) };
        // Half an ellipse from the left corner through the lowest point (i = 6, depth below top)
        // to the right corner. Closing the polygon makes the flat upper lip.
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12f;
            pts.Add(top + P(-MathF.Cos(a) * halfWidth, MathF.Sin(a) * depth));
        }
        var mouth = pts.ToArray();
        p.Polygon(Ink, mouth);
        p.Ellipse(top + P(0, depth * 0.72f), halfWidth * 0.5f, depth * 0.3f, Tongue);
        p.Line(top + P(-halfWidth * 0.75f, 4), top + P(halfWidth * 0.75f, 4), 6, White);
    }

    private static void Angry(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 40, 116);
            EyeWhite(p, c, 22);
            // Multiplying by -s moves each pupil towards the nose; the brow below also drops from
            // y 80 outside to 98 inside, which makes the scowl.
            p.Circle(c + P(-s * 4, 4), 11, Ink);
            p.Line(P(128 + s * 68, 80), P(128 + s * 20, 98), 12, Ink);
        }
        p.RoundedRect(P(90, 150), P(166, 182), 10, Ink);
        p.RoundedRect(P(96, 155), P(160, 177), 6, White);
        // Three uprights at x 112, 128 and 144 cut the 64 pixel wide mouth into four, and the
        // level line after them makes eight teeth.
        for (int i = 1; i < 4; i++) p.Line(P(96 + i * 16, 155), P(96 + i * 16, 177), 3, Ink);
        p.Line(P(96, 166), P(160, 166), 3, Ink);
    }

    private static void Venom(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 44, 104);
            p.Ellipse(c, 36, 22, Ink, s * 28);
            p.Ellipse(c, 30, 16, White, s * 28);
        }
        p.Ellipse(P(128, 164), 66, 28, Ink);
        for (int i = 0; i < 9; i++)
        {
            float x = 72 + i * 14;
            // Teeth move towards the mouth's middle line as the mouth narrows: 0 at x 128, about
            // 10 at the end teeth.
            float lift = MathF.Abs(x - 128) * 0.18f;
            p.Polygon(White, P(x - 6, 146 + lift), P(x + 6, 146 + lift), P(x, 162 + lift * 0.5f));
            // The end teeth have no lower partner because the tips would cross there: the upper
            // one reaches y 167 and a lower one would reach 165.
            if (i > 0 && i < 8) p.Polygon(White, P(x - 5, 184 - lift), P(x + 5, 184 - lift), P(x, 170 - lift * 0.5f));
        }
        p.Ellipse(P(146, 192), 13, 20, Tongue, -15);
    }

    private static void Cute(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 42, 112);
            p.Circle(c, 25, Ink);
            p.Circle(c + P(-8, -9), 9, White);
            p.Circle(c + P(8, 9), 4, White);
            p.Ellipse(P(128 + s * 72, 146), 18, 10, Blush);
        }
        // The two arcs meet at x 128 (117 + 11 and 139 - 11), so changing a radius means moving
        // the centres too.
        p.Arc(P(117, 150), 11, 10, 170, 6, Ink);
        p.Arc(P(139, 150), 11, 10, 170, 6, Ink);
    }

    private static void Joker(Painter p)
    {
        var makeup = Color.FromHex("#6B3FA0");
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 42, 108);
            p.Polygon(makeup, c + P(0, -42), c + P(16, 0), c + P(0, 40), c + P(-16, 0));
            EyeWhite(p, c, 19, 4);
            p.Circle(c + P(0, 3), 9, Color.FromHex("#2FBF71"));
            p.Circle(c + P(0, 3), 4, Ink);
        }
        // Corners curl up high; the lower lip hangs deep in the middle.
        var grin = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            // k is 1 at both corners and 0 in the middle, so the upper edge runs from y 126 down
            // to 150 and back.
            float t = i / 16f, k = 4f * (t - 0.5f) * (t - 0.5f);
            grin.Add(P(52 + t * 152, 150 - 24 * k));
        }
        // Walks back from right to left so the outline never crosses itself. The added 34 * (1 -
        // k) is 0 at the corners, where both edges join, and 34 in the middle, which puts the
        // lower lip at y 184.
        for (int i = 16; i >= 0; i--)
        {
            float t = i / 16f, k = 4f * (t - 0.5f) * (t - 0.5f);
            grin.Add(P(52 + t * 152, 150 - 24 * k + 34 * (1 - k)));
        }
        p.Polygon(Red, grin.ToArray());
        p.Ellipse(P(128, 162), 56, 15, White);
        p.Line(P(76, 162), P(180, 162), 3, Ink);
        for (int i = 1; i < 7; i++) p.Line(P(72 + i * 16, 150), P(72 + i * 16, 175), 2.5f, Ink);
    }

    private static void Cool(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 40, 112);
            p.RoundedRect(c - P(32, 20), c + P(32, 22), 14, Ink);
            p.Line(c + P(-18, -8), c + P(-4, -14), 5, White.WithAlpha(0.55f));
        }
        p.Line(P(100, 104), P(156, 104), 7, Ink);
        p.Line(P(44, 102), P(62, 100), 6, Ink);
        p.Line(P(194, 100), P(212, 102), 6, Ink);
        // The range is not centred on 90, the lowest point, so the smile rises further on the
        // right and reads as a smirk.
        p.Arc(P(134, 140), 24, 25, 115, 7, Ink);
    }

    private static void Starry(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 42, 110);
            p.Star(c, 33, 15, Ink);
            p.Star(c, 26, 11, Gold);
            p.Circle(c + P(-5, -7), 4, White);
        }
        OpenMouth(p, P(128, 150), 28, 24);
    }

    private static void Kitty(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 42, 110);
            p.Ellipse(c, 28, 22, Ink, s * 12);
            p.Ellipse(c, 23, 17, Color.FromHex("#C8F04A"), s * 12);
            p.Ellipse(c, 4.5f, 16, Ink);
            // Whiskers start 9 pixels apart and end 14 apart, so they fan outwards.
            for (int k = -1; k <= 1; k++) p.Line(P(128 + s * 62, 150 + k * 9), P(128 + s * 108, 144 + k * 14), 3, Ink);
        }
        p.Polygon(Color.FromHex("#FF7FA8"), P(118, 140), P(138, 140), P(128, 151));
        p.Arc(P(118, 152), 10, 20, 160, 5, Ink);
        p.Arc(P(138, 152), 10, 20, 160, 5, Ink);
    }

    private static void Blaze(Painter p)
    {
        var glow = Color.FromHex("#FF7A1A");
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 42, 114);
            p.Circle(c, 34, glow.WithAlpha(0.35f));
            p.Ellipse(c, 24, 18, Color.FromHex("#FFB23E"), s * 15);
            p.Ellipse(c, 13, 9, Color.FromHex("#FFF2A8"), s * 15);
            p.Line(P(128 + s * 72, 82), P(128 + s * 18, 100), 12, Ink);
        }
        var jag = new List<Vector2>();
        for (int i = 0; i <= 8; i++) jag.Add(P(84 + i * 11, i % 2 == 0 ? 150 : 160));
        // Returns along the lower edge with the same even and odd steps, so the gap swings between
        // 32 pixels (150 to 182) and 12 (160 to 172). The glow below is 12 high and just fits the
        // narrow places.
        for (int i = 8; i >= 0; i--) jag.Add(P(84 + i * 11, i % 2 == 0 ? 182 : 172));
        p.Polygon(Ink, jag.ToArray());
        p.Ellipse(P(128, 166), 30, 6, Color.FromHex("#FFB23E"));
    }

    private static void Sweet(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 42, 110);
            p.Arc(c, 19, 20, 160, 8, Ink);
            for (int k = 0; k < 3; k++)
            {
                // Lashes at 40, 90 and 140 degrees start on the lid's arc, so their 19 must match
                // its radius.
                float a = (40 + k * 50) * MathF.PI / 180f;
                var from = c + 19 * new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Line(from, from + 9 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 4, Ink);
            }
            p.Ellipse(P(128 + s * 70, 146), 17, 10, Blush);
        }
        p.Arc(P(128, 142), 16, 25, 155, 6, Ink);
    }

    private static void Wow(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 40, 112);
            EyeWhite(p, c, 26);
            p.Circle(c, 8, Ink);
            p.Arc(P(128 + s * 40, 96), 30, 215, 325, 7, Ink);
        }
        p.Ellipse(P(128, 166), 18, 22, Ink);
        p.Ellipse(P(128, 172), 10, 10, Tongue);
    }

    private static void Creep(Painter p)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = P(128 + s * 42, 110);
            p.RoundedRect(c - P(24, 22), c + P(24, 22), 4, Ink);
            p.Circle(c + P(s * 4, 4), 9, Color.FromHex("#FF3B3B").WithAlpha(0.5f));
            p.Circle(c + P(s * 4, 4), 5, Color.FromHex("#FF5A5A"));
        }
        var line = new List<Vector2>();
        // Seven points give six segments. The last loop reads line[i + 1] and sets one stitch on
        // each segment's middle, so its limit of 6 must stay one below the point count.
        for (int i = 0; i <= 6; i++) line.Add(P(72 + i * 18.6f, i % 2 == 0 ? 160 : 168));
        for (int i = 0; i < line.Count - 1; i++) p.Line(line[i], line[i + 1], 6, Ink);
        for (int i = 0; i < 6; i++)
        {
            var m = (line[i] + line[i + 1]) * 0.5f;
            p.Line(m + P(0, -12), m + P(0, 12), 4, Ink);
        }
    }
}
