using Slimejack.Engine;
using Slimejack.Platform;
using Slimejack.Publisher.ABTesting;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.Analytics;
using Slimejack.Publisher.Data;
using Slimejack.Publisher.InApps;
using Slimejack.Publisher.Requests;

namespace Slimejack.Publisher;

/// <summary>
/// The publisher root's template: the root, then its managers in the order they run (data, requests, A/B test and analytics first,
/// the advert layer last), and the advert layer's screen.
/// </summary>
public static class OVManagerTemplate
{
    public const string Name = "OVManager";

    public static SceneObject Build(World world, OVConfig config, PublisherPlatform platform)
    {
        var o = world.CreateObject(Name).MakeTemplate();
        var root = o.AddComponent<OVManager>();
        root.ovConfig = config;
        root.platform = platform;
        o.AddComponent<OVDataManager>();
        o.AddComponent<RequestManager>();
        o.AddComponent<ABTestingManager>();
        o.AddComponent<AnalyticsManager>();
        o.AddComponent<MmpManager>();
        o.AddComponent<InAppManager>();
        o.AddComponent<SettingManager>();
        AdsOverlay.Build(o, o.AddComponent<AdsManager>());
        return o;
    }
}
