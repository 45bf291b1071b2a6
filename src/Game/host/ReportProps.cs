using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Objects;

namespace Slimejack.Host;

/// <summary>
/// The report's <c>coins</c> (coins the blob picked up in this level) and <c>props</c> (what the level's props
/// have done: buttons, breakables, doors, trampolines, droppers, and the coins still to take).
/// </summary>
public static class ReportProps
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        var stats = PropStats.Of(world);
        w.WriteNumber("coins", stats?.coinsCollected ?? 0);
        w.WriteStartObject("props");
        w.WriteNumber("buttonsPressed", stats?.buttonsPressed ?? 0);
        w.WriteNumber("buttonPresses", stats?.buttonPresses ?? 0);
        w.WriteNumber("breakablesBroken", stats?.breakablesBroken ?? 0);
        w.WriteNumber("doorsOpened", stats?.doorsOpened ?? 0);
        w.WriteNumber("trampolineLaunches", stats?.trampolineLaunches ?? 0);
        w.WriteNumber("barrelsDropped", stats?.barrelsDropped ?? 0);
        w.WriteNumber("coinsLeft", stats != null ? CoinsLeft(world) : 0);
        w.WriteEndObject();
    }

    private static int CoinsLeft(World world)
    {
        int n = 0;
        foreach (var c in world.FindComponents<CollectCoin>())
            if (!c.canMoveToTarget) n++;
        return n;
    }
}
