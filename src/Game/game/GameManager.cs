using System.Collections;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Player;
using Slimejack.Publisher;
using Slimejack.UI;

namespace Slimejack.Game;

/// <summary>
/// The level's controller: game state, coins, level counters, settings, and the three ways a level ends
/// (completed, lost, or left by a restart or a level pick), each of which reloads the loader scene.
/// </summary>
public class GameManager : Behaviour
{
    public enum GameState { HomeScreen = 0, Running = 1, LevelComplete = 2, GameOver = 3 }

    public static GameManager instance = null!;

    public GameState gameState;
    public int coinCount;
    [NonSerialized] public int updatePlayerRank;
    public UIManager uiManager = null!;
    public SoundManager soundManager = null!;
    public ParticleManager particleManager = null!;
    public PlayerMovement playerMovement = null!;
    public EnemyManager enemyManager = null!;
    public SkinManager skinManager = null!;
    public int levelNumber;
    public SceneObject? rewardCoinWithAnimation;
    public List<Transform> rewardPositions = new();
    /// <summary>
    /// The level comes from a file of the player's own (--level-file, the editor's play): TRY AGAIN, a restart and
    /// the next level after a win build that level again, and winning it moves no progress on.
    /// </summary>
    [NonSerialized] public bool playsLevelFile;
    /// <summary>When this level's kills and its end happened.</summary>
    [NonSerialized] public readonly LevelTimeline timeline = new();

    /// <summary>The closing veil plays for this long before the loader scene is reloaded.</summary>
    private static readonly WaitSeconds TransitionOut = new(0.5f);
    private static readonly WaitRealSeconds LevelCompletePause = new(1f);
    /// <summary>The counter starts counting once the reward coins have flown to it.</summary>
    private static readonly WaitSeconds CoinsArrive = new(0.5f);

    /// <summary>The level's one writer of the time scale (aiming, the finishing shot).</summary>
    public SlowMotion SlowMotion { get; private set; } = null!;

    private Preferences Prefs => World.Preferences;

    protected override void OnCreate()
    {
        instance = this;
        SlowMotion = new SlowMotion(this);
        if (!Prefs.HasKey(PrefKeys.Volume)) Prefs.SetInt(PrefKeys.Volume, 1);
        if (!Prefs.HasKey(PrefKeys.LevelNumber))
        {
            levelNumber = 1;
            Prefs.SetInt(PrefKeys.LevelNumber, 1);
        }
        levelNumber = Prefs.GetInt(PrefKeys.LevelNumber);
        if (!Prefs.HasKey(PrefKeys.CoinCount)) Prefs.SetInt(PrefKeys.CoinCount, coinCount);
        coinCount = Prefs.GetInt(PrefKeys.CoinCount);
        var record = SaveSystem.LoadMGMData();
        gameState = GameState.HomeScreen;
        if (record != null) coinCount = record.coinCount;
    }

    // The level's end lines, spelt as it starts rather than in the frame that ends it.
    [NonSerialized] private string linesFor = "", wonLine = "", lostLine = "";

    private string EndLine(bool won)
    {
        string scene = World.Scenes.ActiveSceneName;
        if (scene != linesFor)
        {
            linesFor = scene;
            wonLine = $"Level won: {scene}.";
            lostLine = $"Level lost: {scene}.";
        }
        return won ? wonLine : lostLine;
    }

    protected override void OnStart()
    {
        EndLine(won: true);
        uiManager = UIManager.instance;
        soundManager = SoundManager.instance;
        particleManager = ParticleManager.instance;
        playerMovement = PlayerMovement.instance;
        World.Clock.TargetFrameRate = 120;
        AddCoin(0, true);
        if (!Prefs.HasKey(PrefKeys.Vibration)) Prefs.SetInt(PrefKeys.Vibration, 1);
        Haptics.Of(World).Enabled = Prefs.GetInt(PrefKeys.Vibration) != 0;
        uiManager.UpdateSettingButton();
        OVManager.instance?.OnGameStarted(levelNumber);
    }

    /// <summary>
    /// Ends the level as won. Two callers end it, as the game's design has it: the roster when its last enemy dies
    /// (which also starts the finishing shot) and the HUD when its last enemy icon is crossed off. Both come from the
    /// same death, so the state check lets the first through and drops the second; the HUD's count keeps the level
    /// finishable should the roster ever lose track of an enemy.
    /// </summary>
    public void LevelComplete()
    {
        if (gameState != GameState.Running) return;
        updatePlayerRank = World.Random.Range(100, 160);
        gameState = GameState.LevelComplete;
        timeline.NoteEnd(World, gameState);
        World.Log.Debug("Level Complete....");
        World.Log.Info(EndLine(won: true));
        StartRoutine(LevelCompleteAfterPause());
    }

    private IEnumerator LevelCompleteAfterPause()
    {
        // Real time: the finishing shot's slow motion runs meanwhile.
        yield return LevelCompletePause;
        uiManager.StartRoutine(uiManager.LevelCompleteFlow());
        soundManager.PlayLevelCompleteSound();
        OVManager.instance?.OnGameFinished(true, 0);
        if (playsLevelFile) yield break;
        Prefs.SetInt(PrefKeys.SceneNumber, Prefs.GetInt(PrefKeys.SceneNumber) + 1);
        if (levelNumber < int.MaxValue) levelNumber += 1;
        Prefs.SetInt(PrefKeys.LevelNumber, levelNumber);
        Prefs.SetInt(PrefKeys.Tutorial, 1);
    }

