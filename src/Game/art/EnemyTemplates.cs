/*
 * Supplies the level builder with one placeable template for each of four enemy kinds. A
 * template's callback first calls Build for the shared ragdoll, health, colours and sensors, then
 * adds what sets the kind apart: patrol points, hand weapons with a trigger range, or a gun on the
 * forearm. Build collects the ragdoll's bodies by muscle name, and the drawing helpers look parts
 * up there, so the collection must be filled before they run. The helpers pass their renderers and
 * hidden objects to the colour, skin and movement components, which hold them for use during play.
 */
using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Levels;
using Slimejack.Player;
using Slimejack.Skins;

namespace Slimejack.Art;

/// <summary>
/// The four enemy kinds: toon-shaded ragdoll humanoids with a face, a cap, the possessed coat with drips, ice pieces
/// and an ice horn for freezing, and an off-screen indicator.
/// </summary>
public static class EnemyTemplates
{
    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#1B1530");
    private static readonly Color Shorts = Color.FromHex("#2F2B45");
    private static readonly Color Ice = Color.FromHex("#BFEFFF");
    private static readonly Color DeadBody = Color.FromHex("#6E6472");
    private static readonly Color DeadShade = Color.FromHex("#3E3545");
    private static readonly Color FrozenBody = Color.FromHex("#9FE3FF");
    private static readonly Color FrozenShade = Color.FromHex("#5FA8D8");
    private static readonly Color Slime = EffectTemplates.SlimeGreen;

    /// <summary>
    /// The limb, torso and horn meshes are made when an enemy first needs them and then shared by
    /// all enemies; size differences between parts come from the scale given to Draw.
    /// </summary>
    private static readonly Lazy<Mesh> upperArm = new(() => MeshFactory.Capsule(0.06f, 0.32f, 12, 6));
    private static readonly Lazy<Mesh> lowerArm = new(() => MeshFactory.Capsule(0.052f, 0.32f, 12, 6));
    private static readonly Lazy<Mesh> upperLeg = new(() => MeshFactory.Capsule(0.08f, 0.48f, 12, 6));
    private static readonly Lazy<Mesh> lowerLeg = new(() => MeshFactory.Capsule(0.07f, 0.48f, 12, 6));
    private static readonly Lazy<Mesh> torso = new(() => MeshFactory.Capsule(0.18f, 0.46f, 16, 8));
    private static readonly Lazy<Mesh> horn = new(() => MeshFactory.Cone(0.07f, 0.3f, 10));

    /// <summary>
    /// Mass of each body part in muscle order: pelvis, chest, head, arms (upper, lower; left, right), legs (upper,
    /// lower; left, right). The blob steers the body by its spine alone: a heavy spine carries the limbs along when it
    /// is flung.
    /// </summary>
    private static readonly float[] PartMass = [9f, 3f, 1f, 0.5f, 0.4f, 0.5f, 0.4f, 0.9f, 0.7f, 0.9f, 0.7f];

    /// <summary>
    /// Name serves twice: as the template's name and as the name of the enemy's root object.
    /// </summary>
    private sealed record Kind(string Name, EnemyCharacterMovement.TypeOfEnemy Type, Color Body, Color Cap, Color Icon);

    /// <summary>
    /// In all four kinds the icon colour repeats the body colour, so the off-screen marker matches
    /// the enemy it points to. Change both together.
    /// </summary>
    private static readonly Kind Idle = new("IdleEnemy", EnemyCharacterMovement.TypeOfEnemy.Idle, Color.FromHex("#E8504F"), Color.FromHex("#F7C948"), Color.FromHex("#E8504F"));
    private static readonly Kind Walking = new("WalkingEnemy", EnemyCharacterMovement.TypeOfEnemy.Walking, Color.FromHex("#F08A3C"), Color.FromHex("#4C7BD9"), Color.FromHex("#F08A3C"));
    private static readonly Kind Throwing = new("ThrowingEnemy", EnemyCharacterMovement.TypeOfEnemy.ThrowingWeapon, Color.FromHex("#9B5DE5"), Color.FromHex("#2F2B45"), Color.FromHex("#9B5DE5"));
    private static readonly Kind Gunner = new("GunEnemy", EnemyCharacterMovement.TypeOfEnemy.Gun, Color.FromHex("#3FA7D6"), Color.FromHex("#3D4257"), Color.FromHex("#3FA7D6"));

