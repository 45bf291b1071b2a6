using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Publisher;

/// <summary>Makes the publisher root before the first scene loads: one copy of its template, kept for the whole run.</summary>
public static class OVBootstrapper
{
    public static OVManager ExecuteOVManager(World world, OVConfig config, PublisherPlatform platform)
    {
        var template = OVManagerTemplate.Build(world, config, platform);
        var root = world.Instantiate(template);
        root.KeepAcrossLoads = true;
        world.DestroyImmediate(template);
        return root.GetComponent<OVManager>()!;
    }
}
