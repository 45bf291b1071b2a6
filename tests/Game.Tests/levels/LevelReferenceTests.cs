/*
 * Tests the ids by which level items point at each other, first as data and then in a built room.
 * Each row of Faults is wrapped into a small level by Parse and must be refused by the parser or
 * by LevelValidator.Check. The last test goes the other way: it opens a room with good references
 * and checks that they became links between the live components.
 */
using System.Text.Json.Nodes;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>Items name each other by id; a name that does not fit is refused with the file, the item and the id.</summary>
public class LevelReferenceTests
{
    /// <summary>
    /// Puts the items beside a player, which is all these levels hold besides. The name refs.json
    /// is the one each expected message starts with. The items must be well-formed JSON, or
    /// JsonNode.Parse throws before the level parser is reached.
    /// </summary>
    private static LevelData Parse(string itemsJson)
    {
        var level = new JsonObject
        {
            ["player"] = new JsonObject { ["position"] = new JsonArray(0, 1) },
            ["items"] = JsonNode.Parse(itemsJson),
        };
        return LevelParser.Parse(level.ToJsonString(), "refs.json");
    }

    /// <summary>
    /// Placed first in the rows that use it, so it is items[0] and the item at fault is items[1].
    /// Those rows are $$ strings, where double braces insert this text and single ones stay JSON.
    /// </summary>
    private const string Enemy = """{ "template": "IdleEnemy", "position": [5, 0], "id": "guard" }""";

    /// <summary>
    /// Item numbers in the messages count from 0. In the trampoline row the first stands at height
    /// 2 and its target at 0, so the id is found and the kind fits, yet the height gets it refused.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { """[{ "template": "Button", "position": [0, 0], "door": "gate" }]""",
          "refs.json: items[0].door (Button) 'gate' names no item" },
        { $$"""[{{Enemy}}, { "template": "Button", "position": [0, 0], "door": ["guard"] }]""",
          "refs.json: items[1].door (Button) 'guard' names items[0], an IdleEnemy; it must name `Door`" },
        { """[{ "template": "Crate", "position": [0, 0], "id": "box", "enemy": "box" }]""",
          "refs.json: items[0].enemy (Crate) 'box' names the item itself" },
        { $$"""[{{Enemy}}, { "template": "Crate", "position": [0, 0], "id": "guard" }]""",
          "refs.json: items[1].id 'guard' is already the id of items[0] (IdleEnemy)" },
        { """[{ "template": "Button", "position": [0, 0], "door": 7 }]""",
          "refs.json: items[0].door must be an id or a list of ids" },
        { """[{ "template": "Crate", "position": [0, 0], "enemy": ["a", "b"] }]""",
          "refs.json: items[0].enemy must be an id" },
        { """[{ "template": "Trampoline", "position": [0, 2], "target": "low" }, { "template": "Trampoline", "position": [4, 0], "id": "low" }]""",
          "refs.json: items[0].target (Trampoline) 'low' names items[1], which stands lower than this trampoline" },
        { """[{ "template": "Spring", "position": [0, 9], "holds": "box" }, { "template": "Crate", "position": [0, 0], "id": "box" }]""",
          "refs.json: items[0].holds (Spring) 'box' names items[1], a Crate; it must name `Barrel`" },
        { """[{ "template": "Crate", "position": [0, 0], "id": " " }]""",
          "refs.json: items[0].id must not be empty" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_reference_is_refused_with_the_file_the_item_and_the_id(string items, string message)
    {
        // Parsing happens inside the lambda, so a refusal counts whether the parser or the
        // validator raises it. Only the start of the message is compared, which leaves it free to
        // go on after the expected text.
        var e = Assert.Throws<LevelFormatException>(() => LevelValidator.Check(Parse(items)));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void References_join_the_built_props_to_what_they_name()
    {
        using var run = GameRun.Room()
            .Enemy(9, 0, new { id = "guard" })
            .Item("Crate", 4, 0.6f, new { enemy = "guard" })
            .Item("Door", 6, 1.5f, new { id = "a", size = new[] { 0.8f, 3f } })
            .Item("Door", 7, 1.5f, new { id = "b", size = new[] { 0.8f, 3f } })
            .Item("Button", 0, 0, new { door = new[] { "a", "b" } })
            .Open();
        var crate = run.World.FindComponent<BreakableObject>()!;
        var button = run.World.FindComponent<ButtonPress>()!;
        // Other props carry TweenAnimations too, the button's lamp among them, so the doors are
        // filtered out. The asserts below take doors[0] to be "a" and doors[1] to be "b", the
        // order in which the room lists them.
        var doors = run.World.FindComponents<TweenAnimations>(includeInactive: true).Where(DoorTemplates.IsDoor).ToList();

        Assert.Same(run.Enemies[0], crate.connectedEnemy);
        // Of the ids a button lists, the first door goes into the single field and the rest into
        // the list.
        Assert.Same(doors[0], button.tweenAnimations);
        // Besides the button's own lamp.
        Assert.Equal([doors[1]], button.multiTweenAnimations.Where(DoorTemplates.IsDoor));
    }
}
