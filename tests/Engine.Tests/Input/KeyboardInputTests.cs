/*
 * Plays a fixed seven-frame key script through the world's loop and checks the text a behaviour
 * builds from the keyboard state in each frame. Fingers is the source the loop samples; it writes
 * into KeyboardInput, and KeyLog reads the same state back through World.Keys in OnFrame. Script
 * entries and logged strings pair up by index, so both lists must stay in the same order and
 * length.
 */
namespace Slimejack.Engine.Tests.Input;

public class KeyboardInputTests
{
    /// <summary>One frame's keys and typed text per entry; a key not listed is up.</summary>
    private sealed class Fingers(params (Key[] down, Key[] repeat, string text)[] frames) : IKeySource
    {
        private int next;

        public void Sample(World world, KeyboardInput keys)
        {
            var (down, repeat, text) = next < frames.Length ? frames[next++] : ([], [], "");
            foreach (var k in Enum.GetValues<Key>()) keys.Set(k, down.Contains(k));
            foreach (var k in repeat) keys.Repeat(k);
            foreach (var c in text) keys.Type(c);
        }
    }

    /// <summary>What the behaviours see of one key and the typed text, frame by frame.</summary>
    private sealed class KeyLog : Behaviour
    {
        public Key watched;
        public readonly List<string> frames = new();

        protected internal override void OnFrame()
        {
            var k = World.Keys;
            // A repeat leaves the key held as well, so pressed has to be asked first; otherwise
            // the fourth frame would read "held".
            string state = k.PressedThisFrame(watched) ? "pressed" : k.ReleasedThisFrame(watched) ? "released" : k.Held(watched) ? "held" : "up";
            var typed = new char[k.TypedCount];
            for (int i = 0; i < typed.Length; i++) typed[i] = k.TypedAt(i);
            frames.Add(state + (k.Control ? "+ctrl" : "") + (typed.Length > 0 ? " '" + new string(typed) + "'" : ""));
        }
    }

    [Fact]
    public void A_key_is_pressed_in_the_frame_it_goes_down_and_again_on_each_repeat_and_typed_text_lasts_one_frame()
    {
        using var f = SceneFixture.Empty();
        // The sixth entry repeats S after it went up, and a plain release is expected: a repeat
        // makes no press of a key that is not down.
        f.World.Loop.KeySource = new Fingers(
            ([], [], ""),
            ([Key.S], [], "s"),
            ([Key.S], [], ""),
            ([Key.S], [Key.S], "s"),
            ([Key.S, Key.LeftControl], [], ""),
            ([Key.LeftControl], [Key.S], ""),
            ([], [], "12"));
        KeyLog log = null!;
        f.AddScene(w => { log = w.CreateObject("Log").AddComponent<KeyLog>(); log.watched = Key.S; });
        f.Frames(7);
        Assert.Equal(["up", "pressed 's'", "held", "pressed 's'", "held+ctrl", "released+ctrl", "up '12'"], log.frames);
    }
}
