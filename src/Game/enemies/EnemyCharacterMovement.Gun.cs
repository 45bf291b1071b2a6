using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Player;

namespace Slimejack.Enemies;

/// <summary>The gun arm: held rigid and pointed along the player's aim while the enemy is possessed and limp.</summary>
public partial class EnemyCharacterMovement
{
    public void SetLimbDirection(Vector3 direction)
    {
        if (typeOfEnemy != TypeOfEnemy.Gun) return;
        shootDirection = direction.Length() == 0f ? Vector3.UnitY : direction;
        aimCoroutine ??= StartRoutine(AimLimbs());
    }

    private IEnumerator AimLimbs()
    {
        while (true)
        {
            if (aimLimbs)
            {
                foreach (var limb in libsToControlAsPerControl) limb.Transform.LocalRotation = Quaternion.Identity;
                // Our arm bones hang along their local -y, so the arm points along the aim when its up axis points away.
                var aimed = libsToControlAsPerControl[0].Transform;
                aimed.Rotation = Rotations.LookRotation(aimed.Forward, -shootDirection);
            }
            World.Log.Debug(aimLimbs ? "Limbs aim activated...True" : "Limbs aim activated...False");
            yield return WaitPhysicsStep.Instance;
        }
    }

    private void ToggleShootingLimbs(bool freezeLimbs)
    {
        aimLimbs = freezeLimbs;
        foreach (var limb in libsToControlAsPerControl)
            limb.Constraints = freezeLimbs ? RigidBodyConstraints.FreezeRotation : RigidBodyConstraints.None;
        var spine = GetSpineRb();
        if (freezeLimbs)
        {
            spine.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationY;
            spine.Transform.LocalRotation = Rotations.Euler(0f, 0f, spine.Transform.LocalEulerAngles.Z);
        }
        else
        {
            spine.Constraints = RigidBodyConstraints.FreezePositionZ;
        }
    }

    public bool CanGunShoot() => aimLimbs && healthHandler.healthStat == HealthHandler.HealthStat.Alive;
}
