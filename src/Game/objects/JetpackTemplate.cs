using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Objects;

/// <summary>The jetpack as a level places it; how it looks is <see cref="JetpackLooks"/>.</summary>
public static class JetpackTemplate
{
    /// <summary>Where the grabbed enemy's spine is strapped, below the pack's middle: the pack sits on its back.</summary>
    private static readonly Vector3 Holder = new(0f, -0.45f, 0f);

    /// <summary>
    /// A jetpack standing upright, tagged "MovingObject": on an enemy it kills it, straps the body on and flies off,
    /// rising, then turning at <paramref name="rotationForce"/> rad/s, and blows up with <paramref name="blast"/> two
    /// seconds after the grab.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position, Vector3 rotation, int forceIndex, float rotationForce, SceneObject blast, bool hint)
    {
        var h = ThrowableTemplate.Body(world, "Jetpack", MovingObjectHandler.ObjectType.Jetpack, position, rotation, 2f, forceIndex);
        var o = h.GameObject;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.56f, 0.9f, 0.5f);
        var (plain, venom, body, flames) = JetpackLooks.Jetpack(o);
        ThrowableTemplate.Look(h, plain, venom, body);
        var jet = o.AddComponent<JetpackHandler>();
        // It only flies once it has an enemy.
        jet.Enabled = false;
        jet.rotationForce = rotationForce;
        jet.particles = flames;
        jet.blastParticle = blast;
        jet.enemyHolder = o.CreateChild("EnemyHolder", Holder).Transform;
        ThrowableTemplate.Hint(h, hint, 1.3f);
        return o;
    }
}
