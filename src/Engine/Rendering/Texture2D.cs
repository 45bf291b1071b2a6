namespace Slimejack.Engine;

/// <summary>
/// An RGBA8 image made in code. Pixel writes stay on the CPU until <see cref="Apply"/>, which bumps the version
/// the backend re-uploads on.
/// </summary>
public sealed class Texture2D
{
    private byte[]? pixels;
    // Paints the pixels the first time anything reads or writes them: a headless run never does.
    private Func<Texture2D>? painter;

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";
    public int Version { get; private set; } = 1;

    /// <summary>Smooth (bilinear) or blocky (nearest) sampling.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat past the edges (for scrolled textures) or clamp.</summary>
    public bool Repeat { get; set; } = true;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be 1..8192 on each side.");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    private Texture2D(int width, int height, Func<Texture2D> paint)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be 1..8192 on each side.");
        Width = width;
        Height = height;
        painter = paint;
    }

    /// <summary>
    /// A texture of the given size whose pixels <paramref name="paint"/> makes (as a texture of the same size) only
    /// when they are first read or written: drawing it, or a look at a pixel.
    /// </summary>
    public static Texture2D WhenUsed(int width, int height, string name, bool repeat, Func<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, paint) { Name = name, Repeat = repeat };
    }

    private byte[] Data => pixels ?? Paint();

    private byte[] Paint()
    {
        var made = painter!();
        if (made.Width != Width || made.Height != Height)
            throw new InvalidOperationException($"Texture '{Name}' was painted {made.Width}x{made.Height}, not {Width}x{Height}.");
        painter = null;
        pixels = made.Data;
        return pixels;
    }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => Data;

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        var p = Data;
        p[i] = ToByte(c.r);
        p[i + 1] = ToByte(c.g);
        p[i + 2] = ToByte(c.b);
        p[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        var p = Data;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    public void Apply() => Version++;

    /// <summary>A white disc fading to clear at its rim: the default particle and glow sprite.</summary>
    public static Texture2D SoftDisc(int size = 64)
    {
        var t = new Texture2D(size, size) { Name = "SoftDisc", Repeat = false };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        return t;
    }

    /// <summary>Two-colour squares, <paramref name="cells"/> per side.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size) { Name = "Checker", Smooth = false };
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
