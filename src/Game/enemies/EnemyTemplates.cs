using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;
using Slimejack.Skins;

namespace Slimejack.Enemies;

/// <summary>
/// The four enemy kinds as a level places them: a puppet whose ragdoll parts carry the contact sensors, the health,
/// layer setup, colour effects and <see cref="EnemyCharacterMovement"/> with the kind's settings, the off-screen
/// marker, the ground sensor and the ice shards. How they look is <see cref="EnemyLooks"/>.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Mass of each body part in muscle order: pelvis, chest, head, arms (upper, lower; left, right), legs (upper,
    /// lower; left, right). The blob steers the body by its spine alone: a heavy spine carries the limbs along when it
    /// is flung.
    /// </summary>
    private static readonly float[] PartMass = [9f, 3f, 1f, 0.5f, 0.4f, 0.5f, 0.4f, 0.9f, 0.7f, 0.9f, 0.7f];

    /// <summary>An enemy that stands; feet at <paramref name="position"/>.</summary>
    public static SceneObject Idle(World world, Vector3 position, Vector3 rotation, int health) =>
        Build(world, "IdleEnemy", EnemyCharacterMovement.TypeOfEnemy.Idle, EnemyLooks.Idle, position, rotation, health).GameObject;

    /// <summary>An enemy that walks between <paramref name="position"/> ± <paramref name="patrol"/> along x.</summary>
    public static SceneObject Walker(World world, Vector3 position, Vector3 rotation, int health, float patrol)
    {
        var e = Build(world, "WalkingEnemy", EnemyCharacterMovement.TypeOfEnemy.Walking, EnemyLooks.Walking, position, rotation, health);
        var holder = e.GameObject.CreateChild("PatrolPoints");
        e.rangeTransforms.Add(holder.CreateChild("Right", new Vector3(patrol, 0, 0)).Transform);
        e.rangeTransforms.Add(holder.CreateChild("Left", new Vector3(-patrol, 0, 0)).Transform);
        return e.GameObject;
    }

    /// <summary>
    /// An enemy that turns toward the blob in its reach and throws a bomb (or an axe, at <paramref name="axeTarget"/>)
    /// once the blob has stayed in reach <paramref name="shootDelay"/> seconds.
    /// </summary>
    public static SceneObject Thrower(World world, Vector3 position, Vector3 rotation, int health, bool axe, float range,
        float shootDelay, float throwSpeed, Vector2 axeTarget)
    {
        var e = Build(world, "ThrowingEnemy", EnemyCharacterMovement.TypeOfEnemy.ThrowingWeapon, EnemyLooks.Throwing, position, rotation, health);
        var o = e.GameObject;
        var reach = o.CreateChild("Range", new Vector3(0, 1f, 0));
        var volume = reach.AddComponent<SphereCollider>();
        volume.Radius = range;
        volume.IsTrigger = true;
        reach.AddComponent<EnemyRangeCollision>().parentMovement = e;

        var hand = e.enemyPuppet.Muscles[HumanoidRagdollBuilder.LowerArmR].Target!;
        foreach (var type in new[] { Weapon.WeaponType.Bomb, Weapon.WeaponType.Axe })
        {
            var holder = hand.GameObject.CreateChild(type + "Holder", new Vector3(0, -0.3f, 0));
            var w = holder.AddComponent<Weapon>();
            w.weaponType = type;
            w.weaponReference = new Weapon.WeaponReferences
            {
                preInstantiate = true,
                weaponAmo = type == Weapon.WeaponType.Axe ? WeaponTemplates.Axe(world) : WeaponTemplates.Bomb(world),
                shootDelay = shootDelay,
                forceMultiplier = throwSpeed,
                animationNumber = type == Weapon.WeaponType.Axe ? 3 : 2,
                animationDelay = 0.5f,
            };
            e.weapons.Add(w);
        }
        e.weaponType = axe ? Weapon.WeaponType.Axe : Weapon.WeaponType.Bomb;
        if (axe) e.axeTarget = world.CreateObject("AxeTarget", new Vector3(axeTarget.X, axeTarget.Y, 0)).Transform;
        return o;
    }

    /// <summary>An enemy whose gun (or crossbow) fires along the aim while the blob holds it.</summary>
    public static SceneObject Gun(World world, Vector3 position, Vector3 rotation, int health, bool crossbow, float fireRate)
    {
        var e = Build(world, "GunEnemy", EnemyCharacterMovement.TypeOfEnemy.Gun, EnemyLooks.Gunner, position, rotation, health);
        var forearm = e.enemyPuppet.Muscles[HumanoidRagdollBuilder.LowerArmR].Body!;
        WeaponTemplates.Gun(forearm.GameObject, crossbow, out var ammo);
        e.libsToControlAsPerControl.Add(e.enemyPuppet.Muscles[HumanoidRagdollBuilder.UpperArmR].Body!);
        e.libsToControlAsPerControl.Add(forearm);
        var gun = e.GameObject.AddComponent<GunShootHandler>();
        gun.gunType = crossbow ? GunShootHandler.GunTypes.Crossbow : GunShootHandler.GunTypes.Machinegun;
        var entry = new GunShootHandler.WeaponReferences { firerate = fireRate, weaponAmo = ammo };
        gun.weaponRefList.Add(entry);
        gun.weaponRefList.Add(entry);
        return e.GameObject;
    }

    /// <summary>The body every kind shares, standing with its feet at <paramref name="position"/>.</summary>
    private static EnemyCharacterMovement Build(World world, string name, EnemyCharacterMovement.TypeOfEnemy type, EnemyLooks.Kind look,
        Vector3 position, Vector3 rotation, int healthAmount)
    {
        var o = world.CreateObject(name);
        o.Tag = Tags.Enemy;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        // Kept on the play plane: a body turned side-on has its limbs in one another, and they must not push apart.
        var puppet = HumanoidRagdollBuilder.Build(o, PartMass, GameLayers.Ragdoll, flat: true);
        var skeleton = puppet.AnimatedRoot!;

        var health = o.AddComponent<HealthHandler>();
        health.healthAmount = healthAmount;
        var layers = o.AddComponent<LayerSetup>();
        layers.characterController = skeleton;
        layers.characterControllerLayer = GameLayers.Skeleton;
        layers.ragdollLayer = GameLayers.Ragdoll;
        var animator = skeleton.GameObject.AddComponent<Animator>().Declare("Anim");
        var skin = o.AddComponent<SkinActivator>();
        skin.objectType = SkinActivator.ObjectType.Enemy;
        var colors = o.AddComponent<ColorBlinkAnimation>();
        var e = o.AddComponent<EnemyCharacterMovement>();
        e.typeOfEnemy = type;
        e.enemySkinActivator = skin;
        e.characterAnimator = animator;
        e.colorBlinkAnimation = colors;
        e.healthHandler = health;
        e.enemyPuppet = puppet;
        e.layerSetup = layers;

        var bodyLook = EnemyLooks.BodyMaterial(look);
        var parts = new Dictionary<string, SceneObject>();
        foreach (var m in puppet.Muscles)
        {
            var part = m.Body!.GameObject;
            part.Tag = Tags.EnemyCharacter;
            part.AddComponent<EnemyBodyCollision>();
            parts[m.Name] = part;
        }
        colors.skinnedMeshRenderer = EnemyLooks.DressBody(parts, bodyLook, colors.bodyPartRenderers, colors.fadeRenderers);
        Pose(o, puppet, animator);

        var head = parts["Head"];
        var face = EnemyLooks.Face(head, colors.fadeRenderers);
        var possessedFace = EnemyLooks.PossessedFace(head, colors.fadeRenderers);
        possessedFace.SetActive(false);
        e.enemySkins.Add(face);
        e.enemySkins.Add(possessedFace);
        skin.disableObjectsAtVenomControl.Add(EnemyLooks.Cap(head, look.Cap, colors.fadeRenderers));
        e.venomDrippingObjs.AddRange(EnemyLooks.Coat(parts));
        skin.Dress(e.venomDrippingObjs);
        e.freezeHornAnimation = EnemyLooks.Horn(head);
        e.freezedBodyParts.AddRange(IcePieces(parts));

        colors.deadColor = EnemyLooks.DeadBody;
        colors.deadColor1 = EnemyLooks.DeadShade;
        colors.deadMaterial = EnemyLooks.DeadMaterial;
        colors.freezeColor = EnemyLooks.FrozenBody;
        colors.freezeColor1 = EnemyLooks.FrozenShade;
        colors.freezeFadeDuration = 0.3f;

        var indicator = parts["Pelvis"].AddComponent<OffscreenIndicator>();
        indicator.IconColor = look.Icon;
        indicator.Icon = Textures.Disc;
        e.indicatorOffScreen = indicator;
        e.redArrow = Textures.RedArrow;
        e.maxDistance = 400f;

        var sensor = parts["Pelvis"].CreateChild("GroundSensor");
        var sc = sensor.AddComponent<SphereCollider>();
        sc.Radius = 0.32f;
        sc.IsTrigger = true;
        sensor.AddComponent<GroundCollisionForEnemy>();
        return e;
    }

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

    /// <summary>Ice shards hidden in the limbs, on the fallen layer; a frozen enemy bursts into them.</summary>
    private static IEnumerable<SceneObject> IcePieces(Dictionary<string, SceneObject> parts)
    {
        foreach (var (part, at, size) in EnemyLooks.IceSpots)
        {
            var piece = parts[part].CreateChild("IcePiece", at);
            piece.Layer = GameLayers.Fallen;
            var rb = piece.AddComponent<RigidBody>();
            rb.Mass = 0.3f;
            rb.Constraints = RigidBodyConstraints.FreezePositionZ;
            piece.AddComponent<BoxCollider>().Size = new Vector3(size);
            EnemyLooks.IceShard(piece, size);
            piece.SetActive(false);
            yield return piece;
        }
    }
}
