namespace Slimejack.Platform;

/// <summary>
/// The advert mediation SDK as the publisher layer uses it: set up once, then interstitial, rewarded and banner
/// formats by ad unit. Every callback arrives on the main loop, never from inside the call that caused it.
/// </summary>
public interface IAdMediation
{
    /// <summary>The mediation vendor's name, reported with every impression.</summary>
    string VendorName { get; }

    /// <summary>Raised once, when the SDK has started.</summary>
    event Action<AdSdkConfiguration>? Initialized;

    void SetSdkKey(string sdkKey);
    void SetUserId(string userId);
    void SetVerboseLogging(bool enabled);
    void SetIsAgeRestrictedUser(bool restricted);
    void InitializeSdk();

    IFullScreenAds Interstitials { get; }
    IRewardedAds Rewardeds { get; }
    IBannerAds Banners { get; }

    /// <summary>Opens the SDK's consent screen for a user who has answered it before.</summary>
    void ShowConsentFlowForExistingUser(Action? completed);
}

/// <summary>An interstitial or rewarded format: load, show when ready, and the events of one advert's life.</summary>
public interface IFullScreenAds
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;

    void Load(string adUnitId);
    bool IsReady(string adUnitId);
    void Show(string adUnitId, string? placement = null);
}

/// <summary>A rewarded format: also tells when the viewer earned the reward.</summary>
public interface IRewardedAds : IFullScreenAds
{
    event Action<string, AdInfo>? RewardReceived;
}

/// <summary>The banner format: created once per ad unit, then shown or hidden; it refreshes on its own.</summary>
public interface IBannerAds
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;

    void Create(string adUnitId, BannerPosition position, string placement);
    void Show(string adUnitId);
    void Hide(string adUnitId);
}

public enum BannerPosition { BottomCenter, TopCenter }
