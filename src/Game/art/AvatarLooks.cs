/*
 * Paints the opponents' portraits and the leaderboard's flags in code, with no image files. Both
 * follow one path: a static table describes each picture, a Lazy list turns every entry into a
 * Texture2D with a size, a name and a paint callback, and the callback draws on a Painter only
 * when the texture is first needed. Table order is the public index, so moving an entry changes
 * which picture callers get.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>The rank and opponent screens' pictures: round portraits of the invented opponents, and country flags.</summary>
public static class AvatarLooks
{
    /// <summary>
    /// Outlines the portraits and, mixed into the edge pixels, darkens the rim of the flags.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#1B1530");

    /// <summary>
    /// Portrait switches on this twice, for hair behind the head and hair in front of it. A new
    /// value needs a look at both: unhandled, it gets nothing behind and the default fringe in
    /// front.
    /// </summary>
    private enum Hair { Short, Spiky, Cap, Long, Buns, Ponytail }

    /// <summary>How one opponent looks.</summary>
    private sealed record Look(Color Back, Color Skin, Color HairColor, Color Shirt, Hair Hair);

    /// <summary>Portraits below this index are boys, the rest girls.</summary>
    public const int Boys = 3;

    /// <summary>
    /// The position in this table is the portrait's index and must agree with Boys: entries 0 to 2
    /// are the boys. Another boy has to go before the first girl, with Boys raised to match.
    /// </summary>
    private static readonly Look[] looks =
    [
        new(Color.FromHex("#54C6EB"), Color.FromHex("#F2C9A0"), Color.FromHex("#6B4226"), Color.FromHex("#3D5AFE"), Hair.Short),
        new(Color.FromHex("#FF9F43"), Color.FromHex("#9C6644"), Color.FromHex("#1E1A24"), Color.FromHex("#E8334A"), Hair.Spiky),
        new(Color.FromHex("#7CF05A"), Color.FromHex("#FAD7B5"), Color.FromHex("#F2C14E"), Color.FromHex("#2F2B45"), Hair.Cap),
        new(Color.FromHex("#A66CFF"), Color.FromHex("#F5CDA7"), Color.FromHex("#7A4A2A"), Color.FromHex("#FF7EB6"), Hair.Long),
        new(Color.FromHex("#2EC4B6"), Color.FromHex("#C68E62"), Color.FromHex("#1E1A24"), Color.FromHex("#FFD94A"), Hair.Buns),
        new(Color.FromHex("#FF7EB6"), Color.FromHex("#FBE0C8"), Color.FromHex("#D9482B"), Color.FromHex("#2FBF71"), Hair.Ponytail),
    ];

    // Painted when first drawn: a headless run never paints them.
    private static readonly Lazy<IReadOnlyList<Texture2D>> faces = new(() =>
        looks.Select((l, i) => Texture2D.WhenUsed(128, 128, "Opponent" + i, repeat: false, () => Portrait(l, i))).ToArray());

    /// <summary>The opponents' portraits; index below <see cref="Boys"/> a boy, from it on a girl.</summary>
    public static IReadOnlyList<Texture2D> Opponents => faces.Value;

    /// <summary>
    /// Paints from back to front, each shape covering those before it, so the order of the calls is
    /// part of the picture. Coordinates are pixels of the 128 by 128 canvas with y down.
    /// </summary>
    private static Texture2D Portrait(Look l, int index)
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        // The ink disc of radius 62 under the coloured one of 58 leaves a rim 4 pixels wide. The
        // head below gets its outline the same way, 29 over 26.
        p.Circle(c, 62, Ink);
        p.Circle(c, 58, l.Back);
        // Hair that falls behind the head first.
        switch (l.Hair)
        {
            case Hair.Long: p.RoundedRect(new Vector2(30, 40), new Vector2(98, 104), 26, l.HairColor); break;
            case Hair.Buns:
                p.Circle(new Vector2(38, 34), 14, l.HairColor);
                p.Circle(new Vector2(90, 34), 14, l.HairColor);
                break;
            case Hair.Ponytail: p.Ellipse(new Vector2(96, 62), 14, 28, l.HairColor, -20); break;
        }
        // The shoulders are centred at or below the canvas's bottom edge, so only their upper part
        // shows.
        p.Ellipse(new Vector2(64, 128), 46, 34, Ink);
        p.Ellipse(new Vector2(64, 130), 42, 30, l.Shirt);
        // The neck goes over the shirt but under the head, whose outline reaches down to y 89 and
        // hides the neck's top, which starts at 82.
        p.RoundedRect(new Vector2(56, 82), new Vector2(72, 100), 5, Looks.Shade(l.Skin));
        p.Circle(new Vector2(64, 60), 29, Ink);
        p.Circle(new Vector2(64, 60), 26, l.Skin);
        switch (l.Hair)
        {
            case Hair.Spiky:
                p.Polygon(l.HairColor, new Vector2(36, 58), new Vector2(38, 28), new Vector2(50, 38), new Vector2(56, 20), new Vector2(66, 34),
                    new Vector2(76, 20), new Vector2(82, 36), new Vector2(94, 28), new Vector2(92, 58), new Vector2(82, 46), new Vector2(46, 46));
                break;
            case Hair.Short: p.Ellipse(new Vector2(64, 44), 28, 16, l.HairColor); break;
            case Hair.Cap:
                p.Ellipse(new Vector2(64, 44), 28, 16, l.HairColor);
                p.Ellipse(new Vector2(64, 40), 29, 15, Color.FromHex("#2FBF71"));
                p.RoundedRect(new Vector2(60, 40), new Vector2(102, 48), 4, Color.FromHex("#2FBF71"));
                break;
            // Long, Buns and Ponytail share this fringe; what tells them apart was painted behind
            // the head.
            default:
                p.Ellipse(new Vector2(64, 42), 29, 15, l.HairColor);
                p.Ellipse(new Vector2(46, 48), 12, 9, l.HairColor, 30);
                p.Ellipse(new Vector2(80, 47), 14, 8, l.HairColor, -25);
                break;
        }
        // The sign mirrors eyes and cheeks about x 64: the eyes land at 54 and 74, the cheeks at
        // 46 and 82. The glint's extra -1 is not mirrored, so both eyes catch light from the same
        // side.
        foreach (float s in new[] { -1f, 1f })
        {
            p.Circle(new Vector2(64 + s * 10, 62), 4, Ink);
            p.Circle(new Vector2(64 + s * 10 - 1, 61), 1.3f, Color.White);
            p.Ellipse(new Vector2(64 + s * 18, 71), 5, 3, Color.FromHex("#FF7FA8").WithAlpha(0.5f));
        }
        p.Arc(new Vector2(64, 68), 9, 30, 150, 3.5f, Ink);
        return p.ToTexture("Opponent" + index);
    }

    private static Color H(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Splits the 64 pixel width evenly. The shape function is -1, meaning inside, everywhere, so
    /// the bounds alone make the band. The end stops one pixel short of the next start: four
    /// colours give 0 to 15, 16 to 31, 32 to 47 and 48 to 63.
    /// </summary>
    private static void Vertical(Painter p, params Color[] c)
    {
        for (int i = 0; i < c.Length; i++) p.Shape(_ => -1f, c[i], 64f * i / c.Length, 0, 64f * (i + 1) / c.Length - 1, 41);
    }

    /// <summary>
    /// The same split down the 42 pixel height: two colours give 0 to 20 and 21 to 41.
    /// </summary>
    private static void Horizontal(Painter p, params Color[] c)
    {
        for (int i = 0; i < c.Length; i++) p.Shape(_ => -1f, c[i], 0, 42f * i / c.Length, 63, 42f * (i + 1) / c.Length - 1);
    }

    /// <summary>
    /// The upright spans x 18 to 26, left of the middle at 32, while the arm lies about the middle
    /// of the height.
    /// </summary>
    private static void NordicCross(Painter p, Color back, Color cross)
    {
        p.Fill(back);
        p.Shape(_ => -1f, cross, 18, 0, 26, 41);
        p.Shape(_ => -1f, cross, 0, 17, 63, 24);
    }

    /// <summary>
    /// Each painter starts on a canvas already filled white and relies on it where it paints no
    /// background, as the lone disc does. The rim is added afterwards, so painters need not leave
    /// room for it.
    /// </summary>
    private static readonly Action<Painter>[] FlagPainters =
    [
        p => Vertical(p, H("#0055A4"), H("#FFFFFF"), H("#EF4135")),
        p => Vertical(p, H("#009246"), H("#FFFFFF"), H("#CE2B37")),
        p => Horizontal(p, H("#000000"), H("#DD0000"), H("#FFCE00")),
        p => p.Circle(new Vector2(32, 21), 11, H("#BC002D")),
        p => Horizontal(p, H("#0057B7"), H("#FFD700")),
        p => NordicCross(p, H("#006AA7"), H("#FECC00")),
        p => Horizontal(p, H("#AE1C28"), H("#FFFFFF"), H("#21468B")),
        p => Horizontal(p, H("#FFFFFF"), H("#DC143C")),
        p =>
        {
            p.Fill(H("#009C3B"));
            p.Polygon(H("#FFDF00"), new Vector2(32, 5), new Vector2(59, 21), new Vector2(32, 37), new Vector2(5, 21));
            p.Circle(new Vector2(32, 21), 9, H("#002776"));
        },
        p =>
        {
            Horizontal(p, H("#FF9933"), H("#FFFFFF"), H("#138808"));
            p.Ring(new Vector2(32, 21), 5, 1.5f, H("#000080"));
        },
        p =>
        {
            // Repeating a colour widens its stripe: four bands of 10.5 pixels with the middle two
            // alike read as 1:2:1.
            Horizontal(p, H("#AA151B"), H("#F1BF00"), H("#F1BF00"), H("#AA151B"));
        },
        p => Vertical(p, H("#169B62"), H("#FFFFFF"), H("#FF883E")),
        p => Vertical(p, H("#000000"), H("#FDDA24"), H("#EF3340")),
        p => Horizontal(p, H("#FF0000"), H("#FFFFFF")),
        p => Vertical(p, H("#008751"), H("#FFFFFF"), H("#008751")),
        p => Horizontal(p, H("#ED2939"), H("#FFFFFF"), H("#ED2939")),
        p =>
        {
            Horizontal(p, H("#74ACDF"), H("#FFFFFF"), H("#74ACDF"));
            p.Circle(new Vector2(32, 21), 4.5f, H("#F6B40E"));
        },
        p =>
        {
            Vertical(p, H("#006847"), H("#FFFFFF"), H("#CE1126"));
            p.Circle(new Vector2(32, 21), 5, H("#8C5A2B"));
        },
        p =>
        {
            Vertical(p, H("#D52B1E"), H("#FFFFFF"), H("#FFFFFF"), H("#D52B1E"));
            p.Polygon(H("#D52B1E"), new Vector2(32, 10), new Vector2(40, 21), new Vector2(32, 32), new Vector2(24, 21));
        },
        p =>
        {
            // Red stripes start every 6 pixels, at 0, 6 and so on to 36; the white between them is
            // the canvas fill. The blue corner comes last because it covers their left ends.
            for (int i = 0; i < 7; i++) p.Shape(_ => -1f, H("#B22234"), 0, i * 6f, 63, i * 6f + 2.5f);
            p.Shape(_ => -1f, H("#3C3B6E"), 0, 0, 27, 20);
        },
        p => Horizontal(p, H("#FCD116"), H("#FCD116"), H("#003893"), H("#CE1126")),
        p => NordicCross(p, H("#C8102E"), H("#FFFFFF")),
    ];

    /// <summary>
    /// Reading the list creates all the textures but paints none. The size passed here must match
    /// the Painter's, and the rim test's 63 and 41 are that size less one.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Texture2D>> flags = new(() => FlagPainters.Select((f, i) => Texture2D.WhenUsed(64, 42, "Flag" + i, repeat: false, () =>
    {
        var p = new Painter(64, 42);
        p.Fill(Color.White);
        f(p);
        // A thin dark rim so pale flags read on pale rows.
        p.Each((x, y, c) => x == 0 || y == 0 || x == 63 || y == 41 ? Color.Lerp(c, Ink, 0.6f) : c);
        return p.ToTexture("Flag" + i);
    })).ToArray());

    /// <summary>Flags for the leaderboard's invented rows.</summary>
    public static IReadOnlyList<Texture2D> Flags => flags.Value;
}
