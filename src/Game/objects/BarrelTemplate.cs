using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>The throwable barrel as a level places it; how it looks is <see cref="PropLooks.Barrel"/>.</summary>
public static class BarrelTemplate
{
    /// <summary>
    /// A barrel standing upright, tagged "MovingObject": the blob rides it, and it blows up on an enemy, hurting
    /// every enemy within <paramref name="explosionRadius"/> by <paramref name="enemyDamageAmount"/> with the source
    /// code <paramref name="damageIndex"/>. <paramref name="forceIndex"/> picks its launch speed.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position, Vector3 rotation, int forceIndex, float explosionRadius,
        int enemyDamageAmount, int damageIndex)
    {
        var o = world.CreateObject("Barrel");
        o.Tag = Tags.MovingObject;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 2f;
        rb.Constraints = RigidBodyConstraints.PlayPlane;
        rb.ContinuousDetection = true;
        var col = o.AddComponent<CapsuleCollider>();
        col.Radius = 0.5f;
        col.Height = 1.1f;

        var (plain, venom, body) = PropLooks.Barrel(o);

        var h = o.AddComponent<MovingObjectHandler>();
        h.objectType = MovingObjectHandler.ObjectType.Barrel;
        h.obj_Rb = rb;
        h.meshRenderer = body;
        h.objectsToActivateInVenomForm.Add(venom);
        h.objectsToDeactivateInVenomForm.Add(plain);
        h.forceIndex = forceIndex;
        h.explosionRadius = explosionRadius;
        h.enemyDamageAmount = enemyDamageAmount;
        h.damageIndex = damageIndex;
        return o;
    }
}