    /// <summary>
    /// Being an iterator, it creates nothing until it is enumerated, and a second enumeration makes
    /// new templates. The value names declared here must match the strings read from the item in
    /// Walker, Thrower, Gun and Build, or a level's setting would not reach the enemy.
    /// </summary>
    public static IEnumerable<PlaceableTemplate> All()
    {
        var health = TemplateValue.Int("health", 1, 1000);
        yield return new PlaceableTemplate { Name = Idle.Name, Values = [health], Build = (b, i) => Build(b, i, Idle).GameObject };
        yield return new PlaceableTemplate
        {
            Name = Walking.Name,
            Values = [health, TemplateValue.Float("patrol", 0.1f, 20f)],
            Build = (b, i) => Walker(b, i),
        };
        // The two target values matter only for the axe; Thrower does not read them when the
        // weapon is a bomb.
        yield return new PlaceableTemplate
        {
            Name = Throwing.Name,
            Values = [health, TemplateValue.Choice("weapon", "bomb", "axe"), TemplateValue.Float("range", 1f, 30f), TemplateValue.Float("shootDelay", 0f, 30f),
                TemplateValue.Float("throwSpeed", 1f, 60f), TemplateValue.Float("targetX", -1000f, 1000f), TemplateValue.Float("targetY", -1000f, 1000f)],
            Build = (b, i) => Thrower(b, i),
        };
        yield return new PlaceableTemplate
        {
            Name = Gunner.Name,
            Values = [health, TemplateValue.Choice("gun", "machinegun", "crossbow"), TemplateValue.Float("fireRate", 0.1f, 30f)],
            Build = (b, i) => Gun(b, i),
        };
    }

    private static SceneObject Walker(LevelBuild b, LevelItem item)
    {
        var e = Build(b, item, Walking);
        float patrol = item.Float("patrol", 2f);
        // The two points are placed in the root's own space, so they turn with the item's
        // rotation. An unrotated enemy at x = 10 with patrol 2 gets its points at x = 12 and x =
        // 8, the right one first in the list.
        var holder = e.GameObject.CreateChild("PatrolPoints");
        e.rangeTransforms.Add(holder.CreateChild("Right", new Vector3(patrol, 0, 0)).Transform);
        e.rangeTransforms.Add(holder.CreateChild("Left", new Vector3(-patrol, 0, 0)).Transform);
        return e.GameObject;
    }

    private static SceneObject Thrower(LevelBuild b, LevelItem item)
    {
        var e = Build(b, item, Throwing);
        var o = e.GameObject;
        // The detection sphere is centred one unit above the feet. As a trigger it reports
        // overlaps without pushing anything, and its handler is given this enemy's movement
        // component to report to.
        var range = o.CreateChild("Range", new Vector3(0, 1f, 0));
        var volume = range.AddComponent<SphereCollider>();
        volume.Radius = item.Float("range", 7f);
        volume.IsTrigger = true;
        range.AddComponent<EnemyRangeCollision>().parentMovement = e;

        bool axe = item.Text("weapon", "bomb") == "axe";
        // The weapons hang from the animated bone (Target), not from the physics body, so they
        // follow the arm's animation. Gun does the opposite and uses Body.
        var hand = e.enemyPuppet.Muscles[HumanoidRagdollBuilder.LowerArmR].Target!;
        // Both weapons are built whatever the item asks for, bomb at index 0 and axe at index 1,
        // with the same delay and throw speed. The choice is made by weaponType after the loop.
        foreach (var type in new[] { Weapon.WeaponType.Bomb, Weapon.WeaponType.Axe })
        {
            // The holder sits 0.3 down the lower arm, next to the hand sphere that DressBody draws
            // at 0.31.
            var holder = hand.GameObject.CreateChild(type + "Holder", new Vector3(0, -0.3f, 0));
            var w = holder.AddComponent<Weapon>();
            w.weaponType = type;
            w.weaponReference = new Weapon.WeaponReferences
            {
                preInstantiate = true,
                weaponAmo = type == Weapon.WeaponType.Axe ? WeaponTemplates.Axe(b.World) : WeaponTemplates.Bomb(b.World),
                shootDelay = item.Float("shootDelay", 1.5f),
                forceMultiplier = item.Float("throwSpeed", 12f),
                animationNumber = type == Weapon.WeaponType.Axe ? 3 : 2,
                animationDelay = 0.5f,
            };
            e.weapons.Add(w);
        }
        e.weaponType = axe ? Weapon.WeaponType.Axe : Weapon.WeaponType.Bomb;
        // The target is a world object rather than a child, so it stays put when the enemy moves.
        // Without target values it lies six units to the left and one up: an axe thrower at (10,
        // 2) aims at (4, 3).
        if (axe)
        {
            var p = item.Position;
            e.axeTarget = b.World.CreateObject("AxeTarget", new Vector3(item.Float("targetX", p.X - 6f), item.Float("targetY", p.Y + 1f), 0)).Transform;
        }
        return o;
    }

