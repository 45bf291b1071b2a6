using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;

namespace Slimejack.Enemies;

/// <summary>Ammunition that sticks where it hits, hurts the enemy it sticks in, sets off spike bombs, then shrinks away.</summary>
public class Projectile : Behaviour
{
    public RigidBody rb = null!;
    public SceneObject? trail;
    [NonSerialized] private bool stuck;

    /// <summary>A stuck piece stays this long, then shrinks away (and its trail is gone).</summary>
    private const float StuckSeconds = 2f;

    protected override void OnContactBegin(Contact contact)
    {
        if (stuck) return;
        stuck = true;
        rb.IsKinematic = true;
        rb.Velocity = System.Numerics.Vector3.Zero;
        var other = contact.OtherTransform.GameObject;
        if (other.Tag == Tags.EnemyCharacter)
        {
            other.GetComponent<EnemyBodyCollision>()?.DamageEnemy(100, Transform.Position, DamageFrom.BlastOrWeapon, System.Numerics.Vector3.Zero, 0);
            Transform.SetParent(other.Transform);
        }
        else if (other.Tag == Tags.MovingObject)
        {
            var handler = other.GetComponentInParent<MovingObjectHandler>();
            if (handler != null && handler.objectType == MovingObjectHandler.ObjectType.SpikeBomb) handler.BlastSpikeBomb();
        }
        Invoke(nameof(DestroyTrail), StuckSeconds);
        Transform.ScaleTo(0f, 1f).SetEase(Ease.OutBack).SetDelay(StuckSeconds).OnComplete(() => Destroy(GameObject));
    }

    public void DestroyTrail()
    {
        if (trail != null && !trail.IsDestroyed) Destroy(trail);
    }
}
