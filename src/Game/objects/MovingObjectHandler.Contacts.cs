using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>What a contact does, by the object's type; the first matching row of its table decides.</summary>
public partial class MovingObjectHandler
{
    protected override void OnContactBegin(Contact contact)
    {
        // Gone in its first blast: the other contacts of that step (it may strike several body parts at once) come
        // before it is destroyed at the end of the frame, and must not set it off again.
        if (healthStat == HealthHandler.HealthStat.Dead || isBlasted) return;
        string tag = contact.OtherTransform.Tag;
        var other = contact.OtherTransform.GameObject;
        switch (objectType)
        {
            case ObjectType.Barrel: BarrelContact(contact, tag, other); break;
            case ObjectType.SpikeBomb: SpikeBombContact(contact, tag, other); break;
            case ObjectType.Turtle: TurtleContact(contact, tag, other); break;
            case ObjectType.Jetpack: JetpackContact(contact, tag, other); break;
            case ObjectType.IceBall: IceBallContact(contact, tag, other); break;
        }
        if (controlStat == EnemyCharacterMovement.ControlStat.VenomControlled && tag == Tags.Wall) playerMovement.SetTutorialBool(true);
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (controlStat == EnemyCharacterMovement.ControlStat.VenomControlled && contact.OtherTransform.Tag == Tags.Wall)
            playerMovement.SetTutorialBool(false);
    }

    private bool Held => controlStat == EnemyCharacterMovement.ControlStat.VenomControlled;

    /// <summary>A barrel blows up on any enemy; on another object only once the blob has held it.</summary>
    private void BarrelContact(Contact contact, string tag, SceneObject other)
    {
        switch (tag)
        {
            case Tags.EnemyCharacter:
                BlastBarrel();
                break;
            case Tags.MovingObject when Held:
                var handler = HandlerOf(other);
                BlastBarrel();
                handler?.BlastBarrel();
                break;
            case Tags.BreakableObject:
                Break(contact, other);
                BlastBarrel();
                break;
            case Tags.Button:
                Press(other);
                break;
        }
    }

    /// <summary>A spike bomb hurts the enemy it strikes and blows up on it, on any object and on a breakable; it presses no buttons.</summary>
    private void SpikeBombContact(Contact contact, string tag, SceneObject other)
    {
        switch (tag)
        {
            case Tags.EnemyCharacter:
                other.GetComponent<EnemyBodyCollision>()?.DamageEnemy(enemyDamageAmount, Transform.Position, damageIndex, Vector3.Zero, 0);
                BlastSpikeBomb();
                break;
            case Tags.MovingObject:
                BlastSpikeBomb();
                break;
            case Tags.BreakableObject:
                Break(contact, other);
                BlastSpikeBomb();
                break;
        }
    }

    /// <summary>A turtle hurts enemies and goes on, sets off barrels once held, and wears out on walls and ground.</summary>
    private void TurtleContact(Contact contact, string tag, SceneObject other)
    {
        switch (tag)
        {
            case Tags.EnemyCharacter:
                other.GetComponentInParent<EnemyCharacterMovement>()?.DamageEnemy(enemyDamageAmount, Transform.Position, damageIndex, Vector3.Zero, 0);
                break;
            case Tags.MovingObject when Held:
                BlastIfBarrel(other);
                break;
            case Tags.BreakableObject:
                Break(contact, other);
                break;
            case Tags.Ground:
            case Tags.Wall:
                TurtleBounce(contact);
                break;
            case Tags.Button:
                Press(other);
                break;
        }
    }

    /// <summary>A jetpack grabs the enemy it touches and flies off with it.</summary>
    private void JetpackContact(Contact contact, string tag, SceneObject other)
    {
        switch (tag)
        {
            case Tags.EnemyCharacter:
                if (other.GetComponentInParent<EnemyCharacterMovement>() is { } enemy) ActiveJetpack(enemy, contact.Normal);
                break;
            case Tags.MovingObject when Held:
                BlastIfBarrel(other);
                break;
            case Tags.BreakableObject:
                Break(contact, other);
                break;
            case Tags.Button:
                Press(other);
                break;
        }
    }

    /// <summary>An ice ball deals a fixed 100 to the enemy it strikes and shatters on it.</summary>
    private void IceBallContact(Contact contact, string tag, SceneObject other)
    {
        switch (tag)
        {
            case Tags.EnemyCharacter:
                var enemy = other.GetComponentInParent<EnemyCharacterMovement>();
                if (enemy == null) break;
                Vector3 p = contact.Points.Count > 0 ? contact.Points[0].Point : Transform.Position;
                enemy.DamageEnemy(100, Transform.Position, damageIndex, contact.Normal, 0);
                ReleasePlayer();
                BlastIceBall(enemy.GetSpineRb().Position, p);
                Destroy(GameObject);
                break;
            case Tags.MovingObject when Held:
                BlastIfBarrel(other);
                break;
            case Tags.BreakableObject:
                Break(contact, other);
                break;
            case Tags.Button:
                Press(other);
                break;
        }
    }

    /// <summary>One wall or ground contact of a turtle: a splash where it struck, and at the last one it breaks.</summary>
    private void TurtleBounce(Contact contact)
    {
        turtleBounceCount--;
        Vector3 p = contact.Points.Count > 0 ? contact.Points[0].Point : Transform.Position;
        Vector3 d = VectorMath.NormalizedOrZero(Transform.Position - p);
        var colour = playerMovement.skinActivator != null ? playerMovement.skinActivator.DropColor : Color.White;
        var particles = gameManager.particleManager;
        particles.WallCollisionSplateParticle(p + 0.1f * d, contact.Normal, colour);
        particles.GenerateVenomBloodOnWallParticle(p, colour);
        gameManager.soundManager.PlayVenomOnObject();
        if (turtleBounceCount <= 0) BlastTurtle();
    }

    private static void BlastIfBarrel(SceneObject other)
    {
        var h = HandlerOf(other);
        if (h is { objectType: ObjectType.Barrel }) h.BlastBarrel();
    }

    /// <summary>Breaks a breakable, pushing its pieces on into it.</summary>
    private static void Break(Contact contact, SceneObject other) => other.GetComponent<BreakableObject>()?.ExplodeObjects(-contact.Normal);

    private static void Press(SceneObject other) => other.GetComponent<ButtonPress>()?.OnButtonPress();
}
