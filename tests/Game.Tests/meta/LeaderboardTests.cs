/*
 * Drives the rank screen from a chosen saved state and checks the rows, saved ranks and rank
 * gifts. Show writes the preferences, the gift options and the pending rank change, and only then
 * opens the screen and steps one frame, so the board starts from those values. A test then either
 * reads the rows as first laid out, or runs the game until Done reports the next match buttons and
 * checks where the climb or fall ended. A positive change lowers the rank number. The coin balance
 * lives on the game manager, so tests that compare it read it before calling Show.
 */
using Slimejack.Engine;
using Slimejack.Meta;

namespace Slimejack.Game.Tests.Meta;

public class LeaderboardTests
{
    /// <summary>Ends the level with a rank change of <paramref name="change"/> and shows the leaderboard.</summary>
    private static RankUIManager Show(GameRun run, int change, bool gifts = false, int interval = 200, int? rank = null, int? lastGift = null,
        int? nextGift = null)
    {
        // An argument left null writes nothing, so the preference keeps what the fresh run holds.
        // With no rank given the player starts at 20000, which is why the first test finds 19999
        // directly above and 20001 directly below.
        var prefs = run.World.Preferences;
        if (rank != null) prefs.SetInt("PlayerRank", rank.Value);
        if (lastGift != null) prefs.SetInt("lastRewardedRank", lastGift.Value);
        if (nextGift != null) prefs.SetInt("PlayerRankReward", nextGift.Value);
        var ui = UIManager.instance;
        var board = ui.rankPanel!.GetComponent<RankUIManager>()!;
        board.giftedLeaderboard = gifts;
        board.GiftInterval = interval;
        // The change is subtracted from the rank: +130 takes 20000 to 19870, and -120 takes it to
        // 20120.
        GameManager.instance.updatePlayerRank = change;
        ui.ShowRankScreen();
        // After this one frame the rows can be read in their starting places, while the next match
        // buttons are still hidden.
        run.Frames(1);
        return board;
    }

    /// <summary>
    /// Rows without a PlayerRankInfo are dropped, so an index in the result can differ from the
    /// index in the row list. The order is kept, and the expected values show that it runs outward
    /// from the player.
    /// </summary>
    private static int[] Ranks(List<Transform> rows) =>
        rows.Select(r => r.GameObject.GetComponent<PlayerRankInfo>()).Where(i => i != null).Select(i => i!.Rank).ToArray();

    /// <summary>
    /// The buttons appear last, which makes them the sign that the whole sequence has ended.
    /// TrueForAll is also true for an empty list, so this relies on the board having buttons.
    /// </summary>
    private static bool Done(RankUIManager board) => board.nextMatchButton.TrueForAll(b => b.ActiveSelf);

    [Fact]
    public void A_first_win_of_130_climbs_from_20000_to_19870_past_the_rows_above()
    {
        using var run = GameRun.Start();
        var board = Show(run, 130);
        Assert.Equal("+130", board.updateRankText!.Text);
        Assert.Equal([19999, 19998, 19997, 19996, 19995], Ranks(board.UpperRectTransforms));
        Assert.Equal([20001, 20002, 20003, 20004, 20005], Ranks(board.LowerRectTransforms));
        Assert.False(board.nextMatchButton[0].ActiveSelf);

        // The new rank has to be saved within 2.05 game seconds. It is checked before the wait for
        // the buttons, so saving it only at the end of a longer sequence would fail.
        run.GameSeconds(2.05);
        Assert.Equal(19870, run.World.Preferences.GetInt("PlayerRank"));
        Assert.True(run.Until(() => Done(board), 20));

        Assert.Equal(19869, Ranks(board.UpperRectTransforms)[0]);
        // Only the nearest three rows are compared. The slice throws if fewer than three ranked
        // rows are left below the player.
        Assert.Equal([19871, 19872, 19873], Ranks(board.LowerRectTransforms)[..3]);
        Assert.Equal("#19870", board.playerRankInfo!.playerRank!.Text);
        Assert.Equal(1f, board.playerInfoPanel!.Transform.LocalScale.X, 0.03f);
        Assert.False(board.playerRankInfo.GiftIcon!.ActiveSelf);
    }

    [Fact]
    public void A_loss_of_120_falls_until_the_row_below_shows_20120_which_then_reads_20121()
    {
        using var run = GameRun.Start();
        var board = Show(run, -120);
        Assert.Equal("-120", board.updateRankText!.Text);
        Assert.True(run.Until(() => Done(board), 20));
        Assert.Equal(20120, run.World.Preferences.GetInt("PlayerRank"));
        Assert.Equal(20121, Ranks(board.LowerRectTransforms)[0]);
        Assert.Equal(20119, Ranks(board.UpperRectTransforms)[0]);
        Assert.Equal("#20120", board.playerRankInfo!.playerRank!.Text);
    }

