using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// The blob's skins by skin index: six shop skins, then the six rare skins. Each has a material for everything that
/// wears it and a drop colour for every splash it makes.
/// </summary>
public static class SkinLooks
{
    /// <summary>One skin: its shop name, its drop colour, and its surface (a plain colour or a pattern).</summary>
    public sealed record Skin(string Name, Color Drop, Color Body, Func<Vector3, Color>? Pattern = null)
    {
        /// <summary>The surface colour facing along <paramref name="n"/>, as the material shows it.</summary>
        public Color At(Vector3 n) => Pattern?.Invoke(n) ?? Body;
    }

    private static readonly Color Ink = Color.FromHex("#1B1530");

    public static readonly IReadOnlyList<Skin> All =
    [
        new("Lime", Looks.SlimeGreen, Looks.SlimeGreen),
        new("Purple", Color.FromHex("#A66CFF"), Color.FromHex("#A66CFF")),
        new("Bubblegum", Color.FromHex("#FF7EB6"), Color.FromHex("#FF7EB6"),
            SkinPatterns.Dots(Color.FromHex("#FF7EB6"), Color.FromHex("#FFF1F7"), 26, 0.16f)),
        new("Blue", Color.FromHex("#4EA8FF"), Color.FromHex("#4EA8FF"),
            SkinPatterns.Bands(Color.FromHex("#4EA8FF"), Color.FromHex("#1F5FC4"), 5, 0.05f)),
        new("Tangerine", Color.FromHex("#FF9F43"), Color.FromHex("#FF9F43"),
            SkinPatterns.Freckles(Color.FromHex("#FF9F43"), Color.FromHex("#FFE066"), 18)),
        new("Galaxy", Color.FromHex("#7B6CFF"), Color.FromHex("#2B2A6B"),
            SkinPatterns.Stars(Color.FromHex("#201C52"), Color.FromHex("#7B4FD6"), 70)),
        new("Rainbow", Color.FromHex("#FF6FD8"), Color.White, SkinPatterns.Rainbow(
            Color.FromHex("#FF4D6D"), Color.FromHex("#FF9F43"), Color.FromHex("#FFE14D"), Color.FromHex("#6BE36B"),
            Color.FromHex("#4EA8FF"), Color.FromHex("#A66CFF"))),
        new("Leopard", Color.FromHex("#E8A93C"), Color.FromHex("#F2B84B"),
            SkinPatterns.Rosettes(Color.FromHex("#F2B84B"), Color.FromHex("#3A2416"), Color.FromHex("#C98A2E"), 34)),
        new("Lava", Color.FromHex("#FF6A1A"), Color.FromHex("#2E2226"),
            SkinPatterns.Cracks(Color.FromHex("#2E2226"), Color.FromHex("#FF5A1A"), Color.FromHex("#FFE08A"), 22)),
        new("Flower", Color.FromHex("#FF9ED2"), Color.FromHex("#C6F5DC"),
            SkinPatterns.Flowers(Color.FromHex("#C6F5DC"), Color.FromHex("#FF8FC7"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFD23F"), 24)),
        new("Zebra", Color.FromHex("#DCDCE6"), Color.White,
            SkinPatterns.ZebraStripes(Color.FromHex("#F7F7FA"), Ink, 7)),
        new("Scary Cubes", Color.FromHex("#9DFF3A"), Color.FromHex("#3A2A5A"),
            SkinPatterns.Cubes(Color.FromHex("#33244F"), Color.FromHex("#5E3E8C"), Color.FromHex("#9DFF3A"), Color.FromHex("#FF3B3B"), 30)),
    ];

    public static int Count => All.Count;

    private static readonly Lazy<IReadOnlyList<Material>> materials = new(() =>
    {
        var list = new List<Material>();
        foreach (var s in All)
        {
            var m = new Material(Looks.Toon(s.Pattern == null ? s.Body : Color.White, 0.04f)) { Name = "Skin" + s.Name };
            if (s.Pattern != null) m.MainTexture = SkinPatterns.Bake("Skin" + s.Name, s.Pattern);
            list.Add(m);
        }
        return list;
    });

    /// <summary>The material of each skin index, made once and shared by every carrier.</summary>
    public static IReadOnlyList<Material> Materials => materials.Value;

    public static IReadOnlyList<Color> DropColors { get; } = All.Select(s => s.Drop).ToArray();
}
