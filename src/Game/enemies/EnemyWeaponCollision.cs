using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Enemies;

/// <summary>What a thrown bomb or axe, or a fired bullet, does when it hits: hurts the blob, kills other enemies, is spent.</summary>
public class EnemyWeaponCollision : Behaviour
{
    public enum WeaponType { Bomb = 0, Axe = 1, Bullet = 2 }

    public WeaponType weaponType;
    public SceneObject? blastEffect;
    public SceneObject? weaponMesh;
    [NonSerialized] public bool isReleased;
    public SceneObject? trailObject;
    public SceneObject? piecesParent;
    public EnemyCharacterMovement? parentEnemyRef;
    [NonSerialized] public Weapon? weaponRef;
    [NonSerialized] private bool spent;
    /// <summary>A gun's bullet that is put away when spent, to be fired again, rather than destroyed.</summary>
    [NonSerialized] public bool returnsToGun;

    protected override void OnStart()
    {
        if (parentEnemyRef == null) parentEnemyRef = GetComponentInParent<EnemyCharacterMovement>();
    }

    public void OnReleaseWeapon()
    {
        isReleased = true;
        spent = false;
        trailObject?.SetActive(true);
        if (weaponType == WeaponType.Bomb)
        {
            var c = GetComponentInChildren<Collider>(includeInactive: true);
            if (c != null) c.Enabled = true;
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (!isReleased || spent) return;
        var other = contact.OtherTransform.GameObject;
        switch (other.Tag)
        {
            case Tags.Player:
                PlayerMovement.instance.DamagePlayer(1, contact.Normal);
                break;
            case Tags.EnemyCharacter:
                var part = other.GetComponent<EnemyBodyCollision>();
                if (part == null || part.enemyCharacterMovement == parentEnemyRef) return;
                if (weaponType == WeaponType.Bullet) part.enemyCharacterMovement.DamageEnemy(1000, Transform.Position, DamageFrom.BlastOrWeapon, contact.Normal, 0);
                else part.SelfKillEnemyOnButtonClick();
                break;
        }
        DestroyWeapon();
    }

    private void DestroyWeapon()
    {
        // A piece can touch several things in the step it lands; it is spent on the first.
        spent = true;
        switch (weaponType)
        {
            case WeaponType.Bullet:
                BlastEffect();
                if (returnsToGun) GameObject.SetActive(false);
                else Destroy(GameObject);
                break;
            case WeaponType.Axe:
                trailObject?.SetActive(false);
                Destroy(GetComponent<RigidBody>());
                Destroy(GetComponentInChildren<Collider>());
                if (piecesParent != null)
                {
                    piecesParent.Transform.SetParent(null);
                    piecesParent.SetActive(true);
                }
                weaponMesh?.SetActive(false);
                Destroy(GameObject, 1f);
                weaponRef?.ReleaseWeapon();
                break;
            case WeaponType.Bomb:
                BlastEffect();
                Destroy(GameObject);
                weaponRef?.ReleaseWeapon();
                break;
        }
    }

    private void BlastEffect()
    {
        if (blastEffect == null) return;
        // From the particle manager's pool: the blast puts itself away when it has played.
        if (ParticleManager.Of(World) is { } pm) pm.PlayPooled(blastEffect, Transform.Position);
        else World.Instantiate(blastEffect, Transform.Position, System.Numerics.Quaternion.Identity);
    }

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    public void SetWeaponRef(Weapon var) => weaponRef = var;
}
