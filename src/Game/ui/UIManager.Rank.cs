using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>The leaderboard after a match, won or lost: it leads to the next match.</summary>
public partial class UIManager
{
    /// <summary>
    /// Puts the level's end screens away and shows the leaderboard, which reads the level's rank change. A level of
    /// the player's own moves no rank: it goes straight to its next start.
    /// </summary>
    public void ShowRankScreen()
    {
        levelCompletePanel?.SetActive(false);
        giftClaimPanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        if (rankPanel == null || gameManager.playsLevelFile)
        {
            gameManager.Restart();
            return;
        }
        rankPanel.SetActive(true);
    }

    /// <summary>The leaderboard's "next match" button: the next level (or the same one after a loss).</summary>
    public void ClickOnNextMatch() => gameManager.Restart();
}
