using System.Numerics;
using Slimejack.Engine;

/// <summary>An enemy humanoid: a puppet whose ragdoll follows its animated skeleton until it is knocked limp or possessed.</summary>
public partial class EnemyCharacterMovement : Behaviour
{
    public enum TypeOfEnemy { Idle = 0, Walking = 1, ThrowingWeapon = 2, Gun = 3 }

    public enum ControlStat { Free = 0, VenomControlled = 1, PlantControlled = 2 }

    public TypeOfEnemy typeOfEnemy;
    public ControlStat controlStat;
    [NonSerialized] private List<RigidBody> bodyRbs = new();
    public HealthHandler healthHandler = null!;
    public Puppet? enemyPuppet;
    public bool enemyOnGround;
    public bool isPlayerInRange;

    protected override void OnStart()
    {
        bodyRbs = new List<RigidBody>(GetComponentsInChildren<RigidBody>());
    }

    /// <summary>The ragdoll's root part, first of the bodies in hierarchy order.</summary>
    public RigidBody GetSpineRb()
    {
        if (bodyRbs.Count == 0) bodyRbs = new List<RigidBody>(GetComponentsInChildren<RigidBody>());
        return bodyRbs[0];
    }

    public void SetVenomControl(Vector3 attackPosition)
    {
        if (controlStat == ControlStat.VenomControlled) return;
        controlStat = ControlStat.VenomControlled;
        StopAllRoutines();
        MakeRagdoll(true);
    }

    /// <summary>Goes limp (true) or lets the ragdoll follow the animation again (false).</summary>
    public void MakeRagdoll(bool ragdoll)
    {
        if (enemyPuppet != null) enemyPuppet.State = ragdoll ? PuppetState.Dead : PuppetState.Alive;
    }

    public void SetLimbDirection(Vector3 direction) { }

    public void StartStandupCoroutine() { }

    public void DamageEnemy(int damageAmount, Vector3 attackPosition, int damageFrom, Vector3 collisionNormal, int bodyIndex)
    {
        World.Log.Info("Enemy damage called..." + damageFrom);
        healthHandler.Damage(damageAmount);
    }
}
