using System.Text.Json;
using System.Text.Json.Nodes;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// Makes a small level from items, the way a level file does: a 40-unit floor whose top is at y = 0, the blob at
/// (-6, 0.6) and a camera held inside x ±6, y 2..4 unless told otherwise.
/// <c>GameRun.Room().Enemy(0).Barrel(-3, 0.56f).Play()</c>.
/// </summary>
public sealed class RoomBuilder
{
    private readonly JsonArray items = new();
    private float playerX = -6f, playerY = 0.6f;
    private float[] limits = [6f, -6f, 2f, 4f];
    private float[] margins = [0f, 0f, 0f, 0f];
    private float floor = 40f;

    public RoomBuilder Player(float x, float y = 0.6f)
    {
        (playerX, playerY) = (x, y);
        return this;
    }

    /// <summary>The camera's travel and its four inward margins, in the order of a level file.</summary>
    public RoomBuilder Limits(float right, float left, float bottom, float top, params float[] margins)
    {
        limits = [right, left, bottom, top];
        this.margins = margins.Length == 0 ? [0f, 0f, 0f, 0f] : margins;
        return this;
    }

    /// <summary>How wide the floor is, centred on x = 0.</summary>
    public RoomBuilder Floor(float width)
    {
        floor = width;
        return this;
    }

    /// <summary>
    /// Places a template at (<paramref name="x"/>, <paramref name="y"/>); <paramref name="values"/> holds the item's
    /// other keys as an anonymous object, e.g. <c>new { size = new[] { 3f, 0.4f }, rotation = 90 }</c>.
    /// </summary>
    public RoomBuilder Item(string template, float x, float y, object? values = null)
    {
        items.Add(new JsonObject { ["template"] = template, ["position"] = new JsonArray(x, y) });
        return values == null ? this : With(values);
    }

    /// <summary>More keys for the item placed last, as with <see cref="Item"/>.</summary>
    public RoomBuilder With(object values)
    {
        var item = items[^1]!.AsObject();
        foreach (var (key, value) in JsonSerializer.SerializeToNode(values)!.AsObject())
            item[key] = value?.DeepClone();
        return this;
    }

    /// <summary>An enemy that stands with its feet at the point.</summary>
    public RoomBuilder Enemy(float x, float y = 0f, object? values = null) => Item("IdleEnemy", x, y, values);

    public RoomBuilder Barrel(float x, float y, object? values = null) => Item("Barrel", x, y, values);

    public RoomBuilder Spikes(float x, float y, float width, float height) =>
        Item("Spikes", x, y, new { size = new[] { width, height } });

    /// <summary>The level file this room makes.</summary>
    public string Json()
    {
        var level = new JsonObject
        {
            ["player"] = new JsonObject { ["position"] = new JsonArray(playerX, playerY) },
            ["limits"] = new JsonObject
            {
                ["right"] = limits[0], ["left"] = limits[1], ["bottom"] = limits[2], ["top"] = limits[3],
                ["margins"] = new JsonArray(margins.Select(m => (JsonNode)m).ToArray()),
            },
            ["items"] = new JsonArray(
                [new JsonObject { ["template"] = "Ground", ["position"] = new JsonArray(0f, -0.5f), ["size"] = new JsonArray(floor, 1f) },
                 .. items.Select(i => i!.DeepClone())]),
        };
        return level.ToJsonString();
    }

    /// <summary>Starts the room at its home screen: built, its first two frames run, the game not yet started.</summary>
    public GameRun Open(IPointerSource? input = null) => GameRun.Start(LevelParser.Parse(Json(), "room.json"), input);

    /// <summary>Starts the room with the game running and the bodies settled on the floor for half a second.</summary>
    public GameRun Play()
    {
        var run = Open();
        run.Game.StartTheGame();
        run.Seconds(0.5);
        return run;
    }
}
