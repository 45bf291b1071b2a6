/*
 * Covers both kinds of coin: those lying in the level, which the blob collects for one each, and
 * those bursting out of a crate, which are worth twenty. The tests push bodies through coins or
 * break crates directly, let game time pass, and compare the balance with one read beforehand.
 * CollectCoin marks the first kind and CoinMoveToTarget the second. The last test checks that
 * crate coins are used again and not made anew.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>Coins spin in a wave, count once when the blob takes them, and fly to the coin counter worth one coin each.</summary>
public class CoinTests
{
    private static int Played(GameRun run, AudioClip? clip) => AudioSystem.Of(run.World).Silent!.Played.Count(p => p.Clip == clip);

    private static List<CollectCoin> Coins(GameRun run) => run.World.FindComponents<CollectCoin>();

    [Fact]
    public void A_coin_the_blob_touches_counts_once_and_flies_to_the_counter_in_half_a_second()
    {
        using var run = Room().Player(-3, 0.6f).Item("Coin", 0, 0.6f).Play();
        int before = run.Game.coinCount;
        var coin = Coins(run)[0];
        var marker = UIManager.instance.coinTargetPosition!;
        run.Player.player_Rb.Velocity = new Vector3(8, 0, 0);

        // The flag goes up when the coin is taken, and the flight to the counter starts there, so
        // the distance is measured at this moment.
        Assert.True(run.Until(() => coin.canMoveToTarget, 1.5));
        float start = Vector3.Distance(coin.Transform.Position, marker.Position);
        run.GameSeconds(0.25);
        // Half of the flight time has passed, so about half of the distance should be left, give
        // or take a tenth.
        Assert.InRange(Vector3.Distance(coin.Transform.Position, marker.Position), start * 0.4f, start * 0.6f);
        // That makes 0.55 seconds in all, just past the half second the flight takes.
        run.GameSeconds(0.3);

        Assert.True(coin.IsDestroyed);
        Assert.Equal(before + 1, run.Game.coinCount);
        Assert.Equal((before + 1).ToString(), UIManager.instance.coinText!.Text);
        Assert.Equal(1, PropStats.instance!.coinsCollected);
        Assert.Equal(1, Played(run, SoundManager.instance.coinSound));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Theory]
    [InlineData("the blob riding a barrel", 1)]
    [InlineData("a barrel", 0)]
    [InlineData("an enemy's body", 0)]
    public void Only_the_blob_takes_coins(string what, int taken)
    {
        var room = Room().Player(-14).Item("Coin", 0, 0.6f);
        // "the blob riding a barrel" matches here too, so it gets the same barrel as the plain
        // row, and the blob is put on it below.
        room = what.Contains("barrel") ? room.Barrel(-3, 0.6f) : room.Enemy(-2);
        using var run = room.Play();
        var body = what.Contains("barrel") ? run.World.FindComponent<MovingObjectHandler>()!.obj_Rb : run.Enemies[0].GetSpineRb();
        if (what.Contains("blob")) run.Player.ControlOtherObject(body.GameObject);
        // Made a ragdoll first, so that the velocity given to the spine throws the whole body.
        if (what.Contains("enemy")) run.Enemies[0].MakeRagdoll(true);
        body.Velocity = new Vector3(9, 1, 0);

        run.Seconds(1.2);

        Assert.Equal(taken, PropStats.instance!.coinsCollected);
        // When nothing was taken the coin has to be there still; otherwise it has to be gone.
        Assert.Equal(taken == 0, Coins(run).Count == 1);
    }

    [Fact]
    public void A_row_spins_in_a_wave_each_coin_a_fifth_of_a_second_behind_repeating_every_five()
    {
        using var run = Room().Player(-14).Item("CoinRow", -3, 2, new { count = 7, spacing = 0.8f }).Open();
        var coins = Coins(run);
        var start = coins.Select(c => c.Transform.Rotation).ToList();
        run.GameSeconds(0.1);

        // For unit quaternions the dot product is 1 when the rotations are equal, and -1 for the
        // same rotation with its sign flipped, hence the absolute value. Below 0.9999 means a turn
        // of more than about 1.6 degrees.
        bool Turned(int i) => MathF.Abs(Quaternion.Dot(coins[i].Transform.Rotation, start[i])) < 0.9999f;
        // A coin's delay is its index modulo 5 times 0.2 seconds. At 0.1 seconds only coins 0 and
        // 5 have begun; at 0.32 coins 1 and 6 have joined them.
        Assert.Equal([true, false, false, false, false, true, false], Enumerable.Range(0, 7).Select(Turned).ToArray());
        run.GameSeconds(0.22);
        Assert.Equal([true, true, false, false, false, true, true], Enumerable.Range(0, 7).Select(Turned).ToArray());
        // Seven coins have six gaps between them, so the row is 4.8 long.
        Assert.Equal(0.8f * 6, coins[6].Transform.Position.X - coins[0].Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_row_along_the_blobs_path_adds_the_whole_row_to_the_balance()
    {
        using var run = Room().Player(-6, 1.2f).Item("CoinRow", -4.5f, 1.3f, new { count = 6, spacing = 0.9f }).Play();
        int before = run.Game.coinCount;
        // Without gravity the blob flies level along the row. The last coin is at -4.5 + 5 × 0.9 =
        // 0, six units from its start, which at speed 10 is well within the 1.5 seconds.
        run.Player.player_Rb.UseGravity = false;
        run.Player.player_Rb.Velocity = new Vector3(10, 0, 0);

        run.GameSeconds(1.5);

        Assert.Equal(6, PropStats.instance!.coinsCollected);
        Assert.Equal(before + 6, run.Game.coinCount);
        Assert.Empty(Coins(run));
    }

    [Fact]
    public void A_crate_with_coins_bursts_them_and_each_homes_in_on_the_counter_worth_twenty()
    {
        using var run = Room().Player(-14).Item("Crate", 0, 0.6f, new { coins = 3 }).Play();
        int before = run.Game.coinCount;
        run.World.FindComponent<BreakableObject>()!.ExplodeObjects(Vector3.UnitY);
        run.Frames(2);
        Assert.Equal(3, run.World.FindComponents<CoinMoveToTarget>().Count);

        run.GameSeconds(3);

        Assert.Empty(run.World.FindComponents<CoinMoveToTarget>());
        // Three coins at twenty each.
        Assert.Equal(before + 60, run.Game.coinCount);
    }

    [Fact]
    public void Coins_that_reached_the_counter_burst_again_from_the_next_crate_as_new_ones_worth_twenty()
    {
        using var run = Room().Player(-14).Item("Crate", 0, 0.6f, new { coins = 3 }).Item("Crate", 6, 0.6f, new { coins = 3 }).Play();
        // Unlike the method of the same name, this also finds inactive coins and leaves out
        // templates and destroyed ones, so that coins waiting to be used are counted.
        List<SceneObject> Coins() => run.World.Objects.Where(o => !o.IsTemplate && !o.IsDestroyed && o.GetComponent<CoinMoveToTarget>() != null).ToList();
        // Taken before any crate breaks, so the list holds the coins that were made along with the
        // room.
        var made = Coins();
        int before = run.Game.coinCount;
        var crates = run.World.FindComponents<BreakableObject>().OrderBy(b => b.Transform.Position.X).ToList();

        crates[0].ExplodeObjects(Vector3.UnitY);
        run.GameSeconds(3);
        // After the flight the coins must be switched off and not destroyed, ready for the next
        // crate.
        var spent = made.Where(o => !o.ActiveSelf).ToList();
        Assert.Equal(made.Count, spent.Count);

        crates[1].ExplodeObjects(Vector3.UnitY);
        run.Frames(2);
        var flying = Coins().Where(o => o.ActiveSelf).ToList();
        Assert.Equal(3, flying.Count);
        Assert.All(flying, o =>
        {
            // The coins now flying have to be ones from the first list, placed at the second
            // crate, with collider and physics working as on a new coin.
            Assert.Contains(o, made);
            Assert.True(Vector3.Distance(o.Transform.Position, crates[1].Transform.Position) < 2f, $"coin at {o.Transform.Position}");
            Assert.True(o.GetComponent<Collider>()!.Enabled);
            Assert.False(o.GetComponent<RigidBody>()!.IsKinematic);
        });
        run.GameSeconds(3);
        // The balance was read before the first crate, so both bursts count: 2 × 3 × 20 = 120.
        Assert.Equal(before + 120, run.Game.coinCount);
        // The same objects in the same order: no coin was added or destroyed in either burst.
        Assert.Equal(made, Coins());
    }
}
