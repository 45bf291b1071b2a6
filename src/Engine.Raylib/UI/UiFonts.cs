using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// The bundled UI font rasterised once per pixel size in use (DejaVu Sans Bold, licence beside it in Fonts/).
/// Falls back to raylib's built-in font, logged once, when the file is missing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";
    private const int MinSize = 6, MaxSize = 256;

    private readonly Dictionary<int, Rl.Font> bySize = new();
    private readonly string path = Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);
    private readonly int[] codepoints = MakeCodepoints();
    private bool missingReported;

    /// <summary>The font rasterised nearest to <paramref name="pixelSize"/>; loads it on first use.</summary>
    public Rl.Font Get(float pixelSize, EngineLog log)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);
        if (bySize.TryGetValue(size, out var font)) return font;
        if (!File.Exists(path))
        {
            if (!missingReported) log.Warning($"UI font {path} is missing; drawing text with raylib's built-in font.");
            missingReported = true;
            return Rl.Raylib.GetFontDefault();
        }
        font = Rl.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
        bySize[size] = font;
        return font;
    }

    // Printable ASCII and Latin-1, plus the few symbols the game's texts use.
    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2026, 0x2022, 0x2190, 0x2192, 0x20AC]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in bySize.Values) Rl.Raylib.UnloadFont(f);
        bySize.Clear();
    }
}
