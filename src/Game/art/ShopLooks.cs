using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the shop's preview platform looks: a stage wall, a round pedestal, the preview blob's body.</summary>
public static class ShopLooks
{
    private static readonly Color Wall = Color.FromHex("#3B2C6E");
    private static readonly Color Stand = Color.FromHex("#5A3FA0");
    private static readonly Color StandTop = Color.FromHex("#8E6CFF");
    private static readonly Color Rim = Color.FromHex("#7CF05A");
    private static readonly Lazy<Mesh> pedestal = new(() => MeshFactory.Cylinder(1.1f, 0.5f, 32));
    private static readonly Lazy<Mesh> top = new(() => MeshFactory.Cylinder(1f, 0.06f, 32));
    private static readonly Lazy<Mesh> ring = new(() => MeshFactory.Cylinder(1.16f, 0.08f, 32));
    private static readonly Lazy<Mesh> disc = new(() => MeshFactory.Cylinder(1.9f, 0.02f, 64));

    /// <summary>
    /// The stage: a wall behind with a halo that the preview camera sees right behind the blob, the pedestal with its
    /// glowing rim; the blob stands at the returned height.
    /// </summary>
    public static float Stage(SceneObject platform)
    {
        Parts.Draw(platform, "StageWall", Meshes.UnitBox, Looks.Toon(Wall, 0f), new Vector3(0, 2f, -5f), new Vector3(40f, 24f, 0.2f));
        Parts.Draw(platform, "StageHalo", disc.Value, Looks.Unlit(Color.FromHex("#4A3890")), new Vector3(-1.15f, 0.95f, -4.8f), Vector3.One, new Vector3(90f, 0f, 0f));
        Parts.Draw(platform, "StageHaloCore", disc.Value, Looks.Unlit(Color.FromHex("#5B46A8")), new Vector3(-1.15f, 0.95f, -4.75f), new Vector3(0.72f, 1f, 0.72f), new Vector3(90f, 0f, 0f));
        Parts.Draw(platform, "StagePedestal", pedestal.Value, Looks.Toon(Stand), new Vector3(0, -0.25f, 0), Vector3.One);
        Parts.Draw(platform, "StageRim", ring.Value, Looks.Unlit(Rim), new Vector3(0, 0.02f, 0), Vector3.One);
        Parts.Draw(platform, "StageTop", top.Value, Looks.Toon(StandTop, 0f), new Vector3(0, 0.06f, 0), Vector3.One);
        Parts.Draw(platform, "StageShadow", Meshes.UnitSphere, Looks.Unlit(Looks.Shade(StandTop)), new Vector3(0, 0.09f, 0), new Vector3(1.1f, 0.02f, 0.9f));
        return 0.1f;
    }

    /// <summary>Stars that burst around the preview blob whenever it changes its look.</summary>
    public static SceneObject ChangeSparkle(SceneObject blob)
    {
        var o = blob.CreateChild("ChangeSparkle");
        var ps = ParticleLooks.Burst(o, 22, new FloatRange(1.5f, 3f), new FloatRange(0.06f, 0.14f), new FloatRange(0.35f, 0.6f),
            Color.FromHex("#FFF2A8"), -0.2f);
        ps.ShapeRadius = 0.45f;
        ps.Additive = true;
        return o;
    }

    /// <summary>The preview blob's body sphere, a diameter of 1 before the blob's scale.</summary>
    public static MeshRenderer Body(SceneObject blob, Material look)
    {
        var r = BlobLooks.Sphere(blob, "Body", 0.02f, look).GetComponent<MeshRenderer>()!;
        r.Interpolate = false;
        return r;
    }
}
