/*
 * Holds the fixed texts and colours of the made-up adverts and store as shared static data.
 * Nothing is computed after the type is initialised, so a drawer just picks a Creative and
 * combines it with the common colours below it.
 */
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the desktop's test adverts and store look: the made-up games they advertise and their colours.</summary>
public static class AdvertLooks
{
    /// <summary>One advertised game: its name, line, rating line, call to action and colours.</summary>
    public readonly record struct Creative(string Title, string Tagline, string Rating, string Call, Color Background, Color Accent);

    /// <summary>
    /// The readonly keyword fixes the array, not its elements: writing to one would change that
    /// advert for all readers. Rating is one finished string, separators included, so it is shown
    /// as a whole and not parsed.
    /// </summary>
    public static readonly Creative[] Creatives =
    [
        new("CANDY CASTLE", "MATCH THREE. BUILD A KINGDOM.", "4.7 / 5  -  FREE  -  10M PLAYERS", "PLAY NOW", Color.FromHex("#5B2A86"), Color.FromHex("#FF7AC6")),
        new("TURBO TRUCKS", "RACE THE DUNES WITH FRIENDS", "4.5 / 5  -  FREE  -  5M PLAYERS", "INSTALL", Color.FromHex("#0F4C75"), Color.FromHex("#FFB400")),
        new("MERGE FARM", "GROW, MERGE AND HARVEST", "4.6 / 5  -  FREE  -  1M PLAYERS", "PLAY FREE", Color.FromHex("#1E6F3A"), Color.FromHex("#B8F36B")),
        new("SKY PIRATES", "RULE THE CLOUDS", "4.8 / 5  -  FREE  -  2M PLAYERS", "INSTALL", Color.FromHex("#2B2D6E"), Color.FromHex("#54C6EB")),
        new("WORD GARDEN", "A CALM PUZZLE EVERY DAY", "4.9 / 5  -  FREE  -  500K PLAYERS", "PLAY NOW", Color.FromHex("#6A3B1F"), Color.FromHex("#FFD94A")),
    ];

    /// <summary>
    /// The fourth number is the opacity: at 0.92 the veil leaves only a trace of what is behind it.
    /// </summary>
    public static readonly Color Veil = new(0.02f, 0.02f, 0.05f, 0.92f);
    public static readonly Color Badge = Color.FromHex("#FFD94A");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Soft = new(1f, 1f, 1f, 0.8f);
    public static readonly Color Sheet = Color.FromHex("#F7F5FB");
    public static readonly Color SheetText = Color.FromHex("#1B1530");
    public static readonly Color SheetMuted = Color.FromHex("#6E6880");
    public static readonly Color Cancel = Color.FromHex("#D9D5E3");
}
