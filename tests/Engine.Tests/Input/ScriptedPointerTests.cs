/*
 * Runs JSON input scripts through ScriptedPointer and checks what the world then reports as
 * pointer, keys, gamepad and app state. A test parses a script, installs the source on the world's
 * loop, advances frames and reads the result directly or from a logging behaviour. The key tests
 * install one ScriptedPointer in all three source slots, so pointer, key and gamepad entries come
 * from a single script. GamepadInputTests does without a script and feeds GamepadInput by hand.
 */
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

    /// <summary>
    /// Builds the scene, adds the log behind it and plays the script for the given time. The log is
    /// read after the fixture is disposed, which works because its list holds plain values and no
    /// reference into the world.
    /// </summary>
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

    /// <summary>
    /// Angles count anticlockwise from the right, and a length of 1 is one joystick radius. The
    /// last case drags two radii down: the pointer really travels that far, while the axis stops at
    /// -1.
    /// </summary>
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
        // Turns true once the first held frame after the press has been checked. It keeps that
        // check from running again in later frames, and the assertion at the end proves that it
        // ran at all.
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
                // Window y grows downwards while the angle and the vertical axis count upwards,
                // hence the minus. For 90 degrees and length 0.5 at 1920x1080 the pointer goes
                // from y 540 to 490, and the stick reads 0.5 up.
                var expected = centre + new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * length * radius;
                Assert.Equal(expected.X, p.Position.X, 1e-3f);
                Assert.Equal(expected.Y, p.Position.Y, 1e-3f);
                Assert.Equal(h, stick.Horizontal, 1e-4f);
                Assert.Equal(v, stick.Vertical, 1e-4f);
            }
            if (p.ReleasedThisFrame) releaseTime = w.Clock.RealTime;
        }
        Assert.Equal(0.1, pressTime, 0.01);
        // The hold counts from the press: 0.1 + 0.3 = 0.4 seconds.
        Assert.Equal(0.4, releaseTime, 0.01);
        Assert.True(wasPressed);
        // The radius scales with the geometric mean of the width and height ratios. At 1280x720
        // both are 2/3, so it is 100 * 2/3, about 66.7 pixels.
        Assert.Equal(100f * MathF.Sqrt(width / 1920f * (height / 1080f)), stick.RadiusPixels, 1e-3f);
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void Press_move_and_release_due_together_land_in_three_frames_in_order_in_window_fractions()
    {
        // All three entries are due at 0.5 seconds, yet each needs a frame of its own, or
        // behaviours would miss the steps between. Positions are fractions of the window: 0.25 *
        // 1280 = 320 and 0.5 * 720 = 360.
        var log = Run("""[{"t":0.5,"press":[0.25,0.5]},{"t":0.5,"move":[0.75,0.1]},{"t":0.5,"release":true}]""", _ => { }, 1.0, 1280, 720);
        int press = log.frames.FindIndex(f => f.pressed);
        Assert.True(press >= 0);
        var (_, at, _, _, _) = log.frames[press];
        Assert.Equal(new Vector2(320, 360), at);
        var moved = log.frames[press + 1];
        Assert.True(moved.held && !moved.pressed && !moved.released);
        Assert.Equal(new Vector2(960, 72), moved.position);
        var let = log.frames[press + 2];
        Assert.True(let.released);
        // A release without a position keeps the place of the last move.
        Assert.Equal(new Vector2(960, 72), let.position);
        Assert.Single(log.frames, f => f.released);
    }

    /// <summary>
    /// At 5 frames per second one frame lasts 0.2 seconds, as long as the whole hold, so press,
    /// drag and release come due almost together. The drag must still get its own held frame before
    /// the release.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(30)]
    [InlineData(120)]
    [InlineData(1000)]
    public void An_aim_drags_the_joystick_in_a_held_frame_before_it_lets_go_at_any_frame_rate(int frameRate)
    {
        FloatingJoystick stick = null!;
        using var f = SceneFixture.Empty(frameTime: 1f / frameRate, width: 1280, height: 720);
        f.World.Loop.PointerSource = new ScriptedPointer(InputScript.Parse("""[{"t":0.5,"aim":{"angle":30,"length":1,"hold":0.2}}]"""));
        f.AddScene(world => stick = Joystick(Canvas(world).Transform));
        // Overwritten in each held frame after the press, so it ends as the axes of the last frame
        // before letting go. Had the release followed the press directly, it would still be zero
        // and the cosine check would fail.
        Vector2 lastHeldAxes = default;
        int releases = 0;
        // Two seconds' worth of frames at the given rate, well past the release due at 0.7
        // seconds.
        for (int i = 0; i < 2 * frameRate; i++)
        {
            f.Frames(1);
            var p = f.World.Input;
            if (p.Held && !p.PressedThisFrame) lastHeldAxes = new Vector2(stick.Horizontal, stick.Vertical);
            if (p.ReleasedThisFrame) releases++;
        }
        Assert.Equal(1, releases);
        Assert.Equal(MathF.Cos(MathF.PI / 6), lastHeldAxes.X, 1e-3f);
        Assert.Equal(MathF.Sin(MathF.PI / 6), lastHeldAxes.Y, 1e-3f);
    }

    [Fact]
    public void A_replay_plays_each_entry_at_its_recorded_frame_a_release_where_it_let_go_and_a_press_while_down_at_once()
    {
        // Each t is 9, so the entries land in the expected frames only if the frame number decides
        // and the time is ignored. Frame 9 holds both a release and a press on purpose.
        var script = InputScript.Parse("""
            [{"t":9,"frame":3,"press":[0.25,0.5]},{"t":9,"frame":5,"move":[0.5,0.5]},{"t":9,"frame":7,"press":[0.5,0.25]},
             {"t":9,"frame":9,"release":[0.75,0.25]},
             {"t":9,"frame":9,"press":[0.1,0.1]},{"t":9,"frame":12,"end":true}]
            """);
        using var f = SceneFixture.Empty(width: 1280, height: 720);
        f.World.Loop.PointerSource = new ScriptedPointer(script, byFrame: true);
        PointerLog log = null!;
        f.AddScene(world => log = world.CreateObject("Log").AddComponent<PointerLog>());
        f.Frames(12);
        // Frame numbers count from the fixture's first frame; the log starts with the scene's first frame.
        long first = f.World.Clock.FrameCount - log.frames.Count + 1;
        // Describes absolute frame n by turning it into a log index: with 12 entries at frame
        // count 12, first is 1 and frame 3 sits at index 2. Pressed is asked before released, so a
        // frame with both edges reads as "press".
        string Frame(int n)
        {
            var x = log.frames[(int)(n - first)];
            return $"{(x.pressed ? "press" : x.released ? "release" : x.held ? "held" : "up")} {x.position.X},{x.position.Y}";
        }
        Assert.Equal("press 320,360", Frame(3));
        Assert.Equal("held 320,360", Frame(4));
        Assert.Equal("held 640,360", Frame(5));
        // Pressed again while down: the window saw a release and a press within one frame.
        Assert.Equal("press 640,180", Frame(7));
        Assert.Equal("held 640,180", Frame(8));
        Assert.Equal("release 960,180", Frame(9));
        // The press recorded for frame 9 comes one frame late, because the release took that
        // frame. A press after a release waits, whereas the press while down in frame 7 did not.
        Assert.Equal("press 128,72", Frame(10));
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
        // A click names its target instead of giving a position. "Nope" matches no object in the
        // scene, which covers the failing lookup.
        w.Loop.PointerSource = new ScriptedPointer(InputScript.Parse("""[{"t":0.2,"click":"Play"},{"t":0.5,"click":"Nope"}]"""));
        f.AddScene(world =>
        {
            var canvas = Canvas(world);
            stick = Joystick(canvas.Transform);
            play = Button(canvas.Transform, "Play", new Vector2(1500, 200));
        });
        // The button exists only once AddScene has run the build callback, so the listener cannot
        // be added earlier.
        play.OnClick.AddListener(() => clicks++);
        for (int i = 0; i < 90; i++)
        {
            f.Frames(1);
            // Sampled in the press frame alone, since the question is whether the press itself
            // began over the UI.
            if (w.Input.PressedThisFrame) overUiOnPress = EventSystem.Of(w).PressOverUi;
            // The joystick shares the canvas with the button, so this shows in each frame that the
            // click does not start a drag as well.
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
        // A frame with both edges would give a single "press" here. Four entries therefore prove
        // that the release put in before the second press has its own frame, unlike in the replay
        // by frame number.
        var kinds = log.frames.FindAll(f => f.pressed || f.released).ConvertAll(f => f.pressed ? "press" : "release");
        Assert.Equal(new[] { "press", "release", "press", "release" }, kinds);
    }

    /// <summary>What the app's focus and background hooks heard, with the real time of each.</summary>
    private sealed class AppStateLog : Behaviour
    {
        public readonly List<string> heard = new();

        /// <summary>
        /// Two decimals are enough to tell neighbouring frames apart, as the test runs at 0.01
        /// seconds a frame.
        /// </summary>
        protected internal override void OnAppFocus(bool focused) => heard.Add($"{World.Clock.RealTime:0.00} focus {focused}");
        protected internal override void OnAppPause(bool paused) => heard.Add($"{World.Clock.RealTime:0.00} background {paused}");
    }

    [Fact]
    public void Focus_and_background_entries_reach_every_behaviour_at_their_time_and_the_background_stops_game_time()
    {
        using var f = SceneFixture.Empty(frameTime: 0.01f);
        var w = f.World;
        w.Loop.PointerSource = new ScriptedPointer(InputScript.Parse("""
            [{"t":0.5,"focus":false},{"t":0.5,"background":true},{"t":1.5,"background":false},{"t":1.5,"focus":true},{"t":2,"focus":true}]
            """));
        AppStateLog log = null!;
        f.AddScene(world => log = world.CreateObject("Log").AddComponent<AppStateLog>());
        double start = w.Clock.RealTime;
        f.Seconds(1.0);
        Assert.False(w.HasFocus);
        Assert.True(w.Clock.InBackground);
        // From here to 1.3 seconds the app stays in the background, which lasts from 0.5 to 1.5.
        // Real time has to run on meanwhile, or the entry that ends the background would never
        // come due.
        double gameAtPause = w.Clock.Time;
        f.Seconds(0.3);
        Assert.Equal(gameAtPause, w.Clock.Time);
        f.Seconds(1.2);
        Assert.True(w.HasFocus);
        Assert.False(w.Clock.InBackground);
        // The clock stands near 2.5 seconds and the background ended at 1.5, so about one second
        // of game time has passed; 0.9 leaves room for a few frames.
        Assert.True(w.Clock.Time > gameAtPause + 0.9);
        // Each entry in a frame of its own; the second "focus true" is no change and calls nothing.
        var at = log.heard.Select(h => h.Split(' ', 2)).Select(p => (double.Parse(p[0]) - start, p[1])).ToList();
        Assert.Equal(["focus False", "background True", "background False", "focus True"], at.Select(a => a.Item2));
        Assert.Equal(0.5, at[0].Item1, 0.02);
        // One frame of 0.01 seconds later. The tolerance of half a frame rules out both the same
        // frame and a gap of two.
        Assert.Equal(at[0].Item1 + 0.01, at[1].Item1, 0.005);
        Assert.Equal(1.5, at[2].Item1, 0.02);
        Assert.Equal(at[2].Item1 + 0.01, at[3].Item1, 0.005);
    }
}

