using System.Numerics;
using static Slimejack.Engine.Tests.Harness.UiParts;

namespace Slimejack.Engine.Tests.Input;

public class ScriptedPointerTests
{
    /// <summary>Each frame's pointer as the behaviours saw it.</summary>
    private sealed class PointerLog : Behaviour
    {
        public readonly List<(double time, Vector2 position, bool pressed, bool held, bool released)> frames = new();

        protected internal override void OnFrame()
        {
            var p = World.Input;
            frames.Add((World.Clock.RealTime, p.Position, p.PressedThisFrame, p.Held, p.ReleasedThisFrame));
        }
    }

    private static PointerLog Run(string script, Action<World> build, double seconds, int width = 1920, int height = 1080)
    {
        using var f = SceneFixture.Empty(width: width, height: height);
        f.World.Loop.PointerSource = new ScriptedPointer(InputScript.Parse(script));
        PointerLog log = null!;
        f.AddScene(world =>
        {
            build(world);
            log = world.CreateObject("Log").AddComponent<PointerLog>();
        });
        f.Seconds(seconds);
        return log;
    }

    [Theory]
    // angle, length, expected axes; the 200-unit base is a 100-pixel radius at 1920x1080
    [InlineData(45f, 1f, 0.70711f, 0.70711f, 1920, 1080)]
    [InlineData(0f, 1f, 1f, 0f, 1920, 1080)]
    [InlineData(90f, 0.5f, 0f, 0.5f, 1920, 1080)]
    [InlineData(180f, 0.25f, -0.25f, 0f, 1280, 720)]
    [InlineData(-90f, 2f, 0f, -1f, 1280, 720)]
    public void Aim_presses_at_the_centre_drags_by_joystick_radii_holds_and_releases(float angle, float length, float h, float v, int width, int height)
    {
        FloatingJoystick stick = null!;
        var script = $"[{{\"t\":0.1,\"aim\":{{\"angle\":{angle},\"length\":{length},\"hold\":0.3}}}}]";
        using var f = SceneFixture.Empty(width: width, height: height);
        var w = f.World;
        w.Loop.PointerSource = new ScriptedPointer(InputScript.Parse(script));
        f.AddScene(world => stick = Joystick(Canvas(world).Transform));
        var centre = new Vector2(width / 2f, height / 2f);
        bool wasPressed = false;
        double pressTime = -1, releaseTime = -1;
        for (int i = 0; i < 120; i++)
        {
            f.Frames(1);
            var p = w.Input;
            if (p.PressedThisFrame) { pressTime = w.Clock.RealTime; Assert.Equal(centre, p.Position); }
            if (p.Held && !p.PressedThisFrame && !wasPressed)
            {
                // First frame after the press: the whole drag at once.
                wasPressed = true;
                float radius = stick.RadiusPixels;
                var rad = angle * MathF.PI / 180f;
                var expected = centre + new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * length * radius;
                Assert.Equal(expected.X, p.Position.X, 1e-3f);
                Assert.Equal(expected.Y, p.Position.Y, 1e-3f);
                Assert.Equal(h, stick.Horizontal, 1e-4f);
                Assert.Equal(v, stick.Vertical, 1e-4f);
            }
            if (p.ReleasedThisFrame) releaseTime = w.Clock.RealTime;
        }
        Assert.Equal(0.1, pressTime, 0.01);
        Assert.Equal(0.4, releaseTime, 0.01);
        Assert.True(wasPressed);
        Assert.Equal(100f * MathF.Sqrt(width / 1920f * (height / 1080f)), stick.RadiusPixels, 1e-3f);
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void Press_move_release_use_window_fractions_and_each_state_change_gets_its_own_frame()
    {
        // The press, move and release all fall due in the frame at 0.5 s.
        var log = Run("""[{"t":0.5,"press":[0.25,0.5]},{"t":0.5,"move":[0.75,0.1]},{"t":0.5,"release":true}]""", _ => { }, 1.0, 1280, 720);
        var changes = log.frames.FindAll(f => f.pressed || f.released);
        Assert.Equal(2, changes.Count);
        Assert.True(changes[0].pressed);
        Assert.Equal(new Vector2(320, 360), changes[0].position);
        Assert.True(changes[1].released);
        Assert.Equal(new Vector2(960, 72), changes[1].position);
        Assert.Equal(SceneFixture.FrameTime, changes[1].time - changes[0].time, 1e-6);
    }

    [Fact]
    public void Click_presses_and_releases_on_the_named_button_through_the_event_system()
    {
        UiButton play = null!;
        FloatingJoystick stick = null!;
        int clicks = 0;
        bool overUiOnPress = false;
        using var f = SceneFixture.Empty(width: 1280, height: 720);
        var w = f.World;
        w.Loop.PointerSource = new ScriptedPointer(InputScript.Parse("""[{"t":0.2,"click":"Play"},{"t":0.5,"click":"Nope"}]"""));
        f.AddScene(world =>
        {
            var canvas = Canvas(world);
            stick = Joystick(canvas.Transform);
            play = Button(canvas.Transform, "Play", new Vector2(1500, 200));
        });
        play.OnClick.AddListener(() => clicks++);
        for (int i = 0; i < 90; i++)
        {
            f.Frames(1);
            if (w.Input.PressedThisFrame) overUiOnPress = EventSystem.Of(w).PressOverUi;
            Assert.False(stick.IsPressed);
        }
        Assert.Equal(1, clicks);
        Assert.True(overUiOnPress);
        Assert.Equal(1, w.Log.ErrorCount); // the unknown name is reported, nothing is pressed
    }

    [Fact]
    public void Press_while_held_releases_first()
    {
        var log = Run("""[{"t":0.1,"press":[0.1,0.1]},{"t":0.2,"press":[0.9,0.9]},{"t":0.3,"release":true}]""", _ => { }, 0.5);
        var kinds = log.frames.FindAll(f => f.pressed || f.released).ConvertAll(f => f.pressed ? "press" : "release");
        Assert.Equal(new[] { "press", "release", "press", "release" }, kinds);
    }
}
