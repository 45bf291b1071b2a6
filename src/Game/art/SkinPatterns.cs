using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// The skin patterns, each a colour for every direction on the blob's sphere. Painting in 3D keeps spots round at
/// the poles and seamless where the sphere's texture wraps; the shop icons sample the same functions.
/// </summary>
public static class SkinPatterns
{
    /// <summary>The angle one texel of a pattern texture covers; shapes are smoothed over it.</summary>
    private const float Texel = MathF.PI / TextureHeight;
    public const int TextureWidth = 256, TextureHeight = 128;

    /// <summary>The pattern as a texture in the sphere mesh's mapping (u around from +x towards +z, v from the top).</summary>
    public static Texture2D Bake(string name, Func<Vector3, Color> pattern) =>
        // Painted when first drawn: a headless run never pays for it.
        Texture2D.WhenUsed(TextureWidth, TextureHeight, name, repeat: true, () =>
        {
            var p = new Painter(TextureWidth, TextureHeight);
            p.Each((x, y, _) => pattern(OnSphere((x + 0.5f) / TextureWidth, (y + 0.5f) / TextureHeight)));
            return p.ToTexture(name, repeat: true);
        });

    public static Vector3 OnSphere(float u, float v)
    {
        float theta = MathF.PI * v, phi = 2f * MathF.PI * u;
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    public static Func<Vector3, Color> Dots(Color ground, Color dot, int count, float radius) => n =>
    {
        float d = NearestAngle(n, count, 1, out _);
        return Color.Lerp(ground, dot, Smooth(radius - d));
    };

    /// <summary>Spots of mixed sizes, each a little lighter or darker.</summary>
    public static Func<Vector3, Color> Freckles(Color ground, Color spot, int count) => n =>
    {
        var c = ground;
        for (int i = 0; i < count; i++)
        {
            float r = 0.07f + 0.09f * Hash(i, 3);
            float d = Angle(n, Fibonacci(i, count, 7));
            c = Color.Lerp(c, Color.Lerp(spot, ground, 0.35f * Hash(i, 5)), Smooth(r - d));
        }
        return c;
    };

    public static Func<Vector3, Color> Bands(Color ground, Color band, int count, float wave) => n =>
    {
        float lon = MathF.Atan2(n.Z, n.X);
        float s = MathF.Sin((n.Y + wave * MathF.Sin(3f * lon)) * count * MathF.PI);
        return Color.Lerp(ground, band, Smooth(s * 0.35f / (count * Texel)));
    };

    public static Func<Vector3, Color> Stars(Color night, Color nebula, int count) => n =>
    {
        float cloud = 0.5f + 0.5f * MathF.Sin(3.1f * n.X + 2.3f * MathF.Sin(2.7f * n.Y) + 1.7f * n.Z);
        var c = Color.Lerp(night, nebula, cloud * cloud * 0.8f);
        float d = NearestAngle(n, count, 11, out int i);
        float r = 0.018f + 0.03f * Hash(i, 13);
        return Color.Lerp(c, Color.White, Smooth(r - d) * (0.6f + 0.4f * Hash(i, 17)));
    };

    /// <summary>Bands of the given colours from the top down, gently waved.</summary>
    public static Func<Vector3, Color> Rainbow(params Color[] hues) => n =>
    {
        float lon = MathF.Atan2(n.Z, n.X);
        int count = hues.Length;
        float t = Math.Clamp((1f - n.Y - 0.12f * MathF.Sin(2f * lon)) * 0.5f, 0f, 0.9999f) * count;
        int k = (int)t;
        float f = t - k, band = MathF.PI / count;
        var c = hues[k];
        if (k + 1 < count) c = Color.Lerp(c, hues[k + 1], Smooth((f - 1f) * band));
        if (k > 0) c = Color.Lerp(c, hues[k - 1], Smooth(-f * band));
        return c;
    };

    public static Func<Vector3, Color> Rosettes(Color ground, Color ring, Color inside, int count) => n =>
    {
        float d = NearestAngle(n, count, 19, out int i);
        float r = 0.1f + 0.04f * Hash(i, 23);
        var c = Color.Lerp(ground, inside, Smooth(r * 0.7f - d));
        // A broken ring: dark where it is not in one of its gaps.
        float gap = MathF.Sin(d * 40f + i) > 0.6f ? 0f : 1f;
        return Color.Lerp(c, ring, Smooth(r * 0.22f - MathF.Abs(d - r)) * gap);
    };

    /// <summary>Dark rock split by glowing cracks: the seams between the nearest two of scattered points.</summary>
    public static Func<Vector3, Color> Cracks(Color rock, Color glow, Color core, int count) => n =>
    {
        float best = float.MaxValue, second = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = Angle(n, Fibonacci(i, count, 29));
            if (d < best) { second = best; best = d; }
            else if (d < second) second = d;
        }
        float seam = second - best;
        var c = Color.Lerp(rock, Color.Lerp(rock, glow, 0.25f), Smooth(0.2f - seam));
        c = Color.Lerp(c, glow, Smooth(0.07f - seam));
        return Color.Lerp(c, core, Smooth(0.025f - seam));
    };

