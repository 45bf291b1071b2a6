using System.Globalization;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Publisher.Simulators;

/// <summary>
/// The desktop's advert network, behind the same interface a mediation SDK has. Adverts load after a set delay and
/// fill by a set rate from a random start value of their own (the game's random draws are left alone); each
/// impression carries a network, country, placement, creative and revenue. Full-screen adverts are a card over the
/// whole window with a countdown in real time; the banner is a strip at the bottom centre. Every callback is made
/// from this behaviour's frame or from a click, on the main loop.
/// </summary>
public sealed partial class AdvertSimulator : Behaviour, IAdMediation
{
    public const string Vendor = "AdSimulator";
    public const int SortOrder = 1000;
    private const string Prefix = "[AdSimulator] ";
    private static readonly string[] Formats = ["INTER", "REWARDED", "BANNER"];
    private const int PlacementsPerFormat = 3;

    public AdvertSimulatorSettings settings = new();

    [NonSerialized] private Random random = null!;
    [NonSerialized] private FullScreenFormat interstitials = null!, rewardeds = null!;
    [NonSerialized] private BannerFormat banners = null!;
    [NonSerialized] private AdvertCard card = null!;
    [NonSerialized] private BannerView bannerView = null!;
    [NonSerialized] private ConsentCard consent = null!;
    [NonSerialized] private double initDue = -1;
    [NonSerialized] private bool verbose;
    [NonSerialized] private string sdkKey = "";
    [NonSerialized] private Action? consentAnswered;
    /// <summary>Each network's own placement names ("bluefinads-inter-2"), by network, format and number.</summary>
    [NonSerialized] private string[] placementNames = [];

    /// <summary>The full-screen advert on screen, if any.</summary>
    [NonSerialized] private Showing? showing;

    private sealed class Showing(FullScreenFormat format, string adUnitId, AdInfo info, float seconds)
    {
        public readonly FullScreenFormat Format = format;
        public readonly string AdUnitId = adUnitId;
        public readonly AdInfo Info = info;
        public readonly float Seconds = seconds;
        public float Remaining = seconds;
        public bool Closable;
    }

    public event Action<AdSdkConfiguration>? Initialized;

    public string VendorName => Vendor;
    public bool Started { get; private set; }
    public string UserId { get; private set; } = "";
    public bool AgeRestricted { get; private set; }
    public bool Verbose => verbose;
    public IFullScreenAds Interstitials => interstitials;
    public IRewardedAds Rewardeds => rewardeds;
    public IBannerAds Banners => banners;

    /// <summary>The format of the full-screen advert on screen: "INTER", "REWARDED", or null.</summary>
    public string? ShowingFormat => showing?.Format.Format;
    public bool BannerShown => bannerView.IsShown;
    public bool ConsentShown => consent.IsShown;

    /// <summary>Makes the network with its own screen, kept across scene loads.</summary>
    public static AdvertSimulator Create(World world, AdvertSimulatorSettings settings)
    {
        var o = world.CreateObject("AdvertNetwork");
        o.KeepAcrossLoads = true;
        o.SetActive(false);
        o.AddComponent<Canvas>().SortOrder = SortOrder;
        var sim = o.AddComponent<AdvertSimulator>();
        sim.settings = settings;
        o.SetActive(true);
        return sim;
    }

    protected override void OnCreate()
    {
        random = new Random(settings.randomSeed);
        placementNames = PlacementNames(settings.networks);
        interstitials = new FullScreenFormat(this, "INTER", rewarded: false);
        rewardeds = new FullScreenFormat(this, "REWARDED", rewarded: true);
        banners = new BannerFormat(this);
        bannerView = new BannerView(GameObject, banners.Click);
        card = new AdvertCard(GameObject, CloseAdvert, SkipAdvert, ClickAdvert);
        consent = new ConsentCard(GameObject, AnswerConsent);
    }

    public void SetSdkKey(string key) => sdkKey = key;
    public void SetUserId(string userId) => UserId = userId;
    public void SetVerboseLogging(bool enabled) => verbose = enabled;
    public void SetIsAgeRestrictedUser(bool restricted) => AgeRestricted = restricted;

    /// <summary>Starts after the set delay; a malformed key stops it, as a real SDK would.</summary>
    public void InitializeSdk()
    {
        if (Started || initDue >= 0) return;
        if (!ValidKey(sdkKey))
        {
            World.Log.Error(Prefix + "the SDK key is not an 86-character key of letters, digits, '_' and '-'; adverts stay off.");
            return;
        }
        initDue = Time.RealTime + settings.initDelay;
    }