public class ScriptedKeysTests
{
    /// <summary>
    /// Plays the live devices a script hands over to. It counts its samples and leaves marks that
    /// the scripts here never make: position 7,7 and the key Q. It never lets go of another key nor
    /// touches the pad, so any clearing of those must come from the handover.
    /// </summary>
    private sealed class Window : IPointerSource, IKeySource, IGamepadSource
    {
        public int Pointer, Keys, Pads;
        public void Sample(World world, PointerInput pointer) { Pointer++; pointer.Set(new Vector2(7, 7), true); }
        public void Sample(World world, KeyboardInput keys) { Keys++; keys.Set(Key.Q, true); }
        public void Sample(World world, GamepadInput pad) => Pads++;
    }

    /// <summary>
    /// Installs the same ScriptedPointer in all three source slots. The caller owns the returned
    /// fixture and has to dispose it.
    /// </summary>
    private static (SceneFixture f, ScriptedPointer script) Play(string json, ScriptedPointer.Afterwards? after = null)
    {
        var f = SceneFixture.Empty();
        var script = new ScriptedPointer(InputScript.Parse(json), after: after);
        f.World.Loop.PointerSource = script;
        f.World.Loop.KeySource = script;
        f.World.Loop.GamepadSource = script;
        return (f, script);
    }

