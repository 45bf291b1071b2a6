using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>
/// Level hazards tagged "Obstacle" on the level layer: they hurt the blob and kill any enemy body that touches them.
/// How they look is <see cref="ObstacleLooks"/>.
/// </summary>
public static class ObstacleTemplates
{
    private static SceneObject Hazard(World world, string name, Vector3 position, Vector3 rotation)
    {
        var o = world.CreateObject(name);
        o.Tag = Tags.Obstacle;
        o.Layer = GameLayers.Level;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        return o;
    }

    /// <summary>A strip of spikes pointing along the item's up; <paramref name="size"/> is the strip's box.</summary>
    public static SceneObject Spikes(World world, Vector3 position, Vector3 rotation, Vector3 size)
    {
        var o = Hazard(world, "Spikes", position, rotation);
        o.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, MathF.Max(size.Z, 1f));
        ObstacleLooks.Spikes(o, size);
        return o;
    }

    /// <summary>A spinning circular saw.</summary>
    public static SceneObject Saw(World world, Vector3 position, Vector3 rotation, float radius)
    {
        var o = Hazard(world, "Saw", position, rotation);
        o.AddComponent<SphereCollider>().Radius = radius;
        ObstacleLooks.Saw(o, radius);
        return o;
    }

    /// <summary>A pool of lava, at least 3 deep so it reads as a pool.</summary>
    public static SceneObject Lava(World world, Vector3 position, Vector3 rotation, Vector3 size)
    {
        var depth = MathF.Max(size.Z, 3f);
        var o = Hazard(world, "Lava", position, rotation);
        o.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, depth);
        ObstacleLooks.Lava(o, size, depth);
        return o;
    }
}
