using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Player;

namespace Slimejack.Enemies;

/// <summary>Damage, knock-down and stand-up, and the blob taking the enemy over.</summary>
public partial class EnemyCharacterMovement
{
    private static readonly WaitSeconds StandupDelay = new(2f);

    private bool IsAlive => healthHandler.healthStat == HealthHandler.HealthStat.Alive;

    /// <summary>The one way every source hurts an enemy; <paramref name="damageFrom"/> says which source it was.</summary>
    public void DamageEnemy(int damageAmount, Vector3 attackPosition, int damageFrom, Vector3 collisionNormal, int bodyIndex)
    {
        World.Log.Debug(DamageLine(damageFrom));
        if (!IsAlive) return;
        healthHandler.Damage(damageAmount);
        if (IsAlive)
        {
            if (damageFrom == DamageFrom.StruckByPossessed && controlStat == ControlStat.Free)
            {
                MakeRagdoll(true);
                AddForceToRagdoll(attackPosition);
                StartStandupCoroutine();
            }
            return;
        }
        StopAllCoroutinesCustom();
        StartRoutine(KillEnemy(attackPosition, damageFrom, collisionNormal, bodyIndex));
    }

    private const string DamageLinePrefix = "Enemy damage called...";

    // One line per code, made once, so a hit in play does not build a new string.
    private static readonly Dictionary<int, string> damageLines = new();

    private static string DamageLine(int damageFrom)
    {
        if (!damageLines.TryGetValue(damageFrom, out var line)) damageLines[damageFrom] = line = DamageLinePrefix + damageFrom;
        return line;
    }

    /// <summary>Goes limp (true) or lets the ragdoll follow the animation again (false); a dead enemy stays limp.</summary>
    public void MakeRagdoll(bool active)
    {
        PlayerMovement.instance.SetTutorialBool(!active);
        PlayCharacterAnimation(0);
        if (!IsAlive)
        {
            enemyPuppet.State = PuppetState.Dead;
            return;
        }
        enemyPuppet.State = active ? PuppetState.Dead : PuppetState.Alive;
        if (typeOfEnemy == TypeOfEnemy.Gun) ToggleShootingLimbs(active);
    }

    private void AddForceToRagdoll(Vector3 attackPosition)
    {
        var spine = GetSpineRb();
        Vector3 d = Direction(attackPosition, spine.Position);
        foreach (var part in bodyRbs) part.Velocity = Vector3.Zero;
        // The other parts are dragged along by their joints.
        bodyRbs[0].Velocity = 10f * d;
        if (bodyRbs.Count > 1) bodyRbs[1].Velocity = 10f * d;
    }

    public void StartStandupCoroutine()
    {
        StopAllCoroutinesCustom();
        Transform.KillTweens();
        StartRoutine(SatndupAfterDelay(2f));
        if (typeOfEnemy == TypeOfEnemy.Gun) ToggleShootingLimbs(false);
    }

    public IEnumerator SatndupAfterDelay(float standupDelay)
    {
        yield return standupDelay == 2f ? StandupDelay : new WaitSeconds(standupDelay);
        float timer = 0.1f;
        yield return null;
        while (true)
        {
            timer -= Time.DeltaTime;
            if (!enemyOnGround) timer = 0.1f;
            else if (timer < 0f)
            {
                if (IsAlive) enemyPuppet.State = PuppetState.Alive;
                PlayerMovement.instance.SetTutorialBool(true);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The blob takes the enemy: limp, pushed away from where it was struck, in its possessed look.</summary>
    public void SetVenomControl(Vector3 attackPosition)
    {
        if (controlStat != ControlStat.Free) return;
        controlStat = ControlStat.VenomControlled;
        MakeRagdoll(true);
        var spine = GetSpineRb();
        Vector3 d = Direction(attackPosition, spine.Position);
        bodyRbs[0].AddForce(100f * d, ForceMode.Impulse);
        if (bodyRbs.Count > 1) bodyRbs[1].AddForce(100f * d, ForceMode.Impulse);
        StopAllCoroutinesCustom();
        Transform.KillTweens();
        ActiveSkin(1);
        ActiveVenomDrippingObj(true);
        enemySkinActivator?.ToggleObjectsAtVenomControl(false);
        if (!World.Input.Held) StartStandupCoroutine();
    }
}
