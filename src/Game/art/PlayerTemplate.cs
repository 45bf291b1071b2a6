/*
 * Assembles the player in a world and wires its parts into PlayerMovement, which Build returns.
 * The per-size lists there are filled small first and big second, and that shared order has to
 * hold across colliders, visible forms and idle particles. Body, faces, colliders and arrow are
 * children of the player and move with it. The trail spheres, direction target, life effect and
 * split-off half are created apart from it and reach the components by reference.
 */
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;
using Slimejack.Skins;

namespace Slimejack.Art;

/// <summary>The slime blob and its parts: body, two sizes, trail, arrow, idle drip, split-off half.</summary>
public static class PlayerTemplate
{
    /// <summary>
    /// The two radii set the colliders, faces, idle drips and the small body's scale, so a change
    /// here resizes them together.
    /// </summary>
    public const float BigRadius = 0.5f;
    public const float SmallRadius = 0.34f;
    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#1B1530");
    private static readonly Color ArrowColor = Color.FromHex("#FFFFFF");

    public static PlayerMovement Build(World world, Vector3 position, IReadOnlyList<Color> dropColors)
    {
        // The first drop colour tints the slime. An empty list falls back to the default green,
        // while the skin's own list then stays empty.
        var slime = dropColors.Count > 0 ? dropColors[0] : EffectTemplates.SlimeGreen;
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
        // Index 1 is the big form in the lists filled below.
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
        // Starts at a fiftieth of full size. The two bodies below it shrink with it, but the faces
        // hang from the player itself and do not.
        shape.Transform.LocalScale = new Vector3(0.02f);
        // One material serves both bodies, the trail and the split-off half, so a change to it
        // shows on them all.
        var body = Look(slime);
        var big = Sphere(shape, "BigBody", 1f, body);
        // The big body has scale 1, so the small one is 0.34 / 0.5 = 0.68 of it.
        var small = Sphere(shape, "SmallBody", SmallRadius / BigRadius, body);

        var bigFace = Face(o, "BigFace", BigRadius);
        var smallFace = Face(o, "SmallFace", SmallRadius);

        var trail = TrailSpheres(world, o, body);
        var anim = o.CreateChild("Trail").AddComponent<VenomAnimation>();
        anim.trailSpheres.AddRange(trail.Select(t => t.Transform));
        // Three values, as many as the offsets in TrailSpheres, so a change in the number of
        // spheres needs a matching change here.
        anim.maxsizeofTrails.AddRange(new[] { 0.42f, 0.34f, 0.26f });

        // The trail is listed with the big form only; the small entry holds just its body and
        // face.
        var bigForm = new List<SceneObject> { big, bigFace };
        bigForm.AddRange(trail);
        pm.venomGameObjectsBySize.Add(new PlayerMovement.Objects { objectList = new List<SceneObject> { small, smallFace } });
        pm.venomGameObjectsBySize.Add(new PlayerMovement.Objects { objectList = bigForm });

        pm.staticPlayerParticles.Add(EffectTemplates.IdleDrip(o.CreateChild("IdleSmall"), SmallRadius));
        pm.staticPlayerParticles.Add(EffectTemplates.IdleDrip(o.CreateChild("IdleBig"), BigRadius));

        var holder = o.CreateChild("ArrowHolder");
        pm.arrowCanvasTransform = holder.Transform;
        var arrow = holder.CreateChild("Arrow");
        // The arrow grows along its local +y; turned so that is the holder's forward.
        arrow.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        // With a y scale of 0 the arrow has no length until something stretches it. The holder
        // above keeps its own transform, so aiming and stretching stay separate.
        arrow.Transform.LocalScale = new Vector3(0.01f, 0f, 0.01f);
        pm.arrowTransform = arrow.Transform;
        var arrowLook = Looks.Toon(ArrowColor, 0.02f);
        Part(arrow, "Shaft", Meshes.ArrowShaft, arrowLook);
        Part(arrow, "Head", Meshes.ArrowHead, arrowLook);
        holder.SetActive(false);

        // Not a child of the player, so it keeps its place when the blob moves.
        pm.directionTarget = world.CreateObject("DirectionTarget", position).Transform;

        var life = EffectTemplates.LifeAdded(world, o.Transform);
        life.AddComponent<FollowTransform>().target = o.Transform;
        // Fetches the component added on the line before, which is why the result is taken as
        // non-null.
        life.GetComponent<FollowTransform>()!.destroyTime = 1.5f;
        pm.lifeAddedParticle = life;

        pm.playerSmallPart = SmallPart(world, body);
        return pm;
    }