    private static bool ValidKey(string key)
    {
        if (key.Length != 86) return false;
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    protected override void OnFrame()
    {
        double now = Time.RealTime;
        if (initDue >= 0 && now >= initDue)
        {
            initDue = -1;
            Started = true;
            Note("started");
            Initialized?.Invoke(new AdSdkConfiguration(settings.countryCode, settings.consentRegion));
        }
        interstitials.Tick(now);
        rewardeds.Tick(now);
        banners.Tick(now);
        TickShowing();
    }

    private void TickShowing()
    {
        if (showing is not { } s || s.Closable) return;
        // Real time: the game under the advert stands still.
        s.Remaining -= Time.UnscaledDeltaTime;
        card.Tick(s.Remaining, s.Seconds, s.Format.Rewarded);
        if (s.Remaining > 0) return;
        s.Closable = true;
        card.Closable();
        if (s.Format.Rewarded) s.Format.RaiseReward(s.AdUnitId, s.Info);
    }

    /// <summary>Puts a full-screen advert on screen, unless one is already there.</summary>
    private bool TryShow(FullScreenFormat format, string adUnitId, AdInfo info)
    {
        if (showing != null) return false;
        float seconds = format.Rewarded ? settings.rewardedSeconds : settings.interstitialSeconds;
        showing = new Showing(format, adUnitId, info, seconds);
        card.Show(LookOf(info), info.NetworkName, format.Rewarded, seconds);
        return true;
    }

    /// <summary>The close button, once the countdown has run out.</summary>
    private void CloseAdvert()
    {
        if (showing is { Closable: true }) EndShowing();
    }

    /// <summary>Leaving before the end: a rewarded advert then pays nothing.</summary>
    private void SkipAdvert()
    {
        if (showing != null) EndShowing();
    }

    private void ClickAdvert()
    {
        if (showing is { } s) s.Format.RaiseClicked(s.AdUnitId, s.Info);
    }

    private void EndShowing()
    {
        var s = showing!;
        showing = null;
        card.Hide();
        s.Format.RaiseHidden(s.AdUnitId, s.Info);
    }

    public void ShowConsentFlowForExistingUser(Action? completed)
    {
        consentAnswered = completed;
        consent.Show();
    }

    private void AnswerConsent(bool agreed)
    {
        consent.Hide();
        Note(agreed ? "consent given" : "consent declined");
        var done = consentAnswered;
        consentAnswered = null;
        done?.Invoke();
    }

    private bool Fills() => random.NextDouble() < settings.fillRate;

    private bool DisplayFails() => random.NextDouble() < settings.displayFailureRate;

    /// <summary>A new advert from one of the networks, with what it earns per impression.</summary>
    private AdInfo MakeAdvert(string adUnitId, string format, string placement)
    {
        int n = random.Next(settings.networks.Length);
        var network = settings.networks[n];
        double share = format switch { "REWARDED" => 1.8, "BANNER" => 0.015, _ => 1.0 };
        double revenue = network.cpm / 1000.0 * share * (0.6 + 0.8 * random.NextDouble());
        int look = random.Next(AdvertLooks.Creatives.Length);
        string creative = string.Create(CultureInfo.InvariantCulture, $"sim-{look:00}-{random.Next(0x100000, 0x1000000):x6}");
        int number = random.Next(PlacementsPerFormat);
        string networkPlacement = placementNames[(n * Formats.Length + Array.IndexOf(Formats, format)) * PlacementsPerFormat + number];
        return new AdInfo(adUnitId, format, network.name, networkPlacement, placement, creative, revenue);
    }

    /// <summary>Made with the network, so that an advert loaded in play takes its name rather than spell it anew.</summary>
    private static string[] PlacementNames(AdvertNetworkSettings[] networks)
    {
        var names = new string[networks.Length * Formats.Length * PlacementsPerFormat];
        int i = 0;
        foreach (var network in networks)
        {
            string prefix = network.name.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant() + "-";
            foreach (string format in Formats)
                for (int number = 1; number <= PlacementsPerFormat; number++)
                    names[i++] = prefix + format.ToLowerInvariant() + "-" + number.ToString(CultureInfo.InvariantCulture);
        }
        return names;
    }

    private static AdvertLooks.Creative LookOf(AdInfo info)
    {
        int look = int.TryParse(info.CreativeIdentifier.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : 0;
        return AdvertLooks.Creatives[look % AdvertLooks.Creatives.Length];
    }

    /// <summary>A line of the network's chatter, spelt only when verbose logging is on.</summary>
    private void Note(string message, string more = "", string last = "")
    {
        if (verbose) World.Log.Debug(string.Concat(Prefix, message, more, last));
    }
}