    [Fact]
    public void A_key_down_and_up_at_the_same_time_is_seen_down_for_one_frame()
    {
        // Space cannot go down and up in one frame, so its release moves to the second. A is
        // scripted after that release and keeps its place in the order; it goes down in the same
        // frame as the release.
        var (f, _) = Play("""[{"t":0,"key":"Space","down":true},{"t":0,"key":"Space","down":false},{"t":0,"key":"A","down":true}]""");
        using (f)
        {
            var keys = f.World.Keys;
            f.Frames(1);
            Assert.True(keys.PressedThisFrame(Key.Space));
            Assert.False(keys.Held(Key.A)); // waits behind the release
            f.Frames(1);
            Assert.True(keys.ReleasedThisFrame(Key.Space));
            Assert.True(keys.PressedThisFrame(Key.A));
        }
    }

    [Fact]
    public void Gamepad_entries_plug_in_a_pad_and_set_its_buttons_and_axes()
    {
        // The axis is set in the first frame although the button's release before it shows only in
        // the second. A gamepad entry therefore does not wait behind a release the way a key entry
        // does.
        var (f, _) = Play("""[{"t":0,"gamepad":"RightFaceDown","down":true},{"t":0,"gamepad":"RightFaceDown","down":false},{"t":0,"gamepad":"LeftX","value":-0.25}]""");
        using (f)
        {
            var pad = f.World.Gamepad;
            // The pad is plugged in by the first gamepad entry, not by installing the source.
            Assert.False(pad.Connected);
            f.Frames(1);
            Assert.True(pad.Connected);
            Assert.Equal(ScriptedPointer.PadName, pad.Name);
            Assert.True(pad.PressedThisFrame(PadButton.RightFaceDown));
            Assert.Equal(-0.25f, pad.Axis(PadAxis.LeftX));
            f.Frames(1);
            Assert.True(pad.ReleasedThisFrame(PadButton.RightFaceDown));
        }
    }

