/*
 * Starts the whole editor through GameRun, sets the window size, runs a frame so that the layout
 * follows, and then measures what is on screen in window pixels. EditorLayout.Open gives the part
 * of the window left between the two panels, and the checks on items, names and the view's middle
 * are made against it. The last test measures wrapped text against the width of its box instead.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Editor;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Editor;

/// <summary>The edit screen at window sizes a designer may have: the panels, the level framed beside them, its names.</summary>
public sealed class EditorScreenTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-editor-screen-");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Allows half a pixel on each side for rounding. A rectangle of no size works too, which is
    /// how single points are tested.
    /// </summary>
    private static bool Within(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Y >= outer.Y - 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    [Theory]
    [InlineData(1280, 720, "level23.json")]
    [InlineData(900, 1000, "level32.json")]
    [InlineData(1920, 600, "level31.json")]
    [InlineData(640, 480, "level04.json")]
    public void Home_frames_the_level_beside_the_panels_and_its_names_shown_cover_no_other(int width, int height, string level)
    {
        string path = dir.File(level);
        // The editor gets a copy, so nothing done here can reach the levels in the default folder.
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, level), path);
        using var run = GameRun.StartEditor(path);
        run.World.ScreenWidth = width;
        run.World.ScreenHeight = height;
        // Home comes after the size is set, because the framing depends on how much room the
        // panels leave in this window.
        run.Keys(Key.Home);
        run.Frames(1);

        var window = new ScreenRect(0, 0, width, height);
        var palette = run.World.Find("Palette")!.GetComponent<UiRect>()!.ScreenRect;
        var side = run.World.Find("SidePanel")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(Within(palette, window) && Within(side, window), $"a panel leaves the window: {palette}, {side}");
        // The two panels together may take half the width at most: 320 pixels in the 640 pixel
        // window.
        Assert.InRange(palette.Width + side.Width, 0, width / 2f);
        var open = EditorLayout.Open(width, height);
        // The open part must begin no more than 8 pixels from the palette and end no more than 8
        // from the side panel, without running under either.
        Assert.InRange(open.X, palette.Right, palette.Right + 8);
        Assert.InRange(open.Right, side.X - 8, side.X);

        var camera = Camera.Main(run.World)!;
        foreach (var item in run.Editor.Document.Items)
        {
            var (offset, size) = ItemShapes.Footprint(item);
            var c = ItemShapes.Centre(item, offset);
            // A turned item is tested as a square reaching half its longer side from the centre,
            // so 4 by 1 reaches 2 each way. An unturned one uses half its own width and height.
            float reach = item.Rotation.Z == 0 ? 0f : MathF.Max(size.X, size.Y) / 2f;
            var half = reach > 0 ? new Vector2(reach) : size / 2f;
            // Two opposite corners hold the least and greatest X and Y, so the other two need no
            // check.
            foreach (var corner in new[] { c - half, c + half })
            {
                var s = camera.WorldToScreenPoint(new Vector3(corner, item.Position.Z + 0.5f));
                Assert.True(Within(new ScreenRect(s.X, s.Y, 0, 0), open), $"{item.Template} at {item.Position} is drawn at {s}, outside {open}");
            }
        }

        var labels = run.World.Find("EditorLabels")!;
        // NameSize is in canvas units; the scale factor turns it into window pixels, the unit of
        // the open part.
        float px = EditorView.NameSize * labels.GetComponent<Canvas>()!.ScaleFactor;
        var shown = labels.GetComponentsInChildren<UiText>()
            .Select(t => (t.Text, at: t.GetComponent<UiRect>()!.ScreenPivot, size: new Vector2(TextSize.Width(t.Text, px) + 4, px * TextSize.LineHeight)))
            .Select(n => (n.Text, rect: new ScreenRect(n.at.X - n.size.X / 2, n.at.Y - n.size.Y / 2, n.size.X, n.size.Y)))
            .ToList();
        // With no names shown, the loops below would pass without checking anything.
        Assert.NotEmpty(shown);
        for (int i = 0; i < shown.Count; i++)
        {
            Assert.True(Within(shown[i].rect, open), $"{shown[i].Text} at {shown[i].rect} is outside {open}");
            // Starting at i + 1 compares each pair once and never a name with itself.
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i].rect, shown[j].rect);
                // Two names cover each other only if they overlap by more than half a pixel both
                // across and down; touching edges are allowed.
                Assert.False(a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f,
                    $"{shown[i].Text} and {shown[j].Text} cover each other");
            }
        }
    }

    [Fact]
    public void A_resized_window_keeps_the_level_at_the_middle_of_the_open_part_at_the_same_zoom()
    {
        using var run = GameRun.StartEditor(dir.File("new.json"));
        var input = run.World.FindComponent<EditorInput>()!;
        // Works out the middle afresh at each call, so the call after the resize uses the new
        // window, while atMiddle keeps the level point from before.
        Vector2 Middle() => EditorLayout.Open(run.World.ScreenWidth, run.World.ScreenHeight).Center;
        var atMiddle = input.OnPlane(Middle());
        float zoom = run.Editor.ViewDistance;

        run.World.ScreenWidth = 900;
        run.World.ScreenHeight = 1000;
        run.Frames(1);

        Assert.Equal(zoom, run.Editor.ViewDistance);
        var now = input.OnPlane(Middle());
        Assert.True(Vector2.Distance(atMiddle, now) < 0.01f, $"{atMiddle} moved to {now}");
    }

    /// <summary>
    /// Spaces are dropped on both sides of the comparison, because a line break may stand where a
    /// space was. A cut or shortened text still fails.
    /// </summary>
    private static void AssertFits(UiText shown, string text, float width)
    {
        var lines = shown.Text.Split('\n');
        Assert.All(lines, line => Assert.InRange(TextSize.Width(line, shown.FontSize), 0, width));
        // Every character is there; only the breaks differ.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Fact]
    public void A_long_status_and_a_long_refusal_stay_in_their_boxes_whole()
    {
        // Four nested folders make the level's path long before it is saved.
        string folder = dir.File(string.Join('/', Enumerable.Repeat("a-folder-with-a-long-name", 4)));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "level23.json");
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level23.json"), path);
        using var run = GameRun.StartEditor(path);
        var editor = run.Editor;

        run.Tap("EditorSave");
        var status = run.World.Find("Status")!;
        AssertFits(status.GetComponent<UiText>()!, editor.Status, status.GetComponent<UiRect>()!.Size.X);

        // The button names the door: its id cannot be taken away, and the panel says why.
        editor.Select(editor.Document.Items.FindIndex(i => i.Template == "Door"));
        run.Frames(1);
        run.Tap("Fieldid");
        // The hint is compared with the fault for an empty id, so these four presses must empty
        // the field: the door's id in this level can have no more than four characters.
        for (int i = 0; i < 4; i++) run.Keys(Key.Backspace);
        var hint = run.World.Find("Rowid")!.GetComponentsInChildren<UiText>().First(t => t.GameObject.Name == "Hint");
        string fault = editor.Document.IdFault(editor.SelectedItem!, "")!;
        // Makes sure the level has a door that another item names; without one there would be no
        // long refusal to measure.
        Assert.Contains("named by another item", fault);
        AssertFits(hint, fault, hint.GetComponent<UiRect>()!.Size.X);
    }
}
