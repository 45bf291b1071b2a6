using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Enemies;

/// <summary>Death in its timed steps, freezing and shattering, and the kills by the plant and the jetpack.</summary>
public partial class EnemyCharacterMovement
{
    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds BodyLingers = new(2.5f);
    private static readonly WaitSeconds ShardsLast = new(2f);

    private IEnumerator KillEnemy(Vector3 attackPosition, int damageFrom, Vector3 collisionNormal, int bodyIndex)
    {
        indicatorOffScreen.Visible = false;
        gameManager.enemyManager.UpdateOnEnemyKill(GameObject, damageFrom == 4);
        World.Log.Info("ENEMY_KILL_INDEX _ " + damageFrom);
        if (damageFrom == 6) FreezeEnemy();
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
                Vector3 target = damageFrom == 3 ? struck.Position + 0.75f * collisionNormal : Vector3.Zero;
                PlayerMovement.instance.ReleasePlayer(target);
                controlStat = ControlStat.Free;
                break;
        }
        ActiveSkin(0);
        enemySkinActivator?.ToggleObjectsAtVenomControl(true);
        ActiveVenomDrippingObj(false);
        gameManager.soundManager.PlayVenomOnObject();
        layerSetup.IgnorePlayerCollisionAfterEnemyIsDead();
        if (damageFrom == 6) colorBlinkAnimation.Freeze();
        else colorBlinkAnimation.Dead();
        // The last kill owns the camera: that body stays lying where it fell.
        bool canFade = !GameManager.instance.enemyManager.focusingEnemy;
        if (canFade && damageFrom != 5 && damageFrom != 6) colorBlinkAnimation.StartRoutine(colorBlinkAnimation.FadeOut());
        yield return WaitEndOfFrame.Instance;

        if (damageFrom == 0 || damageFrom == 2) AddForceToRagdoll(attackPosition);
        yield return OneSecond;

        if (damageFrom == 6)
        {
            ActiveFreezedBodyParts();
            GameObject.SetActive(false);
        }
        yield return BodyLingers;

        if (canFade && damageFrom != 5) GameObject.SetActive(false);
    }

    private void FreezeEnemy()
    {
        if (freezeHornAnimation != null)
        {
            freezeHornAnimation.GameObject.SetActive(true);
            freezeHornAnimation.Play();
        }
        PlayerMovement.instance.isTouchedWall = false;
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

    public RigidBody KillEnemyFromPlant()
    {
        if (controlStat != ControlStat.VenomControlled) controlStat = ControlStat.PlantControlled;
        DamageEnemy(1000, Transform.Position, 5, Vector3.Zero, 0);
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
