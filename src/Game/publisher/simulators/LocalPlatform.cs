using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Publisher.Simulators;

/// <summary>The publisher's platform on a desktop: the advert network and store simulators and local services.</summary>
public static class LocalPlatform
{
    /// <summary>
    /// <paramref name="systemBrowser"/> opens pages for real; scripted and headless runs only note them, so no
    /// test ever starts a browser.
    /// </summary>
    public static PublisherPlatform Create(World world, PublisherConfiguration configuration, bool systemBrowser) => new()
    {
        Ads = AdvertSimulator.Create(world, configuration.advertSimulator),
        Store = StoreSimulator.Create(world, configuration.storeSimulator),
        Browser = systemBrowser ? new SystemBrowser(world.Log) : new RecordingBrowser(world.Log),
        Analytics = new LocalAppAnalytics(),
        Attribution = new LocalAttribution(world.Log),
    };
}
