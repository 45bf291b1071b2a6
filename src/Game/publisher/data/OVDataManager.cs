/*
 * Keeps the publisher's counters, flags and settings in the preferences store behind typed getters
 * and setters, so callers need not know the keys or defaults. The advert and won-level counters do
 * more: they add one, store the new count and hand it to CheckMmpEvent, which sends an event when
 * the count equals a milestone. A stored flag per event name stops a second sending. OnCreate puts
 * the object on ovManager, through which the web layer also reaches it, and ovManager.mmpManager
 * has to be set before a milestone is reached.
 */
namespace Slimejack.Publisher.Data;

/// <summary>
/// The publisher's persisted counters and flags: launches, games, levels won, adverts watched, the remove-ads
/// flag, consent and language, the A/B sample, the install time, small advert revenues not yet reported, and
/// which attribution milestones were already sent (each goes out once per install).
/// </summary>
public class OVDataManager : ADataManager
{
    public const string PLAYER_LAUNCH_COUNT = "OV_PLAYER_LAUNCH_COUNT";
    public const string PLAYER_GAME_COUNT = "OV_PLAYER_GAME_COUNT";
    public const string ADVERTISING_ID = "ADVERTISING_ID";
    public const string IOS_CONSENT_SHOWN = "IOS_CONSENT_SHOWN";
    public const string ADSSHOW = "ADSSHOW";
    public const string AB_PLAYER_SAMPLE = "OV_PLAYER_SAMPLE";
    public const string RIVEVAR_REVENUE = "RIVEVAR_REVENUE";
    public const string LANGUAGE = "LANGUAGE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    public const string LEVEL_WON = "LEVEL_WON";
    /// <summary>
    /// Only the start of a key: the event name is added to it, so the flag for ten interstitials is
    /// kept under "MMP_EVENT_10_interstitials_watched", before GetKey adds its own prefix and
    /// version.
    /// </summary>
    public const string MMP_EVENT = "MMP_EVENT_";

    public const string LevelFinishedEvent = "ov_level_finished";

    /// <summary>
    /// Each number becomes part of an event name and of its stored flag, so changing one makes a
    /// new event with no flag yet. A number added below a player's present count is not sent to
    /// that player, as the count has already gone by it.
    /// </summary>
    private static readonly int[] _interstitialsWatchedMilestones = [10, 15, 20];
    private static readonly int[] _rewardedsWatchedMilestones = [2, 5, 7];
    private static readonly int[] _levelsReachedMilestones = [3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500];

    protected override void OnCreate()
    {
        ovManager.dataManager = this;
        // Written only when missing, so later launches keep the first time and GetDiffTimestamp
        // goes on measuring from it.
        if (!HasKey(TIMESTAMP)) SetInt(TIMESTAMP, GetTimestamp());
    }

    public int GetPlayerLaunchCount() => GetInt(PLAYER_LAUNCH_COUNT, 0);
    public void SetPlayerLaunchCount(int count) => SetInt(PLAYER_LAUNCH_COUNT, count);
    public void IncrementPlayerLaunchCount() => SetPlayerLaunchCount(GetPlayerLaunchCount() + 1);

    public int GetPlayerGameCount() => GetInt(PLAYER_GAME_COUNT, 0);
    public void SetPlayerGameCount(int count) => SetInt(PLAYER_GAME_COUNT, count);
    public void IncrementPlayerGameCount() => SetPlayerGameCount(GetPlayerGameCount() + 1);

    /// <summary>
    /// Reads as the empty text until the platform has delivered an id; the request manager stores
    /// only ids that are not empty.
    /// </summary>
    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => SetString(ADVERTISING_ID, id);

    public bool GetIosConsentFlowShown() => GetBool(IOS_CONSENT_SHOWN, false);
    public void SetIosConsentFlowShown() => SetBool(IOS_CONSENT_SHOWN, true);

    /// <summary>Adverts are on until the remove-ads purchase stores 0; nothing turns them back on.</summary>
    public bool GetAdsShow() => GetInt(ADSSHOW, 1) == 1;
    public void BuyAdsShow() => SetInt(ADSSHOW, 0);

    public void SetPlayerSample(string sample) => SetString(AB_PLAYER_SAMPLE, sample);
    public string GetPlayerSample() => GetString(AB_PLAYER_SAMPLE, "");
    public bool HasPlayerSample() => HasKey(AB_PLAYER_SAMPLE);
    public void DeletePlayerSample() => DeleteKey(AB_PLAYER_SAMPLE);

