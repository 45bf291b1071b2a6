using Slimejack.Engine;

/// <summary>The contact sensor on each ragdoll part; other code reaches the enemy through it.</summary>
public class EnemyBodyCollision : Behaviour
{
    public EnemyCharacterMovement enemyCharacterMovement = null!;

    /// <summary>The release button: the possessed enemy dies by its own hand.</summary>
    public void SelfKillEnemyOnButtonClick() =>
        enemyCharacterMovement.DamageEnemy(100, Transform.Position, 3, System.Numerics.Vector3.Zero, 0);
}
