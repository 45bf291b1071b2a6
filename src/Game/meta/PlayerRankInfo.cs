using Slimejack.Engine;

namespace Slimejack.Meta;

/// <summary>One leaderboard row: a rank, a name and a flag.</summary>
public class PlayerRankInfo : Behaviour
{
    public UiText? playerNameText;
    public UiText? playerRank;
    public UiImage? flagImage;
    public int Rank;
    /// <summary>On the player's own row: lit when the player passed a gift row.</summary>
    public SceneObject? GiftIcon;

    public void SetPlayerRankAndName(int rank, string name, Texture2D? flag)
    {
        Rank = rank;
        if (playerRank != null) playerRank.Text = "#" + rank;
        if (playerNameText != null) playerNameText.Text = name;
        if (flag != null && flagImage != null) flagImage.Sprite = flag;
    }

    public void UpdateRank(int updateBy)
    {
        Rank += updateBy;
        if (playerRank != null) playerRank.Text = "#" + Rank;
    }
}
