/*
 * Closes the rank screen once the scroll is done. A lit gift icon on the player's row opens the
 * gift panel; anything else goes straight to the next-match buttons. Which gift is shown comes
 * from a preference that cycles through 1, 2 and 3, and both paths end by showing the buttons.
 */
using System.Collections;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Meta;

/// <summary>The rank gift: presented when the player's row lit its gift icon; coins, then a character, in turn.</summary>
public partial class RankUIManager
{
    private static readonly WaitSeconds GiftOpens = new(2f), CoinsLand = new(1f), GiftShown = new(2f);
    private static readonly WaitSeconds NoWait = new(0f);

    /// <summary>The coins a coin gift shows.</summary>
    public const int CoinGift = 200;

    private IEnumerator GiftCheck()
    {
        yield return NoWait;
        if (playerRankInfo?.GiftIcon is not { ActiveSelf: true })
        {
            ActiveNextMatchButton();
            yield break;
        }
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.PlayerRankReward)) prefs.SetInt(PrefKeys.PlayerRankReward, 1);
        // Stored before the show starts, so leaving midway keeps it; InstantiateGiftPanel compares
        // later gift rows with this rank.
        prefs.SetInt(PrefKeys.LastRewardedRank, playerRank);
        lastRewardedRank = playerRank;
        GiftPanel?.SetActive(true);
        GiftAnimationObject?.SetActive(true);
        yield return GiftOpens;

        GiftAnimationObject?.SetActive(false);
        int k = prefs.GetInt(PrefKeys.PlayerRankReward);
        if (k == 2)
        {
            RareCharacterRewardParent?.SetActive(true);
            World.Log.Debug("Rank Reward : Character");
            prefs.SetInt(PrefKeys.PlayerRankReward, 3);
            yield return GiftShown;
        }
        else
        {
            if (coinRewardText != null) coinRewardText.Text = "+" + CoinGift;
            CoinRewardParent?.SetActive(true);
            yield return CoinsLand;
            AnimatedCoinParent?.SetActive(true);
            World.Log.Debug("Rank Reward : Coin");
            // Steps 1 to 2, and 3 back to 1 because 4 is over the top. As 2 is the character, two
            // gifts in three are coins.
            prefs.SetInt(PrefKeys.PlayerRankReward, k + 1 > 3 ? 1 : k + 1);
            yield return GiftShown;
        }
        GiftPanel?.SetActive(false);
        ActiveNextMatchButton();
    }
}
