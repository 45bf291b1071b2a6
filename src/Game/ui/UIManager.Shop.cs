namespace Slimejack.UI;

/// <summary>The home screen's way into the shop and back (the shop screen itself is the wardrobe's, <see cref="SkinManager"/>).</summary>
public partial class UIManager
{
    // The first-launch hint is not part of the home screen's list; it steps aside while the shop is open.
    [System.NonSerialized] private bool tutorialBeforeShop;

    public void ClickOnShop()
    {
        tutorialBeforeShop = TutorialPanel is { ActiveSelf: true };
        TutorialPanel?.SetActive(false);
        gameManager.skinManager.ToggleShop(true);
    }

    public void CloseShop()
    {
        gameManager.skinManager.ToggleShop(false);
        if (tutorialBeforeShop) TutorialPanel?.SetActive(true);
    }
}
