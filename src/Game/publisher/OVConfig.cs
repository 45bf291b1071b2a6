using Slimejack.Publisher.InApps;

namespace Slimejack.Publisher;

/// <summary>
/// The publisher's configuration: advert units, pacing, products and diagnostic switches. The shipped values are
/// in publisher.json (documented in docs/publisher.md); --publisher-config replaces them for one run.
/// </summary>
public sealed class OVConfig
{
    [Flags]
    public enum LogFlags { None = 0, GUResourceLoad = 1, GURequests = 2, MediationVerbose = 4 }

    /// <summary>The publisher layer's version, sent with every analytics session.</summary>
    public const string VERSION = "1.50.1";

    /// <summary>The mediation SDK key.</summary>
    public string SDK_KEY = "";
    /// <summary>The privacy-policy page: an absolute address, or a file name next to the game.</summary>
    public string DATA_PRIVACY_URL = "";
    /// <summary>The SDK user id; empty takes the device's own identifier.</summary>
    public string deviceKey = "";
    /// <summary>Advert units; an empty one turns its format off.</summary>
    public string AndroidInterstitial = "";
    public string AndroidRewarded = "";
    public string AndroidBanner = "";
    public bool UseBanners = true;
    public bool TransparentBannerBackground;
    /// <summary>Least real seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;
    /// <summary>A closed rewarded advert restarts the interstitial interval too.</summary>
    public bool rewardedResetDelay;
    public LogFlags activeLogs;
    public bool ABDebugLog;
    /// <summary>Prints the purchase layer's informational lines.</summary>
    public bool InappDebug;
    /// <summary>The remove-ads product; empty sells none.</summary>
    public string InAppRemoveAds = "";
    public bool InAppRemoveAdsCanRemoveInBanner;
    public InAppManager.CustomInapp[] CustomInapps = [];

    /// <summary>The game's identifier in the publisher's catalogue.</summary>
    public string gameOvId = "";
    /// <summary>Install attribution is on: the attribution service starts and analytics names it.</summary>
    public bool UseMmp = true;

    /// <summary>The analytics server's address, ending in "/v", and the one of a development server; empty sends nothing.</summary>
    public string URL_PROD = "";
    public string URL_DEV = "";
    /// <summary>Requests go to <see cref="URL_DEV"/>.</summary>
    public bool DEV_MODE;
    /// <summary>Seconds a request may take before it counts as failed.</summary>
    public float requestTimeout = 5f;
    /// <summary>Seconds the app's quit waits at most for the last session's upload.</summary>
    public float quitUploadWait = 2f;

    /// <summary>The current A/B test: its number, its samples (the control group comes on its own) and a sample forced in development builds.</summary>
    public uint ABVersion;
    public string[] ABSamples = [];
    public string ABForcedSample = "";
}