    [Fact]
    public void Once_the_script_is_over_what_it_held_is_let_go_and_the_window_plays()
    {
        var window = new Window();
        // Right and LeftX are never let go by the script itself, so both are still active when it
        // ends.
        var (f, script) = Play("""[{"t":0,"key":"Right","down":true},{"t":0,"gamepad":"LeftX","value":1},{"t":0.05,"press":[0.5,0.5]},{"t":0.1,"release":true}]""",
            new ScriptedPointer.Afterwards(window, window, window));
        using (f)
        {
            f.Seconds(0.1);
            Assert.True(f.World.Keys.Held(Key.Right));
            // While the script runs, the window must not be sampled at all, or live input would
            // mix with the scripted one.
            Assert.Equal(0, window.Pointer + window.Keys + window.Pads);
            f.Frames(2);
            Assert.True(script.HandedOver);
            // The window source never clears Right, so the script must have released it when
            // handing over.
            Assert.False(f.World.Keys.Held(Key.Right));
            Assert.True(f.World.Keys.Held(Key.Q));
            Assert.False(f.World.Gamepad.Connected);
            Assert.True(f.World.Input.Held);
            Assert.Equal(new Vector2(7, 7), f.World.Input.Position);
            Assert.True(window.Pads > 0);
        }
    }
}

public class GamepadInputTests
{
    /// <summary>
    /// Runs one action per sample and does nothing once they run out, which leaves the pad as the
    /// last action set it.
    /// </summary>
    private sealed class Pad(params Action<GamepadInput>[] frames) : IGamepadSource
    {
        private int frame;
        public void Sample(World world, GamepadInput pad)
        {
            if (frame < frames.Length) frames[frame](pad);
            frame++;
        }
    }

    [Fact]
    public void A_button_down_and_up_in_one_sample_is_pressed_then_released_and_a_pad_unplugged_lets_go()
    {
        using var f = SceneFixture.Empty();
        var pad = f.World.Gamepad;
        // The second action is empty, so the release seen in the second frame can only be one that
        // GamepadInput held back from the first sample.
        f.World.Loop.GamepadSource = new Pad(
            p => { p.Connect("Pad"); p.Set(PadButton.RightFaceDown, true); p.Set(PadButton.RightFaceDown, false); },
            _ => { },
            p => { p.Set(PadButton.LeftFaceUp, true); p.SetAxis(PadAxis.LeftY, 2f); },
            p => p.Disconnect());
        f.Frames(1);
        Assert.True(pad.PressedThisFrame(PadButton.RightFaceDown));
        Assert.True(pad.ConnectionChanged);
        f.Frames(1);
        Assert.True(pad.ReleasedThisFrame(PadButton.RightFaceDown));
        Assert.False(pad.IsDown(PadButton.RightFaceDown));
        f.Frames(1);
        Assert.True(pad.IsDown(PadButton.LeftFaceUp));
        // The action set 2, and the axis is limited to 1.
        Assert.Equal(1f, pad.Axis(PadAxis.LeftY));
        f.Frames(1);
        Assert.False(pad.Connected);
        Assert.False(pad.IsDown(PadButton.LeftFaceUp));
        // Unplugging counts as letting go: behaviours still get the release edge of a button that
        // was down, and the axes return to zero.
        Assert.True(pad.ReleasedThisFrame(PadButton.LeftFaceUp));
        Assert.Equal(0f, pad.Axis(PadAxis.LeftY));
    }
}
