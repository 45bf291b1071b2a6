using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Enemies;

/// <summary>The reach of a throwing enemy: tells it while the player is inside. Other kinds switch it off.</summary>
public class EnemyRangeCollision : Behaviour
{
    public EnemyCharacterMovement parentMovement = null!;

    protected override void OnStart()
    {
        // The volume stays where it was placed when the enemy moves.
        if (parentMovement.typeOfEnemy == EnemyCharacterMovement.TypeOfEnemy.ThrowingWeapon) Transform.SetParent(null);
        else GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) parentMovement.isPlayerInRange = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) parentMovement.isPlayerInRange = false;
    }

    /// <summary>The blob's colliders sit on child objects; the tag is on the body's object.</summary>
    private static bool IsPlayer(Collider other) => (other.AttachedBody?.GameObject ?? other.GameObject).Tag == Tags.Player;
}
