using Slimejack.Engine;
using Slimejack.Objects;

namespace Slimejack.Enemies;

/// <summary>Ammunition that sticks where it hits, hurts the enemy it sticks in, sets off spike bombs, then shrinks away.</summary>
public class Projectile : Behaviour
{
    public RigidBody rb = null!;
    public SceneObject? trail;
    [NonSerialized] private bool stuck;

    protected override void OnContactBegin(Contact contact)
    {
        if (stuck) return;
        stuck = true;
        rb.IsKinematic = true;
        rb.Velocity = System.Numerics.Vector3.Zero;
        var other = contact.OtherTransform.GameObject;
        if (other.Tag == "EnemyCharacter")
        {
            other.GetComponent<EnemyBodyCollision>()?.DamageEnemy(100, Transform.Position, 0, System.Numerics.Vector3.Zero, 0);
            Transform.SetParent(other.Transform);
        }
        else if (other.Tag == "MovingObject")
        {
            var handler = other.GetComponentInParent<MovingObjectHandler>();
            if (handler != null && handler.objectType == MovingObjectHandler.ObjectType.SpikeBomb) handler.BlastSpikeBomb();
        }
        Invoke(nameof(DestroyTrail), 2f);
        Transform.ScaleTo(0f, 1f).SetEase(Ease.OutBack).SetDelay(2f).OnComplete(() => Destroy(GameObject));
    }

    public void DestroyTrail()
    {
        if (trail != null && !trail.IsDestroyed) Destroy(trail);
    }
}
