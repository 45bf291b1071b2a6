using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>Level geometry and the hint volume: static blocks tagged "Ground" or "Wall" on the level layer, and the "ControlTutorial" trigger.</summary>
public static class BlockTemplates
{
    /// <summary>
    /// A static box named <paramref name="name"/>; floors (<paramref name="top"/> set) get a grassy cap. Its solid
    /// reaches <paramref name="footing"/> further down than it looks, into the floor it stands on.
    /// </summary>
    public static SceneObject Block(World world, string name, string tag, Vector3 position, Vector3 rotation, Vector3 size, Color body, Color? top,
        float footing = 0f)
    {
        var o = world.CreateObject(name);
        o.Tag = tag;
        o.Layer = GameLayers.Level;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var solid = o.AddComponent<BoxCollider>();
        solid.Size = PropLooks.BlockDepth(size) + new Vector3(0f, footing, 0f);
        solid.Center = new Vector3(0f, -footing / 2f, 0f);
        PropLooks.Block(o, size, body, tag == Tags.Ground ? top : null);
        return o;
    }

    /// <summary>The trigger volume that shows the slow-motion hint while the blob is inside.</summary>
    public static SceneObject TutorialVolume(World world, Vector3 position, Vector3 size)
    {
        var o = world.CreateObject("ControlTutorial");
        o.Tag = Tags.ControlTutorial;
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        o.AddComponent<TutorialCollision>();
        return o;
    }
}
