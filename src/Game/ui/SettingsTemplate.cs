/*
 * Builds the settings panel and ties each control to a SettingsScreen on it. Build places two
 * columns that share one row grid, using Slider and Toggle for the left one and plain buttons for
 * the keys. Captions start blank because SettingsScreen.Refresh writes them from the stored
 * preferences when the panel is activated, so each label must be stored on the screen before that.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Controls;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>The settings screen: sound and window on the left, the keys on the right, Back in the corner.</summary>
public static class SettingsTemplate
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Row is the pitch, not the height: controls are 68 tall, leaving 12 between them. Top is the
    /// y of the first row in both columns.
    /// </summary>
    private const float Row = 80f, Top = 250f;

    public static SceneObject Build(SceneObject root, GameMenus menus)
    {
        var panel = PauseTemplate.Veil(root, "SettingsScreen", "SETTINGS");
        var screen = panel.AddComponent<SettingsScreen>();
        float y = Top;
        Slider(panel, screen, "MasterVolume", "MASTER", PrefKeys.MasterVolume, y);
        // The assignment's value is the new y, so each control moves down and is placed in one
        // step. Eight rows run from 250 to -310.
        Slider(panel, screen, "EffectsVolume", "EFFECTS", PrefKeys.EffectsVolume, y -= Row);
        Slider(panel, screen, "MusicVolume", "MUSIC", PrefKeys.MusicVolume, y -= Row);
        screen.soundText = Toggle(panel, "SoundSwitch", screen.ToggleSound, y -= Row);
        screen.shakeText = Toggle(panel, "ShakeSwitch", screen.ToggleShake, y -= Row);
        screen.fullscreenText = Toggle(panel, "FullscreenSwitch", screen.ToggleFullscreen, y -= Row);
        screen.vsyncText = Toggle(panel, "VsyncSwitch", screen.ToggleVsync, y -= Row);
        screen.frameCapText = Toggle(panel, "FrameCapButton", screen.NextFrameRateCap, y -= Row);

        y = Top;
        foreach (var action in Bindings.Actions)
        {
            // Each pass has its own variable, so every row's click rebinds its own action.
            var a = action;
            var b = UiKit.Button(panel, "Key" + a, " ", Centre, new Vector2(430, y), new Vector2(700, 68), UiKit.Panel, () => screen.Rebind(a), 32);
            screen.keyRows.Add((a, b.GetComponentInChildren<UiText>()!));
            y -= Row;
        }
        // Row index 8, at 250 - 640 = -390, is the first free place under the left column. Another
        // control there means raising the 8.
        UiKit.Button(panel, "ResetKeys", "RESET KEYS", Centre, new Vector2(-430, Top - 8 * Row), new Vector2(560, 68), UiKit.Orange, screen.ResetKeys, 32);
        PauseTemplate.Back(panel, "SettingsBack", menus.Back);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the button's label rather than the button, since only the text changes later. It
    /// counts on the button having a UiText child.
    /// </summary>
    private static UiText Toggle(SceneObject panel, string name, Action click, float y)
    {
        var b = UiKit.Button(panel, name, " ", Centre, new Vector2(-430, y), new Vector2(560, 68), UiKit.Sky, click, 32);
        return b.GetComponentInChildren<UiText>()!;
    }

    /// <summary>A label, a track with its fill, and the number.</summary>
    private static void Slider(SceneObject panel, SettingsScreen screen, string name, string caption, string key, float y)
    {
        UiKit.Text(panel, name + "Label", caption, Centre, new Vector2(-640, y), new Vector2(220, 68), 32, align: UiTextAlign.MiddleLeft);
        // The track takes the pointer and carries the VolumeSlider, which gets the fill and the
        // number to keep in step with the preference named by key.
        var track = UiKit.Element(panel, name, Centre, new Vector2(-390, y), new Vector2(300, 40));
        UiKit.Image(track, UiKit.Ink, Textures.RoundedBox, raycast: true);
        var fill = UiKit.Fill(track, "Fill");
        var img = UiKit.Image(fill, UiKit.Lime, Textures.RoundedBox);
        img.FillMethod = UiFillMethod.Horizontal;
        var slider = track.AddComponent<VolumeSlider>();
        slider.prefKey = key;
        slider.fill = img;
        slider.valueText = UiKit.Text(panel, name + "Value", "100", Centre, new Vector2(-190, y), new Vector2(100, 68), 32);
        slider.changed = screen.VolumeChanged;
    }
}
