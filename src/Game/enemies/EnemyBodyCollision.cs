using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;

namespace Slimejack.Enemies;

/// <summary>
/// The contact sensor on each ragdoll part: a possessed, limp body striking another enemy, and any part touching an
/// obstacle, turn into damage. Other code reaches the enemy from a touched part through it.
/// </summary>
public class EnemyBodyCollision : Behaviour
{
    /// <summary>A possessed part must move faster than this to hurt what it strikes.</summary>
    public const float StrikeSpeed = 0.5f;

    [NonSerialized] public EnemyCharacterMovement enemyCharacterMovement = null!;
    [NonSerialized] private RigidBody rb = null!;

    protected override void OnCreate()
    {
        rb = GetComponent<RigidBody>()!;
        enemyCharacterMovement = GetComponentInParent<EnemyCharacterMovement>()!;
    }

    public void DamageEnemy(int damageAmount, Vector3 attackPosition, int damageIndex, Vector3 CollisionNormal, int bodyIndex) =>
        enemyCharacterMovement.DamageEnemy(damageAmount, attackPosition, damageIndex, CollisionNormal, bodyIndex);

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherTransform.GameObject;
        Vector3 p = contact.Points.Count > 0 ? contact.Points[0].Point : Transform.Position;
        var self = enemyCharacterMovement;
        switch (other.Tag)
        {
            case Tags.EnemyCharacter:
                var victim = other.GetComponent<EnemyBodyCollision>()?.enemyCharacterMovement;
                if (victim == null || victim == self) return;
                if (self.controlStat == EnemyCharacterMovement.ControlStat.VenomControlled &&
                    self.enemyPuppet.State == PuppetState.Dead && rb.Velocity.Length() > StrikeSpeed)
                {
                    victim.DamageEnemy(100, p, DamageFrom.StruckByPossessed, Vector3.Zero, 0);
                    self.DamageEnemy(100, p, DamageFrom.PossessedBody, Vector3.Zero, 0);
                }
                break;
            case Tags.Obstacle:
                self.DamageEnemy(100, p, DamageFrom.ObstacleOrSelfKill, contact.Normal, self.GetBodyRbIndex(rb));
                break;
            case Tags.Button:
                if (self.controlStat == EnemyCharacterMovement.ControlStat.VenomControlled) other.GetComponent<ButtonPress>()?.OnButtonPress();
                break;
        }
    }

    /// <summary>The release button, or another thrower's bomb or axe: the enemy dies by its own hand.</summary>
    public void SelfKillEnemyOnButtonClick() =>
        enemyCharacterMovement.DamageEnemy(100, Transform.Position, DamageFrom.ObstacleOrSelfKill, Vector3.Zero, 0);
}
