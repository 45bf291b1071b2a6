/*
 * Checks how key bindings are changed, written as text, read back and edited on the settings
 * screen. Each action has numbered key slots, and KeyOf returns Key.None for an empty one. The
 * first tests work on Bindings alone, while the last goes through the menu and a second run on the
 * same data directory.
 */
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Controls;

public class BindingsTests
{
    [Fact]
    public void Bindings_written_and_read_back_are_the_same()
    {
        var b = Bindings.Default();
        b.Bind(GameAction.Aim, 1, Key.LeftShift);
        b.Bind(GameAction.Restart, 0, Key.F5);
        var back = Bindings.Parse(b.Write());
        // Compares the untouched slots too, so a default lost in writing or reading also fails.
        foreach (var a in Bindings.Actions)
            for (int slot = 0; slot < Bindings.KeysPerAction; slot++)
                Assert.Equal(b.KeyOf(a, slot), back.KeyOf(a, slot));
    }

    /// <summary>
    /// Semicolons part the actions and commas their keys. Names match in either case, and unknown
    /// ones are dropped, so E moves up to the first slot. A digit does not count as a key number.
    /// An action named without a usable key ends up with none, while one left out keeps its
    /// default.
    /// </summary>
    [Theory]
    [InlineData("", GameAction.Aim, Key.Space)]
    [InlineData("Aim=Q", GameAction.Aim, Key.Q)]
    [InlineData("Aim=q", GameAction.Aim, Key.Q)]
    [InlineData("Aim=NoSuchKey,E", GameAction.Aim, Key.E)]
    [InlineData("Nonsense;Jump=J;Aim=", GameAction.Aim, Key.None)]
    [InlineData("Aim=1", GameAction.Aim, Key.None)]
    [InlineData("Pause=F1", GameAction.Left, Key.Left)]
    public void A_stored_text_keeps_what_it_names_and_defaults_the_rest(string text, GameAction action, Key first)
    {
        Assert.Equal(first, Bindings.Parse(text).KeyOf(action, 0));
    }

    [Fact]
    public void A_key_bound_to_a_new_action_leaves_its_old_one()
    {
        var b = Bindings.Default();
        b.Bind(GameAction.Restart, 0, Key.P);
        Assert.Equal(Key.P, b.KeyOf(GameAction.Restart, 0));
        // P was the second key of Pause. Its slot is emptied, and the first slot keeps Escape.
        Assert.Equal(Key.None, b.KeyOf(GameAction.Pause, 1));
        Assert.Equal(Key.Escape, b.KeyOf(GameAction.Pause, 0));
    }

    [Fact]
    public void The_settings_screen_binds_the_next_key_and_keeps_it_across_runs()
    {
        // Declared first and so disposed last, after both runs that use the directory have ended.
        using var dir = new TempDirectory("slimejack-keys-");
        using (var run = GameRun.Start(1, dataDir: dir.Path))
        {
            GameMenus.instance!.OpenSettings();
            run.Frames(1);
            run.Tap("KeyRestart");
            run.TapKey(Key.T);
            Assert.Contains("RESTART   T", run.World.Find("KeyRestart")!.GetComponentInChildren<UiText>()!.Text);
            // Esc while waiting leaves the binding as it was, and the screen open.
            run.Tap("KeyRestart");
            // Escape is also a key for Pause, but while the screen waits for a key it only cancels
            // the waiting.
            run.TapKey(Key.Escape);
            Assert.Equal("settings", GameMenus.instance!.TopName);
        }
        using var again = GameRun.Start(1, dataDir: dir.Path);
        // Still T, so the cancelled second attempt did not overwrite the stored key.
        Assert.Equal(Key.T, Bindings.Of(again.World.Preferences).KeyOf(GameAction.Restart, 0));
    }
}
