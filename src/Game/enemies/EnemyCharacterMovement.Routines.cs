/*
 * Runs as endless routines started on activation: walkers get the patrol, throwers get the turning
 * and the throwing side by side. Those two meet in isEnemyThrowing, which the throw raises to hold
 * the turning still. Both act only while the puppet is alive, free and has the player in range, a
 * flag set by the range trigger.
 */
using System.Collections;
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Enemies;

/// <summary>The free behaviours: patrolling, turning toward the player, throwing.</summary>
public partial class EnemyCharacterMovement
{
    private IEnumerator EnemyWalk()
    {
        PlayCharacterAnimation(1);
        int i = 0;
        while (true)
        {
            Vector3 here = Transform.Position;
            var point = rangeTransforms[i].Position;
            // Takes the enemy's own height, so a patrol point placed higher or lower can't tilt or
            // lift it.
            var target = new Vector3(point.X, here.Y, point.Z);
            Transform.LookAtTween(target, 0.5f);
            // One world unit per second.
            walkTask = Transform.MoveTo(target, Vector3.Distance(here, target)).SetEase(Ease.Linear);
            yield return walkTask;
            i = 1 - i;
        }
    }

    private IEnumerator LookAtPlayer()
    {
        while (true)
        {
            if (PuppetAlive && controlStat == ControlStat.Free && isPlayerInRange)
            {
                Vector3 e = Transform.Position;
                Vector3 pl = playerMovement.Transform.Position;
                // One unit to the side keeps the turn purely left or right: enemy at x 5, player
                // at x 2 gives x 4.
                var target = e.X - pl.X < 0 ? new Vector3(e.X + 1, e.Y, e.Z) : new Vector3(e.X - 1, e.Y, e.Z);
                // Starts a new tween only when the target has changed, not on each frame.
                if (Vector3.DistanceSquared(target, lastLookPos) >= 1e-10f && !isEnemyThrowing)
                {
                    Transform.LookAtTween(target, 0.5f);
                    lastLookPos = target;
                }
            }
            yield return null;
        }
    }

    private IEnumerator ThrowBombInDirection()
    {
        // Indexed by the enum's number, so the order of weapons must match it.
        var weapon = weapons[(int)weaponType];
        var r = weapon.weaponReference;
        var windUp = new WaitSeconds(r.animationDelay);
        if (r.preInstantiate) weapon.InstantiateWeapon();
        float t = 0f;
        while (true)
        {
            // Idle: the count-down runs only while the player stays in range.
            isEnemyThrowing = false;
            t = isPlayerInRange ? t + Time.DeltaTime : 0f;
            if (!(t >= r.shootDelay && PuppetAlive && isPlayerInRange && controlStat == ControlStat.Free))
            {
                yield return null;
                continue;
            }

            isEnemyThrowing = true;
            // Taken before the wind-up, so the throw goes where the player stood then and can be
            // dodged.
            Vector3 q = playerMovement.Transform.Position;
            PlayCharacterAnimation(r.animationNumber);
            yield return windUp;
            // The enemy may have died or been possessed during the wind-up, which cancels the
            // throw.
            if (!PuppetAlive || controlStat != ControlStat.Free)
            {
                t = 0f;
                yield return null;
                continue;
            }

            var body = characterAnimator.Transform;
            Vector3 x = body.Position, f = body.Forward;
            var from = new Vector3(x.X + f.X, x.Y + f.Y + 1.5f, q.Z);
            weapon.ThrowWeapon(q, from, weaponType == Weapon.WeaponType.Axe ? axeTarget : null);
            yield return ThrowRecovery;
            PlayCharacterAnimation(0);
            yield return RearmDelay;
            if (r.preInstantiate) weapon.InstantiateWeapon();
            t = 0f;
            yield return null;
        }
    }
}
