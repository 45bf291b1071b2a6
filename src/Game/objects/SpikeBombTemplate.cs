using System.Numerics;
using Slimejack.Art;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>The spike bomb as a level places it, and the spike it throws; how they look is <see cref="SpikeBombLooks"/>.</summary>
public static class SpikeBombTemplate
{
    public const float Radius = 0.5f;

    /// <summary>Spikes still flying after this long have missed everything and are gone.</summary>
    private const float SpikeLasts = 6f;

    /// <summary>
    /// A spike bomb, tagged "MovingObject": it hurts the enemy it strikes by <paramref name="enemyDamageAmount"/>
    /// (source <paramref name="damageIndex"/>) and blows up into a ring of <paramref name="spikeCount"/> copies of
    /// <paramref name="spike"/>; it also blows up on any other throwable and on breakables.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position, Vector3 rotation, int forceIndex, int enemyDamageAmount, int damageIndex,
        int spikeCount, SceneObject spike, bool hint)
    {
        var h = ThrowableTemplate.Body(world, "SpikeBomb", MovingObjectHandler.ObjectType.SpikeBomb, position, rotation, 2f, forceIndex);
        var o = h.GameObject;
        o.AddComponent<SphereCollider>().Radius = Radius;
        var (plain, venom, body) = SpikeBombLooks.Bomb(o, Radius);
        ThrowableTemplate.Look(h, plain, venom, body);
        h.enemyDamageAmount = enemyDamageAmount;
        h.damageIndex = damageIndex;
        h.spikeCount = spikeCount;
        h.spikePrefab = spike;
        ThrowableTemplate.Hint(h, hint, 1.2f);
        return o;
    }

    /// <summary>
    /// The spike, a template: a steel needle along its up axis that sticks where it strikes, hurts an enemy it
    /// sticks in and sets off another spike bomb (<see cref="Projectile"/>), then shrinks away.
    /// </summary>
    public static SceneObject Spike(World world)
    {
        var o = world.CreateObject("Spike").MakeTemplate();
        o.Layer = GameLayers.Spike;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.Constraints = RigidBodyConstraints.PlayPlane;
        rb.ContinuousDetection = true;
        var col = o.AddComponent<CapsuleCollider>();
        col.Radius = 0.07f;
        col.Height = 0.45f;
        SpikeBombLooks.Spike(o, 0.45f);
        o.AddComponent<Projectile>().rb = rb;
        o.AddComponent<Lifetime>().seconds = SpikeLasts;
        return o;
    }
}