    public static Func<Vector3, Color> Flowers(Color ground, Color petal, Color petal2, Color heart, int count) => n =>
    {
        float d = NearestAngle(n, count, 31, out int i);
        var centre = Fibonacci(i, count, 31);
        // Petals by the angle around the flower's centre in its own tangent plane.
        Vector3 t1 = Vector3.Normalize(Vector3.Cross(centre, MathF.Abs(centre.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 t2 = Vector3.Cross(centre, t1);
        Vector3 along = n - centre * Vector3.Dot(n, centre);
        float a = MathF.Atan2(Vector3.Dot(along, t2), Vector3.Dot(along, t1)) + i;
        float r = 0.13f * (0.7f + 0.3f * MathF.Abs(MathF.Cos(2.5f * a)));
        var c = Color.Lerp(ground, i % 2 == 0 ? petal : petal2, Smooth(r - d));
        return Color.Lerp(c, heart, Smooth(0.035f - d));
    };

    public static Func<Vector3, Color> ZebraStripes(Color light, Color dark, int count) => n =>
    {
        float lon = MathF.Atan2(n.Z, n.X);
        float s = MathF.Sin(count * lon + 2.2f * MathF.Sin(2.5f * n.Y) + 0.8f * n.Y * n.Y);
        float width = MathF.Max(Texel * count / MathF.Max(0.25f, MathF.Sqrt(1f - n.Y * n.Y)), 0.02f);
        return Color.Lerp(light, dark, Smooth((s - 0.15f) / width * 0.5f));
    };

    /// <summary>A dark body scattered with glowing cubes seen face on, a few with a pupil staring out.</summary>
    public static Func<Vector3, Color> Cubes(Color ground, Color cube, Color edge, Color eye, int count) => n =>
    {
        float d = NearestAngle(n, count, 37, out int i);
        var centre = Fibonacci(i, count, 37);
        Vector3 t1 = Vector3.Normalize(Vector3.Cross(centre, MathF.Abs(centre.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 t2 = Vector3.Cross(centre, t1);
        Vector3 along = n - centre;
        float turn = Hash(i, 41) * 1.5f;
        float x = Vector3.Dot(along, t1), y = Vector3.Dot(along, t2);
        float rx = x * MathF.Cos(turn) - y * MathF.Sin(turn), ry = x * MathF.Sin(turn) + y * MathF.Cos(turn);
        float half = 0.09f + 0.05f * Hash(i, 43);
        float box = MathF.Max(MathF.Abs(rx), MathF.Abs(ry)) - half;
        var c = Color.Lerp(ground, edge, Smooth(0.02f - MathF.Abs(box)));
        c = Color.Lerp(c, cube, Smooth(-0.02f - box));
        if (Hash(i, 47) > 0.55f) c = Color.Lerp(c, eye, Smooth(half * 0.35f - d));
        return c;
    };

    private static float Smooth(float insideBy) => Math.Clamp(insideBy / Texel + 0.5f, 0f, 1f);

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));

    private static float NearestAngle(Vector3 n, int count, int salt, out int index)
    {
        // The nearest point has the largest dot product; one arc cosine at the end.
        float best = float.MinValue;
        index = 0;
        for (int i = 0; i < count; i++)
        {
            float d = Vector3.Dot(n, Fibonacci(i, count, salt));
            if (d > best) { best = d; index = i; }
        }
        return MathF.Acos(Math.Clamp(best, -1f, 1f));
    }

    /// <summary>Point <paramref name="i"/> of <paramref name="count"/> spread evenly over the sphere, turned by the salt.</summary>
    private static Vector3 Fibonacci(int i, int count, int salt)
    {
        float y = 1f - 2f * (i + 0.5f) / count;
        float r = MathF.Sqrt(1f - y * y);
        float phi = i * 2.39996323f + salt * 0.7f;
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }

    /// <summary>A fixed pseudo-random value in 0..1 for a point and a salt.</summary>
    private static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