    /// <summary>Advert revenues too small to report yet, by format, network and country.</summary>
    public Dictionary<string, double> GetRivEvarRevenue() => GetObject<Dictionary<string, double>>(RIVEVAR_REVENUE, "{}");
    /// <summary>
    /// Replaces the whole stored table. The getter parses a new dictionary at each call, so a
    /// change made to that dictionary is lost unless it is passed back here.
    /// </summary>
    public void SetRivEvarRevenue(Dictionary<string, double> revenues) => SetObject(RIVEVAR_REVENUE, revenues);

    public void SetLanguage(string language) => SetString(LANGUAGE, language);
    /// <summary>
    /// "EN" is only the fallback and is not stored by reading it; HasLanguage tells a chosen "EN"
    /// from no choice.
    /// </summary>
    public string GetLanguage() => GetString(LANGUAGE, "EN");
    public bool HasLanguage() => HasKey(LANGUAGE);

    public void SetGdprAds(bool value) => SetBool(GDPR_ADS, value);
    /// <summary>
    /// Without a stored answer this reads true, as GetGdprAnalytics does, so true alone does not
    /// show that the player was asked.
    /// </summary>
    public bool GetGdprAds() => GetBool(GDPR_ADS, true);
    public void SetGdprAnalytics(bool value) => SetBool(GDPR_ANALYTICS, value);
    public bool GetGdprAnalytics() => GetBool(GDPR_ANALYTICS, true);

    public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB, 0);

    public void IncrementInterstitialsNb()
    {
        int n = GetInterstitialsNb() + 1;
        // Stored before the milestone check, so the saved count already includes this advert when
        // the event goes out.
        SetInt(INTERSTITIALS_NB, n);
        CheckMmpEvent(n, _interstitialsWatchedMilestones, "_interstitials_watched");
    }

    public int GetRewardedsNb() => GetInt(REWARDEDS_NB, 0);

    public void IncrementRewardedsNb()
    {
        int n = GetRewardedsNb() + 1;
        SetInt(REWARDEDS_NB, n);
        CheckMmpEvent(n, _rewardedsWatchedMilestones, "_rewardeds_watched");
    }

    /// <summary>Now, in Unix seconds.</summary>
    public int GetTimestamp() => (int)(Platform.Time.GetUtcNow().ToUnixTimeMilliseconds() / 1000);

    /// <summary>Seconds since the first launch.</summary>
    public int GetDiffTimestamp() => GetTimestamp() - GetInt(TIMESTAMP, GetTimestamp());

    public int GetLevelWon() => GetInt(LEVEL_WON, 0);

    /// <summary>Counts a won level towards the level milestones; every finished level is logged.</summary>
    public void IncrementLevelPlayed(bool win)
    {
        // A lost level leaves the count alone and so cannot reach a milestone; it only gets the
        // analytics event below.
        if (win)
        {
            int n = GetLevelWon() + 1;
            SetInt(LEVEL_WON, n);
            CheckMmpEvent(n, _levelsReachedMilestones, "_level_reached");
        }
        Platform.Analytics.LogEvent(LevelFinishedEvent);
    }

    public bool IsMmpEventSent(string eventName) => GetBool(MMP_EVENT + eventName, false);
    /// <summary>
    /// Passing false lets the milestone go out again, but only if its counter comes to that exact
    /// number once more.
    /// </summary>
    public void SetMmpEventSent(string eventName, bool sent) => SetBool(MMP_EVENT + eventName, sent);

    /// <summary>Sends the milestone that <paramref name="value"/> reaches, the first time it is reached.</summary>
    private void CheckMmpEvent(int value, int[] milestones, string endString)
    {
        foreach (int milestone in milestones)
        {
            // Equality is enough because the counters rise by one: 9 to 10 sends, while 11 matches
            // nothing. A counter raised in larger steps could jump over a milestone and never send
            // it.
            if (value != milestone) continue;
            string name = milestone + endString;
            // The flag matters when a count reaches the same number twice, for instance after the
            // counter alone was reset.
            if (IsMmpEventSent(name)) continue;
            ovManager.mmpManager.SendEvent(name);
            // The flag follows the send, so an exception from SendEvent leaves the milestone
            // unmarked.
            SetMmpEventSent(name, true);
            // Analytics gets the same name with "ov_" in front, such as "ov_5_level_reached"; the
            // flag is kept under the name without it.
            Platform.Analytics.LogEvent("ov_" + name);
            return;
        }
    }
}
