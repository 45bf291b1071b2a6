using System.Numerics;
using static Slimejack.Engine.Tests.Harness.UiParts;

namespace Slimejack.Engine.Tests.UI;

public class FloatingJoystickTests
{
    [Theory]
    // window, drag in screen pixels (y down) -> axes (y up); the 200-unit base gives a radius of 100 units.
    [InlineData(1920, 1080, 50f, 0f, 0.5f, 0f)]
    [InlineData(1920, 1080, 0f, -50f, 0f, 0.5f)]
    [InlineData(1920, 1080, -30f, 40f, -0.3f, -0.4f)]
    [InlineData(1920, 1080, 300f, 400f, 0.6f, -0.8f)]   // five radii out: capped to length 1
    [InlineData(1280, 720, 0f, 100f, 0f, -1f)]         // radius is 66.7 px here: 1.5 radii, capped
    [InlineData(1280, 720, 33.333f, 0f, 0.5f, 0f)]
    public void Axes_are_the_drag_over_the_radius_capped_at_one(int width, int height, float dx, float dy, float h, float v)
    {
        using var f = SceneFixture.Empty(width: width, height: height);
        FloatingJoystick stick = null!;
        f.AddScene(world => stick = Joystick(Canvas(world).Transform));
        var start = new Vector2(width * 0.3f, height * 0.6f);

        f.Press(start).Frames(1);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(start.X, stick.Base!.GetComponent<UiRect>()!.ScreenRect.Center.X, 1e-3f);
        Assert.Equal(start.Y, stick.Base!.GetComponent<UiRect>()!.ScreenRect.Center.Y, 1e-3f);

        f.Move(start + new Vector2(dx, dy)).Frames(1);
        Assert.Equal(h, stick.Horizontal, 1e-3f);
        Assert.Equal(v, stick.Vertical, 1e-3f);
        Assert.True(stick.Direction.Length() <= 1f + 1e-5f);
        // The handle follows, at most one radius (half the base) from the base's centre.
        var handle = stick.Base!.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!;
        Assert.Equal(h * 100f, handle.AnchoredPosition.X, 0.05f);
        Assert.Equal(v * 100f, handle.AnchoredPosition.Y, 0.05f);

        f.Release().Frames(1);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.Base!.ActiveSelf);
    }

    [Fact]
    public void Deactivating_while_held_lets_go()
    {
        using var f = SceneFixture.Empty(width: 1920, height: 1080);
        FloatingJoystick stick = null!;
        f.AddScene(world => stick = Joystick(Canvas(world).Transform));
        f.Press(new Vector2(500, 500)).Frames(1);
        f.Move(new Vector2(600, 500)).Frames(1);
        Assert.Equal(1f, stick.Horizontal, 1e-4f);

        stick.GameObject.SetActive(false);
        stick.GameObject.SetActive(true);
        Assert.Equal(0f, stick.Horizontal);
        Assert.False(stick.Base!.ActiveSelf);
        f.Move(new Vector2(700, 500)).Frames(1); // the old press is gone: no drag reaches it
        Assert.Equal(0f, stick.Horizontal);
    }
}
