using System.Collections.Concurrent;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// Pictures for the screens: the blob in a skin and face (shaded the way the toon shader lights the preview blob,
/// from the same patterns and face images), and the small symbols of the shop and the rank screens.
/// </summary>
public static class IconLooks
{
    private const int BlobSize = 160;
    private static readonly Color Ink = Color.FromHex("#1B1530");
    // Where the sun comes from, as the level scenes light the blob.
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(0.35f, 0.8f, 0.5f));
    private static readonly ConcurrentDictionary<(int, int), Lazy<Texture2D>> blobs = new();
    private static readonly Lazy<Painter[]> faces = new(() => FaceLooks.All.Select(FaceLooks.Paint).ToArray());

    /// <summary>
    /// Paints the faces the blob icons are made from on a worker thread, so a window's first frame, which draws the
    /// player's icon, finds them ready (it waits for them if they are not).
    /// </summary>
    public static void PaintFacesAhead() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = faces.Value, null);

    /// <summary>The blob wearing skin <paramref name="skin"/> and face <paramref name="face"/>, made once per pair.</summary>
    public static Texture2D Blob(int skin, int face) =>
        blobs.GetOrAdd((skin, face), k => new Lazy<Texture2D>(() =>
            // Painted when first drawn: a headless run never pays for it.
            Texture2D.WhenUsed(BlobSize, BlobSize, $"Blob{k.Item1}-{k.Item2}", repeat: false, () => PaintBlob(k.Item1, k.Item2)))).Value;

    private static Texture2D PaintBlob(int skinIndex, int faceIndex)
    {
        var skin = SkinLooks.All[Math.Clamp(skinIndex, 0, SkinLooks.Count - 1)];
        var face = faces.Value[Math.Clamp(faceIndex, 0, FaceLooks.Count - 1)];
        var p = new Painter(BlobSize, BlobSize);
        float r = BlobSize * 0.44f, c = BlobSize * 0.5f;
        p.Ellipse(new Vector2(c, c + r * 0.98f), r * 0.8f, r * 0.16f, Ink.WithAlpha(0.25f));
        p.Circle(new Vector2(c, c), r + 4f, Ink);
        p.Each((x, y, under) =>
        {
            float nx = (x + 0.5f - c) / r, ny = (c - y - 0.5f) / r;
            float rr = nx * nx + ny * ny;
            if (rr > 1f) return under;
            var n = new Vector3(nx, ny, MathF.Sqrt(1f - rr));
            var col = Toon(skin.At(n), n);
            float cover = Math.Clamp((1f - MathF.Sqrt(rr)) * r, 0f, 1f);
            var shown = Color.Lerp(under, col, cover);
            // The face decal covers ±Extent of the radius across the front.
            float u = nx / FaceLooks.Extent * 0.5f + 0.5f, v = -ny / FaceLooks.Extent * 0.5f + 0.5f;
            if (u >= 0f && u < 1f && v >= 0f && v < 1f)
            {
                var f = face[(int)(u * FaceLooks.Size), (int)(v * FaceLooks.Size)];
                shown = Color.Lerp(shown, f.WithAlpha(1f), f.a * cover);
            }
            return shown.WithAlpha(MathF.Max(under.a, cover));
        });
        return p.ToTexture($"Blob{skinIndex}-{faceIndex}");
    }

    /// <summary>The toon shader's look in software: shade, mid and lit bands, a small highlight and a soft rim.</summary>
    private static Color Toon(Color c, Vector3 n)
    {
        var dim = Looks.Shade(c);
        float ndl = Vector3.Dot(n, ToLight);
        float t = 0.55f * Step(ndl, -0.1f) + 0.45f * Step(ndl, 0.45f);
        var col = Color.Lerp(dim, c, t);
        float shine = Step(Vector3.Dot(n, Vector3.Normalize(ToLight + Vector3.UnitZ)), 0.985f);
        float rim = MathF.Pow(1f - n.Z, 3f);
        float lift = 0.35f * shine * t + 0.28f * Math.Clamp((rim - 0.25f) / 0.45f, 0f, 1f) * (0.35f + 0.65f * t);
        return new Color(MathF.Min(1f, col.r + lift), MathF.Min(1f, col.g + lift), MathF.Min(1f, col.b + lift), 1f);
    }

    private static float Step(float x, float edge) => Math.Clamp((x - edge) / 0.03f + 0.5f, 0f, 1f);

    private static readonly Texture2D padlock = Icon(96, 96, "Padlock", p =>
    {
        p.Arc(new Vector2(48, 42), 18, 180, 360, 10, Ink);
        p.Arc(new Vector2(48, 42), 18, 180, 360, 5, Color.FromHex("#C9C3D9"));
        p.RoundedRect(new Vector2(22, 40), new Vector2(74, 84), 9, Ink);
        p.RoundedRect(new Vector2(26, 44), new Vector2(70, 80), 7, Color.FromHex("#FFC83D"));
        p.Circle(new Vector2(48, 58), 6, Ink);
        p.Line(new Vector2(48, 60), new Vector2(48, 71), 5, Ink);
    });

    private static readonly Texture2D coin = Icon(64, 64, "Coin", p =>
    {
        p.Circle(new Vector2(32, 32), 30, Ink);
        p.Circle(new Vector2(32, 32), 26, Color.FromHex("#FFB938"));
        p.Circle(new Vector2(32, 32), 19, Color.FromHex("#FFD94A"));
        p.RoundedRect(new Vector2(28, 20), new Vector2(36, 44), 3, Color.FromHex("#FFB938"));
        p.Arc(new Vector2(32, 32), 23, 200, 250, 4, Color.White.WithAlpha(0.8f));
    });

    private static readonly Texture2D giftBox = Icon(128, 128, "GiftBox", p =>
    {
        var box = Color.FromHex("#FF5E7E");
        var ribbon = Color.FromHex("#FFD94A");
        p.Ellipse(new Vector2(46, 30), 20, 13, Ink, 25);
        p.Ellipse(new Vector2(82, 30), 20, 13, Ink, -25);
        p.Ellipse(new Vector2(46, 30), 15, 8, ribbon, 25);
        p.Ellipse(new Vector2(82, 30), 15, 8, ribbon, -25);
        p.RoundedRect(new Vector2(14, 58), new Vector2(114, 122), 10, Ink);
        p.RoundedRect(new Vector2(19, 62), new Vector2(109, 117), 7, box);
        p.RoundedRect(new Vector2(8, 38), new Vector2(120, 64), 9, Ink);
        p.RoundedRect(new Vector2(13, 42), new Vector2(115, 60), 6, Color.FromHex("#FF7F98"));
        p.RoundedRect(new Vector2(54, 42), new Vector2(74, 117), 3, ribbon);
    });

    /// <summary>An enemy's head as the HUD counts it: red, with its yellow cap and two round eyes.</summary>
    private static readonly Texture2D enemyHead = Icon(96, 96, "EnemyHead", p =>
    {
        var body = EnemyLooks.Idle.Body;
        p.Circle(new Vector2(48, 50), 42, Ink);
        p.Circle(new Vector2(48, 50), 37, body);
        p.Ellipse(new Vector2(48, 58), 33, 24, Looks.Shade(body).WithAlpha(0.35f));
        p.Circle(new Vector2(48, 50), 30, body);
        p.Arc(new Vector2(48, 52), 34, 200, 340, 18, EnemyLooks.Idle.Cap);
        foreach (float x in new[] { 36f, 60f })
        {
            p.Circle(new Vector2(x, 54), 10, Ink);
            p.Circle(new Vector2(x, 54), 8, Color.White);
            p.Circle(new Vector2(x + 1.5f, 56), 4.5f, Ink);
        }
    });

    /// <summary>A bold red cross with a dark rim: an enemy that is down.</summary>
    private static readonly Texture2D cross = Icon(96, 96, "Cross", p =>
    {
        var red = Color.FromHex("#FF3B4E");
        foreach (var (width, color) in new[] { (24f, Ink), (14f, red) })
        {
            p.Line(new Vector2(20, 20), new Vector2(76, 76), width, color);
            p.Line(new Vector2(76, 20), new Vector2(20, 76), width, color);
        }
    });

    private static readonly Texture2D check = Icon(64, 64, "Check", p =>
    {
        p.Circle(new Vector2(32, 32), 30, Ink);
        p.Circle(new Vector2(32, 32), 26, Color.FromHex("#7CF05A"));
        p.Line(new Vector2(19, 33), new Vector2(28, 43), 7, Ink);
        p.Line(new Vector2(28, 43), new Vector2(46, 22), 7, Ink);
    });

    private static readonly Texture2D advert = Icon(64, 64, "Advert", p =>
    {
        p.RoundedRect(new Vector2(4, 10), new Vector2(60, 54), 10, Ink);
        p.RoundedRect(new Vector2(8, 14), new Vector2(56, 50), 7, Color.White);
        p.Polygon(Ink, new Vector2(25, 21), new Vector2(44, 32), new Vector2(25, 43));
    });

    private static readonly Texture2D frame = Icon(128, 128, "Frame", p =>
    {
        static float Box(float x, float y, float inset, float radius)
        {
            float h = 64f - inset - radius;
            float qx = MathF.Abs(x - 64f) - h, qy = MathF.Abs(y - 64f) - h;
            return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }
        p.Each((x, y, _) =>
        {
            float outer = Math.Clamp(0.5f - Box(x + 0.5f, y + 0.5f, 0f, 30f), 0f, 1f);
            float inner = Math.Clamp(0.5f - Box(x + 0.5f, y + 0.5f, 11f, 20f), 0f, 1f);
            return Color.White.WithAlpha(outer * (1f - inner));
        });
    });

    private static readonly Texture2D crown = Icon(96, 64, "Crown", p =>
    {
        p.Polygon(Ink, new Vector2(6, 58), new Vector2(4, 12), new Vector2(28, 34), new Vector2(48, 4), new Vector2(68, 34),
            new Vector2(92, 12), new Vector2(90, 58));
        p.Polygon(Color.FromHex("#FFD94A"), new Vector2(11, 53), new Vector2(10, 22), new Vector2(29, 40), new Vector2(48, 13),
            new Vector2(67, 40), new Vector2(86, 22), new Vector2(85, 53));
    });

    /// <summary>An icon painted when it is first drawn: a headless run never paints it.</summary>
    private static Texture2D Icon(int width, int height, string name, Action<Painter> paint) =>
        Texture2D.WhenUsed(width, height, name, repeat: false, () =>
        {
            var p = new Painter(width, height);
            paint(p);
            return p.ToTexture(name);
        });

    private static readonly ConcurrentDictionary<(int, int, int), Lazy<Texture2D>> cards = new();

    /// <summary>
    /// A white rounded rectangle made for one size of panel (tinted by the image colour), so its corners stay round
    /// where the stretched <see cref="Textures.RoundedBox"/> would turn them into ellipses.
    /// </summary>
    public static Texture2D Card(float width, float height, float radius) =>
        cards.GetOrAdd(((int)width, (int)height, (int)radius), k => new Lazy<Texture2D>(() =>
        {
            // Painted at half size: it is drawn smooth, and a panel's edge is soft enough at that.
            int w = Math.Max(8, k.Item1 / 2), h = Math.Max(8, k.Item2 / 2);
            float r = k.Item3 / 2f;
            string name = $"Card{k.Item1}x{k.Item2}";
            return Texture2D.WhenUsed(w, h, name, repeat: false, () =>
            {
                var p = new Painter(w, h);
                p.RoundedRect(Vector2.Zero, new Vector2(w, h), r, Color.White);
                return p.ToTexture(name);
            });
        })).Value;

    public static Texture2D Padlock => padlock;
    public static Texture2D Coin => coin;
    public static Texture2D GiftBox => giftBox;
    public static Texture2D Check => check;
    public static Texture2D EnemyHead => enemyHead;
    public static Texture2D Cross => cross;
    public static Texture2D Advert => advert;
    /// <summary>A rounded white border for highlight frames (tinted by the image colour).</summary>
    public static Texture2D Frame => frame;
    public static Texture2D Crown => crown;
}
