using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>
/// The pause menu: a veil over the level that takes every press, and its buttons. A level of the player's own has no
/// level select: it would leave the level for a shipped one and move the saved progress.
/// </summary>
public static class PauseTemplate
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(SceneObject root, GameMenus menus, bool levelSelect)
    {
        var panel = Veil(root, "PauseMenu", "PAUSED");
        (string name, string caption, Action click)[] all =
        [
            ("Resume", "RESUME", menus.Resume),
            ("RestartLevel", "RESTART LEVEL", menus.RestartLevel),
            ("PauseSettings", "SETTINGS", menus.OpenSettings),
            ("PauseLevelSelect", "LEVEL SELECT", menus.OpenLevelSelect),
            ("QuitToHome", "QUIT TO HOME", menus.QuitToHome),
            ("QuitGame", "QUIT GAME", menus.QuitGame),
        ];
        var buttons = levelSelect ? all : all.Where(b => b.name != "PauseLevelSelect").ToArray();
        for (int i = 0; i < buttons.Length; i++)
            UiKit.Button(panel, buttons[i].name, buttons[i].caption, Centre, new Vector2(0, 230 - i * 105), new Vector2(560, 88),
                i == 0 ? UiKit.Lime : UiKit.Sky, buttons[i].click, 40);
        UiKit.Text(panel, "PauseHint", "ESC  RESUME     R  RESTART", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1400, 60), 34);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen dim veil that swallows presses, with a title at the top.</summary>
    public static SceneObject Veil(SceneObject root, string name, string title)
    {
        var panel = UiKit.Fill(root, name);
        UiKit.Image(panel, new Color(0.08f, 0.05f, 0.16f, 0.92f), raycast: true);
        UiKit.Text(panel, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1400, 160), 120, UiKit.Lime);
        return panel;
    }

    /// <summary>The way back out of a screen, in its top right corner.</summary>
    public static UiButton Back(SceneObject panel, string name, Action back) =>
        UiKit.Button(panel, name, "BACK", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(300, 90), UiKit.Orange, back, 40);
}
