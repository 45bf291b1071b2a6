using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>Procedural textures, made once.</summary>
public static class Textures
{
    private static readonly Lazy<Texture2D> softDisc = new(() => Texture2D.SoftDisc(64));

    private static readonly Lazy<Texture2D> roundedBox = new(() => Rounded(128, 40));
    private static readonly Lazy<Texture2D> card = new(() => Rounded(256, 14));
    private static readonly Lazy<Texture2D> disc = new(() => Circle(128, 0f));
    private static readonly Lazy<Texture2D> ring = new(() => Circle(128, 0.78f));
    private static readonly Lazy<Texture2D> hazard = new(() => Stripes(64, Color.FromHex("#FFC93C"), Color.FromHex("#2B2438")));
    private static readonly Lazy<Texture2D> chevrons = new(() => MakeChevrons(64));
    private static readonly Lazy<Texture2D> redArrow = new(() => Arrow(64, Color.FromHex("#FF3B3B"), Color.FromHex("#1B1530")));

    public static Texture2D SoftDisc => softDisc.Value;
    /// <summary>White rounded rectangle for buttons and panels (tinted by the image colour).</summary>
    public static Texture2D RoundedBox => roundedBox.Value;
    /// <summary>White rectangle with small rounded corners for big panels and cards, which stretch it.</summary>
    public static Texture2D Card => card.Value;
    public static Texture2D Disc => disc.Value;
    /// <summary>A red arrowhead pointing along +x with a dark rim: the marker of enemies that throw.</summary>
    public static Texture2D RedArrow => redArrow.Value;
    public static Texture2D Ring => ring.Value;
    /// <summary>Diagonal yellow and dark bands that tile: the warning band of doors and machines.</summary>
    public static Texture2D Hazard => hazard.Value;
    /// <summary>White upward chevrons on clear that tile vertically: scrolled up a zone, they say "this way".</summary>
    public static Texture2D Chevrons => chevrons.Value;

    private static Texture2D Stripes(int size, Color a, Color b)
    {
        var t = new Texture2D(size, size) { Name = "Hazard", Repeat = true };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            t.SetPixel(x, y, (x + y) % size < size / 2 ? a : b);
        t.Apply();
        return t;
    }

    private static Texture2D MakeChevrons(int size)
    {
        var t = new Texture2D(size, size) { Name = "Chevrons", Repeat = true };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // A "^" band: its height above the row's base rises toward the middle column.
            float u = MathF.Abs((x + 0.5f) / size - 0.5f) * 2f;
            float v = ((y + 0.5f) / size + u * 0.5f) % 1f;
            t.SetPixel(x, y, v < 0.22f ? new Color(1, 1, 1, 0.85f) : Color.Clear);
        }
        t.Apply();
        return t;
    }

    private static Texture2D Rounded(int size, int corner)
    {
        var t = new Texture2D(size, size) { Name = "RoundedBox", Repeat = false };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = MathF.Max(0, MathF.Max(corner - x - 0.5f, x + 0.5f - (size - corner)));
            float dy = MathF.Max(0, MathF.Max(corner - y - 0.5f, y + 0.5f - (size - corner)));
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(corner - d + 0.5f, 0f, 1f);
            t.SetPixel(x, y, new Color(1, 1, 1, a));
        }
        t.Apply();
        return t;
    }

    private static Texture2D Arrow(int size, Color fill, Color rim)
    {
        var t = new Texture2D(size, size) { Name = "Arrow", Repeat = false };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Inside the wedge when |y - mid| is below the half-width that shrinks toward the tip at +x.
            float u = (x + 0.5f) / size, v = MathF.Abs((y + 0.5f) / size - 0.5f) * 2f;
            float edge = 1f - u - v;
            var c = edge > 0.12f ? fill : edge > 0f ? rim : Color.Clear;
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>A disc, or a ring when <paramref name="hole"/> is the inner radius as a fraction.</summary>
    private static Texture2D Circle(int size, float hole)
    {
        var t = new Texture2D(size, size) { Name = hole > 0 ? "Ring" : "Disc", Repeat = false };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            float outer = Math.Clamp(r - d, 0f, 1f);
            float inner = hole > 0 ? Math.Clamp(d - r * hole, 0f, 1f) : 1f;
            t.SetPixel(x, y, new Color(1, 1, 1, outer * inner));
        }
        t.Apply();
        return t;
    }
}
