/*
 * Builds the objects enemies throw and shoot. The first request for a bomb, axe or blast in a
 * world builds all three templates under a lock and caches them by world, and later requests
 * return the same objects. Gun works differently: each call builds a new gun under the given hand,
 * with its own inactive round. Bombs and bullets share the world's one blast effect, and
 * EnemyWeaponCollision receives references to the parts it needs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Art;

/// <summary>Enemy ammunition: bomb, axe with its broken pieces and trail, bullet and crossbow bolt; made once per world.</summary>
public static class WeaponTemplates
{
    private static readonly Color BombBody = Color.FromHex("#2B2A3A");
    private static readonly Color Fuse = Color.FromHex("#FFB23F");
    private static readonly Color AxeHead = Color.FromHex("#C9D3E0");
    private static readonly Color AxeHandle = Color.FromHex("#8A5A3B");
    private static readonly Color BulletColor = Color.FromHex("#FFE27A");
    private static readonly Color GunMetal = Color.FromHex("#3D4257");

    /// <summary>
    /// Built on first use and then shared by all worlds, since a mesh holds only the shape; the
    /// templates themselves are kept per world.
    /// </summary>
    private static readonly Lazy<Mesh> handle = new(() => MeshFactory.Cylinder(0.035f, 0.6f, 10));
    private static readonly Lazy<Mesh> bolt = new(() => MeshFactory.Capsule(0.03f, 0.45f, 8, 4));

    private sealed class Set
    {
        public required SceneObject Bomb, Axe, Blast;
    }

    /// <summary>
    /// Keys are held weakly, so an entry does not keep a discarded world alive, even when its
    /// templates refer back to that world.
    /// </summary>
    private static readonly ConditionalWeakTable<World, Set> sets = new();

    public static SceneObject Bomb(World world) => For(world).Bomb;
    public static SceneObject Axe(World world) => For(world).Axe;
    public static SceneObject Blast(World world) => For(world).Blast;

    private static Set For(World world)
    {
        // Lookup, building and Add form one step, because two threads building for the same world
        // would make duplicates and the second Add would throw.
        lock (sets)
        {
            if (sets.TryGetValue(world, out var s)) return s;
            // The blast comes first because the bomb stores a reference to it. If a builder
            // throws, nothing is added and the next request starts over.
            var blast = EffectTemplates.BarrelExplosion(world);
            s = new Set { Blast = blast, Bomb = MakeBomb(world, blast), Axe = MakeAxe(world) };
            sets.Add(world, s);
            return s;
        }
    }

    private static RigidBody Body(SceneObject o, float mass, bool gravity)
    {
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        // A kinematic body ignores forces and gravity, so the weapon stays where its holder
        // carries it; mass and gravity count only after this is cleared.
        rb.IsKinematic = true;
        rb.UseGravity = gravity;
        rb.ContinuousDetection = true;
        return rb;
    }

    private static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material look, Vector3 at, Vector3 scale, Vector3 euler = default) =>
        Parts.Draw(parent, name, mesh, look, at, scale, euler, moving: true);

    /// <summary>A round black bomb with a lit fuse; its collider wakes when it is thrown.</summary>
    private static SceneObject MakeBomb(World world, SceneObject blast)
    {
        var o = world.CreateObject("Bomb").MakeTemplate();
        o.Transform.LocalPosition = new Vector3(0, -0.12f, 0.12f);
        Body(o, 0.6f, gravity: false);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = 0.2f;
        c.Enabled = false;
        Draw(o, "Shell", Meshes.UnitSphere, Looks.Toon(BombBody, 0.03f), Vector3.Zero, new Vector3(0.4f));
        Draw(o, "Fuse", Meshes.UnitBox, Looks.Unlit(Fuse), new Vector3(0, 0.22f, 0), new Vector3(0.05f, 0.1f, 0.05f));
        var w = o.AddComponent<EnemyWeaponCollision>();
        w.weaponType = EnemyWeaponCollision.WeaponType.Bomb;
        w.blastEffect = blast;
        return o;
    }

    /// <summary>A hatchet that spins toward its mark and breaks into pieces where it lands.</summary>
    private static SceneObject MakeAxe(World world)
    {
        var o = world.CreateObject("Axe").MakeTemplate();
        o.Transform.LocalPosition = new Vector3(0, -0.15f, 0.12f);
        Body(o, 0.8f, gravity: false);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.3f, 0.6f, 0.12f);
        // Handle and blade share one parent so that the whole axe can be handled through
        // weaponMesh, apart from the trail and the pieces.
        var mesh = o.CreateChild("Mesh");
        Draw(mesh, "Handle", handle.Value, Looks.Toon(AxeHandle, 0.02f), Vector3.Zero, Vector3.One);
        Draw(mesh, "Blade", Meshes.UnitBox, Looks.Toon(AxeHead, 0.025f), new Vector3(0.1f, 0.22f, 0), new Vector3(0.24f, 0.18f, 0.04f));

        var trail = o.CreateChild("Trail");
        var ps = trail.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        // With lifetimes of 0.15 to 0.3 seconds, 60 particles a second keep roughly 9 to 18 alive,
        // which bounds the streak's length.
        ps.RateOverTime = 60f;
        ps.StartSpeed = new FloatRange(0f, 0.2f);
        ps.StartSize = new FloatRange(0.12f, 0.2f);
        ps.StartLifetime = new FloatRange(0.15f, 0.3f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.5f);
        ps.Texture = Textures.SoftDisc;
        trail.SetActive(false);

        var pieces = o.CreateChild("Pieces");
        // Looks, spots and sizes are read by the same index and the loop counts spots, so a new
        // piece needs an entry in all three.
        var pieceLooks = new[] { Looks.Toon(AxeHandle, 0.02f), Looks.Toon(AxeHead, 0.02f), Looks.Toon(AxeHandle, 0.02f) };
        var spots = new[] { new Vector3(0, -0.15f, 0), new Vector3(0.1f, 0.22f, 0), new Vector3(0, 0.1f, 0) };
        var sizes = new[] { new Vector3(0.07f, 0.3f, 0.07f), new Vector3(0.22f, 0.16f, 0.04f), new Vector3(0.07f, 0.25f, 0.07f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var piece = pieces.CreateChild("Piece", spots[i]);
            piece.Layer = GameLayers.Fallen;
            var rb = piece.AddComponent<RigidBody>();
            rb.Mass = 0.2f;
            // Pieces tumble only in the x-y plane and cannot drift in depth.
            rb.Constraints = RigidBodyConstraints.FreezePositionZ;
            piece.AddComponent<BoxCollider>().Size = sizes[i];
            Draw(piece, "Mesh", Meshes.UnitBox, pieceLooks[i], Vector3.Zero, sizes[i]);
        }
        // The pieces have bodies and colliders of their own, so they stay inactive under this
        // parent while the axe is whole; activating the parent releases them together.
        pieces.SetActive(false);

        var w = o.AddComponent<EnemyWeaponCollision>();
        w.weaponType = EnemyWeaponCollision.WeaponType.Axe;
        w.weaponMesh = mesh;
        w.trailObject = trail;
        w.piecesParent = pieces;
        return o;
    }

    /// <summary>The gun in a gun enemy's hand, with an inactive round at the muzzle that each shot copies.</summary>
    public static SceneObject Gun(SceneObject hand, bool crossbow, out SceneObject ammo)
    {
        var gun = hand.CreateChild("Gun", new Vector3(0, -0.3f, 0.05f));
        var metal = Looks.Toon(GunMetal, 0.025f);
        Draw(gun, "Barrel", Meshes.UnitBox, metal, new Vector3(0, -0.14f, 0), new Vector3(0.08f, 0.34f, 0.1f));
        Draw(gun, "Grip", Meshes.UnitBox, metal, new Vector3(0, 0, -0.08f), new Vector3(0.07f, 0.08f, 0.16f));
        if (crossbow) Draw(gun, "Bow", Meshes.UnitBox, Looks.Toon(AxeHandle, 0.02f), new Vector3(0, -0.24f, 0), new Vector3(0.4f, 0.04f, 0.05f));

        // The round sits further along the gun's -y than the barrel, whose box is centred at -0.14
        // and 0.34 long and so ends at -0.31.
        ammo = gun.CreateChild(crossbow ? "Bolt" : "Bullet", new Vector3(0, -0.45f, 0));
        // Set up here and not through Body, which would make the round kinematic.
        var rb = ammo.AddComponent<RigidBody>();
        rb.Mass = 0.05f;
        rb.UseGravity = false;
        rb.ContinuousDetection = true;
        rb.Constraints = RigidBodyConstraints.FreezePositionZ;
        var c = ammo.AddComponent<SphereCollider>();
        c.Radius = 0.07f;
        if (crossbow)
        {
            // The quarter turn about x lays the capsule, which stands along y, along z.
            Draw(ammo, "Shaft", bolt.Value, Looks.Toon(AxeHandle, 0.015f), Vector3.Zero, Vector3.One, new Vector3(90, 0, 0));
            // A bolt is driven by Projectile, which gets the body directly; a bullet carries
            // EnemyWeaponCollision and a blast effect instead.
            var p = ammo.AddComponent<Projectile>();
            p.rb = rb;
        }
        else
        {
            Draw(ammo, "Round", Meshes.UnitSphere, Looks.Unlit(BulletColor), Vector3.Zero, new Vector3(0.16f));
            var w = ammo.AddComponent<EnemyWeaponCollision>();
            w.weaponType = EnemyWeaponCollision.WeaponType.Bullet;
            // If this world has no templates yet, this call builds the bomb and axe as well.
            w.blastEffect = Blast(hand.World);
        }
        ammo.SetActive(false);
        return gun;
    }
}
