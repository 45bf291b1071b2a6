/*
 * Runs the game in a test room and follows reward coins from their starting point to the coin
 * counter. RaycastFromUI puts a marker in the level behind the counter, which UIManager holds as
 * the coins' target. The burst tests then check where the coins start, how they are spread over
 * time and paths, and that the total and the shown number agree in the end.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Effects;

/// <summary>The coin counter's marker sits behind the counter, and reward bursts fly to the counter and count up.</summary>
public class CoinFlightTests
{
    [Fact]
    public void The_marker_moves_behind_the_coin_counter_and_rides_with_the_camera()
    {
        using var run = Room().Open();
        // It lets the layout settle for two frames first.
        run.Frames(3);
        var marker = UIManager.instance.coinTargetPosition!;
        var camera = Camera.Main(run.World)!;
        var counter = UIManager.instance.coinTargetTransform!.ScreenPivot;

        Assert.False(marker.GameObject.ActiveSelf, "placed, and done");
        var seen = camera.WorldToScreenPoint(marker.Position);
        // The marker lies in the level and the counter on the screen, so the marker is projected
        // first; the two must then agree to within a pixel.
        Assert.InRange(Vector2.Distance(new Vector2(seen.X, seen.Y), counter), 0f, 1f);
        Assert.InRange(seen.Z, 5f, 16f);
        // As a child of the camera, the marker stays behind the counter when the view moves, with
        // no second ray.
        Assert.Same(camera.Transform, marker.Parent);
    }

    [Fact]
    public void A_marker_whose_ray_finds_nothing_keeps_trying_and_stays_where_it_was_put()
    {
        using var run = Room().Open();
        var marker = run.World.CreateObject("Marker", new Vector3(1, 2, 3));
        var ray = marker.AddComponent<RaycastFromUI>();
        // A mask with bit 30 alone, a layer on which the ray meets nothing in this room.
        ray.targetLayer = 1 << 30;
        run.Frames(10);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), marker.Transform.Position);
        // The new marker becomes the coins' target even though its ray has not hit anything.
        Assert.Same(marker.Transform, UIManager.instance.coinTargetPosition);
    }

    [Fact]
    public void A_reward_burst_plays_at_its_point_leaves_in_order_on_three_paths_and_ends_on_the_counter()
    {
        using var run = Room().Open();
        var gm = run.Game;
        int before = gm.coinCount;
        gm.RewardAdCoinsWithAnimation(150, 0);
        run.Frames(1);

        // Takes the last active burst, since other objects of the same name may be present but
        // inactive.
        var burst = run.World.Objects.Last(o => o.Name == "RewardCoinBurst" && o.ActiveSelf);
        Assert.Equal(gm.rewardPositions[0].Position, burst.Transform.Position);
        var coins = burst.GetComponentsInChildren<RewardCoinMovement>();
        // Delays run 0, 0.03, 0.06 and so on, while the paths go round as 1, 2, 0, 1.
        Assert.Equal(Enumerable.Range(0, coins.Length).Select(i => 0.03f * i), coins.Select(c => c.delay), new FloatEq());
        Assert.Equal(Enumerable.Range(0, coins.Length).Select(i => (i + 1) % 3), coins.Select(c => c.pathID));
        // The whole reward is already in the total after one frame. Only the shown number waits
        // for the coins, which is why the text is checked at the end.
        Assert.Equal(before + 150, gm.coinCount);

        Assert.True(run.Until(() => coins.All(c => !c.GameObject.ActiveSelf), 4), "every coin reached the counter");
        run.GameSeconds(1.2);
        Assert.Equal((before + 150).ToString(), UIManager.instance.coinText!.Text);
    }

    [Fact]
    public void Level_complete_pays_its_coins_with_a_burst_from_the_no_thanks_button()
    {
        using var run = Room().Player(-14).Item("Crate", 0, 0.6f, new { enemy = "e" }).Enemy(4, 0, new { id = "e" }).Play();
        run.World.FindComponent<BreakableObject>()!.ExplodeObjects(Vector3.UnitX);
        // The button grows as it appears, so the wait lasts until it is almost full size before
        // the tap.
        Assert.True(run.Until(() => run.World.Find("NoThanks") is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 8));
        int before = run.Game.coinCount;
        run.Tap("NoThanks");
        run.Frames(2);

        var burst = run.World.Objects.Last(o => o.Name == "RewardCoinBurst" && o.ActiveSelf);
        Assert.Equal(run.Game.rewardPositions[2].Position, burst.Transform.Position);
        Assert.Equal(before + 5, run.Game.coinCount);
    }

    /// <summary>
    /// Compares computed delays with a small tolerance. The hash is the same for all values,
    /// because two floats that count as equal here must not have different hashes.
    /// </summary>
    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float f) => 0;
    }
}
