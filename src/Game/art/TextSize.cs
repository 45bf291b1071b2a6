using System.Text;

namespace Slimejack.Art;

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

    /// <summary>
    /// <paramref name="text"/> broken at spaces into lines <paramref name="width"/> wide, at the largest font size
    /// from <paramref name="fontSize"/> down to <paramref name="smallest"/> that needs no more than
    /// <paramref name="lines"/> lines; at the smallest size it takes the lines it needs, and a word longer than a
    /// line (a path) is broken too, so nothing is cut or runs out of the box.
    /// </summary>
    public static (string text, float fontSize) Fit(string text, float width, float fontSize, float smallest, int lines)
    {
        for (float size = fontSize; size > smallest; size *= 0.9f)
        {
            var (wrapped, count) = Wrap(text, PerLine(width, size), breakWords: false);
            if (count <= lines) return (wrapped, size);
        }
        return (Wrap(text, PerLine(width, smallest), breakWords: true).text, smallest);
    }

    private static int PerLine(float width, float size) => Math.Max(1, (int)(width / (GlyphWidth * size)));

    /// <summary>The text in lines of at most <paramref name="perLine"/> characters; without breaking words, a word too long counts as too many lines.</summary>
    private static (string text, int lines) Wrap(string text, int perLine, bool breakWords)
    {
        if (text.Length <= perLine) return (text, 1);
        var s = new StringBuilder();
        int lineStart = 0, lines = 1;
        foreach (var word in text.Split(' '))
        {
            if (word.Length > perLine && !breakWords) return (text, int.MaxValue);
            int length = s.Length - lineStart;
            if (length > 0 && length + 1 + word.Length > perLine) NewLine();
            else if (length > 0) s.Append(' ');
            for (int i = 0; i < word.Length; i++)
            {
                if (s.Length - lineStart == perLine) NewLine();
                s.Append(word[i]);
            }
        }
        return (s.ToString(), lines);

        void NewLine()
        {
            s.Append('\n');
            lineStart = s.Length;
            lines++;
        }
    }
}
