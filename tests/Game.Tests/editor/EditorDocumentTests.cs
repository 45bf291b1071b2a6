/*
 * Exercises EditorDocument in memory, with no window: each test parses the same small level, edits
 * it and compares either the written level text or the fields of single items. Items are picked by
 * their index in that level, so its order matters: 0 floor, 1 button, 2 door, 3 barrel, 4 and 6
 * trampolines, 5 enemy. Several tests end with LevelValidator, so an edit must leave a level the
 * game accepts as well as the expected values.
 */
using System.Numerics;
using Slimejack.Editor;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Editor;

/// <summary>The editor's edits: each is one undo step, undo and redo give back both sides, and bad values change nothing.</summary>
public class EditorDocumentTests
{
    /// <summary>A floor, a button that opens a door, a barrel, two trampolines and an enemy.</summary>
    private static EditorDocument Doc() => EditorDocument.From(LevelParser.Parse("""
        {
          "player": { "position": [-6, 0.6] },
          "limits": { "right": 2, "left": -2, "bottom": 3, "top": 5 },
          "items": [
            { "template": "Ground", "position": [0, -0.5], "size": [30, 1] },
            { "template": "Button", "position": [-3, 0], "door": "d1" },
            { "template": "Door", "id": "d1", "position": [3, 1.5], "size": [0.5, 3] },
            { "template": "Barrel", "position": [0, 0.6] },
            { "template": "Trampoline", "position": [-8, 0] },
            { "template": "IdleEnemy", "id": "e1", "position": [6, 0] },
            { "template": "Trampoline", "position": [10, 0] }
          ]
        }
        """, "doc.json"));

    /// <summary>
    /// Documents are compared by their written text, so a change counts only if it reaches the
    /// level file.
    /// </summary>
    private static string Text(EditorDocument d) => LevelWriter.Text(d.ToLevel());

    /// <summary>
    /// Each name needs a case in Edit. A name without one changes nothing and fails where the texts
    /// before and after must differ.
    /// </summary>
    public static TheoryData<string> Edits => new()
    {
        "place", "move", "move the blob", "turn", "resize", "delete", "copy", "number", "choice", "pick a reference",
        "clear a value", "limit", "level setting", "theme", "typed place", "rename", "level name",
    };

    /// <summary>
    /// Makes exactly one change per name. Where a method returns a fault, null means the value was
    /// taken, and this is asserted here so that a refusal is not mistaken for a missing undo step.
    /// </summary>
    private static void Edit(EditorDocument d, string edit)
    {
        var items = d.Items;
        var barrel = items[3];
        switch (edit)
        {
            case "place": d.Place("Saw", new Vector3(1.2f, 2.6f, 0)); break;
            case "move": d.Move(barrel, new Vector3(2.3f, 0.4f, 0)); break;
            case "move the blob": d.MovePlayer(new Vector3(-4, 2, 0)); break;
            case "turn": d.Rotate(barrel, 15); break;
            case "resize": d.Resize(items[0], -1, 0.5f); break;
            case "delete": d.Delete(items[2]); break;
            case "copy": d.Duplicate(items[5]); break;
            case "number": Assert.Null(d.SetNumber(barrel, Rule(barrel, "explosionRadius"), "7.5")); break;
            case "choice": d.SetChoice(barrel, Rule(barrel, "hint"), "yes"); break;
            case "pick a reference": Assert.Null(d.PickReference(items[4], Rule(items[4], "target"), items[6])); break;
            case "clear a value": Assert.True(d.ClearValue(items[1], "door")); break;
            case "limit": d.SetLimit(0, 6.2f); break;
            case "level setting": d.SetSetting("fieldOfView", 50); break;
            case "theme": d.SetTheme("dusk"); break;
            case "typed place": d.SetPosition(barrel, new Vector3(0.25f, 1.1f, 0)); break;
            case "rename": d.SetId(items[2], "gate"); break;
            case "level name": d.SetName("Gate \"two\""); break;
        }
    }

    /// <summary>
    /// First throws when the template has no such key, so a misspelled key fails here and not in a
    /// later comparison.
    /// </summary>
    private static TemplateValue Rule(EditorItem item, string key) => item.Kind.Values.First(v => v.Key == key);

    [Theory]
    [MemberData(nameof(Edits))]
    public void Each_edit_is_one_step_that_undo_takes_back_and_redo_makes_again(string edit)
    {
        var d = Doc();
        string before = Text(d);
        Edit(d, edit);
        string after = Text(d);
        Assert.NotEqual(before, after);
        // Edits that touch more than one item, such as a delete or a rename that also changes the
        // button's door, must still count as one step.
        Assert.Equal(1, d.History.UndoCount);

        Assert.True(d.History.Undo(d));
        Assert.Equal(before, Text(d));
        Assert.True(d.History.Redo(d));
        Assert.Equal(after, Text(d));
        // The single step has been made again, so nothing is left to redo.
        Assert.False(d.History.Redo(d));
        // The level still checks after every edit.
        LevelValidator.Check(d.ToLevel("doc.json"));
    }

    [Fact]
    public void A_new_edit_after_an_undo_ends_the_redo_line_and_a_drag_is_one_step()
    {
        var d = Doc();
        var barrel = d.Items[3];
        // BeginChange opens the one undo step. The moves then pass record: false, as each would
        // otherwise add a step of its own and undo would go back by one move only.
        d.BeginChange();
        for (int x = 1; x <= 5; x++) d.Move(barrel, new Vector3(x, 0.6f, 0), record: false);
        // Moves snap to the grid: 0.6 in Y is 1.2 steps of 0.5, which rounds to 1 step, or 0.5.
        Assert.Equal(new Vector3(5, 0.5f, 0), barrel.Position);
        Assert.Equal(1, d.History.UndoCount);
        d.History.Undo(d);
        // Undo gives back the position as it was read, 0.6 and off the grid. The item is fetched
        // by index again, so the check does not rely on undo keeping the same object.
        Assert.Equal(new Vector3(0, 0.6f, 0), d.Items[3].Position);
        d.Rotate(d.Items[3], 15);
        Assert.False(d.History.CanRedo);
    }

