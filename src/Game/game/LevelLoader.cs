using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>The loader scene's only logic: picks the level scene named by the persisted scene counter.</summary>
public class LevelLoader : Behaviour
{
    public List<int> newMechScenes = new();

    protected override void OnCreate()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey("sceneNumber")) prefs.SetInt("sceneNumber", 1);
        // Past the end the levels cycle from index 3 on; indices 1 and 2 are played once.
        if (prefs.GetInt("sceneNumber") >= newMechScenes.Count) prefs.SetInt("sceneNumber", 3);
    }

    protected override void OnStart()
    {
        int index = World.Preferences.GetInt("sceneNumber");
        if (index < 0 || index >= newMechScenes.Count)
        {
            World.Log.Error($"Scene counter {index} is outside the level list of {newMechScenes.Count}; playing from the third entry.");
            index = Math.Min(3, newMechScenes.Count - 1);
        }
        World.Scenes.Load(newMechScenes[index]);
    }
}