    private static Material Look(Color slime) => Looks.Toon(slime, 0.04f);

    private static SceneObject Sphere(SceneObject parent, string name, float scale, Material look)
    {
        var s = parent.CreateChild(name);
        s.Transform.LocalScale = new Vector3(scale);
        var r = s.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.BlobSphere;
        r.SharedMaterial = look;
        r.Interpolate = true;
        return s;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material look)
    {
        var r = parent.CreateChild(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = look;
    }

    /// <summary>Two googly eyes on the side facing the camera.</summary>
    private static SceneObject Face(SceneObject parent, string name, float radius)
    {
        // Offsets and eye size are fractions of the radius, so one method fits both forms. For 0.5
        // the face sits at (0, 0.1, 0.41) with the eyes 0.18 to either side.
        var face = parent.CreateChild(name, new Vector3(0, radius * 0.2f, radius * 0.82f));
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = face.CreateChild("Eye", new Vector3(side * radius * 0.36f, 0, 0));
            eye.Transform.LocalScale = new Vector3(radius * 0.42f);
            var er = eye.AddComponent<MeshRenderer>();
            er.Mesh = Meshes.UnitSphere;
            er.SharedMaterial = Looks.Toon(Eye, 0.05f);
            // Measured in the eye's scaled space: with radius 0.5 the eye's scale is 0.21, so the
            // 0.32 forward comes to about 0.067.
            var pupil = eye.CreateChild("Pupil", new Vector3(0, -0.05f, 0.32f));
            pupil.Transform.LocalScale = new Vector3(0.5f);
            var pr = pupil.AddComponent<MeshRenderer>();
            pr.Mesh = Meshes.UnitSphere;
            pr.SharedMaterial = Looks.Unlit(Pupil);
        }
        return face;
    }

    /// <summary>Trail spheres live in world space so they lag behind the blob.</summary>
    private static List<SceneObject> TrailSpheres(World world, SceneObject player, Material look)
    {
        var list = new List<SceneObject>();
        var offsets = new[] { new Vector3(0.25f, 0.18f, -0.1f), new Vector3(0.45f, 0.05f, -0.15f), new Vector3(0.6f, -0.12f, -0.2f) };
        foreach (var off in offsets)
        {
            // The offset is added to the player's position once, at creation. After that the
            // spheres move only when something moves them, for which VenomAnimation is given their
            // transforms.
            var s = world.CreateObject("TrailSphere", player.Transform.Position + off);
            s.Transform.LocalScale = new Vector3(0.3f);
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.UnitSphere;
            r.SharedMaterial = look;
            list.Add(s);
        }
        return list;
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
        // A trigger reports overlaps without pushing back. PlayerSubClone is handed this same
        // collider below, so it can reach the setting.
        c.IsTrigger = true;
        var mesh = o.CreateChild("Mesh");
        // Twice the collider's radius of 0.3; change the two together to keep the look and the
        // contact size in step.
        mesh.Transform.LocalScale = new Vector3(0.6f);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.UnitSphere;
        r.SharedMaterial = look;
        r.Interpolate = true;
        o.AddComponent<PlayerSubClone>().blobCollider = c;
        return o;
    }
}
