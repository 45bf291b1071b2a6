/*
 * Rasterises shapes on the CPU into a colour array. The shape methods each build a distance
 * function and a bounding box and hand them to Shape, which turns distance into coverage and lets
 * Blend mix the colour in; Star gets there through Polygon. Later shapes go over earlier ones, so
 * the order of calls decides what stays visible. ToTexture copies the array out, so it is called
 * once painting is done.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// Paints anti-aliased shapes into an image in code: the faces, skin patterns, shop icons, avatars and flags.
/// Coordinates are pixels with y down; each shape is a signed distance (negative inside) blended over what is there.
/// </summary>
public sealed class Painter
{
    /// <summary>
    /// Stored row by row, with pixel (x, y) at y * Width + x.
    /// </summary>
    private readonly Color[] pixels;

    public int Width { get; }
    public int Height { get; }

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    /// <summary>
    /// The caller keeps x and y in range: x equal to Width lands on the first pixel of the next row
    /// instead of throwing.
    /// </summary>
    public Color this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    public void Fill(Color c) => Array.Fill(pixels, c);

    /// <summary>Blends <paramref name="c"/> over every pixel by its coverage of the shape, within the box given.</summary>
    public void Shape(Func<Vector2, float> distance, Color c, float minX, float minY, float maxX, float maxY)
    {
        // The box grows by a pixel for the soft edge and is clipped to the image. A box wholly
        // outside leaves the start past the end, so nothing is painted.
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Measured at the pixel's centre, giving an edge one pixel wide: distance -0.5
                // covers fully, 0 covers half, 0.25 a quarter, and 0.5 or more nothing.
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
    }

    /// <summary>Sets every pixel from a function of its centre (for patterns and shading).</summary>
    public void Each(Func<int, int, Color, Color> shade)
    {
        // The function gets whole pixel indices and the present colour, and its result replaces
        // that colour without blending.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) this[x, y] = shade(x, y, this[x, y]);
    }

    public void Circle(Vector2 c, float r, Color color) =>
        Shape(p => Vector2.Distance(p, c) - r, color, c.X - r, c.Y - r, c.X + r, c.Y + r);

    /// <summary>
    /// The band straddles r: a radius of 10 with a width of 4 paints from 8 to 12.
    /// </summary>
    public void Ring(Vector2 c, float r, float width, Color color) =>
        Shape(p => MathF.Abs(Vector2.Distance(p, c) - r) - width * 0.5f, color, c.X - r - width, c.Y - r - width, c.X + r + width, c.Y + r + width);

    /// <summary>An ellipse turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    public void Ellipse(Vector2 c, float rx, float ry, Color color, float degrees = 0f)
    {
        // The larger radius bounds the ellipse at any angle.
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a), m = MathF.Max(rx, ry);
        Shape(p =>
        {
            Vector2 d = p - c;
            // Turns the offset back by the angle, so the test below can treat the ellipse as
            // upright.
            var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            float k = new Vector2(q.X / rx, q.Y / ry).Length();
            // k is 1 on the outline. Scaling by the smaller radius is exact along the short axis
            // only: with radii 10 and 5, a point 11 out on the long axis gives 0.5, not 1. Both
            // radii have to be above zero.
            return (k - 1f) * MathF.Min(rx, ry);
        }, color, c.X - m, c.Y - m, c.X + m, c.Y + m);
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Shape(p => SegmentDistance(p, a, b) - width * 0.5f, color,
            MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width);

    /// <summary>
    /// A round-ended stroke along the circle arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (0 = right, 90 = down on screen, increasing clockwise).
    /// </summary>
    public void Arc(Vector2 c, float r, float fromDegrees, float toDegrees, float width, Color color)
    {
        float a0 = fromDegrees * MathF.PI / 180f, a1 = toDegrees * MathF.PI / 180f;
        // Swapped ends sweep the same arc, so 350 to 10 paints the long way, 340 degrees. To cross
        // 0, pass 350 to 370.
        if (a1 < a0) (a0, a1) = (a1, a0);
        Vector2 e0 = c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), e1 = c + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        float mid = (a0 + a1) * 0.5f, half = (a1 - a0) * 0.5f;
        Shape(p =>
        {
            Vector2 d = p - c;
            float ang = MathF.Atan2(d.Y, d.X);
            // Atan2 jumps at 180 degrees, so the difference is wrapped: for an arc from 170 to
            // 190, a pixel at 190 reads as -170, which is -350 from the middle and wraps to 10.
            float off = MathF.Abs(Wrap(ang - mid));
            if (off <= half) return MathF.Abs(d.Length() - r) - width * 0.5f;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width * 0.5f;
        }, color, c.X - r - width, c.Y - r - width, c.X + r + width, c.Y + r + width);
    }

    /// <summary>A filled polygon (any simple outline, points in order).</summary>
    public void Polygon(Color color, params Vector2[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var q in points)
        {
            minX = MathF.Min(minX, q.X); minY = MathF.Min(minY, q.Y);
            maxX = MathF.Max(maxX, q.X); maxY = MathF.Max(maxY, q.Y);
        }
        Shape(p => PolygonDistance(p, points), color, minX, minY, maxX, maxY);
    }

    public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color)
    {
        // h is the half-size of the inner box that the radius is added around: 20 by 10 with
        // radius 3 gives (7, 2). A radius within half the shorter side keeps h from going
        // negative.
        Vector2 c = (min + max) * 0.5f, h = (max - min) * 0.5f - new Vector2(radius);
        Shape(p =>
        {
            Vector2 q = Vector2.Abs(p - c) - h;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, color, min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A five-pointed star.</summary>
    public void Star(Vector2 c, float outer, float inner, Color color, float degrees = -90f)
    {
        // Outer and inner points alternate every 36 degrees. Starting at -90 puts the first tip
        // upwards, since y runs down.
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (degrees + i * 36f) * MathF.PI / 180f;
            pts[i] = c + (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        Polygon(color, pts);
    }

    public Texture2D ToTexture(string name, bool repeat = false)
    {
        var t = new Texture2D(Width, Height) { Name = name, Repeat = repeat };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, this[x, y]);
        t.Apply();
        return t;
    }

    /// <summary>Straight-alpha "over".</summary>
    private void Blend(int x, int y, Color src, float cover)
    {
        ref var dst = ref pixels[y * Width + x];
        // Dividing by the combined alpha keeps colours unmixed over clear pixels. White at half
        // cover over opaque black gives 0.5 grey with alpha 1; over a clear pixel it stays white
        // with alpha 0.5.
        float sa = src.a * cover, da = dst.a * (1f - sa), a = sa + da;
        if (a <= 0f) { dst = Color.Clear; return; }
        dst = new Color((src.r * sa + dst.r * da) / a, (src.g * sa + dst.g * da) / a, (src.b * sa + dst.b * da) / a, a);
    }

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        // len is the squared length. A segment with equal ends would divide by zero, so it counts
        // as a point and Line paints a dot.
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        // j trails i and starts at the last point, which closes the outline without repeating the
        // first. Neighbouring points have to differ, because the edge's squared length is a
        // divisor.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // The sign flips for each edge crossed by a horizontal ray from p, so an odd number
            // means inside. The two cases cover rising and falling edges, so either winding works,
            // and the half-open test counts a shared corner once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
