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
}
