using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Enemies;

/// <summary>A trigger under the enemy's body that tells whether it lies on the ground, the condition for getting up.</summary>
public class GroundCollisionForEnemy : Behaviour
{
    [NonSerialized] private EnemyCharacterMovement enemyCharacterMovement = null!;

    protected override void OnStart() => enemyCharacterMovement = GetComponentInParent<EnemyCharacterMovement>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Ground) enemyCharacterMovement.enemyOnGround = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Ground) enemyCharacterMovement.enemyOnGround = false;
    }
}
