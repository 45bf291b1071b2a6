/*
 * Holds at most one piece at a time: making one fills the hand, and throwing detaches it and
 * empties the hand. The thrown piece then moves by physics alone, while a back reference ties its
 * collision component to this holder. After a throw the hand stays empty until a piece is asked
 * for again.
 */
using System.Numerics;
using Slimejack.Effects;
using Slimejack.Engine;

namespace Slimejack.Enemies;

/// <summary>A weapon holder in a throwing enemy's hand: keeps a piece in hand and throws it at a target.</summary>
public class Weapon : Behaviour
{
    public enum WeaponType { Bomb = 0, Axe = 1 }

    [Serializable]
    public struct WeaponReferences
    {
        public bool preInstantiate;
        public SceneObject weaponAmo;
        public float shootDelay;
        public float forceMultiplier;
        public int animationNumber;
        public float animationDelay;
    }

    public WeaponType weaponType;
    public WeaponReferences weaponReference;
    [NonSerialized] private SceneObject? weaponOnHand;

    public SceneObject? WeaponOnHand => weaponOnHand;

    protected override void OnStart() => ParticleManager.Of(World)?.Prewarm(weaponReference.weaponAmo?.GetComponent<EnemyWeaponCollision>()?.blastEffect);

    public void InstantiateWeapon()
    {
        // A filled hand makes this a no-op, so repeated calls cannot stack pieces.
        if (weaponOnHand != null) return;
        var piece = World.Instantiate(weaponReference.weaponAmo, Transform);
        piece.SetActive(true);
        var collision = piece.GetComponent<EnemyWeaponCollision>();
        if (collision != null) collision.weaponRef = this;
        weaponOnHand = piece;
    }

    public void ThrowWeapon(Vector3 playerPosition, Vector3 axePosition, Transform? axeTarget)
    {
        if (weaponOnHand == null) InstantiateWeapon();
        var piece = weaponOnHand!;
        var rb = piece.GetComponent<RigidBody>()!;
        rb.IsKinematic = false;
        // Detached before it is placed, so the moving hand no longer carries it along.
        piece.Transform.SetParent(null);
        Vector3 goal = axeTarget != null ? axeTarget.Position : playerPosition;
        piece.Transform.Position = axePosition;
        // Measured from the release point just set, not from the hand, so the flight line runs
        // through the goal.
        Vector3 to = goal - piece.Transform.Position;
        Vector3 d = VectorMath.NormalizedOrZero(to);
        piece.Transform.Rotation = Rotations.Euler(45f, d.X < 0 ? 90f : -90f, 0f);
        rb.Constraints = RigidBodyConstraints.FreezePositionZ;
        // A velocity change ignores mass, so the multiplier is the launch speed itself. With a
        // goal straight to the left, d is (-1, 0, 0): yaw 90, speed along negative x, and positive
        // spin about z.
        rb.AddForce(d * weaponReference.forceMultiplier, ForceMode.VelocityChange);
        // End over end toward the target, as fast as the spin cap allows.
        rb.AddTorque(new Vector3(0f, 0f, 1000f * (d.X < 0 ? 1f : -1f)), ForceMode.VelocityChange);
        piece.GetComponent<EnemyWeaponCollision>()?.OnReleaseWeapon();
        weaponOnHand = null;
        // Only bombs fall in an arc; an axe keeps the gravity setting of its template.
        if (weaponType == WeaponType.Bomb) rb.UseGravity = true;
    }

    /// <summary>A thrown piece is spent: a new one is in the hand at once.</summary>
    public void ReleaseWeapon()
    {
        // Cleared first, since a filled hand would make the next call do nothing. The old piece is
        // let go, not destroyed.
        weaponOnHand = null;
        InstantiateWeapon();
    }
}