    private static SceneObject Gun(LevelBuild b, LevelItem item)
    {
        var e = Build(b, item, Gunner);
        bool crossbow = item.Text("gun", "machinegun") == "crossbow";
        // The gun is mounted on the physics forearm, so it goes wherever the ragdoll arm goes,
        // even when that differs from the animation.
        var forearm = e.enemyPuppet.Muscles[HumanoidRagdollBuilder.LowerArmR].Body!;
        WeaponTemplates.Gun(forearm.GameObject, crossbow, out var ammo);
        // The two bodies of the gun arm, upper arm and forearm, are listed for separate control by
        // the movement component.
        e.libsToControlAsPerControl.Add(e.enemyPuppet.Muscles[HumanoidRagdollBuilder.UpperArmR].Body!);
        e.libsToControlAsPerControl.Add(forearm);
        var gun = e.GameObject.AddComponent<GunShootHandler>();
        gun.gunType = crossbow ? GunShootHandler.GunTypes.Crossbow : GunShootHandler.GunTypes.Machinegun;
        // The fallback fire rate depends on the gun: 2 for the crossbow, 8 for the machinegun.
        var entry = new GunShootHandler.WeaponReferences { firerate = item.Float("fireRate", crossbow ? 2f : 8f), weaponAmo = ammo };
        // The same settings fill slots 0 and 1. The enemy carries one gun, so either index gives
        // its fire rate and ammo.
        gun.weaponRefList.Add(entry);
        gun.weaponRefList.Add(entry);
        return e.GameObject;
    }

    /// <summary>The body every kind shares, standing with its feet at the item's position.</summary>
    private static EnemyCharacterMovement Build(LevelBuild b, LevelItem item, Kind kind)
    {
        var world = b.World;
        var o = world.CreateObject(kind.Name);
        o.Tag = Tags.Enemy;
        o.Transform.SetPositionAndRotation(item.Position, Rotations.Euler(item.Rotation));
        // The masses add up to 18, of which pelvis, chest and head hold 13. PartMass must keep the
        // muscle order, since a mass is matched to its part by position alone.
        var puppet = HumanoidRagdollBuilder.Build(o, PartMass, GameLayers.Ragdoll);
        var skeleton = puppet.AnimatedRoot!;

        var health = o.AddComponent<HealthHandler>();
        health.healthAmount = item.Int("health", 100);
        // The animated skeleton and the ragdoll overlap in space, so each is given its own layer.
        var layers = o.AddComponent<LayerSetup>();
        layers.characterController = skeleton;
        layers.characterControllerLayer = GameLayers.Skeleton;
        layers.ragdollLayer = GameLayers.Ragdoll;
        var animator = skeleton.GameObject.AddComponent<Animator>();
        var skin = o.AddComponent<SkinActivator>();
        skin.objectType = SkinActivator.ObjectType.Enemy;
        var colors = o.AddComponent<ColorBlinkAnimation>();
        var e = o.AddComponent<EnemyCharacterMovement>();
        e.typeOfEnemy = kind.Type;
        e.enemySkinActivator = skin;
        e.characterAnimator = animator;
        e.colorBlinkAnimation = colors;
        e.healthHandler = health;
        e.enemyPuppet = puppet;
        e.layerSetup = layers;

        // Each enemy gets its own material instance, which its body parts share. A colour change
        // therefore reaches the whole body but not other enemies of the same kind.
        var bodyLook = new Material(Looks.Toon(kind.Body, 0.035f));
        var parts = new Dictionary<string, SceneObject>();
        // Each physics body is tagged and given a collision handler, so a hit on any limb can be
        // traced to an enemy. The muscle names become the keys used below; renaming "Chest" or
        // "UpperArm.L" in the ragdoll would make the lookups throw.
        foreach (var m in puppet.Muscles)
        {
            var part = m.Body!.GameObject;
            part.Tag = Tags.EnemyCharacter;
            part.AddComponent<EnemyBodyCollision>();
            parts[m.Name] = part;
        }
        DressBody(parts, bodyLook, colors);
        Pose(o, puppet, animator);

        var head = parts["Head"];
        // Both faces occupy the same spot on the head, so only one may be active. The possessed
        // one starts hidden.
        var face = Face(head, "Face", Pupil, Eye, colors);
        var possessedFace = Face(head, "PossessedFace", Slime, Color.FromHex("#E9FFD9"), colors);
        possessedFace.SetActive(false);
        // Order matters to whoever indexes this list: 0 is the usual face, 1 the possessed one.
        e.enemySkins.Add(face);
        e.enemySkins.Add(possessedFace);
        skin.disableObjectsAtVenomControl.Add(Cap(head, kind.Cap, colors));
        // Coat and IcePieces are iterators, so their objects come into being only because AddRange
        // runs them to the end here.
        e.venomDrippingObjs.AddRange(Coat(parts));
        e.freezeHornAnimation = Horn(head);
        e.freezedBodyParts.AddRange(IcePieces(parts));

        colors.deadColor = DeadBody;
        colors.deadColor1 = DeadShade;
        colors.deadMaterial = Looks.Toon(DeadBody, 0.035f);
        colors.freezeColor = FrozenBody;
        colors.freezeColor1 = FrozenShade;
        colors.freezeFadeDuration = 0.3f;

        // The marker sits on the pelvis, a physics body, so it tracks the ragdoll itself when that
        // is flung away from the root.
        var indicator = parts["Pelvis"].AddComponent<OffscreenIndicator>();
        indicator.IconColor = kind.Icon;
        indicator.Icon = Textures.Disc;
        e.indicatorOffScreen = indicator;
        e.redArrow = Textures.RedArrow;
        e.maxDistance = 400f;

        // A trigger sphere around the hips senses the ground without holding the body up, and
        // moves with the pelvis as its child.
        var sensor = parts["Pelvis"].CreateChild("GroundSensor");
        var sc = sensor.AddComponent<SphereCollider>();
        sc.Radius = 0.32f;
        sc.IsTrigger = true;
        sensor.AddComponent<GroundCollisionForEnemy>();
        return e;
    }

