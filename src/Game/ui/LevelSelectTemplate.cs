using System.Globalization;
using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>The level-select screen: a grid of level buttons, eight a row, and a way back.</summary>
public static class LevelSelectTemplate
{
    private static readonly Vector2 Cell = new(190, 120), Button = new(170, 100);

    public static SceneObject Build(SceneObject root, UIManager ui, GameMenus menus)
    {
        var panel = PauseTemplate.Veil(root, "LevelSelect", "LEVELS");
        ui.levelSelectNote = UiKit.Text(panel, "LevelSelectNote", "", new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(1400, 60), 36);
        ui.levelSelectGrid = UiKit.Element(panel, "LevelGrid", new Vector2(0.5f, 1), new Vector2(0, -290),
            new Vector2(Cell.X * UIManager.LevelColumns, Cell.Y * 5), new Vector2(0.5f, 1));
        PauseTemplate.Back(panel, "LevelSelectBack", menus.Back);
        panel.SetActive(false);
        panel.AddComponent<OnShown>().shown = ui.RefreshLevelSelect;
        return panel;
    }

    /// <summary>The button of shown level <paramref name="level"/>, placed in its cell of the grid.</summary>
    public static UiButton LevelButton(SceneObject grid, UIManager ui, int level)
    {
        int i = level - 1;
        var at = new Vector2(Cell.X * (i % UIManager.LevelColumns + 0.5f), -Cell.Y * (i / UIManager.LevelColumns + 0.5f));
        var b = UiKit.Button(grid, "Level" + level.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture),
            new Vector2(0, 1), at, Button, UiKit.Sky, () => ui.LoadLevel(level), 48);
        b.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        return b;
    }

    /// <summary>The level the scene counter points at is lime, the others sky blue.</summary>
    public static void Mark(UiButton b, bool current)
    {
        if (b.GetComponent<UiImage>() is { } img) img.Color = current ? UiKit.Lime : UiKit.Sky;
    }

    /// <summary>Calls back each time its object is shown.</summary>
    public sealed class OnShown : Behaviour
    {
        [NonSerialized] public Action? shown;

        protected override void OnActivate() => shown?.Invoke();
    }
}