    [Fact]
    public void Passing_a_gift_row_lights_the_gift_and_pays_its_coins()
    {
        using var run = GameRun.Start();
        int coins = GameManager.instance.coinCount;
        // Climbing 130 from 19870 ends at 19740 and passes 19800, a multiple of the interval 200,
        // so one gift falls due on the way.
        var board = Show(run, 130, gifts: true, interval: 200, rank: 19870, lastGift: 20000);
        Assert.True(run.Until(() => board.playerRankInfo!.GiftIcon!.ActiveSelf, 15));
        Assert.Contains(run.Log, e => e.Message.StartsWith("Get gift ..........", StringComparison.Ordinal));
        Assert.True(run.Until(() => board.GiftPanel!.ActiveSelf, 10));
        // The rank stored is the one the climb ends on, 19740, and not the gift's own 19800.
        Assert.Equal(19740, run.World.Preferences.GetInt("lastRewardedRank"));
        Assert.True(run.Until(() => Done(board), 15));
        Assert.False(board.GiftPanel!.ActiveSelf);
        Assert.Equal(coins + RankUIManager.CoinGift, GameManager.instance.coinCount);
        // No gift turn was saved for this run, and it ends on 2, just as a run that starts on turn
        // 1 does.
        Assert.Equal(2, run.World.Preferences.GetInt("PlayerRankReward"));
        Assert.Equal(1, run.Lines("Rank Reward : Coin"));
    }

    /// <summary>
    /// The saved turn goes 1, 2, 3 and back to 1. Turns 1 and 3 pay coins, while turn 2 gives a
    /// character and leaves the balance alone.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 1)]
    public void Rank_gifts_take_turns_coins_a_character_coins(int next, bool character, int after)
    {
        using var run = GameRun.Start();
        int coins = GameManager.instance.coinCount;
        var board = Show(run, 130, gifts: true, interval: 200, rank: 19870, lastGift: 20000, nextGift: next);
        Assert.True(run.Until(() => Done(board), 30));
        Assert.Equal(after, run.World.Preferences.GetInt("PlayerRankReward"));
        Assert.Equal(character ? 1 : 0, run.Lines("Rank Reward : Character"));
        Assert.Equal(character ? coins : coins + RankUIManager.CoinGift, GameManager.instance.coinCount);
        // The character gift shows up as a 1 in the first entry of the third skin panel. On the
        // coin turns that entry has to stay 0.
        Assert.Equal(character ? 1 : 0, SkinManager.instance.dataByPanels[2].readyToUnlockData[0]);
    }

    [Fact]
    public void Without_gift_rows_none_are_laid_out_and_no_slot_is_kept_for_them()
    {
        using var run = GameRun.Start();
        // From 19801 the next rank up is 19800, the very place where a gift row would stand with
        // gifts on. Even steps of 50 from there prove that no slot was left open.
        var board = Show(run, 130, gifts: false, interval: 200, rank: 19801, lastGift: 20000);
        Assert.DoesNotContain(board.playerInfoPanels, r => r.GameObject.Name.StartsWith("Gift", StringComparison.Ordinal));
        float[] ys = board.UpperRectTransforms.Select(r => r.LocalPosition.Y).ToArray();
        Assert.Equal([50f, 100f, 150f, 200f, 250f], ys);
        Assert.True(run.Until(() => Done(board), 20));
        // Looked at again once the climb to 19671 has ended, to catch a gift row that was added on
        // the way and is still there.
        Assert.DoesNotContain(board.playerInfoPanels, r => r.GameObject.Name.StartsWith("Gift", StringComparison.Ordinal));
        Assert.False(board.playerRankInfo!.GiftIcon!.ActiveSelf);
    }

    [Fact]
    public void With_gift_rows_the_row_under_a_gift_rank_takes_an_extra_slot()
    {
        using var run = GameRun.Start();
        var board = Show(run, 130, gifts: true, interval: 200, rank: 19802, lastGift: 20000);
        // 19801 at 50, 19800 above a gift row: the gift at 100, 19800 at 150.
        var upper = board.UpperRectTransforms;
        Assert.Equal("GiftRow", upper[1].GameObject.Name);
        Assert.Equal(Tags.Gift, upper[1].GameObject.Tag);
        Assert.Equal(100f, upper[1].LocalPosition.Y, 0.01f);
        Assert.Equal(19800, upper[2].GameObject.GetComponent<PlayerRankInfo>()!.Rank);
        // Without the extra slot 19800 would be the second row, at 100; the gift row pushes it one
        // step of 50 further up.
        Assert.Equal(150f, upper[2].LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void The_next_match_button_loads_the_next_level()
    {
        using var run = GameRun.Start();
        var board = Show(run, 130);
        Assert.True(run.Until(() => Done(board), 20));
        run.Tap("NextMatchButton");
        // The UI manager may be missing while the scene changes. The null-conditional pattern is
        // then false, so the wait goes on instead of throwing.
        Assert.True(run.Until(() => GameManager.instance.uiManager?.rankPanel is { ActiveSelf: false } && run.World.Scenes.ActiveSceneIndex == 1 && GameManager.instance.gameState == GameManager.GameState.HomeScreen, 3));
    }
}
