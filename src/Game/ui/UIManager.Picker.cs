using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>The level picker on the home screen: step a scene number up or down (held buttons repeat) and play it.</summary>
public partial class UIManager
{
    private const int PickerMax = 72;

    // ---- level picker ----
    public void IncreaseNumber() => StepPicker(true);

    public void DecreaseNumber() => StepPicker(false);

    /// <summary>One step of the picker, up or down, with the shown number refreshed.</summary>
    internal void StepPicker(bool up)
    {
        currentManualSceneNumber = up ? Next(currentManualSceneNumber) : Previous(currentManualSceneNumber);
        RefreshPicker();
    }

    public static int Next(int n) => n % PickerMax + 1;

    public static int Previous(int n) => (n + PickerMax - 2) % PickerMax + 1;

    internal void RefreshPicker()
    {
        if (sceneManualNumberText != null) sceneManualNumberText.Text = currentManualSceneNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SaveAndLoadManualScene()
    {
        World.Preferences.SetInt(PrefKeys.SceneNumber, currentManualSceneNumber);
        gameManager.StartRoutine(gameManager.LoaderAfterTransition());
    }
}
