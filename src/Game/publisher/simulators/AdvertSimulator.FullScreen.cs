/*
 * Runs loading and showing for full-screen adverts, with one Unit per advert id. Load and Show
 * only record a request; Tick, called from the simulator's frame, finishes due loads and then
 * answers shows through the events. An advert that reaches the screen is handed to the simulator's
 * TryShow; the simulator runs the countdown and later calls back through RaiseReward, RaiseClicked
 * and RaiseHidden. The interstitial and rewarded instances share the simulator's random draws and
 * its single showing slot.
 */
using Slimejack.Platform;

namespace Slimejack.Publisher.Simulators;

/// <summary>Interstitials and rewarded adverts of the simulator: one loaded advert per ad unit, shown once.</summary>
public sealed partial class AdvertSimulator
{
    private static readonly AdError NoFill = new(204, "No Fill");
    private static readonly AdError NotReady = new(-24, "The advert is not ready");
    private static readonly AdError AlreadyShowing = new(-23, "Another full-screen advert is on screen");
    private static readonly AdError DisplayFailure = new(-4205, "The advert failed to display");

    private sealed class FullScreenFormat(AdvertSimulator network, string format, bool rewarded) : IRewardedAds
    {
        private sealed class Unit(string id)
        {
            public readonly string Id = id;
            public double LoadDue = -1;
            public AdInfo? Ready;
            public bool ShowAsked;
            public string Placement = "";
        }

        private readonly List<Unit> units = new();

        public string Format => format;
        public bool Rewarded => rewarded;

        public event Action<string, AdInfo>? Loaded;
        public event Action<string, AdError>? LoadFailed;
        public event Action<string, AdInfo>? Displayed;
        public event Action<string, AdError, AdInfo>? DisplayFailed;
        public event Action<string, AdInfo>? Hidden;
        public event Action<string, AdInfo>? Clicked;
        public event Action<string, AdInfo>? RevenuePaid;
        public event Action<string, AdInfo>? RewardReceived;

        /// <summary>Starts a load unless one is under way or an advert is already waiting.</summary>
        public void Load(string adUnitId)
        {
            var u = UnitOf(adUnitId);
            if (u.Ready != null || u.LoadDue >= 0) return;
            u.LoadDue = network.Time.RealTime + network.settings.loadDelay;
        }

        public bool IsReady(string adUnitId) => Find(adUnitId)?.Ready != null;

        /// <summary>Answered on the next frame: displayed, or display failed.</summary>
        public void Show(string adUnitId, string? placement = null)
        {
            var u = UnitOf(adUnitId);
            u.ShowAsked = true;
            u.Placement = placement ?? "";
        }

        public void Tick(double now)
        {
            // Counts by index because a handler may call Load with a new id, which adds to the
            // list; a foreach would then throw.
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                // Loads finish before shows, so a Show asked while loading can succeed if the load
                // falls due by the next tick; otherwise it is answered with NotReady.
                if (u.LoadDue >= 0 && now >= u.LoadDue) FinishLoad(u);
                if (u.ShowAsked)
                {
                    // Cleared first, so a Show made from a handler stays set for the next frame.
                    u.ShowAsked = false;
                    Display(u);
                }
            }
        }

        private void FinishLoad(Unit u)
        {
            // Back to idle before the events, so a LoadFailed handler can call Load again at once.
            u.LoadDue = -1;
            if (!network.Fills())
            {
                network.Note(format, " no fill");
                LoadFailed?.Invoke(u.Id, NoFill);
                return;
            }
            u.Ready = network.MakeAdvert(u.Id, format, "");
            network.Note(format, " loaded from ", u.Ready.NetworkName);
            Loaded?.Invoke(u.Id, u.Ready);
        }

        private void Display(Unit u)
        {
            var ad = u.Ready;
            if (ad == null)
            {
                DisplayFailed?.Invoke(u.Id, NotReady, Empty(u.Id));
                return;
            }
            if (network.showing != null)
            {
                DisplayFailed?.Invoke(u.Id, AlreadyShowing, ad);
                return;
            }
            // The advert is spent from here, even if the display then fails, and a handler may
            // start the next load. The AlreadyShowing exit above leaves it in place for a later
            // Show.
            u.Ready = null;
            if (network.DisplayFails())
            {
                DisplayFailed?.Invoke(u.Id, DisplayFailure, ad);
                return;
            }
            var shown = ad with { Placement = u.Placement };
            // Takes the slot before Displayed is raised, so handlers already find the advert on
            // screen; the slot was found empty above.
            network.TryShow(this, u.Id, shown);
            Displayed?.Invoke(u.Id, shown);
            RevenuePaid?.Invoke(u.Id, shown);
        }

        /// <summary>
        /// An event can be invoked only inside its declaring type, so the simulator raises these
        /// three through methods.
        /// </summary>
        public void RaiseReward(string adUnitId, AdInfo info) => RewardReceived?.Invoke(adUnitId, info);
        public void RaiseClicked(string adUnitId, AdInfo info) => Clicked?.Invoke(adUnitId, info);
        public void RaiseHidden(string adUnitId, AdInfo info) => Hidden?.Invoke(adUnitId, info);

        private AdInfo Empty(string adUnitId) => new(adUnitId, format, "", "", "", "", 0);

        private Unit? Find(string adUnitId)
        {
            foreach (var u in units) if (u.Id == adUnitId) return u;
            return null;
        }

        private Unit UnitOf(string adUnitId)
        {
            var u = Find(adUnitId);
            if (u == null) units.Add(u = new Unit(adUnitId));
            return u;
        }
    }
}
