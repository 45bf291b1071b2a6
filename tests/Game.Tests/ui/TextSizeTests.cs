/*
 * Checks TextSize.Fit, which takes a text, a line width, the largest and smallest font size and a
 * wanted number of lines, and returns the text with line breaks and the size chosen.
 * TextSize.Width then measures each line at that size.
 */
using Slimejack.Art;

namespace Slimejack.Game.Tests.UI;

/// <summary>Text fitted to a box: smaller and on more lines as it grows, never cut.</summary>
public class TextSizeTests
{
    /// <summary>
    /// The expected sizes are 24 cut by a tenth at a time: 24 × 0.9 = 21.6, and four cuts give
    /// about 15.746.
    /// </summary>
    [Theory]
    [InlineData("Saved a.json", 24f, 1)]
    [InlineData("Edits not saved last time are kept in /home/designer/levels/a-level-with-a-long-name.json.unsaved", 15.746f, 2)]
    [InlineData("the id is named by another item (BarrelDropper); take that reference off first and then try once more to rename it", 21.6f, 3)]
    public void Text_is_broken_at_spaces_and_made_smaller_only_as_far_as_it_needs(string text, float size, int lines)
    {
        var (fitted, fontSize) = TextSize.Fit(text, 600f, 24f, 10f, 3);
        Assert.Equal(size, fontSize, 3);
        var shown = fitted.Split('\n');
        Assert.Equal(lines, shown.Length);
        Assert.All(shown, line => Assert.InRange(TextSize.Width(line, fontSize), 0, 600f));
        // Holds only if each break took the place of a space, so no word, not even the long path,
        // was split.
        Assert.Equal(text, string.Join(' ', shown));
    }

    [Fact]
    public void A_word_longer_than_a_line_at_the_smallest_size_is_broken_too()
    {
        var (fitted, fontSize) = TextSize.Fit("Saved /" + new string('a', 100), 300f, 24f, 12f, 3);
        Assert.Equal(12f, fontSize);
        Assert.All(fitted.Split('\n'), line => Assert.InRange(TextSize.Width(line, 12f), 0, 300f));
        // The break after "Saved" replaced its space, so removing the breaks leaves "Saved/aaa…";
        // the space is put back at index 5 before comparing.
        Assert.Equal("Saved /" + new string('a', 100), fitted.Replace("\n", "").Insert(5, " "));
    }

    /// <summary>
    /// The wanted number of lines gives way once the smallest size is reached, because no text may
    /// be dropped.
    /// </summary>
    [Fact]
    public void Text_too_long_for_the_lines_at_the_smallest_size_takes_more_lines_and_keeps_every_word()
    {
        string text = string.Join(' ', Enumerable.Repeat("item", 200));
        var (fitted, fontSize) = TextSize.Fit(text, 300f, 24f, 12f, 2);
        Assert.Equal(12f, fontSize);
        Assert.True(fitted.Split('\n').Length > 2);
        Assert.Equal(text, fitted.Replace('\n', ' '));
    }
}
