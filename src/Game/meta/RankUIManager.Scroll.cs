/*
 * Animates a rank change as one coroutine. Each pass moves the rows, refiles those that crossed
 * the player's line, checks whether the next row to cross marks the new rank, then replaces a row
 * that left the band and updates the count. After the stop the lower rows make room, the player's
 * row settles and GiftCheck takes over. Both side lists must stay nearest first, since index 0
 * decides the stop, the gift and the slot.
 */
using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Meta;

/// <summary>
/// The scroll: the player's row grows, the column runs past it (faster while the new rank is far, slower as it
/// nears), the number counts to the new rank, the rows below make room and the player's row settles into its slot.
/// </summary>
public partial class RankUIManager
{
    private static readonly WaitSeconds BeforeScroll = new(2f), BeforeMakingRoom = new(1f);
    private static readonly Vector3 Grown = new(1.3f, 1.3f, 1f);
    private const float SlowSpeed = 200f, FastSpeed = 1700f, MakeRoomSpeed = 100f;
    /// <summary>Seconds over which the shown number closes on the new rank.</summary>
    private const float CountUpSeconds = 10f;

    /// <summary>Runs the scroll for a rank change of <paramref name="delta"/> (negative moves up the board).</summary>
    private IEnumerator Scroll(int delta, bool up)
    {
        ShowPlayer(playerRank);
        yield return BeforeScroll;

        float speed = SlowSpeed;
        // Fixed up front, because the loop overwrites playerRank as it counts.
        int target = playerRank + delta;
        // Kept at once: leaving the screen early keeps the new rank.
        World.Preferences.SetInt(PrefKeys.PlayerRank, target);
        yield return WaitEndOfFrame.Instance;

        var player = playerInfoPanel?.Transform;
        if (player != null)
            while (Grown.X - player.LocalScale.X >= 0.1f)
            {
                // Each frame closes a tenth of the gap: from scale 1, the gap of 0.3 drops below
                // 0.1 after 11 frames.
                player.LocalScale += (Grown - player.LocalScale) * 0.1f;
                yield return WaitEndOfFrame.Instance;
            }
        float timer = 0f;
        removedPanel = null;

        const float step = Clock.FixedDeltaTime;
        while (true)
        {
            for (int i = 0; i < playerInfoPanels.Count; i++)
            {
                var row = playerInfoPanels[i];
                // The stop test compares for an exact rank, so one pass must move rows by less
                // than RowStep or that rank could slip by unseen.
                row.LocalPosition += new Vector3(0, up ? -speed * step : speed * step, 0);
                float y = Y(row);
                if (up ? y < -Band : y > Band) removedPanel = row;
                if (up ? y < 0 : y > 0)
                {
                    var from = up ? UpperRectTransforms : LowerRectTransforms;
                    var to = up ? LowerRectTransforms : UpperRectTransforms;
                    from.Remove(row);
                    // It is now the nearest row on the other side.
                    if (!to.Contains(row)) to.Insert(0, row);
                }
            }

            var nearList = up ? UpperRectTransforms : LowerRectTransforms;
            var near = nearList.Count > 0 ? nearList[0] : null;
            var nearInfo = near?.GameObject.GetComponent<PlayerRankInfo>();
            // A near row without PlayerRankInfo leaves the last rank seen in force.
            if (nearInfo != null) rankOfPanelNearToPlayer = nearInfo.Rank;
            int r = rankOfPanelNearToPlayer;

            // Climbing from 100 to 95 stops with 94 next above and 95 just passed; falling from
            // 100 to 105 stops with 105 next below.
            if (up ? target - r == 1 : r == target)
            {
                playerRank = target;
                targetPositions.Clear();
                // One target per lower row, in the same order, as the code that makes room pairs
                // them by index.
                foreach (var row in LowerRectTransforms) targetPositions.Add(row.LocalPosition - new Vector3(0, RowStep, 0));
                yield return BeforeMakingRoom;
                break;
            }

            bool far = up ? r - target >= 10 : target - r >= 10;
            // Ten or more ranks away it eases towards fast: 200 becomes 305 on the first pass, 7%
            // of the 1500 gap. Nearer, it eases back to slow.
            speed += far ? (FastSpeed - speed) * 0.07f : (SlowSpeed - speed) * 0.085f;

            if (up && near != null && nearInfo == null && near.GameObject.Tag == Tags.Gift && playerRankInfo?.GiftIcon is { ActiveSelf: false } icon)
            {
                icon.SetActive(true);
                World.Log.Debug("Get gift .........." + near.GameObject.Name);
            }

            if (removedPanel != null)
            {
                // Taken out of all three lists before it is destroyed, or later passes would go on
                // moving a dead row.
                playerInfoPanels.Remove(removedPanel);
                UpperRectTransforms.Remove(removedPanel);
                LowerRectTransforms.Remove(removedPanel);
                World.Destroy(removedPanel.GameObject);
                if (up && upperLastPanelTransform != null)
                    InstantiatePanel(upperLastAddedPanelScore - 1, Y(upperLastPanelTransform) + RowStep, true);
                else if (!up && lowerLastPanelTransform != null)
                    InstantiatePanel(lowerLastAddedPanelScore + 1, Y(lowerLastPanelTransform) - RowStep, true);
            }

            timer += World.Clock.DeltaTime;
            float t = Math.Clamp(timer / CountUpSeconds, 0f, 1f);
            // The fraction applies to the gap still left, and the cast drops decimals. At t = 0.01
            // a climb from 100 to 95 gives 99.95, shown as 99; a fall from 100 to 105 stays at 100
            // until t is about 0.2.
            playerRank = (int)(playerRank + (target - playerRank) * t);
            ShowPlayer(playerRank);
            removedPanel = null;
            yield return WaitEndOfFrame.Instance;
        }

        // Make room: the rows below move down one step and count one rank on.
        yield return null;
        if (LowerRectTransforms.Count > 0)
            while (targetPositions[0].Y - LowerRectTransforms[0].LocalPosition.Y <= -1f)
            {
                float by = MakeRoomSpeed * World.Clock.DeltaTime;
                foreach (var row in LowerRectTransforms) row.LocalPosition -= new Vector3(0, by, 0);
                yield return null;
            }
        for (int i = LowerRectTransforms.Count - 1; i >= 0; i--)
        {
            LowerRectTransforms[i].LocalPosition = targetPositions[i];
            LowerRectTransforms[i].GameObject.GetComponent<PlayerRankInfo>()?.UpdateRank(1);
        }
        ShowPlayer(target);
        if (player == null) yield break;
        // One step from the neighbour ahead, which may have stopped between slots. With no
        // neighbour the two steps cancel out and the player stays put.
        Vector3 slot = up
            ? (UpperRectTransforms.Count > 0 ? UpperRectTransforms[0].LocalPosition : player.LocalPosition + new Vector3(0, RowStep, 0)) - new Vector3(0, RowStep, 0)
            : (LowerRectTransforms.Count > 0 ? LowerRectTransforms[0].LocalPosition : player.LocalPosition - new Vector3(0, RowStep, 0)) + new Vector3(0, RowStep, 0);

        // Settle into the slot.
        while (player.LocalScale.X - 1f >= 0.03f)
        {
            player.LocalScale += (Vector3.One - player.LocalScale) * 0.1f;
            // Halving the distance outruns the scale's tenth, so the row is in its slot before the
            // scale ends the loop.
            player.LocalPosition += (slot - player.LocalPosition) * 0.5f;
            yield return null;
        }
        if (!up) World.Log.Debug("Continue");
        StartRoutine(GiftCheck());
    }
}
