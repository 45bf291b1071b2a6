using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>
/// Part of the game's design that nothing calls yet: kept for the screens still to come (hiding or toggling the
/// remove-ads button from other screens, the release button's show and hide, picker buttons that route their
/// presses here).
/// </summary>
public partial class UIManager
{
    public void DisableRemoveAdButton() => removeAdsButton?.SetActive(false);

    public void ToggleAdButton(bool active)
    {
        if (AdsShown) removeAdsButton?.SetActive(active);
    }

    public void ToggleReleasePlayerButton(bool val)
    {
        if (releasePlayerButton == null) return;
        var t = releasePlayerButton.Transform;
        t.KillTweens();
        if (val)
        {
            releasePlayerButton.GameObject.SetActive(true);
            releasePlayerButton.Interactable = true;
            t.ScaleTo(Vector3.One, 0.25f);
        }
        else
        {
            releasePlayerButton.Interactable = false;
            t.ScaleTo(Vector3.Zero, 0.25f).OnComplete(() => releasePlayerButton.GameObject.SetActive(false));
        }
    }

    public void StartLevelCompleteFlow() => StartRoutine(LevelCompleteFlow());

    public void OnPointerDown(PointerEvent e) => HoldToRepeat.Press(this, ref isPointerDown, initialDelay, repeatRate);

    public void OnPointerUp(PointerEvent e) => HoldToRepeat.Release(this, ref isPointerDown);

    public void InvokeMethod()
    {
        if (isPointerDown) StepPicker(isIncreasing);
    }
}
