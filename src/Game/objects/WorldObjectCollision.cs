using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>
/// A trampoline pad: whatever the player steers bounces off it, along the pad's launch direction, or on an arc to
/// the landing point of the trampoline it aims at.
/// </summary>
public class WorldObjectCollision : Behaviour
{
    public enum TypeOfObject { Trampoline = 0 }

    public TypeOfObject typeOfObject;
    // [----Trampoline----]
    public ClipPlayer? pumpAnimation;
    /// <summary>Its up axis is the launch direction.</summary>
    public Transform directionTransform = null!;
    public float forceAmount;
    /// <summary>Where a body thrown here by another trampoline peaks.</summary>
    public Transform? targetForOtherTMPLTransform;
    public WorldObjectCollision? targetedTMPLN;
    [NonSerialized] private GameManager gameManager = null!;
    [NonSerialized] private PlayerMovement playerMovement = null!;
    // A possessed body lands with several parts in one step: it bounces once.
    [NonSerialized] private long launchStep = -1;

    protected override void OnStart()
    {
        gameManager = GameManager.instance;
        playerMovement = PlayerMovement.instance;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (!IsSteered(contact) || launchStep == World.Clock.PhysicsStepCount) return;
        launchStep = World.Clock.PhysicsStepCount;
        pumpAnimation?.Play("TrampAnim");
        var target = targetedTMPLN != null ? targetedTMPLN.targetForOtherTMPLTransform : null;
        playerMovement.AddTrampolineForce(target, directionTransform.Up, forceAmount);
        gameManager.soundManager.PlayTrampolineSound();
        if (PropStats.Of(World) is { } stats) stats.trampolineLaunches++;
    }

    /// <summary>
    /// The blob, a throwable or a possessed enemy. A throwable counts only while the blob rides it: the bounce
    /// throws whatever the player steers, so a loose barrel rolling onto the pad must not fling the blob elsewhere.
    /// </summary>
    private bool IsSteered(Contact contact)
    {
        var other = contact.OtherTransform.GameObject;
        switch (other.Tag)
        {
            case Tags.Player:
                return true;
            case Tags.MovingObject:
                return contact.OtherBody != null && contact.OtherBody == playerMovement.controlling_Rb;
            case Tags.EnemyCharacter:
                return other.GetComponent<EnemyBodyCollision>()?.enemyCharacterMovement is { controlStat: EnemyCharacterMovement.ControlStat.VenomControlled };
            default:
                return false;
        }
    }
}
