/*
 * Writes the "rank" object from two kinds of source: saved preferences, which need no live
 * objects, and the game manager, leaderboard and opponent search, whose values fall back to 0 or
 * false when they are absent.
 */
using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Meta;

namespace Slimejack.Host;

/// <summary>The report's "rank" section: the leaderboard place, the level's change, and the opponent.</summary>
public static class ReportRank
{
    public static void Write(Utf8JsonWriter w, World world, GameManager? gm)
    {
        var prefs = world.Preferences;
        var board = RankUIManager.instance is { IsDestroyed: false } r && r.World == world ? r : null;
        w.WriteStartObject("rank");
        w.WriteNumber("playerRank", prefs.GetInt(PrefKeys.PlayerRank, RankUIManager.StartingRank));
        w.WriteNumber("change", gm?.updatePlayerRank ?? 0);
        w.WriteNumber("lastRewardedRank", prefs.GetInt(PrefKeys.LastRewardedRank));
        // A key that was never saved reports 1, while a stored 0 is reported as 0.
        w.WriteNumber("nextRankGift", prefs.HasKey(PrefKeys.PlayerRankReward) ? prefs.GetInt(PrefKeys.PlayerRankReward) : 1);
        w.WriteBoolean("leaderboardShown", board != null && board.GameObject.ActiveInHierarchy);
        // This is the rank the leaderboard object holds, which is separate from the saved
        // playerRank above; 0 means there is no board.
        w.WriteNumber("shownRank", board?.playerRank ?? 0);
        w.WriteStartObject("opponent");
        var search = world.FindComponent<RandomOpponent>(includeInactive: false);
        // The search counts as running while a call to this method is still scheduled on the
        // component; an inactive component is not found and reads as false.
        w.WriteBoolean("searching", search != null && search.IsInvoking(nameof(RandomOpponent.GenerateAIRandomFace)));
        w.WriteNumber("searchSeconds", search?.searchSeconds ?? 0f);
        w.WriteNumber("face", prefs.GetInt(PrefKeys.AiFaceNumber));
        w.WriteString("name", prefs.GetString(PrefKeys.AiName));
        w.WriteNumber("rank", prefs.GetInt(PrefKeys.OpponentRank));
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
