using Slimejack.Controls;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>
/// The menus over a level: the pause menu, and the settings and level-select screens it and the home screen open,
/// kept as a stack (Back closes the top one). While any is open game time and sound stand still. The pause key (Esc
/// or P, the gamepad's Start) opens the pause menu during play and closes the top menu; the window losing the focus
/// or being minimised opens it too; R restarts the level from anywhere in play.
/// </summary>
public sealed class GameMenus : Behaviour
{
    public static GameMenus? instance;

    public SceneObject? pausePanel;
    public SceneObject? settingsPanel;
    public SceneObject? levelSelectPanel;

    private readonly List<SceneObject> open = new();

    /// <summary>Esc leaves the scene (the editor's play test): there the pause menu opens by the other pause keys only.</summary>
    public bool EscapeTaken { get; set; }

    /// <summary>The menu on top, or null while none is open.</summary>
    public SceneObject? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>"pause", "settings", "levelSelect" or "none", as the report names it.</summary>
    public string TopName => Top == null ? "none" : Top == pausePanel ? "pause" : Top == settingsPanel ? "settings" : "levelSelect";

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        // A level left with a menu open leaves no pause behind it.
        World.Clock.Paused = false;
    }

    private static GameManager.GameState State => GameManager.instance?.gameState ?? GameManager.GameState.HomeScreen;

    private static bool InPlay => State is GameManager.GameState.Running or GameManager.GameState.HomeScreen;

    protected override void OnFrame()
    {
        if (SettingsScreen.Capturing(World)) return;
        var bindings = Bindings.Of(World.Preferences);
        var keys = World.Keys;
        var pad = World.Gamepad;
        bool pauseKey = bindings.Pressed(keys, GameAction.Pause) && !(EscapeTaken && keys.PressedThisFrame(Key.Escape));
        if (pauseKey || pad.PressedThisFrame(PadButton.MiddleRight))
        {
            if (Top != null) Back();
            else if (InPlay) Pause();
        }
        else if (Top != null && pad.PressedThisFrame(PadButton.RightFaceRight)) Back();
        else if ((bindings.Pressed(keys, GameAction.Restart) || pad.PressedThisFrame(PadButton.MiddleLeft))
                 && State is GameManager.GameState.Running or GameManager.GameState.GameOver && !Leaving)
            RestartLevel();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (!focused) PauseInPlay();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) PauseInPlay();
    }

    private void PauseInPlay()
    {
        if (Top == null && State == GameManager.GameState.Running) Pause();
    }

    public void Pause() => Show(pausePanel);

    public void OpenSettings() => Show(settingsPanel);

    public void OpenLevelSelect() => Show(levelSelectPanel);

    /// <summary>Closes the top menu; the game goes on when none is left.</summary>
    public void Back()
    {
        if (open.Count == 0) return;
        open[^1].SetActive(false);
        open.RemoveAt(open.Count - 1);
        if (Top != null) Top.SetActive(true);
        Apply();
    }

    public void Resume()
    {
        while (open.Count > 0) Back();
    }

    /// <summary>The level starts again from its home screen, with the progress as it is.</summary>
    public void RestartLevel()
    {
        if (Leaving) return;
        Resume();
        Leaving = true;
        World.Log.Info("Level restarted by the player.");
        GameManager.instance?.Restart();
    }

    /// <summary>Back to the home screen: the level is built afresh.</summary>
    public void QuitToHome()
    {
        if (Leaving) return;
        Resume();
        Leaving = true;
        GameManager.instance?.Restart();
    }

    public void QuitGame()
    {
        World.Log.Info("Quit from the pause menu.");
        World.RequestQuit();
    }

    /// <summary>A restart or quit to home is under way: the level is about to be rebuilt.</summary>
    public bool Leaving { get; private set; }

    private void Show(SceneObject? panel)
    {
        if (panel == null || Leaving) return;
        if (Top != null && Top != panel) Top.SetActive(false);
        open.Remove(panel);
        open.Add(panel);
        panel.SetActive(true);
        Apply();
    }

    private void Apply()
    {
        bool paused = open.Count > 0;
        if (World.Clock.Paused == paused) return;
        World.Clock.Paused = paused;
        World.Log.Info(paused ? "Paused." : "Resumed.");
    }
}
