using System.Numerics;
using System.Runtime.CompilerServices;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Enemies;

/// <summary>
/// Enemy ammunition: the bomb, the axe that breaks into pieces, and the gun with its bullet or crossbow bolt. Bombs
/// and axes are made once per level and copied for each throw. How they look is <see cref="WeaponLooks"/>.
/// </summary>
public static class WeaponTemplates
{
    private sealed class Set
    {
        public required SceneObject Bomb, Axe, Blast;
    }

    private static readonly ConditionalWeakTable<World, Set> sets = new();

    public static SceneObject Bomb(World world) => For(world).Bomb;
    public static SceneObject Axe(World world) => For(world).Axe;
    public static SceneObject Blast(World world) => For(world).Blast;

    private static Set For(World world)
    {
        lock (sets)
        {
            // Templates belong to the scene they were made in: the next level's load destroys them, and that level
            // makes its own, just as a first level would.
            if (sets.TryGetValue(world, out var s) && !s.Bomb.IsDestroyed && !s.Axe.IsDestroyed && !s.Blast.IsDestroyed) return s;
            var blast = EffectTemplates.BarrelExplosion(world);
            s = new Set { Blast = blast, Bomb = MakeBomb(world, blast), Axe = MakeAxe(world) };
            sets.AddOrUpdate(world, s);
            return s;
        }
    }

    private static RigidBody Body(SceneObject o, float mass, bool gravity)
    {
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        rb.UseGravity = gravity;
        rb.ContinuousDetection = true;
        return rb;
    }

    /// <summary>A bomb held in the hand; its collider wakes when it is thrown, and it blows up on what it hits.</summary>
    private static SceneObject MakeBomb(World world, SceneObject blast)
    {
        var o = world.CreateObject("Bomb").MakeTemplate();
        o.Transform.LocalPosition = new Vector3(0, -0.12f, 0.12f);
        Body(o, 0.6f, gravity: false);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = 0.2f;
        c.Enabled = false;
        WeaponLooks.Bomb(o);
        var w = o.AddComponent<EnemyWeaponCollision>();
        w.weaponType = EnemyWeaponCollision.WeaponType.Bomb;
        w.blastEffect = blast;
        return o;
    }

    /// <summary>A hatchet that spins toward its mark and breaks into pieces (on the fallen layer) where it lands.</summary>
    private static SceneObject MakeAxe(World world)
    {
        var o = world.CreateObject("Axe").MakeTemplate();
        o.Transform.LocalPosition = new Vector3(0, -0.15f, 0.12f);
        Body(o, 0.8f, gravity: false);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.3f, 0.6f, 0.12f);
        var mesh = o.CreateChild("Mesh");
        WeaponLooks.Axe(mesh);

        var trail = o.CreateChild("Trail");
        WeaponLooks.AxeTrail(trail);
        trail.SetActive(false);

        var pieces = o.CreateChild("Pieces");
        for (int i = 0; i < WeaponLooks.AxePieces.Length; i++)
        {
            var (at, size) = WeaponLooks.AxePieces[i];
            var piece = pieces.CreateChild("Piece", at);
            piece.Layer = GameLayers.Fallen;
            var rb = piece.AddComponent<RigidBody>();
            rb.Mass = 0.2f;
            rb.Constraints = RigidBodyConstraints.FreezePositionZ;
            piece.AddComponent<BoxCollider>().Size = size;
            WeaponLooks.AxePiece(piece, i);
        }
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
        WeaponLooks.Gun(gun, crossbow);

        ammo = gun.CreateChild(crossbow ? "Bolt" : "Bullet", new Vector3(0, -0.45f, 0));
        var rb = ammo.AddComponent<RigidBody>();
        rb.Mass = 0.05f;
        rb.UseGravity = false;
        rb.ContinuousDetection = true;
        rb.Constraints = RigidBodyConstraints.FreezePositionZ;
        var c = ammo.AddComponent<SphereCollider>();
        c.Radius = 0.07f;
        if (crossbow)
        {
            WeaponLooks.Bolt(ammo);
            var p = ammo.AddComponent<Projectile>();
            p.rb = rb;
        }
        else
        {
            WeaponLooks.Bullet(ammo);
            var w = ammo.AddComponent<EnemyWeaponCollision>();
            w.weaponType = EnemyWeaponCollision.WeaponType.Bullet;
            w.blastEffect = Blast(hand.World);
        }
        ammo.SetActive(false);
        return gun;
    }
}
