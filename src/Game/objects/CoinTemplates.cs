using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>Coins as a level places them, and the burst coin a breaking crate spills. How they look is <see cref="CoinLooks"/>.</summary>
public static class CoinTemplates
{
    /// <summary>A coin spins about the vertical from this pose, its face to the camera.</summary>
    private static readonly Quaternion FacingCamera = Rotations.Euler(90, 0, 0);

    /// <summary>
    /// <paramref name="count"/> coins from <paramref name="position"/> on along the row's x, <paramref name="spacing"/>
    /// apart, bowed up by <paramref name="arc"/> in the middle so a row can follow a throw. They spin in a wave.
    /// </summary>
    public static SceneObject Row(World world, Vector3 position, Vector3 rotation, int count, float spacing, float arc)
    {
        var row = world.CreateObject("CoinRow");
        row.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        for (int i = 0; i < count; i++)
        {
            float u = count > 1 ? i / (count - 1f) : 0.5f;
            var coin = Coin(world, row.Transform);
            coin.Transform.LocalPosition = new Vector3(i * spacing, 4f * arc * u * (1f - u), 0);
            coin.Transform.Rotation = FacingCamera;
        }
        row.AddComponent<CoinAnimationSequence>();
        return row;
    }

    /// <summary>One coin the blob picks up: a trigger that only the blob sets off.</summary>
    private static SceneObject Coin(World world, Transform parent)
    {
        var o = world.CreateObject("Coin", parent);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = CoinLooks.Size * 0.6f;
        c.IsTrigger = true;
        CoinLooks.Coin(o, moving: false);
        o.AddComponent<CollectCoin>();
        return o;
    }

    /// <summary>The coin a burst throws out: it hops and tumbles on the debris layer, then homes in on the coin counter.</summary>
    public static SceneObject BurstCoin(World world)
    {
        var o = world.CreateObject("BurstCoin").MakeTemplate();
        o.Layer = GameLayers.Debris;
        o.Transform.Rotation = FacingCamera;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 0.3f;
        o.AddComponent<SphereCollider>().Radius = CoinLooks.Size * 0.4f;
        CoinLooks.Coin(o, moving: true);
        o.AddComponent<CoinMoveToTarget>().rb = rb;
        return o;
    }
}
