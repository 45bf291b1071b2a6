using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the ice ball looks: a frosty crystal core inside a clear ice shell with a glint, and its shards.</summary>
public static class IceBallLooks
{
    private static readonly Color ShellColor = new(0.66f, 0.9f, 1f, 0.5f);
    private static readonly Color Core = Color.FromHex("#E4F8FF");
    private static readonly Color Facet = Color.FromHex("#9FDDF7");
    private static readonly Color Shard = Color.FromHex("#BFEFFF");
    private static readonly Color Glint = Color.FromHex("#FFFFFF");

    /// <summary>The plain ball and its slime-covered form (hidden at first); the shell renderer is the one hidden while held.</summary>
    public static (SceneObject plain, SceneObject venom, MeshRenderer body) Ball(SceneObject o, float radius)
    {
        var plain = o.CreateChild("Plain");
        Crystal(plain, radius, Looks.Toon(Core, 0.03f), Looks.Toon(Facet, 0.025f));
        var body = Parts.Draw(plain, "Shell", Meshes.UnitSphere, Looks.Transparent(ShellColor), Vector3.Zero, new Vector3(radius * 2f), moving: true);
        Parts.Draw(plain, "Glint", Meshes.UnitSphere, Looks.Unlit(Glint), new Vector3(-radius * 0.42f, radius * 0.45f, radius * 0.62f),
            new Vector3(radius * 0.22f, radius * 0.14f, radius * 0.1f), new Vector3(0, 0, 35), moving: true);
        // A thin dark ring keeps the clear ball readable against a pale sky.
        Parts.Draw(plain, "Rim", Meshes.UnitSphere, Looks.Toon(Facet, 0.03f), Vector3.Zero, new Vector3(radius * 1.9f, radius * 1.9f, radius * 0.2f), moving: true);

        var venom = o.CreateChild("VenomForm");
        Crystal(venom, radius, Looks.Toon(Core, 0.03f), Looks.Toon(Facet, 0.025f));
        Parts.Draw(venom, "Coat", Meshes.UnitSphere, Looks.Transparent(new Color(0.49f, 0.94f, 0.35f, 0.55f)), Vector3.Zero, new Vector3(radius * 2.1f), moving: true);
        Parts.Draw(venom, "Rim", Meshes.UnitSphere, Looks.Toon(Looks.SlimeGreen, 0.04f), Vector3.Zero, new Vector3(radius * 2f, radius * 2f, radius * 0.2f), moving: true);
        venom.SetActive(false);
        return (plain, venom, body);
    }

    private static void Crystal(SceneObject parent, float radius, Material core, Material facet)
    {
        Parts.Draw(parent, "Core", Meshes.UnitBox, core, Vector3.Zero, new Vector3(radius * 0.85f), new Vector3(35, 45, 20), moving: true);
        Parts.Draw(parent, "Facet", Meshes.UnitBox, facet, new Vector3(radius * 0.25f, radius * 0.2f, 0), new Vector3(radius * 0.5f), new Vector3(10, 20, 55), moving: true);
        Parts.Draw(parent, "Facet", Meshes.UnitBox, facet, new Vector3(-radius * 0.3f, -radius * 0.25f, 0), new Vector3(radius * 0.45f), new Vector3(50, 10, 15), moving: true);
    }

    /// <summary>One shard of the shattered ball, a tilted cube of ice.</summary>
    public static void ShardLook(SceneObject piece, float size, int index) =>
        Parts.Draw(piece, "Shard", Meshes.UnitBox, Looks.Toon(Shard, 0.025f), Vector3.Zero, new Vector3(size, size * 0.7f, size * 0.8f),
            new Vector3(20 + 31 * index, 35 + 17 * index, 10 + 23 * index), moving: true);
}
