/*
 * Runs the simulator's banner on a timer: Create sets the first load time, Show and Hide switch
 * visibility, and Tick, called from the simulator's frame, brings a new advert when one is due.
 * The strip itself belongs to the simulator's BannerView, whose clicks come back through Click.
 */
using Slimejack.Platform;

namespace Slimejack.Publisher.Simulators;

/// <summary>The simulator's banner: loads while shown and brings a new advert every refresh period.</summary>
public sealed partial class AdvertSimulator
{
    private sealed class BannerFormat(AdvertSimulator network) : IBannerAds
    {
        private string adUnitId = "", placement = "";
        private bool created, visible;
        private double nextLoad = -1;
        private AdInfo? current;

        public event Action<string, AdInfo>? Loaded;
        public event Action<string, AdError>? LoadFailed;
        public event Action<string, AdInfo>? Clicked;
        public event Action<string, AdInfo>? RevenuePaid;

        public void Create(string id, BannerPosition position, string placementName)
        {
            adUnitId = id;
            placement = placementName;
            created = true;
            nextLoad = network.Time.RealTime + network.settings.loadDelay;
        }

        public void Show(string id)
        {
            if (!created || id != adUnitId) return;
            visible = true;
            // Puts the last advert back at once, without callbacks; before the first load there is
            // nothing to draw, and Tick fills the strip.
            if (current != null) network.bannerView.Show(LookOf(current));
        }

        public void Hide(string id)
        {
            if (id != adUnitId) return;
            visible = false;
            network.bannerView.Hide();
        }

        /// <summary>A banner on screen earns on every new advert; a hidden one waits.</summary>
        public void Tick(double now)
        {
            // Hidden time does not move nextLoad, so an overdue load runs on the first frame after
            // Show. Created at 10 with a delay of 1 and shown at 50, it loads at 50, then at 80
            // with a 30-second refresh.
            if (!created || !visible || now < nextLoad) return;
            nextLoad = now + network.settings.bannerRefreshSeconds;
            if (!network.Fills())
            {
                network.Note("BANNER no fill");
                LoadFailed?.Invoke(adUnitId, NoFill);
                return;
            }
            current = network.MakeAdvert(adUnitId, "BANNER", placement);
            network.bannerView.Show(LookOf(current));
            Loaded?.Invoke(adUnitId, current);
            RevenuePaid?.Invoke(adUnitId, current);
        }

        public void Click()
        {
            if (current != null && visible) Clicked?.Invoke(adUnitId, current);
        }
    }
}