    /// <summary>
    /// Hands the pose animator the eight limb bones of the animated skeleton. It takes targets
    /// rather than bodies, so posing moves what the ragdoll follows and not the physics parts
    /// themselves. Pelvis, chest and head are not passed.
    /// </summary>
    private static void Pose(SceneObject root, Puppet puppet, Animator animator)
    {
        Transform Bone(int i) => puppet.Muscles[i].Target!;
        var pose = root.AddComponent<EnemyPoseAnimator>();
        pose.animator = animator;
        pose.upperArmL = Bone(HumanoidRagdollBuilder.UpperArmL); pose.lowerArmL = Bone(HumanoidRagdollBuilder.LowerArmL);
        pose.upperArmR = Bone(HumanoidRagdollBuilder.UpperArmR); pose.lowerArmR = Bone(HumanoidRagdollBuilder.LowerArmR);
        pose.upperLegL = Bone(HumanoidRagdollBuilder.UpperLegL); pose.lowerLegL = Bone(HumanoidRagdollBuilder.LowerLegL);
        pose.upperLegR = Bone(HumanoidRagdollBuilder.UpperLegR); pose.lowerLegR = Bone(HumanoidRagdollBuilder.LowerLegR);
    }

    private static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material look, Vector3 at, Vector3 scale) =>
        Parts.Draw(parent, name, mesh, look, at, scale, moving: true);

    /// <summary>One material for the whole body, so its colour changes and fade act on every part at once.</summary>
    private static void DressBody(Dictionary<string, SceneObject> parts, Material look, ColorBlinkAnimation colors)
    {
        // The torso's renderer is stored by itself and is not in bodyPartRenderers, so code that
        // recolours the body has to handle both.
        colors.skinnedMeshRenderer = Draw(parts["Chest"], "Body", torso.Value, look, new Vector3(0, 0.2f, 0), new Vector3(1f, 1f, 0.7f));
        void Part(string part, Mesh mesh, Vector3 at, Vector3 scale) => colors.bodyPartRenderers.Add(Draw(parts[part], "Body", mesh, look, at, scale));
        Part("Pelvis", Meshes.UnitBox, Vector3.Zero, new Vector3(0.3f, 0.2f, 0.18f));
        Part("Head", Meshes.UnitSphere, new Vector3(0, 0.17f, 0), new Vector3(0.36f));
        foreach (var side in new[] { ".L", ".R" })
        {
            Part("UpperArm" + side, upperArm.Value, new Vector3(0, -0.14f, 0), Vector3.One);
            Part("LowerArm" + side, lowerArm.Value, new Vector3(0, -0.15f, 0), Vector3.One);
            // The hand sphere, and the foot box below, are drawn on the lower limb and have no
            // body of their own, so they stay rigid with it.
            Part("LowerArm" + side, Meshes.UnitSphere, new Vector3(0, -0.31f, 0), new Vector3(0.13f));
            Part("UpperLeg" + side, upperLeg.Value, new Vector3(0, -0.225f, 0), Vector3.One);
            Part("LowerLeg" + side, lowerLeg.Value, new Vector3(0, -0.225f, 0), Vector3.One);
            Part("LowerLeg" + side, Meshes.UnitBox, new Vector3(0, -0.45f, 0.05f), new Vector3(0.13f, 0.08f, 0.22f));
        }
        // Shorts over the hips keep their colour when the body darkens.
        colors.fadeRenderers.Add(Draw(parts["Pelvis"], "Shorts", Meshes.UnitBox, Looks.Toon(Shorts, 0.03f), new Vector3(0, -0.02f, 0), new Vector3(0.34f, 0.24f, 0.21f)));
    }

    /// <summary>Two eyes and a scowl on the side of the head that faces the camera.</summary>
    private static SceneObject Face(SceneObject head, string name, Color pupil, Color white, ColorBlinkAnimation colors)
    {
        var face = head.CreateChild(name, new Vector3(0, 0.19f, 0.15f));
        // The side factor mirrors each piece: the eyes land at x = -0.065 and 0.065, and the brows
        // tilt 18 degrees in opposite directions.
        foreach (float side in new[] { -1f, 1f })
        {
            colors.fadeRenderers.Add(Draw(face, "Eye", Meshes.UnitSphere, Looks.Toon(white, 0.03f), new Vector3(side * 0.065f, 0, 0), new Vector3(0.09f)));
            colors.fadeRenderers.Add(Draw(face, "Pupil", Meshes.UnitSphere, Looks.Unlit(pupil), new Vector3(side * 0.06f, -0.005f, 0.038f), new Vector3(0.045f)));
            // The brow uses the dark Pupil field, not the pupil parameter, so a possessed face has
            // green pupils but still dark brows.
            var brow = Draw(face, "Brow", Meshes.UnitBox, Looks.Unlit(Pupil), new Vector3(side * 0.065f, 0.06f, 0.03f), new Vector3(0.08f, 0.018f, 0.02f));
            brow.Transform.LocalRotation = Rotations.Euler(0, 0, side * -18f);
            colors.fadeRenderers.Add(brow);
        }
        return face;
    }

    /// <summary>
    /// Returns the parent of dome and brim, so hiding that one object removes the whole cap. Both
    /// renderers are also registered to fade with the body.
    /// </summary>
    private static SceneObject Cap(SceneObject head, Color color, ColorBlinkAnimation colors)
    {
        var cap = head.CreateChild("Cap", new Vector3(0, 0.27f, 0));
        colors.fadeRenderers.Add(Draw(cap, "Dome", Meshes.UnitSphere, Looks.Toon(color, 0.03f), Vector3.Zero, new Vector3(0.38f, 0.2f, 0.38f)));
        colors.fadeRenderers.Add(Draw(cap, "Brim", Meshes.UnitBox, Looks.Toon(color, 0.03f), new Vector3(0, -0.03f, 0.15f), new Vector3(0.3f, 0.03f, 0.14f)));
        return cap;
    }

    /// <summary>The possessed look: a slime coat over the torso, hips and head, dripping.</summary>
    private static IEnumerable<SceneObject> Coat(Dictionary<string, SceneObject> parts)
    {
        var slime = Looks.Toon(Slime, 0.04f);
        var chest = parts["Chest"].CreateChild("SlimeCoat");
        // The shell reuses the torso mesh at the same place but larger, 1.12 by 1.08 by 0.82
        // against 1 by 1 by 0.7, so it encloses the body instead of flickering against its
        // surface.
        Draw(chest, "Shell", torso.Value, slime, new Vector3(0, 0.2f, 0), new Vector3(1.12f, 1.08f, 0.82f));
        var drip = chest.CreateChild("Drips", new Vector3(0, 0.05f, 0));
        EffectTemplates.Drip(drip, Slime, rate: 14f, radius: 0.18f, new FloatRange(0.1f, 0.4f), new FloatRange(0.06f, 0.13f),
            new FloatRange(0.4f, 0.8f), gravity: 1f);
        // The drips are a child of this piece, so they are hidden and shown together with the
        // chest shell.
        chest.SetActive(false);
        yield return chest;

        var hips = parts["Pelvis"].CreateChild("SlimeCoat");
        Draw(hips, "Shell", Meshes.UnitSphere, slime, Vector3.Zero, new Vector3(0.42f, 0.3f, 0.3f));
        hips.SetActive(false);
        yield return hips;

        var head = parts["Head"].CreateChild("SlimeCoat");
        // The head shell is set back by 0.02, away from the face, which sits on the positive z
        // side.
        Draw(head, "Shell", Meshes.UnitSphere, slime, new Vector3(0, 0.2f, -0.02f), new Vector3(0.4f, 0.36f, 0.36f));
        head.SetActive(false);
        yield return head;
    }

    /// <summary>An icicle horn that shoots up out of the head when the enemy freezes.</summary>
    private static ClipPlayer Horn(SceneObject head)
    {
        var o = head.CreateChild("FreezeHorn", new Vector3(0, 0.33f, 0));
        Draw(o, "Icicle", horn.Value, Looks.Toon(Ice, 0.03f), new Vector3(0, 0.15f, 0), Vector3.One);
        // The icicle swells from nothing to 1.2 times its size at 0.25 s, then settles to full
        // size at 0.4 s. The scale acts on the parent, so the icicle's 0.15 offset grows too and
        // it rises out of the head.
        var clip = new AnimationClip("Grow").LocalScale("", Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(1.2f)), (0.4f, Vector3.One));
        var player = o.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.DefaultClip = "Grow";
        // The horn is hidden only after its clip is set as the default, so it is ready to play
        // once shown.
        o.SetActive(false);
        return player;
    }

    /// <summary>Ice shards hidden in the limbs; a frozen enemy bursts into them.</summary>
    private static IEnumerable<SceneObject> IcePieces(Dictionary<string, SceneObject> parts)
    {
        var look = Looks.Toon(Ice, 0.03f);
        // Ten spots, each named by a key of the parts dictionary. The chest has two and the lower
        // arms none; a misspelt name would throw while the enemy is being built.
        var spots = new (string part, Vector3 at, float size)[]
        {
            ("Head", new Vector3(0, 0.17f, 0), 0.26f), ("Chest", new Vector3(-0.08f, 0.25f, 0), 0.22f), ("Chest", new Vector3(0.08f, 0.1f, 0), 0.22f),
            ("Pelvis", Vector3.Zero, 0.2f), ("UpperArm.L", new Vector3(0, -0.15f, 0), 0.12f), ("UpperArm.R", new Vector3(0, -0.15f, 0), 0.12f),
            ("UpperLeg.L", new Vector3(0, -0.22f, 0), 0.15f), ("UpperLeg.R", new Vector3(0, -0.22f, 0), 0.15f),
            ("LowerLeg.L", new Vector3(0, -0.22f, 0), 0.13f), ("LowerLeg.R", new Vector3(0, -0.22f, 0), 0.13f),
        };
        foreach (var (part, at, size) in spots)
        {
            var piece = parts[part].CreateChild("IcePiece", at);
            piece.Layer = GameLayers.Fallen;
            var rb = piece.AddComponent<RigidBody>();
            rb.Mass = 0.3f;
            // Locking z keeps the loose shards on the play plane when they scatter.
            rb.Constraints = RigidBodyConstraints.FreezePositionZ;
            piece.AddComponent<BoxCollider>().Size = new Vector3(size);
            // The tilt is applied to the drawn cube alone; the box collider added above stays
            // square to the piece.
            Draw(piece, "Shard", Meshes.UnitBox, look, Vector3.Zero, new Vector3(size)).Transform.LocalRotation = Rotations.Euler(20, 35, 10);
            // The shard has a rigid body and a collider, so it must stay inactive inside the limb
            // until the enemy shatters, or it would push against the body.
            piece.SetActive(false);
            yield return piece;
        }
    }
}
