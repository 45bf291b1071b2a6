namespace Slimejack.Editor;

/// <summary>
/// How much room a line of the game's UI font takes, near enough to lay text out without the font at hand
/// (headless runs have none): an average glyph's width and a line's height, as parts of the font size.
/// </summary>
public static class TextSize
{
    public const float GlyphWidth = 0.63f, LineHeight = 1.25f;

    public static float Width(string text, float fontSize) => text.Length * GlyphWidth * fontSize;

    /// <summary>The font size at which <paramref name="text"/> is <paramref name="width"/> wide.</summary>
    public static float FontToFit(string text, float width) => width / (Math.Max(1, text.Length) * GlyphWidth);
}
