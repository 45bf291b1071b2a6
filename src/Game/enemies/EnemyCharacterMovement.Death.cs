using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Enemies;

/// <summary>Death in its timed steps, freezing and shattering, and the kills by the plant and the jetpack.</summary>
public partial class EnemyCharacterMovement
{
    /// <summary>A frozen body stands as ice this long before it shatters; any other body just lies there.</summary>
    private static readonly WaitSeconds IceHolds = new(1f);
    private static readonly WaitSeconds BodyLingers = new(2.5f);
    private static readonly WaitSeconds ShardsLast = new(2f);

    // Spelt once rather than at every kill.
    private static readonly string[] KillLines = Enumerable.Range(0, DamageFrom.Freezing + 1).Select(i => "ENEMY_KILL_INDEX _ " + i).ToArray();

    private IEnumerator KillEnemy(Vector3 attackPosition, int damageFrom, Vector3 collisionNormal, int bodyIndex)
    {
        indicatorOffScreen.Visible = false;
        gameManager.timeline.NoteKill(this, damageFrom);
        gameManager.enemyManager.UpdateOnEnemyKill(GameObject, damageFrom == DamageFrom.BigBarrel);
        World.Log.Debug(damageFrom >= 0 && damageFrom < KillLines.Length ? KillLines[damageFrom] : "ENEMY_KILL_INDEX _ " + damageFrom);
        if (damageFrom == DamageFrom.Freezing) FreezeEnemy();
        else MakeRagdoll(true);
        var struck = bodyRbs[Math.Clamp(bodyIndex, 0, bodyRbs.Count - 1)];
        gameManager.particleManager.GenerateEnemyBloodParticle(struck.Position);
        gameManager.uiManager.UpdateUIOnEnemyKill();
        Transform.KillTweens();
        switch (controlStat)
        {
            case ControlStat.Free:
                gameManager.enemyManager.CheckForLastEnemy();
                break;
            case ControlStat.VenomControlled:
                // Struck on an obstacle, the blob lands beside the body part, away from the obstacle.
                Vector3 target = damageFrom == DamageFrom.ObstacleOrSelfKill ? struck.Position + 0.75f * collisionNormal : Vector3.Zero;
                PlayerMovement.instance.ReleasePlayer(target);
                controlStat = ControlStat.Free;
                break;
        }
        ActiveSkin(0);
        enemySkinActivator?.ToggleObjectsAtVenomControl(true);
        ActiveVenomDrippingObj(false);
        gameManager.soundManager.PlayVenomOnObject();
        layerSetup.IgnorePlayerCollisionAfterEnemyIsDead();
        if (damageFrom == DamageFrom.Freezing) colorBlinkAnimation.Freeze();
        else colorBlinkAnimation.Dead();
        // The last kill owns the camera: that body stays lying where it fell.
        bool canFade = !GameManager.instance.enemyManager.focusingEnemy;
        if (canFade && damageFrom != DamageFrom.PlantOrJetpack && damageFrom != DamageFrom.Freezing) colorBlinkAnimation.StartRoutine(colorBlinkAnimation.FadeOut());
        yield return WaitEndOfFrame.Instance;

        if (damageFrom == DamageFrom.BlastOrWeapon || damageFrom == DamageFrom.StruckByPossessed) AddForceToRagdoll(attackPosition);
        yield return IceHolds;

        if (damageFrom == DamageFrom.Freezing)
        {
            ActiveFreezedBodyParts();
            GameObject.SetActive(false);
        }
        yield return BodyLingers;

        if (canFade && damageFrom != DamageFrom.PlantOrJetpack) GameObject.SetActive(false);
    }

    private void FreezeEnemy()
    {
        if (freezeHornAnimation != null)
        {
            freezeHornAnimation.GameObject.SetActive(true);
            freezeHornAnimation.Play();
        }
        PlayerMovement.instance.SetTutorialBool(false);
        enemyPuppet.State = PuppetState.Dead;
        foreach (var part in bodyRbs) part.IsKinematic = true;
    }

    private void ActiveFreezedBodyParts()
    {
        var holder = World.CreateObject("FreezedBodyParts");
        foreach (var piece in freezedBodyParts)
        {
            piece.SetActive(true);
            piece.Transform.SetParent(holder.Transform);
        }
        World.Destroy(holder, ShardsLast.Seconds);
    }

    /// <summary>The plant bites (or a jetpack grabs) the enemy: it dies, and its spine is handed over to be held.</summary>
    public RigidBody KillEnemyFromPlant()
    {
        if (controlStat != ControlStat.VenomControlled) controlStat = ControlStat.PlantControlled;
        DamageEnemy(1000, Transform.Position, DamageFrom.PlantOrJetpack, Vector3.Zero, 0);
        return bodyRbs[0];
    }

    public RigidBody KillEnemyFromJetPack() => KillEnemyFromPlant();

    private void ActiveSkin(int skinNumber)
    {
        foreach (var skin in enemySkins) skin.SetActive(false);
        if (skinNumber < enemySkins.Count) enemySkins[skinNumber].SetActive(true);
    }

    private void ActiveVenomDrippingObj(bool active)
    {
        foreach (var drip in venomDrippingObjs) drip.SetActive(active);
    }
}
