using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>The trampoline as a level places it, standing on the surface at its position. How it looks is <see cref="MechanismLooks.Trampoline"/>.</summary>
public static class TrampolineTemplate
{
    /// <summary>Points the pad's arrow at the landing point of the pad it aims at, as a throw there starts that way.</summary>
    public static void AimArrow(WorldObjectCollision pad, WorldObjectCollision target)
    {
        var arrow = pad.directionTransform.Find("Arrow");
        if (arrow == null || target.targetForOtherTMPLTransform == null) return;
        var to = target.targetForOtherTMPLTransform.Position - arrow.Position;
        // Up and toward the target: the way an arc that peaks over it leaves.
        arrow.Rotation = Rotations.FromTo(Vector3.UnitY, Vector3.Normalize(new Vector3(to.X, MathF.Max(MathF.Abs(to.X), to.Y) * 1.2f, 0)));
    }

    /// <summary>How far above the pad a body thrown here by another trampoline peaks: just clear of it, so it drops on at once.</summary>
    public const float LandingHeight = 0.6f;

    /// <summary>
    /// A pad that throws what the player steers at <paramref name="force"/>, along its up turned by
    /// <paramref name="angle"/> degrees (counter-clockwise), unless it aims at another trampoline.
    /// </summary>
    public static WorldObjectCollision Build(World world, Vector3 position, Vector3 rotation, float force, float angle)
    {
        var o = world.CreateObject("Trampoline");
        o.Layer = GameLayers.Level;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(MechanismLooks.TrampolineWidth, MechanismLooks.TrampolineHeight, MechanismLooks.TrampolineDepth);
        box.Center = new Vector3(0, MechanismLooks.TrampolineHeight / 2f, 0);

        var pad = o.AddComponent<WorldObjectCollision>();
        pad.typeOfObject = WorldObjectCollision.TypeOfObject.Trampoline;
        pad.pumpAnimation = MechanismLooks.Trampoline(o);
        pad.forceAmount = force;
        var direction = o.CreateChild("Direction", new Vector3(0, MechanismLooks.TrampolineHeight, 0));
        direction.Transform.LocalRotation = Rotations.Euler(0, 0, angle);
        pad.directionTransform = direction.Transform;
        MechanismLooks.TrampolineArrow(direction);
        pad.targetForOtherTMPLTransform = o.CreateChild("Landing", new Vector3(0, MechanismLooks.TrampolineHeight + LandingHeight, 0)).Transform;
        return pad;
    }
}
