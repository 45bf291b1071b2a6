using Slimejack.Effects;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;

namespace Slimejack.Player;

/// <summary>The half knocked off the blob: flies off, passes through the blob for a moment, and can be picked up.</summary>
public class PlayerSubClone : Behaviour
{
    public Collider blobCollider = null!;
    public bool playerCollisionAllowed;

    /// <summary>The half passes through the blob this long after it is knocked off, so it is not picked up at once.</summary>
    private const float PassThroughSeconds = 0.2f;

    protected override void OnStart() => Invoke(nameof(EnableCollider), PassThroughSeconds);

    [NonSerialized] private readonly List<Collider> touching = new();

    public void EnableCollider()
    {
        playerCollisionAllowed = true;
        // A half that already lies in the floor when its pass-through ends would never see the floor "enter" again
        // and would fall through it for good; what it already touches counts as a first touch.
        touching.Clear();
        float radius = blobCollider is SphereCollider sphere ? sphere.Radius * MathF.Abs(Transform.LossyScale.X) : 0.3f;
        World.Physics.OverlapSphere(blobCollider.Transform.Position + blobCollider.Center, radius, PhysicsLayers.All, touching);
        foreach (var c in touching)
        {
            if (c.IsTrigger || c == blobCollider || (c.AttachedBody?.GameObject ?? c.GameObject).Tag == Tags.Player) continue;
            OnTriggerEnter(c);
            break;
        }
        touching.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if ((other.AttachedBody?.GameObject ?? other.GameObject).Tag == Tags.Player || !playerCollisionAllowed) return;
        World.Log.Debug("TriggerEntered....");
        blobCollider.IsTrigger = false;
    }

    protected override void OnContactBegin(Contact contact)
    {
        var player = PlayerMovement.instance;
        var other = contact.OtherTransform.GameObject;
        switch (other.Tag)
        {
            case Tags.Obstacle:
                KillBlob();
                break;
            case Tags.EnemyCharacter:
                var enemy = other.GetComponent<EnemyBodyCollision>()?.enemyCharacterMovement;
                if (enemy != null && enemy.controlStat == EnemyCharacterMovement.ControlStat.VenomControlled) player.AddPlayerHealth(false);
                KillBlob();
                break;
            case Tags.Player:
                if (!blobCollider.IsTrigger && playerCollisionAllowed)
                {
                    player.AddPlayerHealth(true);
                    KillBlob();
                }
                break;
            case Tags.MovingObject:
                var handler = other.GetComponent<MovingObjectHandler>();
                if (handler != null && handler.controlStat == EnemyCharacterMovement.ControlStat.VenomControlled)
                {
                    player.AddPlayerHealth(false);
                    KillBlob();
                }
                break;
        }
    }

    private void KillBlob()
    {
        var player = PlayerMovement.instance;
        ParticleManager.instance.GenerateVenomBloodParticle(Transform.Position, player.skinActivator != null ? player.skinActivator.DropColor : Color.White);
        GameObject.SetActive(false);
    }
}
