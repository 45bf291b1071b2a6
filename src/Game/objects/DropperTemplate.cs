using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;

namespace Slimejack.Objects;

/// <summary>
/// The barrel dropper as a level places it: the zone where its barrel lies, standing on the surface at its
/// position, and the machine <paramref name="height"/> above that drops a new barrel whenever the zone is empty.
/// How it looks is <see cref="MechanismLooks"/>.
/// </summary>
public static class DropperTemplate
{
    public static readonly Vector3 ZoneSize = new(2.4f, 2f, 2f);

    /// <summary>Builds the dropper; <paramref name="barrelPrefab"/> is the template its barrels are copied from.</summary>
    public static BarrelGenerator Build(World world, Vector3 position, Vector3 rotation, float height, float impactRadius, SceneObject barrelPrefab)
    {
        var o = world.CreateObject("BarrelDropper");
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = ZoneSize;
        zone.Center = new Vector3(0, ZoneSize.Y / 2f, 0);
        MechanismLooks.DropperCradle(o, ZoneSize.X);

        var machine = o.CreateChild("Machine", new Vector3(0, height, 0));
        var cog = MechanismLooks.DropperMachine(machine);
        cog.AddComponent<Rotate>().speed = 90f;
        var vent = machine.CreateChild("Vent", new Vector3(-1.3f, 0.9f, 0));
        vent.AddComponent<PrefabSpawner>().prefab = SteamPuff(world);

        var dropper = o.AddComponent<BarrelGenerator>();
        dropper.barrelPrefab = barrelPrefab;
        dropper.initPoint = machine.CreateChild("InitPoint", new Vector3(0, -0.9f, 0)).Transform;
        dropper.barrelImpactRadius = impactRadius;
        return dropper;
    }

    /// <summary>A puff that drifts up and shrinks to nothing in a second and a half.</summary>
    private static SceneObject SteamPuff(World world)
    {
        var puff = world.CreateObject("SteamPuff").MakeTemplate();
        var smoke = MechanismLooks.SteamPuff(puff);
        var rise = smoke.AddComponent<TweenAnimations>();
        rise.animationType = TweenAnimations.AnimationType.ScaleRotationPosition;
        rise.enablePosition = true;
        rise.loopPosition = false;
        rise.targetPosition = new Vector3(-0.4f, 1.6f, 0);
        rise.positionDuration = 1.5f;
        rise.positionEaseType = Ease.OutSine;
        rise.enableScale = true;
        rise.loopScale = false;
        rise.targetScale = Vector3.Zero;
        rise.scaleDuration = 1.5f;
        rise.scaleEaseType = Ease.InQuad;
        return puff;
    }
}
