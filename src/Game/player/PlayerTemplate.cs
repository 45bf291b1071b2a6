using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Skins;

namespace Slimejack.Player;

/// <summary>
/// The slime blob as a level places it: its body, health, skin carrier and <see cref="PlayerMovement"/> with the
/// designer's settings, a collider per size, the trail, the launch arrow, the idle drip and the split-off half.
/// How each part looks is <see cref="BlobLooks"/>.
/// </summary>
public static class PlayerTemplate
{
    public const float BigRadius = 0.5f;
    public const float SmallRadius = 0.34f;

    public static PlayerMovement Build(World world, Vector3 position, IReadOnlyList<Color> dropColors)
    {
        var slime = dropColors.Count > 0 ? dropColors[0] : Looks.SlimeGreen;
        var o = world.CreateObject("Player", position);
        o.Tag = Tags.Player;

        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.Constraints = RigidBodyConstraints.PlayPlane;
        rb.ContinuousDetection = true;
        rb.AngularDrag = 2f;
        rb.Bounciness = 0.1f;

        var health = o.AddComponent<HealthHandler>();
        health.healthAmount = 2;

        var skin = o.AddComponent<SkinActivator>();
        skin.objectType = SkinActivator.ObjectType.Player;
        skin.dropColors.AddRange(dropColors);

        var pm = o.AddComponent<PlayerMovement>();
        pm.player_Rb = rb;
        pm.healthHandler = health;
        pm.skinActivator = skin;
        pm.forcesByObjects.AddRange(new[] { 13f, 15f, 16f });
        pm.trampolineForceByObject.AddRange(new[] { 1f, 1f, 1f });
        pm.sizeIndex = 1;
        pm.activateDelayTime = 2f;

        // One collider per size, each on its own object so the pair can be switched.
        foreach (var (name, radius) in new[] { ("ColliderSmall", SmallRadius), ("ColliderBig", BigRadius) })
        {
            var c = o.CreateChild(name).AddComponent<SphereCollider>();
            c.Radius = radius;
            pm.playerColliders.Add(c);
        }

        // The shape squashes with speed and stretches along the motion.
        var shape = o.CreateChild("Shape");
        pm.sphereMeshTransform = shape.Transform;
        shape.Transform.LocalScale = new Vector3(0.02f);
        var body = BlobLooks.Body(slime);
        var big = BlobLooks.Sphere(shape, "BigBody", 1f, body);
        var small = BlobLooks.Sphere(shape, "SmallBody", SmallRadius / BigRadius, body);

        var bigFace = Faces(o, "BigFace", BigRadius);
        var smallFace = Faces(o, "SmallFace", SmallRadius);

        var trail = BlobLooks.TrailSpheres(world, o, body);
        skin.renderers.Add(big.GetComponent<MeshRenderer>()!);
        skin.renderers.Add(small.GetComponent<MeshRenderer>()!);
        foreach (var t in trail) skin.renderers.Add(t.GetComponent<MeshRenderer>()!);
        var anim = o.CreateChild("Trail").AddComponent<VenomAnimation>();
        anim.trailSpheres.AddRange(trail.Select(t => t.Transform));
        anim.maxsizeofTrails.AddRange(new[] { 0.42f, 0.34f, 0.26f });

        var bigForm = new List<SceneObject> { big, bigFace };
        bigForm.AddRange(trail);
        pm.venomGameObjectsBySize.Add(new PlayerMovement.Objects { objectList = new List<SceneObject> { small, smallFace } });
        pm.venomGameObjectsBySize.Add(new PlayerMovement.Objects { objectList = bigForm });

        pm.staticPlayerParticles.Add(BlobLooks.IdleDrip(o.CreateChild("IdleSmall"), SmallRadius));
        pm.staticPlayerParticles.Add(BlobLooks.IdleDrip(o.CreateChild("IdleBig"), BigRadius));
        skin.particleSystemsforColorChange.AddRange(pm.staticPlayerParticles);

        var holder = o.CreateChild("ArrowHolder");
        pm.arrowCanvasTransform = holder.Transform;
        var arrow = holder.CreateChild("Arrow");
        // The arrow grows along its local +y; turned so that is the holder's forward.
        arrow.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        arrow.Transform.LocalScale = new Vector3(0.01f, 0f, 0.01f);
        pm.arrowTransform = arrow.Transform;
        BlobLooks.Arrow(arrow);
        holder.SetActive(false);

        pm.directionTarget = world.CreateObject("DirectionTarget", position).Transform;

        var life = EffectTemplates.LifeAdded(world, o.Transform);
        life.AddComponent<FollowTransform>().target = o.Transform;
        life.GetComponent<FollowTransform>()!.destroyTime = 1.5f;
        pm.lifeAddedParticle = life;

        pm.playerSmallPart = SmallPart(world, body);
        return pm;
    }

    /// <summary>
    /// Every face the blob can wear, on the side facing the camera; the wardrobe shows one. It stands a little proud of
    /// the body so the wobbling trail spheres, which settle in front of the blob, never cover it.
    /// </summary>
    private static SceneObject Faces(SceneObject player, string name, float radius)
    {
        var holder = player.CreateChild(name, new Vector3(0, 0, radius * 0.75f));
        var faces = holder.AddComponent<FaceActivator>();
        for (int i = 0; i < FaceLooks.Count; i++)
        {
            var decal = FaceLooks.Decal(holder, i, radius);
            decal.SetActive(i == 0);
            faces.faces.Add(decal);
        }
        return holder;
    }

    /// <summary>The half knocked off the blob: a small slime ball that passes through the blob at first.</summary>
    private static SceneObject SmallPart(World world, Material look)
    {
        var o = world.CreateObject("PlayerSmallPart").MakeTemplate();
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 0.4f;
        rb.Constraints = RigidBodyConstraints.PlayPlane;
        rb.ContinuousDetection = true;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        var skin = o.AddComponent<SkinActivator>();
        skin.objectType = SkinActivator.ObjectType.Player;
        skin.renderers.Add(BlobLooks.SmallPart(o, look));
        o.AddComponent<PlayerSubClone>().blobCollider = c;
        return o;
    }
}
