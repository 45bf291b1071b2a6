using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>
/// How far the player has come: the furthest scene counter played, which the level select offers up to. It only
/// ever grows; picking an earlier level moves the scene counter back but not this.
/// </summary>
public static class Progress
{
    /// <summary>
    /// The furthest scene counter reached, of a list of <paramref name="sceneCount"/> counters. A save from before the
    /// key existed counts what its scene counter and finished levels show.
    /// </summary>
    public static int Reached(Preferences prefs, int sceneCount)
    {
        int last = Math.Max(1, sceneCount - 1);
        int scene = prefs.GetInt(PrefKeys.SceneNumber, 1);
        int reached = prefs.HasKey(PrefKeys.ReachedSceneNumber)
            ? prefs.GetInt(PrefKeys.ReachedSceneNumber)
            : Math.Max(scene, Math.Min(prefs.GetInt(PrefKeys.LevelNumber, 1), last));
        return Math.Clamp(Math.Max(reached, scene), 1, last);
    }

    /// <summary>Notes the scene counter about to be played.</summary>
    public static void NotePlayed(Preferences prefs, int sceneCount, int scene)
    {
        int reached = Math.Max(Reached(prefs, sceneCount), scene);
        if (prefs.GetInt(PrefKeys.ReachedSceneNumber) != reached) prefs.SetInt(PrefKeys.ReachedSceneNumber, reached);
    }
}
