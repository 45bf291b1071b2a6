/*
 * Checks which UI element receives a pointer press and what follows from it. A test lays out
 * buttons and often a full-window joystick, attaches ButtonLog counters, then drives the pointer
 * with Press, Move and Release, running a frame after each. State that exists only while the
 * pointer is held has to be read before the release; clicks are counted after it. Screen y runs
 * down and button centres are given from the bottom, so a centre at y 300 is pressed at 1080 - 300
 * = 780.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.UiParts;

namespace Slimejack.Engine.Tests.UI;

public class EventRoutingTests
{
    // The HUD at 1920x1080 (one pixel per canvas unit): "Play" centred at (400, 300) canvas units, that is
    // (400, 780) on screen; "Locked" at (1400, 300), not interactable.
    private static readonly Vector2 OnPlay = new(400, 780);
    private static readonly Vector2 OnLocked = new(1400, 780);
    /// <summary>
    /// No button covers this point, so a press here reaches the joystick, and a drag to here leaves
    /// "Play".
    /// </summary>
    private static readonly Vector2 OnPlayArea = new(960, 300);

    /// <summary>
    /// Who should react to the press. Nobody stands for the locked button, which stops the press
    /// without acting on it.
    /// </summary>
    public enum Taker { Play, Joystick, Nobody }

    /// <summary>
    /// A button is 200x100, so "Play" covers x 300 to 500 and y 730 to 830 on screen. A press on
    /// "Locked" counts as over the UI and does not fall through to the joystick, whereas a press
    /// the joystick takes does not count as over the UI.
    /// </summary>
    [Theory]
    [InlineData(400f, 780f, Taker.Play, true)]
    [InlineData(960f, 300f, Taker.Joystick, false)]
    [InlineData(1400f, 780f, Taker.Nobody, true)]
    [InlineData(499f, 829f, Taker.Play, true)]   // just inside the button's corner
    [InlineData(502f, 832f, Taker.Joystick, false)] // just outside it
    public void Press_goes_to_the_topmost_target_only(float x, float y, Taker taker, bool overUi)
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        var w = f.World;
        UiButton play = null!, locked = null!;
        FloatingJoystick stick = null!;
        f.AddScene(world =>
        {
            var canvas = Canvas(world);
            stick = Joystick(canvas.Transform);
            play = Button(canvas.Transform, "Play", new Vector2(400, 300));
            locked = Button(canvas.Transform, "Locked", new Vector2(1400, 300));
            locked.Interactable = false;
        });
        var playLog = new ButtonLog(play);
        var lockedLog = new ButtonLog(locked);
        f.Frames(1);

        f.Press(new Vector2(x, y)).Frames(1);
        // Read while the pointer is still down, since the release below ends the joystick's press
        // and hides its base.
        Assert.Equal(overUi, EventSystem.Of(w).PressOverUi);
        Assert.Equal(taker == Taker.Joystick, stick.IsPressed);
        Assert.Equal(taker == Taker.Joystick, stick.Base!.ActiveSelf);
        Assert.Equal(taker == Taker.Play ? 1 : 0, playLog.Downs);
        f.Release().Frames(1);

        Assert.Equal(taker == Taker.Play ? 1 : 0, playLog.Clicks);
        // Counts cannot be negative, so a zero sum means the locked button raised none of the
        // three events.
        Assert.Equal(0, lockedLog.Downs + lockedLog.Ups + lockedLog.Clicks);
        Assert.False(stick.Base!.ActiveSelf);
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void Joystick_stays_behind_even_when_it_is_the_last_child()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        UiButton play = null!;
        FloatingJoystick stick = null!;
        f.AddScene(world =>
        {
            var canvas = Canvas(world);
            play = Button(canvas.Transform, "Play", new Vector2(400, 300));
            // Created after the button, so sibling order alone would put it on top and let it take
            // the press.
            stick = Joystick(canvas.Transform);
        });
        var log = new ButtonLog(play);
        f.Press(OnPlay).Frames(1);
        Assert.Equal(1, log.Downs);
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void Later_sibling_and_higher_sort_order_are_on_top()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        UiButton under = null!, over = null!, popup = null!;
        f.AddScene(world =>
        {
            // The popup canvas is made first but sorts above.
            var top = Canvas(world, "Popup", sortOrder: 5);
            popup = Button(top.Transform, "Ok", new Vector2(1400, 300));
            var hud = Canvas(world, "Hud");
            under = Button(hud.Transform, "Under", new Vector2(400, 300));
            // "Under" spans x 300 to 500 and "Over" 350 to 550, so they share 350 to 500, and the
            // press at x 420 hits both.
            over = Button(hud.Transform, "Over", new Vector2(450, 300));
            // Lies exactly under the popup's button but on a canvas with a lower sort order. If it
            // won the press, the popup's count would stay 0.
            Button(hud.Transform, "Hidden", new Vector2(1400, 300));
        });
        var underLog = new ButtonLog(under);
        var overLog = new ButtonLog(over);
        var popupLog = new ButtonLog(popup);

        f.Press(new Vector2(420, 780)).Frames(1); // both hud buttons are here
        f.Release().Frames(1);
        f.Press(OnLocked).Frames(1);              // popup over the hud's "Hidden"
        f.Release().Frames(1);

        Assert.Equal((0, 1, 1), (underLog.Clicks, overLog.Clicks, popupLog.Clicks));
    }

    [Fact]
    public void Label_on_a_button_passes_the_press_to_the_button_unless_the_button_is_disabled()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        var w = f.World;
        UiButton play = null!;
        f.AddScene(world =>
        {
            var canvas = Canvas(world);
            Joystick(canvas.Transform);
            play = Button(canvas.Transform, "Play", new Vector2(400, 300));
            var label = play.GameObject.CreateChild("Label");
            label.AddComponent<UiRect>().Stretch();
            // The stretched label covers the whole button and is now hit first. It handles no
            // press itself, so the press has to climb to its parent button.
            label.AddComponent<UiText>().RaycastTarget = true;
        });
        var log = new ButtonLog(play);
        f.Press(OnPlay).Frames(1);
        f.Release().Frames(1);
        Assert.Equal(1, log.Clicks);

        play.Enabled = false; // a disabled button is no handler: the press is only swallowed by its image
        f.Press(OnPlay).Frames(1);
        Assert.True(EventSystem.Of(w).PressOverUi);
        f.Release().Frames(1);
        // Still the one click from before the button was disabled.
        Assert.Equal(1, log.Clicks);
    }

    [Fact]
    public void Click_needs_the_release_over_the_button_and_pressed_look_lasts_while_held()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        UiButton play = null!;
        f.AddScene(world => play = Button(Canvas(world).Transform, "Play", new Vector2(400, 300)));
        var log = new ButtonLog(play);
        var image = play.GetComponent<UiImage>()!;
        image.Color = new Color(1f, 0.5f, 0.5f, 1f);

        f.Press(OnPlay).Frames(1);
        // The pressed look multiplies the image's own colour by 0.78 and keeps alpha: 0.5 * 0.78 =
        // 0.39.
        Assert.Equal(new Color(0.78f, 0.39f, 0.39f, 1f), image.DrawColor);
        // The pointer leaves the button while held. The button still gets its up event on release,
        // but no click.
        f.Move(OnPlayArea).Frames(1);
        f.Release().Frames(1);
        Assert.Equal((1, 1, 0), (log.Downs, log.Ups, log.Clicks));
        Assert.Equal(image.Color, image.DrawColor);

        play.Interactable = false;
        // No frame runs after Interactable changes, so the tint must follow the state at once.
        // Here alpha is halved as well.
        Assert.Equal(new Color(0.78f, 0.39f, 0.39f, 0.5f), image.DrawColor);
    }

    [Fact]
    public void Behaviours_see_the_joystick_base_in_the_frame_of_the_press()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        BaseWatcher watcher = null!;
        f.AddScene(world =>
        {
            var stick = Joystick(Canvas(world).Transform);
            watcher = world.CreateObject("Player").AddComponent<BaseWatcher>();
            watcher.stick = stick;
        });
        f.Frames(1);
        f.Press(OnPlayArea).Frames(1);
        // Holds only if the press is routed to the joystick before behaviours get OnFrame in that
        // same frame.
        Assert.True(watcher.sawBaseOnPress);
    }

    [Fact]
    public void Throwing_listener_is_logged_and_the_others_still_run()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        var w = f.World;
        UiButton play = null!;
        f.AddScene(world => play = Button(Canvas(world).Transform, "Play", new Vector2(400, 300)));
        // Added before the log's own listener, so the log counts a click only if the exception
        // does not end the round of calls.
        play.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var log = new ButtonLog(play);
        f.Press(OnPlay).Frames(1);
        f.Release().Frames(1);
        Assert.Equal(1, log.Clicks);
        Assert.Equal(1, w.Log.ExceptionCount);
    }
}

/// <summary>
/// Records, from inside the frame loop, whether the joystick's base was already showing when a
/// press arrived. The stick must be assigned before the first press, because OnFrame uses it
/// without a null check.
/// </summary>
internal sealed class BaseWatcher : Behaviour
{
    public FloatingJoystick? stick;
    public bool sawBaseOnPress;

    protected internal override void OnFrame()
    {
        if (World.Input.PressedThisFrame) sawBaseOnPress = stick!.Base!.ActiveInHierarchy;
    }
}
