/*
 * Builds the column of rows around the player's line and extends it while it scrolls. LayOutColumn
 * places five ranks on each side through InstantiatePanel, which adds a gift row where one is due;
 * both kinds come from Spawn and are filed by Sort. Rows must be made from the player outwards,
 * because the upper and lower lists are kept nearest first.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Meta;

/// <summary>The column: invented rows above and below the player, and the gift rows between them.</summary>
public partial class RankUIManager
{
    private void LayOutColumn()
    {
        // Counts slots used; a gift rank takes two. With an interval of 200 and the player at 402,
        // rank 401 sits at 50, the gift at 100, rank 400 at 150 and rank 399 at 200.
        int k = 0;
        for (int n = 1; n <= 5; n++)
        {
            InstantiatePanel(playerRank - n, RowStep * (k + 1), false);
            k += giftedLeaderboard && IsGiftRank(playerRank - n) ? 2 : 1;
        }
        upperLastPanelTransform = Last();

        k = 0;
        if (giftedLeaderboard && playerRank <= 19999 && IsGiftRank(playerRank))
        {
            // The player's own gift takes the first slot below, so the next rank starts at -100.
            InstantiateGiftPanel(playerRank, -RowStep, false);
            k = 1;
        }
        for (int n = 1; n <= 5; n++)
        {
            InstantiatePanel(playerRank + n, -RowStep * (k + 1), false);
            k += giftedLeaderboard && IsGiftRank(playerRank + n) ? 2 : 1;
        }
        lowerLastPanelTransform = Last();
    }

    /// <summary>A row of rank <paramref name="rank"/> at <paramref name="pos"/> above (positive) or below the player.</summary>
    public void InstantiatePanel(int rank, float pos, bool setUpperAndLowerRef)
    {
        if (fakeInfoPanelObject == null) return;
        if (giftedLeaderboard && pos > 0 && rank <= 19999 && IsGiftRank(rank))
        {
            // A gift lies under its rank, so above the player it takes this slot and the rank's
            // row moves one step further out.
            InstantiateGiftPanel(rank, pos, true);
            pos += RowStep;
        }
        var row = Spawn(fakeInfoPanelObject, pos);
        string name = randomNames.Length > 0 ? randomNames[World.Random.Range(0, randomNames.Length)] : "";
        var flag = AllFlags.Count > 0 ? AllFlags[World.Random.Range(0, AllFlags.Count)] : null;
        row.GetComponent<PlayerRankInfo>()?.SetPlayerRankAndName(rank, name, flag);
        if (pos > 0) upperLastAddedPanelScore = rank;
        else lowerLastAddedPanelScore = rank;
        if (setUpperAndLowerRef) upperLastPanelTransform = lowerLastPanelTransform = Last();
        // Filed before the gift row beneath it, which keeps the lower list nearest first.
        Sort(row.Transform);
        if (giftedLeaderboard && pos < 0 && rank <= 20000 && IsGiftRank(rank)) InstantiateGiftPanel(rank, pos - RowStep, true);
    }

    /// <summary>The gift row under rank <paramref name="rank"/>: still to be had above the player's best, else taken.</summary>
    public void InstantiateGiftPanel(int rank, float pos, bool setUpperAndLowerRef)
    {
        // A smaller rank is better: a gift shows as open only above the line and ahead of the last
        // rewarded rank.
        var template = pos > 0 && rank < lastRewardedRank ? giftPanelObject : giftTakenPanelObject;
        if (template == null) return;
        var row = Spawn(template, pos);
        if (setUpperAndLowerRef) upperLastPanelTransform = lowerLastPanelTransform = Last();
        Sort(row.Transform);
    }

    private SceneObject Spawn(SceneObject template, float pos)
    {
        var parent = (giftPanelObject ?? template).Transform.Parent;
        var row = World.Instantiate(template, parent);
        var origin = referenceRectTransform?.LocalPosition ?? Vector3.Zero;
        row.Transform.LocalPosition = origin + new Vector3(0, pos, 0);
        playerInfoPanels.Add(row.Transform);
        row.SetActive(true);
        return row;
    }

    private void Sort(Transform row)
    {
        float y = Y(row);
        // Appended at the far end; a row exactly on the line goes in neither list.
        if (y > 0) UpperRectTransforms.Add(row);
        if (y < 0) LowerRectTransforms.Add(row);
    }

    private Transform? Last() => playerInfoPanels.Count > 0 ? playerInfoPanels[^1] : null;

    /// <summary>A row's height above the player's line.</summary>
    private float Y(Transform row) => row.LocalPosition.Y - (referenceRectTransform?.LocalPosition.Y ?? 0f);
}
