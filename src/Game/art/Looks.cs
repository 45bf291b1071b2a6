using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>Toon materials, made once per colour and shared; renderers that recolour take their own copy.</summary>
public static class Looks
{
    /// <summary>The slime's own green: the blob, its splashes, and whatever it has taken over.</summary>
    public static readonly Color SlimeGreen = Color.FromHex("#7CF05A");

    private static readonly Dictionary<(Color, MaterialShader, float), Material> cache = new();
    private static readonly Color Ink = Color.FromHex("#1B1530");

    /// <summary>
    /// A toon material: lit colour, a darker shade band, a dark outline. The outline weight is in hundredths of a
    /// pixel-line at 1080p: 0.035 is the standard 3.5-pixel line, smaller for small props.
    /// </summary>
    public static Material Toon(Color color, float outline = 0.035f) => Get(color, MaterialShader.Toon, outline);

    public static Material Unlit(Color color) => Get(color, MaterialShader.Unlit, 0f);

    public static Material Transparent(Color color) => Get(color, MaterialShader.Transparent, 0f);

    private static Material Get(Color color, MaterialShader shader, float outline)
    {
        lock (cache)
        {
            if (cache.TryGetValue((color, shader, outline), out var m)) return m;
            m = new Material(color, shader, $"{shader}{color}");
            m.SetColor(Material.ColorDimProperty, Shade(color));
            m.SetColor(Material.OutlineColorProperty, Ink);
            m.SetFloat(Material.OutlineWidthProperty, outline * 100f);
            cache[(color, shader, outline)] = m;
            return m;
        }
    }

    /// <summary>The shade band: darker and a little cooler, as a painter would.</summary>
    public static Color Shade(Color c) => new(c.r * 0.62f, c.g * 0.6f, MathF.Min(1f, c.b * 0.72f + 0.06f), c.a);
}
