namespace Slimejack.Platform;

/// <summary>The platform services the publisher layer runs on; the host picks the implementations.</summary>
public sealed class PublisherPlatform
{
    public required IAdMediation Ads { get; init; }
    public required IPurchaseService Store { get; init; }
    public required IBrowser Browser { get; init; }
    public required IAppAnalytics Analytics { get; init; }
    public required IAttribution Attribution { get; init; }
    public TimeProvider Time { get; init; } = TimeProvider.System;
    public string PlatformName { get; init; } = DeviceInfo.PlatformName;
    public bool IsApple { get; init; } = DeviceInfo.IsApple;
    public string DeviceKey { get; init; } = DeviceInfo.UniqueIdentifier;
    public DeviceDescription Device { get; init; } = DeviceDescription.OfThisMachine;
    public IAdvertisingIdentifier AdvertisingIdentifier { get; init; } = new NoAdvertisingIdentifier();
    /// <summary>The store that installed the app; a desktop copy has none.</summary>
    public string InstallerName { get; init; } = "";
    /// <summary>
    /// Draws the A/B sample. Not the world's random stream: that one starts from --seed, so every install would
    /// land in the same sample.
    /// </summary>
    public Random SampleRandom { get; init; } = Random.Shared;
    /// <summary>Makes each analytics session's key: a random version-4 GUID.</summary>
    public Func<Guid> NewSessionKey { get; init; } = Guid.NewGuid;
}