    [Fact]
    public void Places_snap_to_the_grid_and_new_sized_templates_get_a_size()
    {
        var d = Doc();
        var wall = d.Place("Wall", new Vector3(1.26f, -0.74f, 0));
        // 1.26 is 2.52 grid steps of 0.5 and rounds to 3 steps, 1.5; -0.74 is -1.48 steps and
        // rounds to -1 step, -0.5.
        Assert.Equal(new Vector3(1.5f, -0.5f, 0), wall.Position);
        Assert.NotNull(wall.Size);
        Assert.Null(d.Place("IdleEnemy", Vector3.Zero).Size);
        d.Resize(wall, -100, -100);
        // Shrinking by 100 stops at one grid step each way, so a size never reaches zero or below
        // here, and the depth stays 1.
        Assert.Equal(new Vector3(EditorDocument.Grid, EditorDocument.Grid, 1), wall.Size);
    }

    [Fact]
    public void Deleting_a_named_item_takes_it_out_of_the_references_to_it()
    {
        var d = Doc();
        d.Delete(d.Items[2]);
        // d1 was the only door named, so the whole key goes and no empty reference stays behind.
        Assert.False(d.Items[1].Values.ContainsKey("door"));
        LevelValidator.Check(d.ToLevel("doc.json"));
    }

    [Fact]
    public void A_renamed_item_keeps_the_references_to_it_and_an_id_is_refused_where_it_would_break_one()
    {
        var d = Doc();
        var (button, door) = (d.Items[1], d.Items[2]);
        // The spaces round the id are trimmed before it is stored, and the button's reference
        // follows to the trimmed form.
        d.SetId(door, " gate ");
        Assert.Equal("gate", door.Id);
        Assert.Equal(["gate"], button.Kind.Values.First(v => v.Key == "door").Ids(button.AsRead));

        Assert.Equal("'e1' is already the id of another item (IdleEnemy)", d.IdFault(door, "e1"));
        // An empty id would leave the button naming nothing, so it is refused. The enemy's id,
        // which no item names, may be taken away, and its fault is null.
        Assert.Equal("the id is named by another item (Button); take that reference off first", d.IdFault(door, ""));
        Assert.Null(d.IdFault(d.Items[5], ""));
        LevelValidator.Check(d.ToLevel("doc.json"));
    }

    /// <summary>
    /// Each row is a key, the typed text and the fault expected. The text must first read as a
    /// number (NaN does not count as one), then lie in range, and be whole where the template asks:
    /// 1e9 is read and fails on range, 12.5 is in range and fails as a fraction.
    /// </summary>
    public static TheoryData<string, string, string> BadNumbers => new()
    {
        { "explosionRadius", "0.1", "explosionRadius must be from 0.5 to 20" },
        { "explosionRadius", "99", "explosionRadius must be from 0.5 to 20" },
        { "forceIndex", "-1", "forceIndex must be from 0 to 2" },
        { "forceIndex", "1.2.3", "forceIndex must be a number" },
        { "enemyDamageAmount", "1e9", "enemyDamageAmount must be from 0 to 1000" },
        { "enemyDamageAmount", "NaN", "enemyDamageAmount must be a number" },
        { "enemyDamageAmount", "12.5", "enemyDamageAmount must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_value_outside_what_the_template_takes_is_refused_and_changes_nothing(string key, string typed, string fault)
    {
        var d = Doc();
        var barrel = d.Items[3];
        string before = Text(d);
        Assert.Equal(fault, d.SetNumber(barrel, Rule(barrel, key), typed));
        // The field's own check, given the same limits, must word the fault exactly as the
        // document does, so what the designer reads while typing agrees with what is refused.
        Assert.Equal(fault, EditorField.NumberFault(key, typed, Rule(barrel, key).Min, Rule(barrel, key).Max, allowEmpty: true, Rule(barrel, key).Whole));
        Assert.Equal(before, Text(d));
        Assert.False(d.History.CanUndo);
    }

    [Fact]
    public void A_reference_takes_only_the_kinds_it_names_and_never_the_item_itself()
    {
        var d = Doc();
        var button = d.Items[1];
        var door = Rule(button, "door");
        Assert.Equal("door must name Door (this is Barrel)", d.PickReference(button, door, d.Items[3]));
        Assert.Equal("door cannot name the item itself", d.PickReference(button, door, button));
        // Neither refused pick may leave an undo step, or undo would appear to do nothing.
        Assert.False(d.History.CanUndo);

        // A list reference adds a second door (which gets an id) and takes it off again on a second pick.
        var second = d.Place("Door", new Vector3(8, 1.5f, 0));
        Assert.Null(d.PickReference(button, door, second));
        // The new door is added after the one already named, and its id is made from the
        // template's name and a number.
        Assert.Equal(["d1", "door1"], door.Ids(button.AsRead));
        Assert.Equal("door1", second.Id);
        Assert.Null(d.PickReference(button, door, second));
        Assert.Equal(["d1"], door.Ids(button.AsRead));
        LevelValidator.Check(d.ToLevel("doc.json"));
    }
}
