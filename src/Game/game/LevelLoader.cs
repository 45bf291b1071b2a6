using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>The loader scene's only logic: picks the level scene named by the persisted scene counter.</summary>
public class LevelLoader : Behaviour
{
    public List<int> newMechScenes = new();

    protected override void OnCreate()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.SceneNumber)) prefs.SetInt(PrefKeys.SceneNumber, 1);
        // Past the end the levels cycle from the first counted one; the introduction is played once.
        if (prefs.GetInt(PrefKeys.SceneNumber) >= newMechScenes.Count) prefs.SetInt(PrefKeys.SceneNumber, SceneNumbers.FirstCountedScene);
    }

    protected override void OnStart()
    {
        int index = World.Preferences.GetInt(PrefKeys.SceneNumber);
        if (index < 0 || index >= newMechScenes.Count)
        {
            World.Log.Error($"Scene counter {index} is outside the level list of {newMechScenes.Count}; playing from the first counted level.");
            index = Math.Min(SceneNumbers.FirstCountedScene, newMechScenes.Count - 1);
            World.Preferences.SetInt(PrefKeys.SceneNumber, index);
        }
        Progress.NotePlayed(World.Preferences, newMechScenes.Count, index);
        World.Scenes.Load(newMechScenes[index]);
    }
}
