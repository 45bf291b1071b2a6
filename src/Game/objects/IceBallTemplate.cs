using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>The ice ball as a level places it; how it looks is <see cref="IceBallLooks"/>.</summary>
public static class IceBallTemplate
{
    public const float Radius = 0.5f;

    /// <summary>Where the shards sit in the ball, and how big each is.</summary>
    private static readonly (Vector3 at, float size)[] Shards =
    [
        (new Vector3(0.22f, 0.2f, 0), 0.28f), (new Vector3(-0.22f, 0.2f, 0), 0.26f), (new Vector3(0.24f, -0.2f, 0), 0.26f),
        (new Vector3(-0.24f, -0.2f, 0), 0.28f), (new Vector3(0, 0.3f, 0), 0.22f), (new Vector3(0, -0.3f, 0), 0.22f),
        (new Vector3(0.32f, 0, 0), 0.2f), (new Vector3(-0.32f, 0, 0), 0.2f),
    ];

    /// <summary>
    /// An ice ball, tagged "MovingObject": on an enemy it deals a fixed 100 with the source <paramref name="damageIndex"/>
    /// (6, the default, freezes it) and shatters into shards that fly on at the enemy, with a burst of
    /// <paramref name="shatterEffect"/> where it struck.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position, Vector3 rotation, int forceIndex, int damageIndex, SceneObject shatterEffect, bool hint)
    {
        var h = ThrowableTemplate.Body(world, "IceBall", MovingObjectHandler.ObjectType.IceBall, position, rotation, 2f, forceIndex);
        var o = h.GameObject;
        o.AddComponent<SphereCollider>().Radius = Radius;
        var (plain, venom, body) = IceBallLooks.Ball(o, Radius);
        ThrowableTemplate.Look(h, plain, venom, body);
        h.damageIndex = damageIndex;
        h.iceballBlastEffect = shatterEffect;
        h.iceBallPieces = Pieces(o);
        ThrowableTemplate.Hint(h, hint, 1.2f);
        return o;
    }

    /// <summary>The shards, hidden in the ball: first the centre they fly from, then loose pieces on the fallen layer.</summary>
    private static SceneObject Pieces(SceneObject ball)
    {
        var group = ball.CreateChild("IceBallPieces");
        group.CreateChild("Centre");
        for (int i = 0; i < Shards.Length; i++)
        {
            var (at, size) = Shards[i];
            var piece = group.CreateChild("Shard", at);
            piece.Layer = GameLayers.Fallen;
            piece.AddComponent<RigidBody>().Mass = 0.2f;
            piece.AddComponent<BoxCollider>().Size = new Vector3(size * 0.8f);
            IceBallLooks.ShardLook(piece, size, i);
        }
        group.SetActive(false);
        return group;
    }
}
