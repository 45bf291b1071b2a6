namespace Slimejack.Publisher.Simulators;

/// <summary>How the desktop's advert network behaves; every value is documented in docs/publisher.md.</summary>
public sealed class AdvertSimulatorSettings
{
    /// <summary>Real seconds from the SDK start to its ready callback.</summary>
    public float initDelay = 0.5f;
    /// <summary>Real seconds an advert takes to load.</summary>
    public float loadDelay = 1f;
    /// <summary>Share of loads that bring an advert (0..1).</summary>
    public float fillRate = 1f;
    /// <summary>Share of shows that fail to display (0..1).</summary>
    public float displayFailureRate;
    /// <summary>Random start value of the fills, networks, revenues and creatives.</summary>
    public int randomSeed = 1;
    /// <summary>The viewer's country as the SDK reports it.</summary>
    public string countryCode = "US";
    /// <summary>The viewer is where consent rules apply: the privacy button opens the consent screen, not the page.</summary>
    public bool consentRegion;
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float interstitialSeconds = 5f;
    /// <summary>Real seconds a rewarded advert must be watched to pay.</summary>
    public float rewardedSeconds = 10f;
    /// <summary>Real seconds between two banner adverts.</summary>
    public float bannerRefreshSeconds = 30f;
    /// <summary>The networks that fill, each with its eCPM in USD.</summary>
    public AdvertNetworkSettings[] networks = [new() { name = "Bluefin Ads", cpm = 9f }];
}

/// <summary>One advert network of the simulator.</summary>
public sealed class AdvertNetworkSettings
{
    public string name = "";
    /// <summary>USD per thousand interstitial impressions; rewarded pays more, banners far less.</summary>
    public float cpm;
}
