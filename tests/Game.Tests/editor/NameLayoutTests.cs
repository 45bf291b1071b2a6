/*
 * Feeds boxes to NameLayout one by one and turns each returned centre back into a word for its
 * place. Begin starts an empty layout for the open part, and each Place call takes up room that
 * later names must avoid, so the order of the calls decides the result.
 */
using System.Numerics;
using Slimejack.Editor;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Editor;

/// <summary>Where the editor puts the items' names: by their item, never over one another, inside the open part of the window.</summary>
public class NameLayoutTests
{
    /// <summary>
    /// Spans 100 to 900 across and 50 to 650 down, with Y growing downwards.
    /// </summary>
    private static readonly ScreenRect Open = new(100, 50, 800, 600);
    private static readonly Vector2 Name = new(60, 16);

    /// <summary>A small item (30 by 30 pixels) with its top left at (x, y).</summary>
    private static ScreenRect Small(float x, float y) => new(x, y, 30, 30);

    /// <summary>
    /// Each row gives the boxes in order and the place expected for each. At the top edge, a name
    /// above the box at 52 would begin at 34, outside the open part, so it goes under. Under a
    /// panel, the box's middle is 75 and a name 60 wide would begin at 45, left of 100, so there is
    /// none.
    /// </summary>
    public static TheoryData<string, ScreenRect[], string[]> Cases => new()
    {
        { "apart", [Small(200, 300), Small(500, 300)], ["above", "above"] },
        { "one on another", [Small(200, 300), Small(205, 300)], ["above", "line 1"] },
        { "a floor under a crate", [new(150, 330, 600, 40), Small(300, 300)], ["inside", "above"] },
        { "at the top edge", [Small(300, 52)], ["under"] },
        { "crowded", [Small(400, 300), Small(400, 300), Small(400, 300), Small(400, 300), Small(400, 300)],
            ["above", "line 1", "line 2", "under", "none"] },
        { "under a panel", [Small(60, 300)], ["none"] },
    };

    private static string Where(ScreenRect box, Vector2? at)
    {
        if (at is not { } c) return "none";
        Assert.Equal(box.Center.X, c.X, 3);
        float above = box.Y - 2 - Name.Y / 2;
        if (MathF.Abs(c.Y - (box.Y + 2 + Name.Y / 2)) < 0.01f) return "inside";
        if (MathF.Abs(c.Y - (box.Bottom + 2 + Name.Y / 2)) < 0.01f) return "under";
        for (int line = 0; line <= 2; line++)
            if (MathF.Abs(c.Y - (above - line * Name.Y)) < 0.01f) return line == 0 ? "above" : $"line {line}";
        // A centre that fits no known place is returned as numbers, so the failed comparison shows
        // where the name went.
        return $"at {c}";
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_name_goes_by_its_item_where_no_name_is_and_is_left_out_when_there_is_no_room(string layout, ScreenRect[] boxes, string[] expected)
    {
        var names = new NameLayout();
        names.Begin(Open);
        var placed = new List<ScreenRect>();
        var found = new string[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var at = names.Place(boxes[i], Name, mustShow: false);
            found[i] = Where(boxes[i], at);
            if (at is not { } c) continue;
            var r = new ScreenRect(c.X - Name.X / 2, c.Y - Name.Y / 2, Name.X, Name.Y);
            Assert.True(r.X >= Open.X && r.Right <= Open.Right && r.Y >= Open.Y && r.Bottom <= Open.Bottom, $"{layout}: name {i} leaves the open part");
            // Touching edges are not an overlap: stacked names share one, as with 266 to 282 and
            // 282 to 298.
            Assert.DoesNotContain(placed, p => r.X < p.Right && p.X < r.Right && r.Y < p.Bottom && p.Y < r.Bottom);
            placed.Add(r);
        }
        Assert.Equal(expected, found);
    }

    [Fact]
    public void The_selections_name_is_shown_where_no_other_would_be_and_a_new_layout_starts_empty()
    {
        var names = new NameLayout();
        names.Begin(Open);
        for (int i = 0; i < 4; i++) Assert.NotNull(names.Place(Small(400, 300), Name, mustShow: false));
        Assert.Null(names.Place(Small(400, 300), Name, mustShow: false));
        // mustShow puts the name above its box even though another name is already there.
        Assert.Equal("above", Where(Small(400, 300), names.Place(Small(400, 300), Name, mustShow: true)));

        names.Begin(Open);
        Assert.Equal("above", Where(Small(400, 300), names.Place(Small(400, 300), Name, mustShow: false)));
    }
}
