/*
 * Checks what a button does to its linked door, its toggled wall and its lamp, and who is able to
 * press it. Gate builds the shared room and links the items by id, and a test adds the presser.
 * The door's state is read from the height of its panel, the wall's from whether it is active, and
 * the counts from PropStats.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A button opens its doors once whoever presses it, and flips its toggled items at every press.</summary>
public class ButtonDoorTests
{
    private static int Played(GameRun run, AudioClip? clip) => AudioSystem.Of(run.World).Silent!.Played.Count(p => p.Clip == clip);

    /// <summary>
    /// The door and the wall stand well away from the button at 0, so a presser landing there does
    /// not touch them.
    /// </summary>
    private static RoomBuilder Gate() => Room().Player(-14)
        .Item("Button", 0, 0, new { door = "gate", toggles = new[] { "block" } })
        .Item("Door", 8, 1.5f, new { id = "gate", size = new[] { 0.8f, 3f } })
        .Item("Wall", 12, 5, new { id = "block", size = new[] { 1f, 2f } });

    private static Transform Panel(GameRun run) => run.World.Find("Panel")!.Transform;

    /// <summary>The button's lamp: its one tween that opens no door.</summary>
    private static TweenAnimations Lamp(GameRun run) => run.World.FindComponent<ButtonPress>()!.multiTweenAnimations.Single(t => !DoorTemplates.IsDoor(t));

    public static TheoryData<string> Pressers() => new() { "blob", "barrel", "possessed enemy" };

    [Theory]
    [MemberData(nameof(Pressers))]
    public void A_press_opens_the_door_once_and_flips_the_toggled_items_each_time(string presser)
    {
        var room = Gate();
        // The blob and the barrel fall onto the button from 2.5. The enemy starts beside it at 1.4
        // and is pushed onto it once possessed.
        room = presser switch
        {
            "blob" => room.Player(0, 2.5f),
            "barrel" => room.Barrel(0, 2.5f),
            _ => room.Enemy(1.4f),
        };
        using var run = room.Play();
        float closed = Panel(run).Position.Y;
        if (presser == "possessed enemy")
        {
            run.Possess(run.Enemies[0]);
            run.Player.controlling_Rb.Velocity = new Vector3(-4f, -1f, 0);
        }
        var button = run.World.FindComponent<ButtonPress>()!;
        var block = run.World.Find("Wall")!;

        Assert.True(run.Until(() => PropStats.instance!.buttonPresses > 0, 2), "the button was pressed");
        run.GameSeconds(1.5);
        // The presser may bounce and press more than once, so the test goes by odd and even: after
        // an odd number of presses the wall is hidden, after an even number it shows.
        int presses = PropStats.instance!.buttonPresses;
        // The panel rises by 1.02 times the door's height of 3, which is 3.06.
        Assert.Equal(closed + 3f * 1.02f, Panel(run).Position.Y, 0.05f);
        Assert.Equal(presses % 2 == 0, block.ActiveSelf);

        // One more press, made directly, must flip the wall again but leave the door at the same
        // height.
        button.OnButtonPress();
        run.GameSeconds(1.5);

        Assert.Equal(closed + 3f * 1.02f, Panel(run).Position.Y, 0.05f);
        Assert.Equal(presses % 2 == 1, block.ActiveSelf);
        // These two count a door or a button once, however often it is pressed, while
        // buttonPresses goes up with each press.
        Assert.Equal(1, PropStats.instance!.doorsOpened);
        Assert.Equal(1, PropStats.instance!.buttonsPressed);
        Assert.True(Lamp(run).Enabled, "the lamp stays lit");
        Assert.Equal(1, Played(run, SoundManager.instance.openDoorSound));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_free_enemy_on_a_button_presses_nothing()
    {
        // Placed on the button from the start and never possessed, so the contact is there but no
        // press may follow.
        using var run = Gate().Enemy(0, 0.42f).Play();
        run.Seconds(1);
        Assert.Equal(0, PropStats.instance!.buttonPresses);
        Assert.False(DoorTemplates.OpenerOf(run.World.Find("Door")!).Enabled);
        Assert.False(Lamp(run).Enabled);
    }
}
