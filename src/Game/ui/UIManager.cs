using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Skins;

namespace Slimejack.UI;

/// <summary>
/// The level's screen UI. This part holds the designer's references for every screen and the start-up; the other
/// parts are one screen each: the home screen with its settings, the in-game HUD, the level picker and the
/// level-complete screen, the shop button, the leaderboard and the opponent search.
/// </summary>
public partial class UIManager : Behaviour
{
    public enum RewardTypes { Skin = 0, Face = 1, RareSkin = 2, Coins = 3 }

    public static UIManager instance = null!;

    public GameManager gameManager = null!;
    public ClipPlayer? TransitionAnim;
    public SceneObject? TutorialPanel;
    public SceneObject? slomoTutorial;
    public SceneObject? gameOverPanel;

    // Home screen and settings
    public List<SceneObject> mainMenuUis = new();
    public UiText? levelNumberText;
    public int levelNumber = 1;
    public List<SceneObject> soundButtons = new();
    public List<SceneObject> vibrationButtons = new();
    public SceneObject? removeAdsButton;
    public List<UiImage> levelBars = new();
    public List<SceneObject> levelIndicators = new();
    public List<SceneObject> themeIndicators = new();
    public List<SceneObject> themeIndicatorABTest = new();
    public List<Color> barColors = new();
    public List<SceneObject> levelIconsParentABTest = new();

    // In-game HUD
    public List<SceneObject> inGameUIs = new();
    public FloatingJoystick floatingJoystick = null!;
    public UiText? coinText;
    public ClipPlayer? coinTextAnimation;
    public UiRect? coinTargetTransform;
    public Transform? coinTargetPosition;
    public SceneObject? coinPositionDetector;
    public SceneObject? enemyIcon;
    public SceneObject? enemyIconParent;
    [NonSerialized] public SceneObject[] enemies = [];
    [NonSerialized] public SceneObject?[] crossesInUI = [];
    public int indexOfKilledEnemy;
    public int totalEnemiesToKill;
    public UiButton? releasePlayerButton;
    public OffscreenIndicatorRenderer? indicatorRenderer;

    // Level picker
    public UiText? sceneManualNumberText;
    public int currentManualSceneNumber = 1;
    public bool isIncreasing;
    public float initialDelay = 0.5f;
    public float repeatRate = 0.1f;
    public bool isPointerDown;

    // Level-complete screen
    public SceneObject? levelCompletePanel;
    public UiText? enemyTextatLC;
    public Transform? rewardMultiplierButton;
    public Transform? noThanksButton;
    public UiText? enemyCoinCountText;
    public UiText? enemyKillCountText;
    public SceneObject? giftProgressionParent;
    public Transform? enemyCoinCountParent;
    public UiImage? progressionSlider;
    public UiText? percentText;
    public bool hasNewCharUnlockInScene;
    public SceneObject? giftClaimPanel;
    public SceneObject? giftBoxParent;
    public SceneObject? unlocksPanel;
    public SceneObject? claimButton;
    public List<SceneObject> giftList = new();
    public List<RewardTypes> rewardListByOrder = new();
    public int rewardIndex;
    public int rewardIDInLevel = GiftIds.Coins;
    public bool isClaimButtonClick;
    public List<SceneObject> rewardsText = new();
    public List<UiButton> rareRewardClaimButtons = new();
    public bool rareRewardClaimed;
    /// <summary>The level's coins were taken (plainly or tripled): the screen pays them once.</summary>
    [NonSerialized] private bool levelCoinsTaken;
    public UiText? giftNameText;
    public SceneObject? rareSkinAdButton;

    // Level select on the bar: one tap area per segment; a level already played in this block plays again.
    public List<UiImage> levelSelectAreas = new();
    [NonSerialized] private int levelBarBlock = -1;
    [NonSerialized] private bool levelPicked;

    // Shop, leaderboard and opponent search
    public UiText? homeCoinText;
    public UiText? shopCoinText;
    public SceneObject? rankPanel;
    public SceneObject? opponentSearchPanel;

    protected override void OnCreate()
    {
        instance = this;
        // Cameras join the render scene only once the scene is up, so find it by its tag.
        var camera = World.FindWithTag(Camera.MainCameraTag);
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
        if (!prefs.HasKey(PrefKeys.Tutorial))
        {
            prefs.SetInt(PrefKeys.Tutorial, 0);
            TutorialPanel?.SetActive(true);
        }
        if (prefs.HasKey(PrefKeys.SavedManualSceneNumber))
        {
            currentManualSceneNumber = prefs.GetInt(PrefKeys.SavedManualSceneNumber);
            RefreshPicker();
        }
        levelNumber = prefs.GetInt(PrefKeys.LevelNumber);
        if (levelNumberText != null) levelNumberText.Text = !SceneNumbers.InIntro(levelNumber) ? "Level " + SceneNumbers.ShownLevel(levelNumber) : " ";
        ActiveLevelBar(prefs.GetInt(PrefKeys.SceneNumber));
        SetLCProgressionUIAtStart();
        StartOpponentSearch();
        removeAdsButton?.SetActive(AdsShown);
    }
}
