using System.Numerics;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Player;

namespace Slimejack.Enemies;

/// <summary>The gun of a gun enemy: fires along the player's aim, and only while the blob holds the enemy limp and aimed.</summary>
public class GunShootHandler : Behaviour
{
    public enum GunTypes { Machinegun = 0, Crossbow = 1 }

    /// <summary>Bullets fly at this speed, units per second.</summary>
    public const float BulletSpeed = 20f;

    [Serializable]
    public struct WeaponReferences
    {
        /// <summary>Shots per second of game time.</summary>
        public float firerate;
        /// <summary>An inactive bullet at the muzzle, copied for shots while no spent copy is left.</summary>
        public SceneObject weaponAmo;
    }

    public GunTypes gunType;
    public List<WeaponReferences> weaponRefList = new();
    [NonSerialized] private float shootTimer;
    [NonSerialized] private EnemyCharacterMovement enemyCharacterMovement = null!;
    // Bullets that hit something put themselves away here and are fired again, and so do bolts that have shrunk away.
    [NonSerialized] private readonly List<SceneObject> shots = new(ShotsAtStart);

    /// <summary>Spent bullets a gun starts with: about a second of fire is in the air at once.</summary>
    private const int ShotsAtStart = 4;

    protected override void OnStart()
    {
        enemyCharacterMovement = GetComponent<EnemyCharacterMovement>()!;
        // A burst of fire has several blasts playing at once.
        foreach (var r in weaponRefList)
            ParticleManager.Of(World)?.Prewarm(r.weaponAmo?.GetComponent<EnemyWeaponCollision>()?.blastEffect, 4 * ParticleManager.CopiesAtStart);
        if (weaponRefList.Count <= (int)gunType || weaponRefList[(int)gunType].weaponAmo is not { } ammo) return;
        if (ammo.GetComponent<EnemyWeaponCollision>() is not { weaponType: EnemyWeaponCollision.WeaponType.Bullet } && ammo.GetComponent<Projectile>() == null) return;
        // Bolts stick and stay a while before they come back: a gun needs more of them than of bullets.
        int spares = ammo.GetComponent<Projectile>() != null
            ? (int)MathF.Ceiling(weaponRefList[(int)gunType].firerate * Projectile.SecondsInUse)
            : ShotsAtStart;
        for (int i = shots.Count; i < spares; i++) shots.Add(MakeShot(ammo));
    }

    private SceneObject MakeShot(SceneObject template)
    {
        var shot = World.Instantiate(template, template.Transform.Parent);
        if (shot.GetComponent<EnemyWeaponCollision>() is { } c) c.returnsToGun = true;
        if (shot.GetComponent<Projectile>() is { } p)
        {
            p.ReturnToGun();
            // A bolt flies through its own gunner, as a bullet does, instead of sticking in him.
            var rb = shot.GetComponent<RigidBody>()!;
            var parts = enemyCharacterMovement.BodyParts;
            for (int i = 0; i < parts.Count; i++) World.Physics.IgnoreCollision(rb, parts[i]);
        }
        return shot;
    }

    /// <summary>A spent bullet or bolt put back at the muzzle as a fresh copy would be, or a new copy when every one is in use.</summary>
    private SceneObject NextShot(SceneObject template)
    {
        if (template.GetComponent<EnemyWeaponCollision>() is not { weaponType: EnemyWeaponCollision.WeaponType.Bullet }
            && template.GetComponent<Projectile>() == null)
            return World.Instantiate(template, template.Transform.Parent);
        for (int i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            if (s.IsDestroyed) { shots.RemoveAt(i--); continue; }
            if (s.ActiveSelf) continue;
            var t = s.Transform;
            t.SetParent(template.Transform.Parent, keepWorldPose: false);
            t.LocalPosition = template.Transform.LocalPosition;
            t.LocalRotation = template.Transform.LocalRotation;
            t.LocalScale = template.Transform.LocalScale;
            return s;
        }
        var fresh = MakeShot(template);
        shots.Add(fresh);
        return fresh;
    }

    protected override void OnFrame()
    {
        if (Time.Time > shootTimer && enemyCharacterMovement.CanGunShoot()) ShootBullet();
    }

    private void ShootBullet()
    {
        var r = weaponRefList[(int)gunType];
        shootTimer = (float)Time.Time + 1f / r.firerate;
        Vector2 aim = PlayerMovement.instance.inputDirection;
        Vector2 d = VectorMath.NormalizedOrZero(aim);
        if (d == Vector2.Zero) return;
        var template = r.weaponAmo;
        var shot = NextShot(template);
        var collision = shot.GetComponent<EnemyWeaponCollision>();
        if (collision != null) collision.parentEnemyRef = enemyCharacterMovement;
        shot.GetComponent<Projectile>()?.Fire();
        shot.SetActive(true);
        var rb = shot.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(BulletSpeed * d.X, BulletSpeed * d.Y, 0f);
        collision?.OnReleaseWeapon();
        shot.Transform.SetParent(null);
        var p = shot.Transform.Position;
        shot.Transform.Position = new Vector3(p.X, p.Y, 0f);
        shot.Transform.Rotation = Rotations.LookRotation(Transform.Forward, new Vector3(d.X, d.Y, 0f));
    }
}
