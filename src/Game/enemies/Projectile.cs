using System.Numerics;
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
    /// <summary>Its collider, switched off while it is stuck in a body.</summary>
    [NonSerialized] private Collider? piece;

    /// <summary>
    /// A gun's bolt (<see cref="ReturnToGun"/>): when it has shrunk away it is switched off, to be fired again
    /// (<see cref="Fire"/>), so a shot makes no new object.
    /// </summary>
    [NonSerialized] private bool returnsToGun;
    [NonSerialized] private float stuckFor;
    [NonSerialized] private Vector3 scaleAtHit;
    /// <summary>The layer it flies on, as it was made: a body it stuck in may have moved it to another.</summary>
    [NonSerialized] private int flyingLayer;

    /// <summary>A stuck piece stays this long, then shrinks away (and its trail is gone).</summary>
    private const float StuckSeconds = 2f;
    private const float ShrinkSeconds = 1f;
    /// <summary>From the shot to the end of the shrink, with a second of flight: how long a gun needs each bolt.</summary>
    public const float SecondsInUse = 1f + StuckSeconds + ShrinkSeconds;

    /// <summary>Makes this copy a gun's bolt, fired again after each hit rather than destroyed.</summary>
    public void ReturnToGun()
    {
        returnsToGun = true;
        flyingLayer = GameObject.Layer;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (stuck) return;
        stuck = true;
        rb.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
        var other = contact.OtherTransform.GameObject;
        if (other.Tag == Tags.EnemyCharacter)
        {
            other.GetComponent<EnemyBodyCollision>()?.DamageEnemy(100, Transform.Position, DamageFrom.BlastOrWeapon, Vector3.Zero, 0);
            Transform.SetParent(other.Transform);
            // Carried by the body from now on, it is part of it: left solid, it would shove what the body rolls
            // against as an unstoppable weight, and poke through the floor the body lies on.
            piece = contact.ThisCollider;
            piece.Enabled = false;
        }
        else if (other.Tag == Tags.MovingObject)
        {
            var handler = other.GetComponentInParent<MovingObjectHandler>();
            if (handler != null && handler.objectType == MovingObjectHandler.ObjectType.SpikeBomb) handler.BlastSpikeBomb();
        }
        if (returnsToGun)
        {
            // Shrinks by itself (OnFrame): a tween and a scheduled call would be made anew for every hit.
            stuckFor = 0f;
            scaleAtHit = Transform.LocalScale;
            return;
        }
        Invoke(nameof(DestroyTrail), StuckSeconds);
        Transform.ScaleTo(0f, ShrinkSeconds).SetEase(Ease.OutBack).SetDelay(StuckSeconds).OnComplete(() => Destroy(GameObject));
    }

    protected override void OnFrame()
    {
        if (!returnsToGun || !stuck) return;
        bool trailDue = stuckFor < StuckSeconds;
        stuckFor += Time.DeltaTime;
        if (stuckFor < StuckSeconds) return;
        if (trailDue) DestroyTrail();
        float t = (stuckFor - StuckSeconds) / ShrinkSeconds;
        if (t >= 1f) PutAside();
        else Transform.LocalScale = Vector3.Lerp(scaleAtHit, Vector3.Zero, Easing.Evaluate(Ease.OutBack, t));
    }

    /// <summary>A gun's bolt that has shrunk away is switched off until the gun fires it again.</summary>
    private void PutAside()
    {
        stuck = false;
        Transform.SetParent(null);
        GameObject.SetActive(false);
    }

    /// <summary>A bolt put back at the muzzle flies again, on the layer it was made on.</summary>
    public void Fire()
    {
        if (piece != null) piece.Enabled = true;
        piece = null;
        GameObject.Layer = flyingLayer;
        rb.IsKinematic = false;
    }

    public void DestroyTrail()
    {
        if (trail != null && !trail.IsDestroyed) Destroy(trail);
    }
}
