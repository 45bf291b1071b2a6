using System.Globalization;
using Slimejack.Controls;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>
/// The settings screen: the three volumes, the sound and shake switches, fullscreen, vsync, the frame-rate cap and
/// the keys. Every change is stored at once; the window follows the stored values (the host applies them). A key
/// row, pressed, waits for the next key and binds it (Esc leaves the binding as it was).
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The frame-rate caps offered, in order; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 240, 0];

    public UiText? soundText, shakeText, fullscreenText, vsyncText, frameCapText;
    [NonSerialized] public readonly List<(GameAction action, UiText text)> keyRows = new();

    /// <summary>The action waiting for its new key, or null.</summary>
    [NonSerialized] public GameAction? rebinding;
    private bool waitForKeysUp;
    private long boundAtFrame = -1;

    /// <summary>The keys of this frame belong to a binding being made: menus do not act on them.</summary>
    public bool CapturingKeys => rebinding != null || boundAtFrame == World.Clock.FrameCount;

    /// <summary>The settings screen of the level, when it is capturing keys.</summary>
    public static bool Capturing(World world) =>
        GameMenus.instance?.settingsPanel?.GetComponent<SettingsScreen>() is { } s && s.IsActiveAndEnabled && s.CapturingKeys;

    private Preferences Prefs => World.Preferences;

    protected override void OnActivate() => Refresh();

    protected override void OnDeactivate() => rebinding = null;

    protected override void OnFrame()
    {
        if (rebinding is not { } action) return;
        var keys = World.Keys;
        // The key that chose the row (Enter, or a click's frame) must come up before a new one counts.
        if (waitForKeysUp)
        {
            waitForKeysUp = AnyHeld(keys);
            return;
        }
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None || !keys.PressedThisFrame(k)) continue;
            rebinding = null;
            if (k != Key.Escape)
            {
                var b = Bindings.Parse(Bindings.Of(Prefs).Write());
                b.Bind(action, 0, k);
                b.Save(Prefs);
                World.Log.Info($"Key for {action} set to {k}.");
            }
            // The same press must not also close the screen or move the focus.
            boundAtFrame = World.Clock.FrameCount;
            Refresh();
            return;
        }
    }

    private static bool AnyHeld(KeyboardInput keys)
    {
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && keys.Held(k)) return true;
        return false;
    }

    public void ToggleSound() => GameManager.instance?.ToggleSound();

    public void ToggleShake() => GameManager.instance?.ToggleVibration();

    public void ToggleFullscreen() => Flip(PrefKeys.Fullscreen, 0);

    public void ToggleVsync() => Flip(PrefKeys.Vsync, 1);

    public void NextFrameRateCap()
    {
        int at = Array.IndexOf(FrameRateCaps, Prefs.GetInt(PrefKeys.FrameRateCap, 120));
        Prefs.SetInt(PrefKeys.FrameRateCap, FrameRateCaps[(at + 1) % FrameRateCaps.Length]);
        Refresh();
    }

    /// <summary>The next key pressed goes to <paramref name="action"/>.</summary>
    public void Rebind(GameAction action)
    {
        rebinding = action;
        waitForKeysUp = true;
        Refresh();
    }

    public void ResetKeys()
    {
        rebinding = null;
        Bindings.Default().Save(Prefs);
        Refresh();
    }

    /// <summary>A volume slider moved: the sound follows at once.</summary>
    public void VolumeChanged(int _) => SoundManager.instance?.ApplyVolumes();

    private void Flip(string key, int fallback)
    {
        Prefs.SetInt(key, Prefs.GetInt(key, fallback) == 0 ? 1 : 0);
        Refresh();
    }

    public void Refresh()
    {
        SetText(soundText, "SOUND " + OnOff(Prefs.GetInt(PrefKeys.Volume, 1)));
        SetText(shakeText, "SHAKE " + OnOff(Prefs.GetInt(PrefKeys.Vibration, 1)));
        SetText(fullscreenText, "FULLSCREEN " + OnOff(Prefs.GetInt(PrefKeys.Fullscreen, 0)));
        SetText(vsyncText, "VSYNC " + OnOff(Prefs.GetInt(PrefKeys.Vsync, 1)));
        int cap = Prefs.GetInt(PrefKeys.FrameRateCap, 120);
        SetText(frameCapText, "FRAME CAP " + (cap == 0 ? "NONE" : cap.ToString(CultureInfo.InvariantCulture)));
        var b = Bindings.Of(Prefs);
        foreach (var (action, text) in keyRows)
            text.Text = ActionName(action) + "   " + (rebinding == action ? "PRESS A KEY" : b.Describe(action).ToUpperInvariant());
    }

    public static string ActionName(GameAction a) => a switch
    {
        GameAction.Aim => "AIM (HOLD)",
        GameAction.Left => "AIM LEFT",
        GameAction.Right => "AIM RIGHT",
        GameAction.Up => "AIM UP",
        GameAction.Down => "AIM DOWN",
        GameAction.Pause => "PAUSE",
        GameAction.Restart => "RESTART",
        _ => "MENU OK",
    };

    private static string OnOff(int v) => v != 0 ? "ON" : "OFF";

    private static void SetText(UiText? t, string s)
    {
        if (t != null) t.Text = s;
    }
}
