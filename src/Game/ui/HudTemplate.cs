using System.Numerics;
using Slimejack.Art;
using Slimejack.Controls;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Platform;

namespace Slimejack.UI;

/// <summary>The level scene's screen UI, wired into its <see cref="UIManager"/>.</summary>
public static class HudTemplate
{
    private static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1), Centre = new(0.5f, 0.5f),
        Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    public static UIManager Build(World world, GameManager gm)
    {
        var root = world.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();

        // Behind everything else: presses that hit no control land here and aim.
        var stick = UiKit.Fill(root, "FloatingJoystick");
        var joystick = stick.AddComponent<FloatingJoystick>();
        var stickBase = UiKit.Element(stick, "Base", Centre, Vector2.Zero, new Vector2(220, 220), Centre);
        UiKit.Image(stickBase, new Color(1, 1, 1, 0.35f), Textures.Ring);
        var handle = UiKit.Element(stickBase, "Handle", Centre, Vector2.Zero, new Vector2(96, 96), Centre);
        UiKit.Image(handle, new Color(1, 1, 1, 0.6f), Textures.Disc);
        stickBase.SetActive(false);
        ui.floatingJoystick = joystick;

        var menus = root.AddComponent<GameMenus>();
        BuildHome(root, ui, gm, menus);
        BuildInGame(root, ui);
        var opponent = OpponentTemplate.BuildCard(root);
        BuildTutorial(root, ui);
        BuildGameOver(root, ui, gm);
        LevelCompleteTemplate.Build(root, ui, gm.skinManager);
        ShopTemplate.Build(root, ui, gm.skinManager);
        RankTemplate.Build(root, ui);
        var counter = BuildCoinCounter(root, ui);
        CoinFlightTemplate.RewardLayer(root, gm, counter);
        ui.coinPositionDetector = CoinFlightTemplate.Detector(world);
        OpponentTemplate.BuildSearch(root, ui);
        menus.pausePanel = PauseTemplate.Build(root, menus, levelSelect: !gm.playsLevelFile);
        menus.settingsPanel = SettingsTemplate.Build(root, menus);
        menus.levelSelectPanel = LevelSelectTemplate.Build(root, ui, menus);
        root.AddComponent<MenuFocus>();
        DevOverlayTemplate.Build(root);
        BuildTransition(root, ui);
        // The shop covers the home screen and the opponent's card while it is open.
        gm.skinManager.mainMenuObjsToToggleOnShop.AddRange(ui.mainMenuUis);
        gm.skinManager.mainMenuObjsToToggleOnShop.Add(opponent);
        return ui;
    }

    private static void BuildHome(SceneObject root, UIManager ui, GameManager gm, GameMenus menus)
    {
        var home = UiKit.Fill(root, "HomeScreen");
        UiKit.Text(home, "Title", "SLIMEJACK", Top, new Vector2(0, -150), new Vector2(1400, 200), 150, UiKit.Lime);
        UiKit.Text(home, "Hint", "DRAG OR HOLD SPACE TO AIM  -  RELEASE TO FLING", Bottom, new Vector2(0, 170), new Vector2(1500, 90), 48);
        ui.levelNumberText = UiKit.Text(home, "LevelLabel", " ", Top, new Vector2(0, -305), new Vector2(800, 80), 64);
        ui.mainMenuUis.Add(home);

        // Settings: [0] shown while off, [1] while on.
        var settings = UiKit.Element(root, "Settings", TopRight, new Vector2(-40, -40), new Vector2(260, 120));
        ui.soundButtons.Add(UiKit.Button(settings, "SoundOff", "SOUND OFF", new Vector2(0, 1), new Vector2(0, 0), new Vector2(260, 52), UiKit.Orange, gm.ToggleSound, 30).GameObject);
        ui.soundButtons.Add(UiKit.Button(settings, "SoundOn", "SOUND ON", new Vector2(0, 1), new Vector2(0, 0), new Vector2(260, 52), UiKit.Sky, gm.ToggleSound, 30).GameObject);
        ui.vibrationButtons.Add(UiKit.Button(settings, "VibrationOff", "SHAKE OFF", new Vector2(0, 0), new Vector2(0, 0), new Vector2(260, 52), UiKit.Orange, gm.ToggleVibration, 30).GameObject);
        ui.vibrationButtons.Add(UiKit.Button(settings, "VibrationOn", "SHAKE ON", new Vector2(0, 0), new Vector2(0, 0), new Vector2(260, 52), UiKit.Sky, gm.ToggleVibration, 30).GameObject);
        ui.mainMenuUis.Add(settings);

        // The bar takes no taps for a level of the player's own either, for the same reason as the picker.
        LevelBarTemplate.Build(root, ui, levelSelect: !gm.playsLevelFile);
        // Under the balance, clear of the shop button; the banner strip shows none of its own (publisher.json).
        var removeAds = UiKit.Button(root, "RemoveAds", "NO ADS", TopLeft, new Vector2(40, -160), new Vector2(260, 80), UiKit.Orange, ui.ClickOnRemoveAds, 40);
        removeAds.GameObject.SetActive(false);
        ui.removeAdsButton = removeAds.GameObject;
        ui.mainMenuUis.Add(removeAds.GameObject);

        // Play goes on with the saved level, which is the one this scene holds; Levels picks another one reached. A
        // level of the player's own has no Levels (it would leave the level for a shipped one) and leaves the corner
        // to the editor's way back.
        bool ownLevel = gm.playsLevelFile;
        var play = UiKit.Element(root, "HomeButtons", new Vector2(0, 0), new Vector2(40, ownLevel ? 150 : 40), new Vector2(300, 370));
        UiKit.Button(play, "Play", "PLAY", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(300, 110), UiKit.Lime, ui.ActiveInGameUI, 56);
        if (!ownLevel)
            UiKit.Button(play, "Levels", "LEVELS", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(300, 90), UiKit.Sky, menus.OpenLevelSelect, 40);
        UiKit.Button(play, "HomeSettings", "SETTINGS", new Vector2(0.5f, 0), new Vector2(0, ownLevel ? 140 : 260), new Vector2(300, 90), UiKit.Sky, menus.OpenSettings, 40);
        ui.mainMenuUis.Add(play);

        // The developer's picker; a level of the player's own plays itself again, as the picker would leave it for
        // a shipped one and move the saved progress.
        if (App.DevMode && !gm.playsLevelFile) BuildPicker(root, ui);
        var privacy = UiKit.Button(root, "PrivacyButton", "PRIVACY", TopRight, new Vector2(-40, -180), new Vector2(260, 52), UiKit.Panel, gm.ClickOnPrivacy, 30);
        ui.mainMenuUis.Add(privacy.GameObject);
        PrivacyPanel.Build(root);
    }

    /// <summary>The developer's picker (only with --dev): pick any scene number and play it: minus, number, plus, play.</summary>
    private static void BuildPicker(SceneObject root, UIManager ui)
    {
        var picker = UiKit.Element(root, "LevelPicker", BottomRight, new Vector2(-40, 40), new Vector2(520, 110));
        UiKit.Image(picker, UiKit.Panel, Textures.RoundedBox);
        var minus = UiKit.Button(picker, "PickerMinus", "-", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(90, 90), UiKit.Sky, ui.DecreaseNumber, 60);
        minus.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        minus.GameObject.AddComponent<HoldButtonLevelLoad>().isIncreasing = false;
        ui.sceneManualNumberText = UiKit.Text(picker, "PickerNumber", "1", new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(120, 90), 56);
        ui.sceneManualNumberText.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var plus = UiKit.Button(picker, "PickerPlus", "+", new Vector2(0, 0.5f), new Vector2(240, 0), new Vector2(90, 90), UiKit.Sky, ui.IncreaseNumber, 60);
        plus.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        plus.GameObject.AddComponent<HoldButtonLevelLoad>().isIncreasing = true;
        var go = UiKit.Button(picker, "PickerPlay", "PLAY", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(160, 90), UiKit.Lime, ui.SaveAndLoadManualScene, 44);
        go.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        ui.mainMenuUis.Add(picker);
    }

    private static void BuildInGame(SceneObject root, UIManager ui)
    {
        var hud = UiKit.Fill(root, "InGameHud");
        var icons = UiKit.Element(hud, "EnemyIcons", Top, new Vector2(0, -50), new Vector2(900, 80));
        ui.enemyIconParent = icons;
        ui.enemyIcon = EnemyIcon(root);

        var release = UiKit.Button(hud, "ReleaseButton", "LET GO", BottomRight, new Vector2(-60, 60), new Vector2(260, 110), UiKit.Orange, ui.ReleasePlayerOnButtonClick, 44);
        release.GameObject.SetActive(false);
        ui.releasePlayerButton = release;
        hud.SetActive(false);
        ui.inGameUIs.Add(hud);
    }

    /// <summary>
    /// The coin counter, over every panel so that coins flying to it are seen on the level-complete screen too.
    /// Returns the point at the middle of its coin, where flying coins end.
    /// </summary>
    private static Transform BuildCoinCounter(SceneObject root, UIManager ui)
    {
        var coins = UiKit.Element(root, "Coins", TopLeft, new Vector2(40, -40), new Vector2(320, 96));
        UiKit.Image(coins, UiKit.Panel, Textures.RoundedBox);
        var coinIcon = UiKit.Element(coins, "CoinIcon", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(64, 64), new Vector2(0, 0.5f));
        CoinLooks.Icon(coinIcon);
        var target = UiKit.Element(coinIcon, "CoinTarget", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ui.coinText = UiKit.Text(coins, "CoinText", "0", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 80), 60, align: UiTextAlign.MiddleRight);
        ui.coinTextAnimation = coins.AddComponent<ClipPlayer>();
        ui.coinTextAnimation.AddClip(new AnimationClip("CountUpdate").LocalScale((0f, Vector3.One), (0.08f, new Vector3(1.15f)), (0.2f, Vector3.One)));
        ui.coinTargetTransform = target.GetComponent<UiRect>();
        coins.SetActive(false);
        ui.inGameUIs.Add(coins);
        return target.Transform;
    }

    /// <summary>An enemy's head; its first child is the cross, over a dark veil, shown when that enemy is down.</summary>
    private static SceneObject EnemyIcon(SceneObject root)
    {
        var icon = UiKit.Element(root, "EnemyIcon", Centre, Vector2.Zero, new Vector2(76, 76), Centre);
        UiKit.Image(icon, Color.White, IconLooks.EnemyHead);
        var cross = UiKit.Fill(icon, "Cross");
        UiKit.Image(cross, UiKit.Ink.WithAlpha(0.55f), Textures.Disc);
        UiKit.Image(UiKit.Fill(cross, "Mark"), Color.White, IconLooks.Cross);
        cross.SetActive(false);
        icon.MakeTemplate();
        return icon;
    }

    private static void BuildTutorial(SceneObject root, UIManager ui)
    {
        var panel = UiKit.Element(root, "TutorialPanel", Top, new Vector2(0, -330), new Vector2(1100, 130));
        UiKit.Image(panel, UiKit.Panel, Textures.RoundedBox);
        UiKit.Label(UiKit.Fill(panel, "Text"), "PRESS, DRAG AND LET GO", 60);
        panel.SetActive(false);
        ui.TutorialPanel = panel;

        var hint = UiKit.Element(root, "SlowMotionHint", Centre, new Vector2(0, 260), new Vector2(1000, 130));
        UiKit.Image(hint, UiKit.Panel, Textures.RoundedBox);
        UiKit.Label(UiKit.Fill(hint, "Text"), "HOLD TO SLOW DOWN TIME", 56, UiKit.Sky);
        hint.SetActive(false);
        ui.slomoTutorial = hint;
    }

    private static void BuildGameOver(SceneObject root, UIManager ui, GameManager gm)
    {
        var panel = UiKit.Fill(root, "GameOverPanel");
        UiKit.Image(panel, new Color(0.1f, 0.06f, 0.18f, 0.72f), raycast: true);
        UiKit.Text(panel, "Title", "SPLAT!", Centre, new Vector2(0, 160), new Vector2(1000, 200), 170, Color.FromHex("#FF6B6B"));
        UiKit.Text(panel, "Sub", "THE BLOB WAS LOST", Centre, new Vector2(0, 20), new Vector2(1000, 90), 56);
        UiKit.Button(panel, "RetryButton", "CONTINUE", Centre, new Vector2(0, -170), new Vector2(480, 140), UiKit.Lime, ui.ShowRankScreen, 60);
        panel.SetActive(false);
        ui.gameOverPanel = panel;
    }

    /// <summary>A full-screen veil: "In" clears it as the level opens, "Out" closes it before a reload.</summary>
    private static void BuildTransition(SceneObject root, UIManager ui)
    {
        var veil = UiKit.Fill(root, "Transition");
        var img = UiKit.Image(veil, UiKit.Ink);
        var player = veil.AddComponent<ClipPlayer>();
        var ink = UiKit.Ink;
        player.AddClip(new AnimationClip("In").Color((0f, ink), (0.35f, ink.WithAlpha(0f))));
        player.AddClip(new AnimationClip("Out").Color((0f, ink.WithAlpha(0f)), (0.35f, ink)));
        player.DefaultClip = "In";
        player.PlayOnActivate = true;
        img.Color = ink.WithAlpha(0f);
        ui.TransitionAnim = player;
    }
}
