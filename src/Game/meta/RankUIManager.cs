using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Meta;

/// <summary>
/// The leaderboard after a level: a column of invented rows around the player's own, scrolled past the player while
/// the rank counts to its new value, then a gift presentation when the player passed a gift row. There is no server:
/// the rank is a preference, moved by the change the level's end drew. This part holds the settings and the start;
/// the others lay out rows, scroll, and present the gift. It reads the change when first started, so its screen is
/// shown only once a level has ended.
/// </summary>
public partial class RankUIManager : Behaviour
{
    public static RankUIManager instance = null!;

    /// <summary>Row spacing in the column, in canvas units.</summary>
    public const float RowStep = 50f;
    /// <summary>Rows further than this from the player's row leave the column.</summary>
    public const float Band = 250f;

    /// <summary>Where a new player starts on the board.</summary>
    public const int StartingRank = 20000;

    // -----Fixed Variables-----
    public int playerRank = StartingRank;
    public SceneObject? fakeInfoPanelObject;
    public SceneObject? playerInfoPanel;
    public SceneObject? giftPanelObject;
    public SceneObject? giftTakenPanelObject;
    [NonSerialized] public List<Transform> playerInfoPanels = new();
    [NonSerialized] public Transform? removedPanel;
    [NonSerialized] public Transform? referenceRectTransform;
    public List<Texture2D> AllFlags = new();
    public string[] randomNames = RankNames.All;
    [NonSerialized] public Transform? upperLastPanelTransform, lowerLastPanelTransform;
    [NonSerialized] public List<Transform> UpperRectTransforms = new(), LowerRectTransforms = new();
    [NonSerialized] public List<Vector3> targetPositions = new();
    [NonSerialized] public PlayerRankInfo? playerRankInfo;
    public int rankOfPanelNearToPlayer = 50;
    public int upperLastAddedPanelScore, lowerLastAddedPanelScore;
    public int lastRewardedRank;
    public int updateRank;
    public List<SceneObject> nextMatchButton = new();
    public List<SceneObject> RankRewardBtton = new(), NoThanksRankReward = new();
    public UiText? updateRankText;

    // -----Gift Variables-----
    public bool giftedLeaderboard;
    public int GiftInterval = 200;
    public SceneObject? GiftPanel, RareCharacterRewardParent, CoinRewardParent, GiftAnimationObject, AnimatedCoinParent;
    public UiText? coinRewardText;

    /// <summary>Colours of the change label: a climb, a fall.</summary>
    public Color rankUpColor = Color.White, rankDownColor = Color.White;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        updateRank = GameManager.instance is { IsDestroyed: false } gm && gm.World == World ? gm.updatePlayerRank : 0;
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.PlayerRank)) prefs.SetInt(PrefKeys.PlayerRank, playerRank);
        playerRank = prefs.GetInt(PrefKeys.PlayerRank);
        if (!prefs.HasKey(PrefKeys.LastRewardedRank)) prefs.SetInt(PrefKeys.LastRewardedRank, playerRank);
        lastRewardedRank = prefs.GetInt(PrefKeys.LastRewardedRank);

        playerInfoPanels = new List<Transform>();
        UpperRectTransforms = new List<Transform>();
        LowerRectTransforms = new List<Transform>();
        referenceRectTransform = fakeInfoPanelObject?.Transform;
        playerRankInfo = playerInfoPanel?.GetComponent<PlayerRankInfo>();
        LayOutColumn();
        ShowPlayer(playerRank);
        UpdatePlayerRank(updateRank);
    }

    public bool IsGiftRank(int rank) => GiftInterval > 0 && rank % GiftInterval == 0;

    /// <summary>Shows the change and starts the scroll: up the board for a gain, down for a loss.</summary>
    public void UpdatePlayerRank(int var)
    {
        if (updateRankText != null)
        {
            updateRankText.Text = var >= 0 ? "+" + var : var.ToString(System.Globalization.CultureInfo.InvariantCulture);
            updateRankText.Color = var >= 0 ? rankUpColor : rankDownColor;
        }
        StartRoutine(Scroll(-var, up: var >= 0));
    }

    private void ShowPlayer(int rank) => playerRankInfo?.SetPlayerRankAndName(rank, "You", null);

    /// <summary>Shows the buttons that lead on.</summary>
    public void ActiveNextMatchButton()
    {
        foreach (var o in nextMatchButton) o.SetActive(true);
    }

    // ---- Part of the game's design that nothing calls yet: kept for a screen button that plays the change again. ----

    public void UpdateRank()
    {
        foreach (var o in RankRewardBtton) o.SetActive(false);
        foreach (var o in NoThanksRankReward) o.SetActive(false);
        UpdatePlayerRank(updateRank);
    }
}
