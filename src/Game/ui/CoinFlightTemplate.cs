using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>
/// What coins fly to: the coin counter's marker in the world (the coin-position detector), and on the screen the
/// reward burst that the level-complete screen pays from its three reward points.
/// </summary>
public static class CoinFlightTemplate
{
    /// <summary>Coins in one reward burst, whatever it pays.</summary>
    public const int BurstCoins = 14;

    /// <summary>
    /// The coin-position detector: a marker that the UI spawns in front of the camera and that moves to the point
    /// behind the coin counter, with the backstop its ray finds there (it goes with the marker once placed).
    /// </summary>
    public static SceneObject Detector(World world)
    {
        var o = world.CreateObject("CoinPositionDetector").MakeTemplate();
        o.AddComponent<RaycastFromUI>().targetLayer = 1 << GameLayers.CoinTarget;
        var backstop = o.CreateChild("Backstop");
        backstop.Layer = GameLayers.CoinTarget;
        backstop.AddComponent<BoxCollider>().Size = new Vector3(400f, 400f, 0.1f);
        return o;
    }

    /// <summary>
    /// The layer over every screen where reward bursts play: the hidden burst of coins flying to
    /// <paramref name="counter"/>, and the three reward points of <paramref name="gm"/> (0 the triple-coins button,
    /// 1 the gift picture, 2 the no-thanks button).
    /// </summary>
    public static void RewardLayer(SceneObject root, GameManager gm, Transform counter)
    {
        var layer = UiKit.Fill(root, "RewardCoins");
        var centre = new Vector2(0.5f, 0.5f);
        var burst = UiKit.Element(layer, "RewardCoinBurst", centre, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < BurstCoins; i++)
        {
            // A sunflower spiral: an even, round heap of coins.
            float r = 95f * MathF.Sqrt((i + 0.5f) / BurstCoins), a = i * 2.39996f;
            var coin = UiKit.Element(burst, "Coin" + i, centre, new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, new Vector2(84, 84));
            CoinLooks.Icon(coin);
            coin.Transform.LocalScale = new Vector3(0.2f);
            var flight = coin.AddComponent<RewardCoinMovement>();
            flight.target = counter;
            flight.setDelayTime = i == 0;
        }
        burst.MakeTemplate();
        gm.rewardCoinWithAnimation = burst;
        foreach (var (name, at) in new[] { ("TripleCoinsPoint", new Vector2(0, -190)), ("GiftPoint", new Vector2(0, 120)), ("NoThanksPoint", new Vector2(0, -340)) })
            gm.rewardPositions.Add(UiKit.Element(layer, name, centre, at, Vector2.Zero).Transform);
    }
}
