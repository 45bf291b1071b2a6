using Slimejack.Engine;

namespace Slimejack.Publisher;

/// <summary>Makes the publisher services root before the first scene; it lives for the whole run.</summary>
public static class PublisherRoot
{
    public static OVManager Create(World world)
    {
        var o = world.CreateObject("OVManager");
        o.KeepAcrossLoads = true;
        return o.AddComponent<OVManager>();
    }
}
