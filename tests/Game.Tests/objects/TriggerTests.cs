/*
 * Drops a blob, a barrel or an enemy at a trigger zone wired to a door, and checks that only the
 * blob enables the door's tween, counts an opened door and switches off the zone's first child.
 */
using System.Numerics;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A trigger zone runs its calls when the blob goes in, and for nothing else.</summary>
public class TriggerTests
{
    [Theory]
    [InlineData("blob", true)]
    [InlineData("barrel", false)]
    [InlineData("enemy", false)]
    public void Only_the_blob_opens_the_doors_of_a_trigger_zone(string what, bool opens)
    {
        // The blob waits at -14 so that the other bodies meet the zone alone; the blob case calls
        // Player again to start it at 0, 3.
        var room = Room().Player(-14)
            .Item("PlayerTrigger", 0, 2, new { size = new[] { 2f, 4f }, opens = new[] { "gate" } })
            .Item("Door", 8, 1.5f, new { id = "gate", size = new[] { 0.8f, 3f } });
        room = what switch
        {
            "blob" => room.Player(0, 3),
            "barrel" => room.Barrel(0, 3),
            _ => room.Enemy(0),
        };
        using var run = room.Play();
        run.Seconds(0.5);

        Assert.Equal(opens, run.World.FindComponent<TweenAnimations>(includeInactive: true)!.Enabled);
        Assert.Equal(opens ? 1 : 0, PropStats.instance!.doorsOpened);
        Assert.Equal(!opens, run.World.Find("PlayerTrigger")!.Transform.GetChild(0).GameObject.ActiveSelf);
    }
}
