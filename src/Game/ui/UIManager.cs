using System.Numerics;
using Slimejack.Engine;

/// <summary>
/// The level's screen UI: home screen, in-game HUD (coins, enemy icons, release button), level label and bar,
/// settings buttons, level picker, game-over panel and the level-complete screen.
/// </summary>
public partial class UIManager : Behaviour
{
    public static UIManager instance = null!;

    public UiText? coinText;
    public ClipPlayer? TransitionAnim;
    public List<SceneObject> soundButtons = new();
    public List<SceneObject> vibrationButtons = new();
    public SceneObject? levelCompletePanel;
    public SceneObject? gameOverPanel;
    public SceneObject? TutorialPanel;
    public FloatingJoystick floatingJoystick = null!;
    public GameManager gameManager = null!;
    public ClipPlayer? coinTextAnimation;
    public UiRect? coinTargetTransform;
    public Transform? coinTargetPosition;
    public SceneObject? coinPositionDetector;
    public SceneObject? slomoTutorial;
    public UiText? levelNumberText;
    public List<SceneObject> mainMenuUis = new();
    public List<SceneObject> inGameUIs = new();
    public int levelNumber = 1;
    public SceneObject? enemyIcon;
    public SceneObject? enemyIconParent;
    [NonSerialized] public SceneObject[] enemies = [];
    [NonSerialized] public SceneObject?[] crossesInUI = [];
    public int indexOfKilledEnemy;
    public int totalEnemiesToKill;
    public UiButton? releasePlayerButton;
    public UiText? sceneManualNumberText;
    public int currentManualSceneNumber = 1;
    public bool isIncreasing;
    public float initialDelay = 0.5f;
    public float repeatRate = 0.1f;
    public bool isPointerDown;
    public OffscreenIndicatorRenderer? indicatorRenderer;
    public List<UiImage> levelBars = new();
    public List<SceneObject> levelIndicators = new();
    public List<SceneObject> themeIndicators = new();
    public List<SceneObject> themeIndicatorABTest = new();
    public List<Color> barColors = new();
    public List<SceneObject> levelIconsParentABTest = new();
    public SceneObject? removeAdsButton;

    private const int PickerMax = 72;

    protected override void OnCreate()
    {
        instance = this;
        var camera = Camera.Main(World);
        if (coinPositionDetector != null && camera != null)
        {
            var detector = World.Instantiate(coinPositionDetector, camera.Transform.Position, Quaternion.Identity, camera.Transform);
            detector.Transform.LocalPosition = new Vector3(0, 0, 12.5f);
            detector.SetActive(true);
        }
        floatingJoystick?.GameObject.SetActive(true);
    }

    protected override void OnStart()
    {
        gameManager = GameManager.instance;
        BuildEnemyIcons();
        var prefs = World.Preferences;
        if (!prefs.HasKey("Tutorial"))
        {
            prefs.SetInt("Tutorial", 0);
            TutorialPanel?.SetActive(true);
        }
        if (prefs.HasKey("SavedManualSceneNumber"))
        {
            currentManualSceneNumber = prefs.GetInt("SavedManualSceneNumber");
            RefreshPicker();
        }
        levelNumber = prefs.GetInt("levelNumber");
        if (levelNumberText != null) levelNumberText.Text = levelNumber >= 3 ? "Level " + (levelNumber - 2) : " ";
        ActiveLevelBar(prefs.GetInt("sceneNumber"));
        SetLCProgressionUIAtStart();
        // No advert network is attached, so there are no adverts to remove.
        removeAdsButton?.SetActive(AdsShown);
    }

    /// <summary>True while adverts are enabled (the remove-ads product not owned).</summary>
    private static bool AdsShown => false;

    private void BuildEnemyIcons()
    {
        var found = new List<SceneObject>();
        foreach (var o in World.Objects)
            if (o.ActiveInHierarchy && o.Tag == "Enemy") found.Add(o);
        enemies = found.ToArray();
        totalEnemiesToKill = enemies.Length;
        crossesInUI = new SceneObject?[enemies.Length];
        if (enemyIcon == null || enemyIconParent == null) return;
        for (int i = 0; i < enemies.Length; i++)
        {
            var icon = World.Instantiate(enemyIcon, enemyIconParent.Transform);
            icon.SetActive(true);
            if (icon.Transform.ChildCount > 0) crossesInUI[i] = icon.Transform.GetChild(0).GameObject;
        }
    }

    public void UpdateSettingButton()
    {
        var prefs = World.Preferences;
        for (int i = 0; i < 2; i++)
        {
            if (i < soundButtons.Count) soundButtons[i].SetActive(prefs.GetInt("volume") == i);
            if (i < vibrationButtons.Count) vibrationButtons[i].SetActive(prefs.GetInt("vibration") == i);
        }
    }

