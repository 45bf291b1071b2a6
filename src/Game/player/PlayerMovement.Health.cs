using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Player;

/// <summary>Damage, the split-off half and the blob's visible forms.</summary>
public partial class PlayerMovement
{
    public void DamagePlayer(int damageAmount, Vector3 velocityDirection)
    {
        if (healthHandler.healthStat == HealthHandler.HealthStat.Dead || controlStat != ControlStat.Free || resettingPlayerPosition) return;
        healthHandler.Damage(damageAmount);
        if (healthHandler.healthStat == HealthHandler.HealthStat.Dead)
        {
            LoseBlob();
            return;
        }
        sizeIndex = Math.Max(sizeIndex - 1, 0);
        if (controlling_Rb != null) controlling_Rb.Velocity = Vector3.Zero;
        ToggleVenomGameobjects(true);
        GeneratePlayerSecondPart(velocityDirection);
    }

    /// <summary>The blob is gone (its last hit, or a fall out of the world): the level is lost.</summary>
    private void LoseBlob()
    {
        GameManager.instance.GameOver();
        GameObject.SetActive(false);
    }

    /// <summary>A blob below the world box would fall for ever (a level with a hole, or nothing, under it): it is lost.</summary>
    private bool LostOutOfTheWorld()
    {
        if (!WorldBox.IsBelow(Transform.Position)) return false;
        World.Log.Info("The blob fell out of the world.");
        // Lost as if killed: its health goes with it, so nothing after this can count it alive.
        healthHandler.Damage(Math.Max(healthHandler.currentHealth, 1));
        LoseBlob();
        return true;
    }

    public void GeneratePlayerSecondPart(Vector3 velocityDirection)
    {
        var p = Transform.Position + 0.5f * velocityDirection;
        Transform.Position = new Vector3(p.X, p.Y, 0);
        if (playerSmallPart == null) return;
        var part = World.Instantiate(playerSmallPart, Transform.Position, Quaternion.Identity);
        splitOffHalf = part;
        var rb = part.GetComponent<RigidBody>();
        if (rb != null) rb.Velocity = 2f * velocityDirection;
    }

    public void AddPlayerHealth(bool togglePlayer)
    {
        sizeIndex = 1;
        healthHandler.AddHealth();
        if (togglePlayer) ToggleVenomGameobjects(true);
        if (lifeAddedParticle != null)
        {
            var burst = World.Instantiate(lifeAddedParticle, lifeAddedParticle.Transform.Position, lifeAddedParticle.Transform.Rotation);
            burst.SetActive(true);
        }
    }

    public void ToggleVenomGameobjects(bool value)
    {
        foreach (var size in venomGameObjectsBySize)
            if (size.objectList != null) foreach (var o in size.objectList) o.SetActive(false);
        foreach (var c in playerColliders) c.GameObject.SetActive(false);
        resettingPlayerPosition = true;
        StartRoutine(ActiveColliderAfterFrame());
        if (sizeIndex >= 0 && sizeIndex < venomGameObjectsBySize.Count && venomGameObjectsBySize[sizeIndex].objectList is { } current)
            foreach (var o in current) o.SetActive(value);
    }

    public IEnumerator ActiveColliderAfterFrame()
    {
        yield return null;
        if (sizeIndex >= 0 && sizeIndex < playerColliders.Count) playerColliders[sizeIndex].GameObject.SetActive(true);
        resettingPlayerPosition = false;
    }
}
