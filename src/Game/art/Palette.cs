/*
 * Holds the room themes as immutable colour sets, built once as static fields and also reachable
 * by name through ByName.
 */
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>The colours of one room theme.</summary>
public sealed record Palette(string Name, Color Sky, Color Ground, Color GroundTop, Color Wall, Color Ledge, Color Light, Color Ambient)
{
    public static readonly Palette Meadow = new("meadow",
        Sky: Color.FromHex("#8FD3F4"), Ground: Color.FromHex("#8B5A3C"), GroundTop: Color.FromHex("#7CCB4E"),
        Wall: Color.FromHex("#9AA7C7"), Ledge: Color.FromHex("#C9A36A"), Light: Color.FromHex("#FFF4DD"), Ambient: Color.FromHex("#B8C8FF"));

    public static readonly Palette Dusk = new("dusk",
        Sky: Color.FromHex("#F6A57C"), Ground: Color.FromHex("#5B3F5E"), GroundTop: Color.FromHex("#7FB58E"),
        Wall: Color.FromHex("#7F6A9E"), Ledge: Color.FromHex("#D99A6C"), Light: Color.FromHex("#FFE0C2"), Ambient: Color.FromHex("#8E7CC3"));

    public static readonly Palette Lava = new("lava",
        Sky: Color.FromHex("#3A2035"), Ground: Color.FromHex("#2E2A33"), GroundTop: Color.FromHex("#FF7A2F"),
        Wall: Color.FromHex("#5A4E63"), Ledge: Color.FromHex("#7D6B73"), Light: Color.FromHex("#FFD3A8"), Ambient: Color.FromHex("#B0578D"));

    public static readonly Palette Ice = new("ice",
        Sky: Color.FromHex("#CFEFFF"), Ground: Color.FromHex("#6D8FB5"), GroundTop: Color.FromHex("#F2FBFF"),
        Wall: Color.FromHex("#9CC3E6"), Ledge: Color.FromHex("#BFE3F7"), Light: Color.FromHex("#FFFFFF"), Ambient: Color.FromHex("#A7C7FF"));

    /// <summary>
    /// Has to stay below the four fields, since static initialisers run in the order written and an
    /// earlier dictionary would store nulls. The keys are typed separately from each palette's
    /// Name, so a new or renamed theme needs both changed. Lookup is case-sensitive, and indexing
    /// with an unknown name throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Palette> ByName = new Dictionary<string, Palette>
    {
        ["meadow"] = Meadow, ["dusk"] = Dusk, ["lava"] = Lava, ["ice"] = Ice,
    };
}
