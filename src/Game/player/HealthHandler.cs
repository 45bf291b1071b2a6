using Slimejack.Engine;

namespace Slimejack.Player;

/// <summary>Hit points of the blob and of enemies.</summary>
public class HealthHandler : Behaviour
{
    public enum HealthStat { Alive = 0, Dead = 1 }

    public HealthStat healthStat;
    public int healthAmount = 100;
    public int currentHealth;

    protected override void OnStart() => currentHealth = healthAmount;

    public void Damage(int amount)
    {
        if (healthStat == HealthStat.Dead) return;
        currentHealth -= amount;
        if (currentHealth <= 0)
        {
            currentHealth = 0;
            healthStat = HealthStat.Dead;
        }
    }

    /// <summary>Back to the blob's full health.</summary>
    public void AddHealth()
    {
        healthAmount = 2;
        currentHealth = 2;
    }

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    public float GetHealthPercent() => healthAmount == 0 ? 0f : currentHealth / (float)healthAmount;

    public void ResetHealh() => currentHealth = healthAmount;
}
