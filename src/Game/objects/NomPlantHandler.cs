using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>The carnivorous plant: the blob climbs into its mouth and steers it until its timer runs out.</summary>
public class NomPlantHandler : Behaviour
{
    public HealthHandler.HealthStat healthStat;
    public EnemyCharacterMovement.ControlStat controlStat;
    public Transform? mouth;
    public float autoKillTimer = 10f;
    public bool killOnTimerOver;

    /// <summary>The blob enters: it rides the mouth, and the timer starts once play has begun.</summary>
    public void ActiveVenomControl(RigidBody playerRb)
    {
        controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        playerRb.Transform.SetParent(mouth ?? Transform);
        playerRb.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (GameManager.instance.gameState != GameManager.GameState.HomeScreen) KillNomPlanetAfterSecs(autoKillTimer);
    }

    /// <summary>Schedules the end of the plant's control; the delay is always the plant's own timer.</summary>
    public void KillNomPlanetAfterSecs(float secs) => Invoke(nameof(KillOnTimerOver), autoKillTimer);

    public void KillOnTimerOver()
    {
        // The first timer to run ends it; the others are dropped.
        CancelInvoke(nameof(KillOnTimerOver));
        if (killOnTimerOver) return;
        killOnTimerOver = true;
        healthStat = HealthHandler.HealthStat.Dead;
        var player = PlayerMovement.instance;
        if (player.controlingObject == PlayerMovement.ControlingObjects.NomPlant)
            player.ReleasePlayer((mouth ?? Transform).Position);
    }
}
