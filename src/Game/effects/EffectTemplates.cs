using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using static Slimejack.Art.ParticleLooks;

namespace Slimejack.Effects;

/// <summary>
/// The one-shot effect templates the particle manager spawns: each plays once, then puts itself away to be played
/// again. Their looks are bursts of <see cref="ParticleLooks"/>.
/// </summary>
public static class EffectTemplates
{
    private static readonly Color SlimeGreen = Looks.SlimeGreen;

    /// <summary>A one-shot effect's root: a template whose copies put themselves away when they have played.</summary>
    private static SceneObject Root(World world, string name)
    {
        var o = world.CreateObject(name).MakeTemplate();
        o.AddComponent<PooledEffect>();
        return o;
    }

    /// <summary>Slime drops flung out in all directions, with a few big blobs among them.</summary>
    public static SceneObject VenomBlood(World world)
    {
        var o = Root(world, "VenomBlood");
        Burst(o, 18, new FloatRange(2f, 5f), new FloatRange(0.08f, 0.22f), new FloatRange(0.35f, 0.7f), SlimeGreen, 1.2f);
        var big = o.CreateChild("Globs");
        Burst(big, 5, new FloatRange(1f, 2.5f), new FloatRange(0.25f, 0.4f), new FloatRange(0.4f, 0.6f), SlimeGreen, 1.5f);
        return o;
    }

    /// <summary>A flat stain that clings to the surface and fades.</summary>
    public static SceneObject VenomBloodOnWall(World world)
    {
        var o = Root(world, "VenomBloodOnWall");
        var ps = Burst(o, 8, new FloatRange(0.2f, 0.8f), new FloatRange(0.2f, 0.45f), new FloatRange(0.6f, 1.1f), SlimeGreen, 0.2f);
        ps.EndSizeMultiplier = 1.3f;
        ps.SpeedRetention = 0.8f;
        return o;
    }

    /// <summary>A splat fanned out along the surface normal (the template's +y).</summary>
    public static SceneObject SplatOnWall(World world)
    {
        var o = Root(world, "SplatOnWall");
        // Cones spray along their own +z; turned so that is the template's +y.
        var spray = o.CreateChild("Spray");
        spray.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        Burst(spray, 14, new FloatRange(2.5f, 4.5f), new FloatRange(0.08f, 0.18f), new FloatRange(0.25f, 0.45f), SlimeGreen, 0.8f,
            ParticleShape.Cone, coneAngle: 70f);
        var ring = o.CreateChild("Ring");
        Burst(ring, 6, new FloatRange(0.5f, 1f), new FloatRange(0.3f, 0.5f), new FloatRange(0.3f, 0.5f), Color.FromHex("#FFFFFFAA"), 0f);
        return o;
    }

    public static SceneObject EnemyBlood(World world)
    {
        var o = Root(world, "EnemyBlood");
        Burst(o, 24, new FloatRange(2f, 6f), new FloatRange(0.08f, 0.2f), new FloatRange(0.4f, 0.8f), Color.FromHex("#D7263D"), 1.4f);
        return o;
    }

    public static SceneObject BarrelExplosion(World world)
    {
        var o = Root(world, "BarrelExplosion");
        var fire = Burst(o, 30, new FloatRange(3f, 8f), new FloatRange(0.4f, 0.9f), new FloatRange(0.3f, 0.6f), Color.FromHex("#FFB23E"), -0.2f);
        fire.Additive = true;
        var smoke = o.CreateChild("Smoke");
        Burst(smoke, 14, new FloatRange(1f, 2.5f), new FloatRange(0.7f, 1.2f), new FloatRange(0.7f, 1.2f), Color.FromHex("#5B5566CC"), -0.3f)
            .EndSizeMultiplier = 1.8f;
        var sparks = o.CreateChild("Sparks");
        Burst(sparks, 20, new FloatRange(6f, 11f), new FloatRange(0.05f, 0.1f), new FloatRange(0.3f, 0.6f), Color.FromHex("#FFF2A8"), 1f)
            .Additive = true;
        return o;
    }

    /// <summary>Ice bursting where the ice ball struck: chips of ice flung out and a puff of frost.</summary>
    public static SceneObject IceShatter(World world)
    {
        var o = Root(world, "IceShatter");
        Burst(o, 26, new FloatRange(3f, 7f), new FloatRange(0.08f, 0.2f), new FloatRange(0.4f, 0.8f), Color.FromHex("#E4F8FF"), 1.2f);
        var frost = o.CreateChild("Frost");
        Burst(frost, 10, new FloatRange(0.6f, 1.6f), new FloatRange(0.5f, 0.9f), new FloatRange(0.5f, 0.9f), Color.FromHex("#BFEFFFAA"), -0.1f)
            .EndSizeMultiplier = 1.6f;
        var glints = o.CreateChild("Glints");
        Burst(glints, 12, new FloatRange(4f, 8f), new FloatRange(0.05f, 0.1f), new FloatRange(0.2f, 0.45f), Color.White, 0.6f).Additive = true;
        return o;
    }

    /// <summary>A jetpack blowing up in the air: a fireball, a ring of smoke and a shower of sparks.</summary>
    public static SceneObject JetpackBlast(World world)
    {
        var o = Root(world, "JetpackBlast");
        var fire = Burst(o, 36, new FloatRange(3f, 9f), new FloatRange(0.5f, 1f), new FloatRange(0.3f, 0.65f), Color.FromHex("#FF9F1C"), -0.3f);
        fire.Additive = true;
        var smoke = o.CreateChild("Smoke");
        Burst(smoke, 16, new FloatRange(2f, 3.5f), new FloatRange(0.7f, 1.2f), new FloatRange(0.8f, 1.3f), Color.FromHex("#4A4458CC"), -0.2f)
            .EndSizeMultiplier = 2f;
        var sparks = o.CreateChild("Sparks");
        Burst(sparks, 30, new FloatRange(7f, 13f), new FloatRange(0.05f, 0.1f), new FloatRange(0.4f, 0.8f), Color.FromHex("#FFF2A8"), 1.2f)
            .Additive = true;
        return o;
    }

    public static SceneObject CoinStarExplosion(World world)
    {
        var o = Root(world, "CoinStarExplosion");
        Burst(o, 16, new FloatRange(2f, 4f), new FloatRange(0.1f, 0.2f), new FloatRange(0.3f, 0.6f), Color.FromHex("#FFD94A"), 0f).Additive = true;
        return o;
    }

    /// <summary>A small generic sparkle.</summary>
    public static SceneObject Sparkle(World world)
    {
        var o = Root(world, "Particle");
        Burst(o, 8, new FloatRange(1f, 2f), new FloatRange(0.08f, 0.15f), new FloatRange(0.2f, 0.4f), Color.White, 0f).Additive = true;
        return o;
    }

    /// <summary>Green sparkles around the blob when it gets its second half back.</summary>
    public static SceneObject LifeAdded(World world, Transform? parent)
    {
        var o = world.CreateObject("LifeAddedParticle", parent).MakeTemplate();
        Burst(o, 20, new FloatRange(1.5f, 3f), new FloatRange(0.1f, 0.2f), new FloatRange(0.4f, 0.7f), Color.FromHex("#C6FF8A"), -0.3f).Additive = true;
        o.Transform.LocalPosition = Vector3.Zero;
        return o;
    }
}
