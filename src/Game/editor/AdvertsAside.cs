using Slimejack.Engine;
using Slimejack.Publisher;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Editor;

/// <summary>
/// Keeps the advert layer's banner (its strip, and the test network's banner) out of the edit scene, and gives back
/// what it hid when the play test starts, which shows adverts as the game does.
/// </summary>
public sealed class AdvertsAside
{
    private readonly List<SceneObject> hidden = new();
    private SceneObject? strip, banner;

    /// <summary>Hides whatever of the banner is showing; called every frame of the edit scene, as a banner may come at any time.</summary>
    public void Hide(World world)
    {
        strip ??= OVManager.instance?.adsManager?.iBanner?.GetComponentInParent<Canvas>()?.GameObject;
        banner ??= world.Find(BannerView.Name);
        HideOne(strip);
        HideOne(banner);
    }

    private void HideOne(SceneObject? o)
    {
        if (o is not { ActiveSelf: true, IsDestroyed: false }) return;
        o.SetActive(false);
        if (!hidden.Contains(o)) hidden.Add(o);
    }

    public void GiveBack()
    {
        foreach (var o in hidden) if (!o.IsDestroyed) o.SetActive(true);
        hidden.Clear();
    }
}
