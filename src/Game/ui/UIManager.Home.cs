using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Publisher;

namespace Slimejack.UI;

/// <summary>The home screen's settings: the sound and vibration switches and the remove-ads button.</summary>
public partial class UIManager
{
    public void UpdateSettingButton()
    {
        var prefs = World.Preferences;
        for (int i = 0; i < 2; i++)
        {
            if (i < soundButtons.Count) soundButtons[i].SetActive(prefs.GetInt(PrefKeys.Volume) == i);
            if (i < vibrationButtons.Count) vibrationButtons[i].SetActive(prefs.GetInt(PrefKeys.Vibration) == i);
        }
    }

    /// <summary>Starts the remove-ads purchase; the advert glue hides the button once it went through.</summary>
    public void ClickOnRemoveAds() => OVManager.instance?.inAppManager.BuyProductIDAdsRemove();

    /// <summary>The home screen's panels go: play starts.</summary>
    public void HideHomeScreen()
    {
        foreach (var o in mainMenuUis) o.SetActive(false);
    }

    /// <summary>The level ended before play could start (the blob lost on the home screen): its how-to goes too.</summary>
    public void HideHomeScreenUnplayed()
    {
        HideHomeScreen();
        TutorialPanel?.SetActive(false);
    }

    /// <summary>True while adverts are enabled (the remove-ads product not owned).</summary>
    private static bool AdsShown => OVManager.instance?.dataManager.GetAdsShow() ?? false;
}
