/*
 * Lists templates for solid blocks, a trigger volume and barrels, pairing a name with a Build
 * function that turns a LevelItem into a scene object. All only describes them; nothing enters the
 * world until a Build delegate runs with the level being built. Ground, ledge and wall share one
 * builder and differ in tag and palette colours. A barrel carries both of its looks as children,
 * and its MovingObjectHandler receives the references to them.
 */
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Levels;
using Slimejack.Objects;

namespace Slimejack.Art;

/// <summary>Level geometry, trigger volumes and throwable objects.</summary>
public static class PropTemplates
{
    /// <summary>
    /// Being an iterator, it makes fresh template objects on every enumeration.
    /// </summary>
    public static IEnumerable<PlaceableTemplate> All()
    {
        // The palette is read inside the lambda, so the colours come from the level being built,
        // not from the moment the list is made.
        yield return new PlaceableTemplate { Name = "Ground", NeedsSize = true, Build = (b, i) => Block(b, i, Tags.Ground, b.Palette.Ground, b.Palette.GroundTop) };
        yield return new PlaceableTemplate { Name = "Ledge", NeedsSize = true, Build = (b, i) => Block(b, i, Tags.Ground, b.Palette.Ledge, b.Palette.GroundTop) };
        yield return new PlaceableTemplate { Name = "Wall", NeedsSize = true, Build = (b, i) => Block(b, i, Tags.Wall, b.Palette.Wall, null) };
        yield return new PlaceableTemplate { Name = "ControlTutorial", NeedsSize = true, Build = TutorialVolume };
        // These names must match the keys Barrel reads, whose fallbacks (1, 5, 100 and 0) lie
        // inside the ranges given here.
        yield return new PlaceableTemplate
        {
            Name = "Barrel",
            Values = [TemplateValue.Int("forceIndex", 0, 2), TemplateValue.Float("explosionRadius", 0.5f, 20), TemplateValue.Int("enemyDamageAmount", 0, 1000), TemplateValue.Int("damageIndex", 0, 100)],
            Build = Barrel,
        };
    }

    /// <summary>
    /// Returns the whole size, not just its depth, and a 1×1×1 box when the item has none.
    /// </summary>
    private static Vector3 Depth(LevelItem item) => item.Size is { } s ? s : Vector3.One;

    /// <summary>A static box; floors get a grassy cap on top.</summary>
    private static SceneObject Block(LevelBuild b, LevelItem item, string tag, Color body, Color? top)
    {
        // Throws if the item has no size, since the ! only quiets the compiler; hence NeedsSize on
        // the templates that build through here.
        var size = item.Size!.Value;
        // Level blocks run deep so the room reads as a room, not a paper cut-out.
        var drawn = new Vector3(size.X, size.Y, MathF.Max(size.Z, 3f));
        var o = b.World.CreateObject(item.Template);
        o.Tag = tag;
        o.Layer = GameLayers.Level;
        o.Transform.SetPositionAndRotation(item.Position, Rotations.Euler(item.Rotation));
        // The collider takes the deepened size too, so collision matches the drawn box: a 4×1×1
        // item collides as 4×1×3.
        o.AddComponent<BoxCollider>().Size = drawn;
        var mesh = o.CreateChild("Mesh");
        mesh.Transform.LocalScale = drawn;
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.UnitBox;
        r.SharedMaterial = Looks.Toon(body);
        if (top is { } cap && tag == Tags.Ground)
        {
            // The cap is centred on the top face, so half of it sinks into the block. At height 1
            // it is 0.25 thick and rises 0.125 above the collider; at height 0.2 it thins to 0.1.
            // The extra 0.06 overhangs 0.03 per side, keeping its faces off the block's.
            var grass = o.CreateChild("Top", new Vector3(0, size.Y / 2f, 0));
            grass.Transform.LocalScale = new Vector3(size.X + 0.06f, MathF.Min(0.25f, size.Y * 0.5f), drawn.Z + 0.06f);
            var gr = grass.AddComponent<MeshRenderer>();
            gr.Mesh = Meshes.UnitBox;
            gr.SharedMaterial = Looks.Toon(cap);
        }
        return o;
    }

    private static SceneObject TutorialVolume(LevelBuild b, LevelItem item)
    {
        var o = b.World.CreateObject("ControlTutorial");
        o.Tag = Tags.ControlTutorial;
        o.Transform.Position = item.Position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = Depth(item);
        // A trigger reports overlaps without blocking movement, and with no renderer the volume
        // stays invisible.
        c.IsTrigger = true;
        return o;
    }

    private static readonly Color BarrelWood = Color.FromHex("#D9623B");
    private static readonly Color BarrelHoop = Color.FromHex("#5A4A5E");
    private static readonly Color Slime = EffectTemplates.SlimeGreen;

    /// <summary>A red barrel standing upright; taken by the blob it turns slime-green.</summary>
    public static SceneObject Barrel(LevelBuild b, LevelItem item)
    {
        var o = b.World.CreateObject("Barrel");
        o.Tag = Tags.MovingObject;
        o.Transform.SetPositionAndRotation(item.Position, Rotations.Euler(item.Rotation));
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 2f;
        rb.Constraints = RigidBodyConstraints.PlayPlane;
        rb.ContinuousDetection = true;
        var col = o.AddComponent<CapsuleCollider>();
        col.Radius = 0.5f;
        col.Height = 1.1f;

        var plain = o.CreateChild("Plain");
        var body = plain.AddComponent<MeshRenderer>();
        plain.Transform.LocalScale = new Vector3(1f, 1.1f, 1f);
        body.Mesh = Meshes.Barrel;
        body.SharedMaterial = Looks.Toon(BarrelWood);
        foreach (float y in new[] { -0.32f, 0.32f })
        {
            // Hoops hang under the plain form, so they hide with it, and its 1.1 stretch moves
            // them to ±0.352.
            var hoop = plain.CreateChild("Hoop", new Vector3(0, y, 0));
            var hr = hoop.AddComponent<MeshRenderer>();
            hr.Mesh = Meshes.Hoop;
            hr.SharedMaterial = Looks.Toon(BarrelHoop);
        }

        var venom = o.CreateChild("VenomForm");
        venom.Transform.LocalScale = new Vector3(1.08f, 1.18f, 1.08f);
        var vr = venom.AddComponent<MeshRenderer>();
        vr.Mesh = Meshes.Barrel;
        vr.SharedMaterial = Looks.Toon(Slime);
        // Inactive from here on, which is why the loop below must include inactive objects to
        // reach this renderer.
        venom.SetActive(false);

        // A thrown barrel is drawn between physics steps so it moves smoothly at any frame rate.
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Interpolate = true;

        var h = o.AddComponent<MovingObjectHandler>();
        h.objectType = MovingObjectHandler.ObjectType.Barrel;
        h.obj_Rb = rb;
        h.meshRenderer = body;
        // The two lists are opposites: one form shows while the other hides.
        h.objectsToActivateInVenomForm.Add(venom);
        h.objectsToDeactivateInVenomForm.Add(plain);
        h.forceIndex = item.Int("forceIndex", 1);
        h.explosionRadius = item.Float("explosionRadius", 5f);
        h.enemyDamageAmount = item.Int("enemyDamageAmount", 100);
        h.damageIndex = item.Int("damageIndex", 0);
        return o;
    }
}
