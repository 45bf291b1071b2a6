/*
 * Runs the editor from three sides: keys and pointer on a GameRun, pointer calls on the editor in
 * level units, and whole command line runs with scripted input. The usual path is to open a file
 * in a temporary folder, edit, save, and then read the file back with LevelParser, so the result
 * is judged by what reached the disk. Where a step should fail, the tests check that the file, the
 * edits and the undo history are left as they were.
 */
using System.Numerics;
using Slimejack.Editor;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Editor;

/// <summary>The editor driven as a designer drives it: clicks, drags and keys on the edit scene, a play test, saving.</summary>
public sealed class EditorSessionTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-editor-");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Pointer places are given as fractions of the window, so (0.5, 0.6) in a 1000 by 500 window
    /// is pixel (500, 300).
    /// </summary>
    private static Vector2 Pixel(GameRun run, Vector2 fraction) => fraction * new Vector2(run.World.ScreenWidth, run.World.ScreenHeight);

    [Fact]
    public void A_template_placed_and_dragged_lands_on_the_grid_where_the_pointer_let_go_and_is_saved_there()
    {
        string path = dir.File("new.json");
        using var run = GameRun.StartEditor(path);
        // A new level already has items in it, so the test counts from here and not from zero.
        int before = run.Editor.Document.Items.Count;

        // The tap chooses the template; the press that follows in the level places it, and the
        // moves before the release drag that same item.
        run.Tap("PaletteIdleEnemy");
        run.Press(new Vector2(0.5f, 0.6f));
        run.Frames(2);
        run.MoveTo(new Vector2(0.56f, 0.58f));
        run.MoveTo(new Vector2(0.63f, 0.55f));
        run.Release();
        run.Keys(Key.LeftControl, Key.S);

        var saved = LevelParser.ParseFile(path);
        Assert.Equal(before + 1, saved.Items.Count);
        var enemy = saved.Items[^1];
        Assert.Equal("IdleEnemy", enemy.Template);
        // Snapping a place already on the grid gives the same place back, so equality proves the
        // saved position is on it.
        Assert.Equal(enemy.Position, EditorDocument.Snap(enemy.Position));
        // On screen it stands where the pointer let go, give or take one grid step.
        var camera = Camera.Main(run.World)!;
        var shown = camera.WorldToScreenPoint(enemy.Position);
        // Measures one grid step in pixels by projecting a second point one step to the right, so
        // the tolerance fits the current zoom.
        float step = camera.WorldToScreenPoint(enemy.Position + new Vector3(EditorDocument.Grid, 0, 0)).X - shown.X;
        var letGo = Pixel(run, new Vector2(0.63f, 0.55f));
        Assert.InRange(MathF.Abs(shown.X - letGo.X), 0, step);
        Assert.InRange(MathF.Abs(shown.Y - letGo.Y), 0, step);
        Assert.False(run.Editor.Unsaved);

        // Placing and its drag were one step.
        run.Keys(Key.LeftControl, Key.Z);
        Assert.Equal(before, run.Editor.Document.Items.Count);
        run.Keys(Key.LeftControl, Key.Y);
        // Redo must bring the item back where the drag ended, not where it was first put down.
        Assert.Equal(enemy.Position, run.Editor.Document.Items[^1].Position);
    }

    [Fact]
    public void Drags_on_the_level_resize_from_a_corner_move_a_limit_or_the_whole_frame_and_move_the_view_each_as_one_step_or_none()
    {
        using var run = GameRun.StartEditor(dir.File("new.json"));
        var editor = run.Editor;
        var doc = editor.Document;
        editor.Select(0);
        var ground = doc.Items[0];
        // The handle is the top right corner: the floor is 30 by 1 and centred at (0, -0.5), which
        // puts its right edge at 15 and its top at 0.
        Assert.Equal(new Vector2(15, 0), editor.CornerHandle());

        editor.PointerDown(new Vector2(15, 0));
        editor.PointerDrag(new Vector2(15.6f, 0.7f));
        // The pointer is now 1.1 across and 1.2 up from the press, and both snap to 1. So 30 by 1
        // becomes 31 by 2, and the centre moves by half of that, from (0, -0.5) to (0.5, 0).
        editor.PointerDrag(new Vector2(16.1f, 1.2f));
        editor.PointerUp();
        // The bottom left corner stays at (-15, -1).
        Assert.Equal((new Vector3(31, 2, 1), new Vector3(0.5f, 0, 0)), (ground.Size!.Value, ground.Position));
        Assert.Equal(1, doc.History.UndoCount);

        var handle = editor.LimitHandle(0);
        editor.PointerDown(handle);
        // The 2.2 across snaps and leaves this limit at 2; the 5 up must have no effect on it.
        editor.PointerDrag(handle + new Vector2(2.2f, 5f));
        editor.PointerUp();
        Assert.Equal(2f, doc.Limits[0]);
        Assert.Equal(2, doc.History.UndoCount);

        // The frame's middle moves all four edges together.
        var before = (float[])doc.Limits.Clone();
        var middle = editor.LimitHandle(4);
        editor.PointerDown(middle);
        editor.PointerDrag(middle + new Vector2(-1.1f, 0.9f));
        editor.PointerUp();
        // The drag of (-1.1, 0.9) snaps to (-1, 1). The first two limits are places across and
        // take the -1; the last two are heights and take the 1.
        Assert.Equal([before[0] - 1, before[1] - 1, before[2] + 1, before[3] + 1], doc.Limits);
        Assert.Equal(3, doc.History.UndoCount);

        var view = editor.ViewCentre;
        // Nothing lies at this point, so the drag moves the view. The centre goes against the
        // pointer, (3, -2) giving (-3, 2), which keeps the same level point under it, and no undo
        // step is added.
        editor.PointerDown(new Vector2(0, 30));
        editor.PointerDrag(new Vector2(3, 28));
        editor.PointerUp();
        Assert.Equal(view + new Vector2(-3, 2), editor.ViewCentre);
        Assert.Equal(3, doc.History.UndoCount);
    }

    [Fact]
    public void A_play_test_and_Esc_come_back_to_the_level_as_it_was_edited()
    {
        string path = dir.File("level.json");
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level05.json"), path);
        using var run = GameRun.StartEditor(path);
        var editor = run.Editor;
        editor.SelectPlayer();
        editor.Nudge(2, 0);
        string edited = LevelWriter.Text(editor.Document.ToLevel());
        // Noted after the nudge, so the play test itself must neither add a step nor clear the
        // history.
        int steps = editor.Document.History.UndoCount;

        run.Keys(Key.F5);
        // The play scene does not stand ready at once after F5. The pattern also fails on null, so
        // the wait ends only when there is a live GameManager.
        Assert.True(run.Until(() => editor.Playing && GameManager.instance is { IsDestroyed: false }, 3));
        // The play test plays the edit, not the file on disk.
        Assert.Equal(editor.Document.PlayerPosition.X, run.Player.Transform.Position.X, 0.05f);
        // The way back is clear of the home screen's buttons.
        var back = run.World.Find("EditorBack")!.GetComponent<UiRect>()!.ScreenRect;
        // The back button is left out of its own comparison, since it would always overlap itself.
        foreach (var other in run.World.FindComponents<UiButton>().Where(b => b.GameObject.Name != "EditorBack"))
        {
            var r = other.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(back.X < r.Right && r.X < back.Right && back.Y < r.Bottom && r.Y < back.Bottom, $"EditorBack {back} lies over {other.GameObject.Name} {r}");
        }
        run.Keys(Key.Escape);
        Assert.True(run.Until(() => !editor.Playing && run.World.FindComponent<EditorView>() != null, 3));
        // Esc there is the way back, not the pause menu.
        Assert.DoesNotContain(run.FullLog, e => e.Message == "Paused.");

        // The same text, selection, step count and unsaved mark show that the edited document was
        // kept through play and not read from disk again.
        Assert.Equal(edited, LevelWriter.Text(editor.Document.ToLevel()));
        Assert.True(editor.PlayerSelected);
        Assert.Equal(steps, editor.Document.History.UndoCount);
        Assert.True(editor.Unsaved);
    }

    [Fact]
    public void A_value_typed_in_the_side_panel_is_refused_while_out_of_range_and_set_once_it_fits()
    {
        string path = dir.File("new.json");
        using var run = GameRun.StartEditor(path);
        var editor = run.Editor;
        int enemy = editor.Document.Items.FindIndex(i => i.Template == "IdleEnemy");
        editor.Select(enemy);
        // The side panel builds its rows for the new selection during a frame, so the field cannot
        // be tapped before one has run.
        run.Frames(1);

        run.Tap("Fieldhealth");
        run.Type("5x000");
        // The x is dropped as it is typed, leaving 5000; the bar at the end is the text cursor.
        Assert.Equal("5000|", Shown(run, "Fieldhealth"));
        Assert.Equal("health must be from 1 to 1000", Shown(run, "Rowhealth", "Hint"));
        run.Keys(Key.Enter);
        // Enter on a refused value stores nothing, so the item still has no health of its own.
        Assert.False(editor.Document.Items[enemy].Values.ContainsKey("health"));

        // Three presses cut 5000 down to 5, which lies within 1 to 1000.
        for (int i = 0; i < 3; i++) run.Keys(Key.Backspace);
        run.Keys(Key.Enter);
        Assert.Equal(5, editor.Document.Items[enemy].Values["health"].GetSingle());
        // Only the accepted Enter counts as a step; the refused one added none.
        Assert.Equal(1, editor.Document.History.UndoCount);

        // A fraction where the game takes whole numbers would be played rounded: it is refused instead.
        editor.ClearSelection();
        run.Frames(1);
        run.Tap("FieldcoinCount");
        run.Type("2.5");
        Assert.Equal("coinCount must be a whole number", Shown(run, "RowcoinCount", "Hint"));
        run.Keys(Key.Enter);
        Assert.Equal(0, editor.Document.CoinCount);
    }

    /// <summary>
    /// Reads one text from a named panel object: Value is what the field shows, Hint is the message
    /// about it. First throws if that part is missing.
    /// </summary>
    private static string Shown(GameRun run, string name, string part = "Value")
    {
        var o = run.World.Find(name)!;
        return o.GetComponentsInChildren<UiText>().First(t => t.GameObject.Name == part).Text;
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_why_and_keeps_the_level_and_the_edits()
    {
        string path = dir.File("new.json");
        using var run = GameRun.StartEditor(path);
        var editor = run.Editor;
        editor.Select(0);
        editor.Nudge(0, 1);
        // A folder standing where the file should go makes the write fail. It is made after the
        // start, so the editor has already opened the path as a new level.
        Directory.CreateDirectory(path);

        run.Tap("EditorSave");

        Assert.StartsWith($"Not saved: {path} cannot be written", editor.Status);
        Assert.True(editor.StatusIsFault);
        Assert.True(editor.Unsaved);
        Assert.True(Directory.Exists(path));
        Assert.Equal(1, editor.Document.History.UndoCount);
        Assert.Contains(run.Log, e => e.Kind == LogKind.Warning && e.Message.StartsWith("Not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_the_game_would_refuse_is_not_saved_and_the_file_on_disk_stays_as_it_was()
    {
        string path = dir.File("level.json");
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level05.json"), path);
        string onDisk = File.ReadAllText(path);
        var doc = LevelEditor.Open(path);
        // Wall has no value called health, so this is put straight into the item's values, past
        // the document's edit methods. The save's own check is then the only thing left to stop
        // it.
        doc.Items[1].Values["health"] = System.Text.Json.JsonSerializer.SerializeToElement(0);

        // The index in the message is the item's place in the document's list, which lets a
        // designer find it.
        Assert.Equal($"Not saved: {path}: items[1].health is not a value of Wall", LevelSave.Save(doc, path));
        Assert.Equal(onDisk, File.ReadAllText(path));
    }

    [Fact]
    public void A_file_to_edit_that_does_not_read_stops_the_start_with_one_line_and_is_left_alone()
    {
        string path = dir.File("broken.json");
        File.WriteAllText(path, "{ \"player\": ");
        var run = GameCommand.InThisProcess("--data-dir", dir.Path, "--headless", "--seconds", "0.1", "--edit", path);
        Assert.Equal(2, run.Code);
        Assert.StartsWith($"slimejack: {path}: not valid JSON", run.Error);
        // After trimming, a split at line breaks must give one piece, so a stack trace would fail
        // here.
        Assert.Single(run.Error.Trim().Split('\n'));
        Assert.Equal("{ \"player\": ", File.ReadAllText(path));
    }

    [Fact]
    public void A_scripted_session_from_the_command_line_saves_the_enemy_it_placed_on_the_grid()
    {
        string path = dir.File("scripted.json"), script = dir.File("edit.json"), report = dir.File("report.json");
        // The times set the order: place, drag, release, save at 0.8, then duplicate at 0.9. The
        // copy is therefore made after the save and before the run ends at 1 second.
        File.WriteAllText(script, """
            [ {"t":0.2,"click":"PaletteIdleEnemy"}, {"t":0.4,"press":[0.5,0.6]}, {"t":0.5,"move":[0.6,0.6]},
              {"t":0.6,"release":true}, {"t":0.8,"click":"EditorSave"}, {"t":0.9,"click":"EditorDuplicate"} ]
            """);
        var run = GameCommand.InThisProcess("--data-dir", dir.Path, "--headless", "--seconds", "1", "--edit", path, "--input", script, "--report", report);
        Assert.True(run.Code == 0, run.Error);

        var enemies = LevelParser.ParseFile(path).Items.Where(i => i.Template == "IdleEnemy").ToList();
        // One enemy comes with the new level and the other was placed. New items go to the end of
        // the list, so index 1 is the placed one.
        Assert.Equal(2, enemies.Count);
        Assert.Equal(EditorDocument.Snap(enemies[1].Position), enemies[1].Position);
        var r = GameCommand.Report(report).GetProperty("editor");
        Assert.Equal(1, r.GetProperty("saves").GetInt32());
        Assert.Equal("IdleEnemy", r.GetProperty("selected").GetString());
        // The copy made after the save is not lost with the window: it is kept beside the file, which stays as saved.
        Assert.True(r.GetProperty("unsaved").GetBoolean());
        // The saved file holds three items, the new level's two and the placed enemy; the
        // duplicate is the fourth and is found only in the kept copy.
        Assert.Equal(4, LevelParser.ParseFile(path + ".unsaved").Items.Count);
        Assert.Equal(3, LevelParser.ParseFile(path).Items.Count);

        // Opened again, the kept copy is named; closed untouched it stays, saved it goes.
        var again = GameCommand.InThisProcess("--data-dir", dir.Path, "--headless", "--seconds", "0.2", "--edit", path, "--report", report);
        Assert.True(again.Code == 0, again.Error);
        Assert.Equal($"Edits not saved last time are kept in {path}.unsaved", GameCommand.Report(report).GetProperty("editor").GetProperty("status").GetString());
        Assert.True(File.Exists(path + ".unsaved"));
        File.WriteAllText(script, """[ {"t":0.1,"click":"EditorSave"} ]""");
        Assert.Equal(0, GameCommand.InThisProcess("--data-dir", dir.Path, "--headless", "--seconds", "0.3", "--edit", path, "--input", script).Code);
        Assert.False(File.Exists(path + ".unsaved"));
    }

    [Fact]
    public void A_recorded_edit_session_replays_to_the_same_saved_file()
    {
        string path = dir.File("recorded.json"), script = dir.File("edit.json"), recording = dir.File("session.rec.json");
        File.WriteAllText(script, """
            [ {"t":0.2,"click":"PaletteSaw"}, {"t":0.4,"press":[0.45,0.4]}, {"t":0.5,"move":[0.4,0.45]},
              {"t":0.6,"release":true}, {"t":0.7,"click":"EditorDuplicate"}, {"t":0.8,"click":"EditorSave"} ]
            """);
        // The recording and the replay get separate data folders, so nothing the first run stored
        // can help the second.
        var recorded = GameCommand.InThisProcess("--data-dir", dir.File("a"), "--headless", "--seconds", "1", "--edit", path,
            "--input", script, "--record", recording);
        Assert.True(recorded.Code == 0, recorded.Error);
        string saved = File.ReadAllText(path);
        // The duplicate at 0.7 comes before the save at 0.8, so both saws are in the file.
        Assert.Equal(2, LevelParser.Parse(saved, path).Items.Count(i => i.Template == "Saw"));

        // The replay must start as the recording did, with no file at the path. It also means the
        // text read afterwards can only have come from the replay.
        File.Delete(path);
        // Neither the edit path nor the length is given here; the replay has to take them from the
        // recording.
        var replayed = GameCommand.InThisProcess("--data-dir", dir.File("b"), "--headless", "--replay", recording);
        Assert.True(replayed.Code == 0, replayed.Error);
        Assert.Equal(saved, File.ReadAllText(path));
    }
}
