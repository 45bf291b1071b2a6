using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Platform;

namespace Slimejack.UI;

/// <summary>
/// The players' level select: one button for every counted level reached so far, in the order they are played,
/// the one the scene counter points at marked. A pick plays that level; the furthest level reached stays offered.
/// </summary>
public partial class UIManager
{
    public SceneObject? levelSelectGrid;
    public UiText? levelSelectNote;
    [NonSerialized] public readonly List<UiButton> levelButtons = new();

    public const int LevelColumns = 8;

    /// <summary>Plays the level the player knows by <paramref name="levelNumber"/> ("Level 1" is the first counted one).</summary>
    public void LoadLevel(int levelNumber)
    {
        GameMenus.instance?.Resume();
        gameManager.LoadLevelManually(levelNumber);
    }

    /// <summary>Shown levels 1 to this have been reached (0 while still in the introduction).</summary>
    public int ReachedLevels()
    {
        int reached = Progress.Reached(World.Preferences, App.LevelNames.Count);
        return Math.Max(0, SceneNumbers.ShownLevel(reached));
    }

    /// <summary>Fills the grid with the reached levels; called each time the screen opens.</summary>
    public void RefreshLevelSelect()
    {
        if (levelSelectGrid == null) return;
        int count = ReachedLevels();
        int current = SceneNumbers.ShownLevel(World.Preferences.GetInt(PrefKeys.SceneNumber, 1));
        for (int i = levelButtons.Count; i < count; i++) levelButtons.Add(LevelSelectTemplate.LevelButton(levelSelectGrid, this, i + 1));
        for (int i = 0; i < levelButtons.Count; i++)
        {
            levelButtons[i].GameObject.SetActive(i < count);
            if (i < count) LevelSelectTemplate.Mark(levelButtons[i], i + 1 == current);
        }
        if (levelSelectNote != null)
            levelSelectNote.Text = count == 0 ? "FINISH THE TWO FIRST LEVELS TO PICK ONE HERE" : $"{count} OF {Math.Max(count, SceneNumbers.ShownLevel(App.LevelNames.Count - 1))} LEVELS REACHED";
    }

    /// <summary>The name of a shown level, or "".</summary>
    public static string LevelName(int shownLevel)
    {
        int scene = SceneNumbers.SceneOfShownLevel(shownLevel);
        return scene < App.LevelNames.Count ? App.LevelNames[scene] : "";
    }
}
