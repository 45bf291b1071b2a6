using Slimejack.Platform;
using Slimejack.Publisher.ABTesting;
using Slimejack.Publisher.Ads;
using Slimejack.Publisher.Analytics;
using Slimejack.Publisher.Data;
using Slimejack.Publisher.InApps;
using Slimejack.Publisher.Requests;

namespace Slimejack.Publisher;

/// <summary>
/// The publisher services root: made from its template before the first scene and kept until the app ends. Its
/// managers sit on the same object and register themselves here; it counts launches and turns the game's level
/// starts and finishes into the publisher's game records and counters.
/// </summary>
public class OVManager : BaseManager
{
    public static OVManager instance = null!;

    public const string VERSION = "0.1.0";
    public const string TwentiethLaunchEvent = "20_game_launch";

    /// <summary>A level is being played: between its start and its finish.</summary>
    public bool HasGameStarted { get; private set; }

    /// <summary>Set on the template.</summary>
    public OVConfig ovConfig = new();
    public PublisherPlatform platform = null!;

    // The managers fill these in when they are created.
    [field: NonSerialized] public ABTestingManager abTestingManager { get; internal set; } = null!;
    [field: NonSerialized] public AdsManager adsManager { get; internal set; } = null!;
    [field: NonSerialized] public AnalyticsManager analyticsManager { get; internal set; } = null!;
    [field: NonSerialized] public InAppManager inAppManager { get; internal set; } = null!;
    [field: NonSerialized] public MmpManager mmpManager { get; internal set; } = null!;
    [field: NonSerialized] public RequestManager requestManager { get; internal set; } = null!;
    [field: NonSerialized] public SettingManager settingManager { get; internal set; } = null!;
    [field: NonSerialized] public OVDataManager dataManager { get; internal set; } = null!;

    protected override void OnCreate()
    {
        if (instance != null && instance != this && instance.World == World)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        ovManager = this;
        GameObject.KeepAcrossLoads = true;
        if (!IsTestBuild())
        {
            ovConfig.activeLogs = OVConfig.LogFlags.None;
            ovConfig.ABDebugLog = false;
            ovConfig.InappDebug = false;
        }
        if (ovConfig.deviceKey.Length == 0) ovConfig.deviceKey = platform.DeviceKey;
        World.Log.Debug("[DazoDorav] OVManager : Initialize !");
    }

    protected override void OnStart()
    {
        dataManager.SetPlayerLaunchCount(dataManager.GetPlayerLaunchCount() + 1);
        // Goes out once the attribution services are ready, in the twentieth run only.
        if (dataManager.GetPlayerLaunchCount() == 20) mmpManager.OnMmpsInit += SendTwentiethLaunch;
    }

    private void SendTwentiethLaunch() => mmpManager.SendEvent(TwentiethLaunchEvent);

    /// <summary>A level scene started; a second start without a finish is ignored.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager.OnGameStarted(level);
        dataManager.SetPlayerGameCount(dataManager.GetPlayerGameCount() + 1);
    }

    /// <summary>The level was won or lost; a finish without a start is ignored.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager.OnGameFinished(levelComplete, score);
        dataManager.IncrementLevelPlayed(levelComplete);
    }

    /// <summary>True during the whole first run of the app.</summary>
    public bool IsFirstTimeAppLaunched() => dataManager.GetPlayerLaunchCount() == 1;

    public int GetPlayerLaunchCount() => dataManager.GetPlayerLaunchCount();

    /// <summary>A development build, where the publisher's diagnostic options stay as configured.</summary>
    public static bool IsTestBuild() => BuildInfo.IsDevelopmentBuild;
}
