using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>The leaderboard after a match, won or lost: it leads to the next match.</summary>
public partial class UIManager
{
    /// <summary>Puts the level's end screens away and shows the leaderboard, which reads the level's rank change.</summary>
    public void ShowRankScreen()
    {
        levelCompletePanel?.SetActive(false);
        giftClaimPanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        if (rankPanel == null)
        {
            gameManager.Restart();
            return;
        }
        rankPanel.SetActive(true);
    }

    /// <summary>The leaderboard's "next match" button: the next level (or the same one after a loss).</summary>
    public void ClickOnNextMatch() => gameManager.Restart();
}
