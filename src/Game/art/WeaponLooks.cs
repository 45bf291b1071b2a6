using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How enemy ammunition looks: the bomb, the axe and its broken pieces and trail, the gun, the bullet and the bolt.</summary>
public static class WeaponLooks
{
    private static readonly Color BombBody = Color.FromHex("#2B2A3A");
    private static readonly Color Fuse = Color.FromHex("#FFB23F");
    private static readonly Color AxeHead = Color.FromHex("#C9D3E0");
    private static readonly Color AxeHandle = Color.FromHex("#8A5A3B");
    private static readonly Color BulletColor = Color.FromHex("#FFE27A");
    private static readonly Color GunMetal = Color.FromHex("#3D4257");

    private static readonly Lazy<Mesh> handle = new(() => MeshFactory.Cylinder(0.035f, 0.6f, 10));
    private static readonly Lazy<Mesh> bolt = new(() => MeshFactory.Capsule(0.03f, 0.45f, 8, 4));

    private static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material look, Vector3 at, Vector3 scale, Vector3 euler = default) =>
        Parts.Draw(parent, name, mesh, look, at, scale, euler, moving: true);

    /// <summary>A round black bomb with a lit fuse.</summary>
    public static void Bomb(SceneObject o)
    {
        Draw(o, "Shell", Meshes.UnitSphere, Looks.Toon(BombBody, 0.03f), Vector3.Zero, new Vector3(0.4f));
        Draw(o, "Fuse", Meshes.UnitBox, Looks.Unlit(Fuse), new Vector3(0, 0.22f, 0), new Vector3(0.05f, 0.1f, 0.05f));
    }

    /// <summary>A hatchet's handle and blade on <paramref name="mesh"/>.</summary>
    public static void Axe(SceneObject mesh)
    {
        Draw(mesh, "Handle", handle.Value, Looks.Toon(AxeHandle, 0.02f), Vector3.Zero, Vector3.One);
        Draw(mesh, "Blade", Meshes.UnitBox, Looks.Toon(AxeHead, 0.025f), new Vector3(0.1f, 0.22f, 0), new Vector3(0.24f, 0.18f, 0.04f));
    }

    /// <summary>The white streak a flying axe leaves; the axe switches it on when thrown.</summary>
    public static void AxeTrail(SceneObject trail)
    {
        var ps = trail.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 60f;
        ps.StartSpeed = new FloatRange(0f, 0.2f);
        ps.StartSize = new FloatRange(0.12f, 0.2f);
        ps.StartLifetime = new FloatRange(0.15f, 0.3f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.5f);
        ps.Texture = Textures.SoftDisc;
    }

    /// <summary>Where the axe breaks into pieces, and their sizes: handle end, blade, handle top.</summary>
    public static readonly (Vector3 at, Vector3 size)[] AxePieces =
    [
        (new Vector3(0, -0.15f, 0), new Vector3(0.07f, 0.3f, 0.07f)),
        (new Vector3(0.1f, 0.22f, 0), new Vector3(0.22f, 0.16f, 0.04f)),
        (new Vector3(0, 0.1f, 0), new Vector3(0.07f, 0.25f, 0.07f)),
    ];

    /// <summary>The look of axe piece <paramref name="index"/> of <see cref="AxePieces"/>.</summary>
    public static void AxePiece(SceneObject piece, int index)
    {
        var look = index == 1 ? Looks.Toon(AxeHead, 0.02f) : Looks.Toon(AxeHandle, 0.02f);
        Draw(piece, "Mesh", Meshes.UnitBox, look, Vector3.Zero, AxePieces[index].size);
    }

    /// <summary>The gun in a gun enemy's hand: barrel and grip, and a bow for the crossbow.</summary>
    public static void Gun(SceneObject gun, bool crossbow)
    {
        var metal = Looks.Toon(GunMetal, 0.025f);
        Draw(gun, "Barrel", Meshes.UnitBox, metal, new Vector3(0, -0.14f, 0), new Vector3(0.08f, 0.34f, 0.1f));
        Draw(gun, "Grip", Meshes.UnitBox, metal, new Vector3(0, 0, -0.08f), new Vector3(0.07f, 0.08f, 0.16f));
        if (crossbow) Draw(gun, "Bow", Meshes.UnitBox, Looks.Toon(AxeHandle, 0.02f), new Vector3(0, -0.24f, 0), new Vector3(0.4f, 0.04f, 0.05f));
    }

    public static void Bolt(SceneObject ammo) =>
        Draw(ammo, "Shaft", bolt.Value, Looks.Toon(AxeHandle, 0.015f), Vector3.Zero, Vector3.One, new Vector3(90, 0, 0));

    public static void Bullet(SceneObject ammo) =>
        Draw(ammo, "Round", Meshes.UnitSphere, Looks.Unlit(BulletColor), Vector3.Zero, new Vector3(0.16f));
}