    /// <summary>
    /// Ends the level as lost. It acts in play, and also on the home screen: a blob lost there (a throw from an enemy
    /// in reach, a start over a hazard) would otherwise leave the game waiting for a press that can do nothing.
    /// </summary>
    public void GameOver()
    {
        if (gameState != GameState.Running && gameState != GameState.HomeScreen) return;
        if (gameState == GameState.HomeScreen) uiManager.HideHomeScreenUnplayed();
        updatePlayerRank = World.Random.Range(-159, -99); // -100 down to -159
        gameState = GameState.GameOver;
        timeline.NoteEnd(World, gameState);
        World.Log.Debug("Gameover....");
        World.Log.Info(EndLine(won: false));
        uiManager.gameOverPanel?.SetActive(true);
        soundManager.PlayGameOverSound();
        OVManager.instance?.OnGameFinished(false, 0);
    }

    public void Restart() => StartRoutine(RestartAfterTransition());

    /// <summary>Ends the level for the next one the loader picks; a level file plays itself again.</summary>
    public IEnumerator RestartAfterTransition() => LoadAfterTransition(playsLevelFile ? World.Scenes.ActiveSceneIndex : 0);

    /// <summary>Leaves the level for the one the scene counter names, a level file too (the level picker).</summary>
    public IEnumerator LoaderAfterTransition() => LoadAfterTransition(0);

    private IEnumerator LoadAfterTransition(int scene)
    {
        ShowInterstitialAd(false);
        uiManager.TransitionAnim?.Play("Out");
        yield return TransitionOut;
        OnLowMemory();
        World.Scenes.Load(scene);
    }

    public void LoadLevelManually(int levelNumber)
    {
        World.Log.Debug("M_LevelNumber" + levelNumber);
        Prefs.SetInt(PrefKeys.SceneNumber, SceneNumbers.SceneOfShownLevel(levelNumber));
        StartRoutine(LoaderAfterTransition());
    }

    public void AddCoin(int count, bool updateText)
    {
        coinCount = Saturated(coinCount, count);
        SaveSystem.SaveGMData(this);
        if (updateText) uiManager.UpdateCurrencyText(coinCount);
    }

    public void RewardAdCoinsWithAnimation(int coinCount, int positionIndex)
    {
        int before = this.coinCount;
        this.coinCount = Saturated(before, coinCount);
        SaveSystem.SaveGMData(this);
        if (rewardCoinWithAnimation != null && positionIndex >= 0 && positionIndex < rewardPositions.Count)
        {
            var t = rewardCoinWithAnimation.Transform;
            var burst = World.Instantiate(rewardCoinWithAnimation, t.Position, t.Rotation, t.Parent);
            burst.Transform.Position = rewardPositions[positionIndex].Position;
            burst.SetActive(true);
        }
        StartRoutine(LerpCoinText(before, this.coinCount));
    }

    /// <summary>A balance never wraps past the largest int, nor goes below nothing (a negative one would not load again).</summary>
    private static int Saturated(int balance, int change) => (int)Math.Clamp((long)balance + change, 0, int.MaxValue);

    public IEnumerator LerpCoinText(int start, int end)
    {
        yield return CoinsArrive;
        // Counts up over a second.
        var count = FrameSteps.For(World.Clock, 1f, t => uiManager.UpdateCurrencyText((int)(start + Math.Clamp(t, 0f, 1f) * ((double)end - start))));
        while (count.MoveNext()) yield return count.Current;
        uiManager.UpdateCurrencyText(coinCount);
    }

    public void StartTheGame() => gameState = GameState.Running;

    public void ToggleSound()
    {
        int volume = Prefs.GetInt(PrefKeys.Volume) == 0 ? 1 : 0;
        Prefs.SetInt(PrefKeys.Volume, volume);
        soundManager.SetSoundVolume(volume);
        uiManager.UpdateSettingButton();
    }

    public void ToggleVibration()
    {
        int old = Prefs.GetInt(PrefKeys.Vibration);
        Haptics.Of(World).Enabled = old == 0;
        Prefs.SetInt(PrefKeys.Vibration, old == 0 ? 1 : 0);
        uiManager.UpdateSettingButton();
    }

    public void OnLowMemory()
    {
        World.ReleaseMemory();
        World.Log.Debug("Memory Cleared");
    }

    public void RequestReward(int rewardId) => AdManager.instance.ShowRewardAd(rewardId);

    public void GetReward(int rewardId)
    {
        switch (rewardId)
        {
            case AdRewards.TripleCoins:
                uiManager.GetRewardCoinRewardAtLC();
                AdManager.instance.SendCutomEvents(CustomEventType.LC_3X_Coins);
                break;
            case AdRewards.ShopItem:
                skinManager.GiveRewardedItem();
                break;
            case AdRewards.RareSkinGift:
                skinManager.GiveRareSkinReward();
                break;
        }
    }

    public void ShowInterstitialAd(bool force)
    {
        World.Log.Debug(levelNumber + "_Interstitial Request");
        if (levelNumber < 8) return;
        AdManager.instance.ShowInterstitialAd();
        // The first request after launch only arms the advert layer, so level 8 asks twice.
        if (levelNumber == 8) AdManager.instance.ShowInterstitialAd();
    }

    public void ClickOnPrivacy() => OVManager.instance?.settingManager.Show();

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    public void SaveData() => SaveSystem.SaveGMData(this);

    public void LoadData()
    {
        var record = SaveSystem.LoadMGMData();
        if (record != null) coinCount = record.coinCount;
    }
}