    public void UpdateCurrencyText(int count)
    {
        if (coinText != null) coinText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinTextAnimation?.Play("CountUpdate");
    }

    public void UpdateUIOnEnemyKill()
    {
        if (indexOfKilledEnemy < crossesInUI.Length) crossesInUI[indexOfKilledEnemy]?.SetActive(true);
        indexOfKilledEnemy++;
        if (indexOfKilledEnemy >= totalEnemiesToKill) GameManager.instance.LevelComplete();
    }

    public void ToggleReleasePlayerButton(bool val)
    {
        if (releasePlayerButton == null) return;
        var t = releasePlayerButton.Transform;
        t.KillTweens();
        if (val)
        {
            releasePlayerButton.GameObject.SetActive(true);
            releasePlayerButton.Interactable = true;
            t.ScaleTo(Vector3.One, 0.25f);
        }
        else
        {
            releasePlayerButton.Interactable = false;
            t.ScaleTo(Vector3.Zero, 0.25f).OnComplete(() => releasePlayerButton.GameObject.SetActive(false));
        }
    }

    public void ReleasePlayerOnButtonClick()
    {
        var pm = gameManager.playerMovement;
        pm.KillEnemyOnReleasePlayerButton();
        pm.ReleasePlayer(pm.Transform.Position);
    }

    public void ActiveInGameUI()
    {
        if (gameManager.gameState == GameManager.GameState.HomeScreen) gameManager.gameState = GameManager.GameState.Running;
        foreach (var o in mainMenuUis) o.SetActive(false);
        foreach (var o in inGameUIs) o.SetActive(true);
        if (indicatorRenderer != null) indicatorRenderer.Visible = true;
    }

    public void ActiveLevelBar(int sceneIndex)
    {
        World.Log.Info("SceneNumber_" + sceneIndex);
        if (levelIndicators.Count > 0) levelIndicators[0].SetActive(sceneIndex < 3);
        if (levelIndicators.Count > 1) levelIndicators[1].SetActive(sceneIndex > 2);
        if (sceneIndex < 3) return;
        int a = sceneIndex - 3;
        foreach (var o in themeIndicators) o.SetActive(false);
        foreach (var o in themeIndicatorABTest) o.SetActive(false);
        if (a / 10 < themeIndicatorABTest.Count) themeIndicatorABTest[a / 10].SetActive(true);
        int m = a % 10;
        for (int i = 0; i < levelBars.Count && barColors.Count >= 2; i++) levelBars[i].Color = i > m ? barColors[1] : barColors[0];
        if (m < levelBars.Count) levelBars[m].GetComponent<ClipPlayer>()?.Play();
        foreach (var o in levelIconsParentABTest) o.SetActive(levelNumber < 50);
    }

    // ---- level picker ----
    public void IncreaseNumber() => StepPicker(true);

    public void DecreaseNumber() => StepPicker(false);

    /// <summary>One step of the picker, up or down, with the shown number refreshed.</summary>
    internal void StepPicker(bool up)
    {
        currentManualSceneNumber = up ? Next(currentManualSceneNumber) : Previous(currentManualSceneNumber);
        RefreshPicker();
    }

    public void OnPointerDown(PointerEvent e)
    {
        isPointerDown = true;
        CancelInvoke(nameof(InvokeMethod));
        InvokeRepeating(nameof(InvokeMethod), initialDelay, repeatRate);
    }

    public void OnPointerUp(PointerEvent e)
    {
        isPointerDown = false;
        CancelInvoke(nameof(InvokeMethod));
    }

    public void InvokeMethod()
    {
        if (isPointerDown) StepPicker(isIncreasing);
    }

    public static int Next(int n) => n % PickerMax + 1;
    public static int Previous(int n) => (n + PickerMax - 2) % PickerMax + 1;

    internal void RefreshPicker()
    {
        if (sceneManualNumberText != null) sceneManualNumberText.Text = currentManualSceneNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SaveAndLoadManualScene()
    {
        World.Preferences.SetInt("sceneNumber", currentManualSceneNumber);
        gameManager.StartRoutine(gameManager.RestartAfterTransition());
    }

    public void LoadLevel(int levelNumber) => gameManager.LoadLevelManually(levelNumber);

    /// <summary>No purchase store is attached; buying removes nothing.</summary>
    public void ClickOnRemoveAds() => World.Log.Warning("[DazoDorav - Inapps] no store is attached; remove-ads cannot be bought.");

    public void DisableRemoveAdButton() => removeAdsButton?.SetActive(false);

    public void ToggleAdButton(bool active)
    {
        if (AdsShown) removeAdsButton?.SetActive(active);
    }
}
