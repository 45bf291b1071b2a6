/*
 * Sorts each new contact by the touched object's tag: a living enemy is killed and handed to the
 * plant's handler, a button is pressed, and other tags are ignored.
 */
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>The plant's mouth: it bites any live enemy it touches, steered or not, and presses buttons.</summary>
public class PlantMouthCollision : Behaviour
{
    public NomPlantHandler nomPlantHandler = null!;

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherTransform.GameObject;
        switch (other.Tag)
        {
            case Tags.EnemyCharacter:
                var enemy = other.GetComponentInParent<EnemyCharacterMovement>();
                // An enemy no longer alive is skipped; for a live one the kill runs first, because
                // EatEnemy takes its result.
                if (enemy != null && enemy.healthHandler.healthStat == HealthHandler.HealthStat.Alive)
                    nomPlantHandler.EatEnemy(enemy.KillEnemyFromPlant(), enemy);
                break;
            case Tags.Button:
                other.GetComponent<ButtonPress>()?.OnButtonPress();
                break;
        }
    }
}
