using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>The in-game HUD: coins, one icon per enemy crossed off as it dies, the release button, the level bar.</summary>
public partial class UIManager
{
    /// <summary>Enemy icons stand this far apart, closer when a row of them would not fit.</summary>
    private const float EnemyIconSpacing = 84f;

    private void BuildEnemyIcons()
    {
        var found = new List<SceneObject>();
        foreach (var o in World.Objects)
            if (o.ActiveInHierarchy && o.Tag == Tags.Enemy) found.Add(o);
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
        IconRow.Arrange(enemyIconParent, EnemyIconSpacing);
    }

    public void UpdateCurrencyText(int count)
    {
        string shown = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (coinText != null) coinText.Text = shown;
        // The home screen and the shop show the balance too.
        if (homeCoinText != null) homeCoinText.Text = shown;
        if (shopCoinText != null) shopCoinText.Text = shown;
        coinTextAnimation?.Play("CountUpdate");
    }

    public void UpdateUIOnEnemyKill()
    {
        if (indexOfKilledEnemy < crossesInUI.Length) crossesInUI[indexOfKilledEnemy]?.SetActive(true);
        indexOfKilledEnemy++;
        if (indexOfKilledEnemy >= totalEnemiesToKill) GameManager.instance.LevelComplete();
    }

    public void ReleasePlayerOnButtonClick()
    {
        var pm = gameManager.playerMovement;
        pm.KillEnemyOnReleasePlayerButton();
        pm.ReleasePlayer(pm.Transform.Position);
    }

    public void ActiveInGameUI()
    {
        if (gameManager.gameState == GameManager.GameState.HomeScreen) gameManager.StartTheGame();
        HideHomeScreen();
        foreach (var o in inGameUIs) o.SetActive(true);
        if (indicatorRenderer != null) indicatorRenderer.Visible = true;
    }

    public void ActiveLevelBar(int sceneIndex)
    {
        World.Log.Debug("SceneNumber_" + sceneIndex);
        World.Log.Info($"Level: {World.Scenes.ActiveSceneName}.");
        if (levelIndicators.Count > 0) levelIndicators[0].SetActive(SceneNumbers.InIntro(sceneIndex));
        if (levelIndicators.Count > 1) levelIndicators[1].SetActive(!SceneNumbers.InIntro(sceneIndex));
        if (SceneNumbers.InIntro(sceneIndex)) return;
        int a = sceneIndex - SceneNumbers.FirstCountedScene;
        foreach (var o in themeIndicators) o.SetActive(false);
        foreach (var o in themeIndicatorABTest) o.SetActive(false);
        if (a / 10 < themeIndicatorABTest.Count) themeIndicatorABTest[a / 10].SetActive(true);
        int m = a % 10;
        for (int i = 0; i < levelBars.Count && barColors.Count >= 2; i++) levelBars[i].Color = i > m ? barColors[1] : barColors[0];
        if (m < levelBars.Count) levelBars[m].GetComponent<ClipPlayer>()?.Play();
        foreach (var o in levelIconsParentABTest) o.SetActive(levelNumber < 50);
        levelBarBlock = a / 10;
        // Only the levels before the current one take a tap; elsewhere a press goes through and starts play.
        for (int i = 0; i < levelSelectAreas.Count; i++) levelSelectAreas[i].RaycastTarget = i < m;
    }

    /// <summary>A tap on segment <paramref name="segment"/> of the bar: that level of the shown block plays again.</summary>
    public void SelectLevelOnBar(int segment)
    {
        if (levelBarBlock < 0 || levelPicked) return;
        // One reload, however often it is tapped while the screen fades.
        levelPicked = true;
        LoadLevel(SceneNumbers.ShownLevel(SceneNumbers.FirstCountedScene + levelBarBlock * 10 + segment));
    }
}
