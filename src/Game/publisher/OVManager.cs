using Slimejack.Engine;

namespace Slimejack.Publisher;

/// <summary>
/// The publisher services root: made before the first scene and kept across every load. Its advert, purchase
/// and analytics managers register themselves into it; until they exist, it only takes the game's reports.
/// </summary>
public class OVManager : Behaviour
{
    public static OVManager instance = null!;

    /// <summary>Level of the game in progress, -1 between games.</summary>
    public int currentGameLevel = -1;
    public int gamesStarted;
    [NonSerialized] public SettingManager settingManager = new();
    public int gamesFinished;

    protected override void OnCreate()
    {
        if (instance != null && instance != this && instance.World == World)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        GameObject.KeepAcrossLoads = true;
    }

    public void OnGameStarted(int level)
    {
        currentGameLevel = level;
        gamesStarted++;
        World.Log.Info($"[DazoDorav] game started: level {level}");
    }

    public void OnGameFinished(bool levelComplete, float score)
    {
        gamesFinished++;
        World.Log.Info($"[DazoDorav] game finished: level {currentGameLevel}, complete {levelComplete}, score {score}");
        currentGameLevel = -1;
    }
}
