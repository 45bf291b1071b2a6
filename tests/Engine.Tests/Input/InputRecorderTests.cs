/*
 * Proves that recording the pointer leaves a run unchanged and that the recording brings back the
 * same run. A scripted hand feeds one state per frame, Play runs it in a fresh world with or
 * without a recorder, and a log behaviour writes down what the game saw. The recorded steps are
 * then played again, by frame or by time, directly or after a trip through the file format, and
 * the two logs must be equal.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Input;

public class InputRecorderTests
{
    /// <summary>Each frame's pointer as the behaviours saw it; where it is only matters while it is down or lets go.</summary>
    private sealed class PointerLog : Behaviour
    {
        public readonly List<string> frames = new();

        protected internal override void OnFrame()
        {
            var p = World.Input;
            // Pressed is tested first, so a frame that reports both a press and a release is
            // logged as pressed.
            string state = p.PressedThisFrame ? "pressed" : p.ReleasedThisFrame ? "released" : p.Held ? "held" : "up";
            // The R format writes floats so that they read back exactly, which makes the smallest
            // shift in position change the text.
            frames.Add(state == "up" ? $"{World.Clock.FrameCount}: up" : $"{World.Clock.FrameCount}: {state} {p.Position.X:R},{p.Position.Y:R}");
        }
    }

    /// <summary>A hand on the mouse: one state per frame, where "tap" is a press and release between two frames.</summary>
    private sealed class Hand(params (float x, float y, string state)[] frames) : IPointerSource
    {
        private int next;

        public void Sample(World world, PointerInput pointer)
        {
            pointer.ConsumeTap();
            // Once the list is used up the pointer stays up at 0,0, so a run may be longer than
            // its list.
            var (x, y, state) = next < frames.Length ? frames[next++] : (0f, 0f, "up");
            if (state == "tap") pointer.Tap(new Vector2(x, y));
            else pointer.Set(new Vector2(x, y), state == "down");
        }
    }

    /// <summary>
    /// Plays a source for a number of frames and returns what the game saw, plus the steps if wrap
    /// put a recorder around it. Passing s =&gt; s plays the source bare, and the step list is then
    /// empty.
    /// </summary>
    private static (List<string> seen, IReadOnlyList<InputStep> steps) Play(IPointerSource source, Func<IPointerSource, IPointerSource> wrap, int frames)
    {
        using var f = SceneFixture.Empty(width: 1280, height: 720);
        var recorder = wrap(source);
        // Replaces the fixture's own pointer, so Press and Move on the fixture would have no
        // effect here. It must be set before the first frame.
        f.World.Loop.PointerSource = recorder;
        PointerLog log = null!;
        f.AddScene(world => log = world.CreateObject("Log").AddComponent<PointerLog>());
        f.Frames(frames);
        // End has to come before Steps is read, because it adds the closing End step.
        if (recorder is InputRecorder r) r.End(f.World);
        return (log.frames, recorder is InputRecorder rec ? rec.Steps : []);
    }

    [Fact]
    public void A_recording_replayed_by_frame_gives_the_game_the_very_same_pointer_frame_for_frame()
    {
        var hand = new Hand(
            (10, 10, "up"), (333.3f, 207.7f, "down"), (333.3f, 207.7f, "down"), (401.9f, 190.05f, "down"),
            (1500f, -40f, "down"), (700.1f, 300.3f, "up"), (0, 0, "up"), (91.7f, 650.2f, "tap"), (91.7f, 650.2f, "up"),
            (200f, 200f, "down"), (250f, 260f, "up"));
        // 11 states and 14 frames: the last three run with the pointer up.
        var (live, steps) = Play(hand, s => new InputRecorder(s), 14);

        // Nine steps from eleven states: a held pointer that does not move adds none, nor does one
        // moving while up, and the tap becomes a press and a release.
        Assert.Equal(
            [InputStepKind.Press, InputStepKind.Move, InputStepKind.Move, InputStepKind.Release, InputStepKind.Press,
             InputStepKind.Release, InputStepKind.Press, InputStepKind.Release, InputStepKind.End],
            steps.Select(s => s.Kind));
        // The tap's release must land in a later frame than its press, or a replay could not show
        // both. Only End may share a frame with the step before it.
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.True(p.First.Frame < p.Second.Frame || p.Second.Kind == InputStepKind.End));
        // Dragged out of the window: held at its edge.
        Assert.Equal(new Vector2(1f, 0f), steps[2].Point);
        // The hand let go at 700.1,300.3, away from the last move, so the release has to carry its
        // own point.
        Assert.True(steps[3].HasPoint);

        var (replayed, _) = Play(new ScriptedPointer(steps, byFrame: true), s => s, 14);
        Assert.Equal(live, replayed);
    }

    [Fact]
    public void A_recording_also_plays_by_time_as_a_written_script()
    {
        var hand = new Hand((10, 10, "up"), (320f, 180f, "down"), (330f, 190f, "down"), (330f, 190f, "down"), (400f, 200f, "up"));
        var (live, steps) = Play(hand, s => new InputRecorder(s), 8);
        // The header matches the run in Play, 120 frames a second at 1280 x 720, and the text form
        // is parsed again before playing.
        var byTime = InputScript.Parse(InputScript.Write(new RecordingHeader(120, 1280, 720, []), steps));
        var (replayed, _) = Play(new ScriptedPointer(byTime), s => s, 8);
        Assert.Equal(live, replayed);
    }

    [Fact]
    public void Recording_a_run_changes_nothing_the_game_sees_and_its_file_replays_to_the_very_pixel()
    {
        // Pixel positions that no float fraction of a 1280 x 720 window maps back to exactly.
        var hand = new Hand((10, 10, "up"), (708.00006f, 331.99997f, "down"), (708.0001f, 360.00003f, "down"),
            (1279.9999f, 0.00001f, "down"), (640.00006f, 359.99997f, "up"));
        var (unrecorded, _) = Play(hand, s => s, 7);
        // A hand remembers how far it has played, so the second run needs a new one with the same
        // states.
        var (recorded, steps) = Play(new Hand((10, 10, "up"), (708.00006f, 331.99997f, "down"), (708.0001f, 360.00003f, "down"),
            (1279.9999f, 0.00001f, "down"), (640.00006f, 359.99997f, "up")), s => new InputRecorder(s), 7);
        Assert.Equal(unrecorded, recorded);

        var file = InputScript.ParseFile(InputScript.Write(new RecordingHeader(120, 1280, 720, []), steps));
        var (byFrame, _) = Play(new ScriptedPointer(file.Steps, byFrame: true), s => s, 7);
        var (byTime, _) = Play(new ScriptedPointer(file.Steps), s => s, 7);
        // Steps hold fractions of the window, so equal logs mean that the way to a fraction, into
        // text and back to pixels loses nothing, whether frames or times drive the replay.
        Assert.Equal(recorded, byFrame);
        Assert.Equal(recorded, byTime);
    }
}
