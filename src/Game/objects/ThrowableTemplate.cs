using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Skins;

namespace Slimejack.Objects;

/// <summary>What every throwable object is made of: a body tagged "MovingObject" on the throwables' layer, and its handler.</summary>
public static class ThrowableTemplate
{
    /// <summary>The object, its body (on the play plane, swept when fast) and its handler with the settings they all share.</summary>
    public static MovingObjectHandler Body(World world, string name, MovingObjectHandler.ObjectType type, Vector3 position, Vector3 rotation,
        float mass, int forceIndex)
    {
        var o = world.CreateObject(name);
        o.Tag = Tags.MovingObject;
        o.Layer = GameLayers.Throwable;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.Constraints = RigidBodyConstraints.PlayPlane;
        rb.ContinuousDetection = true;
        var h = o.AddComponent<MovingObjectHandler>();
        h.objectType = type;
        h.obj_Rb = rb;
        h.forceIndex = forceIndex;
        return h;
    }

    /// <summary>
    /// The plain look is hidden and the slime-covered one shown while the blob holds the object; the slime wears the
    /// blob's skin.
    /// </summary>
    public static void Look(MovingObjectHandler h, SceneObject plain, SceneObject venom, MeshRenderer body)
    {
        var skin = h.GameObject.AddComponent<SkinActivator>();
        skin.objectType = SkinActivator.ObjectType.MovingObject;
        skin.Dress([venom]);
        h.meshRenderer = body;
        h.objectsToActivateInVenomForm.Add(venom);
        h.objectsToDeactivateInVenomForm.Add(plain);
    }

    /// <summary>A hint arrow <paramref name="height"/> above the object until the blob first takes it.</summary>
    public static void Hint(MovingObjectHandler h, bool hint, float height)
    {
        if (!hint) return;
        var o = h.GameObject;
        var arrow = HintLooks.Arrow(o.World, o.Transform.Position + new Vector3(0, height, 0));
        arrow.Transform.SetParent(o.Transform);
        h.tutorialCanvas = arrow;
    }
}
