using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Objects;

/// <summary>The throwable barrel as a level places it; how it looks is <see cref="PropLooks.Barrel"/>.</summary>
public static class BarrelTemplate
{
    /// <summary>
    /// A barrel standing upright, tagged "MovingObject": the blob rides it, and it blows up on an enemy, hurting
    /// every enemy within <paramref name="explosionRadius"/> by <paramref name="enemyDamageAmount"/> with the source
    /// code <paramref name="damageIndex"/>. <paramref name="forceIndex"/> picks its launch speed; with
    /// <paramref name="hint"/> an arrow points it out until the blob takes it.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position, Vector3 rotation, int forceIndex, float explosionRadius,
        int enemyDamageAmount, int damageIndex, bool hint = false)
    {
        var h = ThrowableTemplate.Body(world, "Barrel", MovingObjectHandler.ObjectType.Barrel, position, rotation, 2f, forceIndex);
        var o = h.GameObject;
        var col = o.AddComponent<CapsuleCollider>();
        col.Radius = 0.5f;
        col.Height = 1.1f;
        var (plain, venom, body) = PropLooks.Barrel(o);
        ThrowableTemplate.Look(h, plain, venom, body);
        h.explosionRadius = explosionRadius;
        h.enemyDamageAmount = enemyDamageAmount;
        h.damageIndex = damageIndex;
        ThrowableTemplate.Hint(h, hint, 1.3f);
        return o;
    }
}
