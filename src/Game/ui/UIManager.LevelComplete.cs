/*
 * Runs the end of a completed level, from the kill count to the leaderboard. LevelCompleteFlow
 * fills the panel and, through MoveSlider, starts MoveUnlockUISlider, which outside the
 * introduction adds 20 points to the saved gift counter and then brings up the two coin buttons.
 * Either choice goes through TakeLevelCoins to GiveReward, which pays and then opens the gift
 * screen or calls ShowRankScreen. hasNewCharUnlockInScene and rewardIDInLevel carry the slider's
 * result over to GiveReward, so the slider routine has to come first.
 */
using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Publisher;
using Slimejack.Skins;

namespace Slimejack.UI;

/// <summary>The level-complete screen: kills and coins, the unlock slider and its gift, the coin choice, the gift claim.</summary>
public partial class UIManager
{
    private static readonly WaitSeconds ScreenSettles = new(0.1f);
    /// <summary>The slider starts filling once the kill count has popped in.</summary>
    private static readonly WaitSeconds SliderDelay = new(0.45f);
    /// <summary>The coins fly to the counter before the gift screen opens, or longer before the next level loads.</summary>
    private static readonly WaitSeconds CoinsBeforeGift = new(1f), CoinsBeforeNextLevel = new(2.3f);
    /// <summary>The gift box opens before its caption shows, and the caption shows before the claim button.</summary>
    private static readonly WaitSeconds GiftBoxOpens = new(2.2f), CaptionBeforeClaim = new(0.5f);

    public void SetLCProgressionUIAtStart()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.SliderPercentCounter)) prefs.SetInt(PrefKeys.SliderPercentCounter, 0);
        int p = prefs.GetInt(PrefKeys.SliderPercentCounter);
        // The counter is a whole percentage. Dividing by 100f keeps the fraction, so 40 fills 0.4
        // of the image, where integer division would give 0.
        if (progressionSlider != null) progressionSlider.FillAmount = p / 100f;
        if (percentText != null) percentText.Text = p + "%";
    }

    public IEnumerator LevelCompleteFlow()
    {
        // This total is the HUD's own count of active enemy objects; the kill and coin texts below
        // use the enemy manager's count instead.
        if (enemyTextatLC != null) enemyTextatLC.Text = "X " + totalEnemiesToKill;
        levelCompletePanel?.SetActive(true);
        rewardMultiplierButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        int n = gameManager.enemyManager.totalEnemiesInLevel;
        // Has to match what GiveReward pays at multiplier 1: 4 enemies show "+20".
        if (enemyCoinCountText != null) enemyCoinCountText.Text = "+" + 5 * n;
        if (enemyKillCountText != null) enemyKillCountText.Text = "x " + n;
        MoveSlider();
        gameManager.SlowMotion.Resume();
        yield return ScreenSettles;
    }

    public void MoveSlider()
    {
        if (!World.Preferences.HasKey(PrefKeys.RewardIndex)) World.Preferences.SetInt(PrefKeys.RewardIndex, 0);
        StartRoutine(MoveUnlockUISlider(20));
    }

    public IEnumerator MoveUnlockUISlider(int increaseValue)
    {
        var prefs = World.Preferences;
        if (enemyCoinCountParent != null)
        {
            enemyCoinCountParent.LocalScale = Vector3.Zero;
            enemyCoinCountParent.ScaleTo(Vector3.One, 0.3f).SetDelay(SceneNumbers.InIntro(levelNumber) ? 0f : 0.5f);
        }
        if (giftProgressionParent != null) giftProgressionParent.Transform.LocalScale = Vector3.Zero;
        // The introduction and a level of the player's own fill no gift slider.
        if (SceneNumbers.InIntro(levelNumber) || gameManager.playsLevelFile)
        {
            // The early exit skips the call at the end of the routine, so without this one the
            // player would get no button to move on with.
            ActiveNextLevelButton();
            yield break;
        }
        int increase = increaseValue;
        if (giftProgressionParent != null)
        {
            giftProgressionParent.SetActive(true);
            giftProgressionParent.Transform.ScaleTo(Vector3.One, 0.3f);
        }
        int start = prefs.GetInt(PrefKeys.SliderPercentCounter);
        int target = start + increase;
        // Stored before the fill is animated, so the step counts even if the routine is cut short.
        prefs.SetInt(PrefKeys.SliderPercentCounter, target);
        if (target >= 100)
        {
            // Nothing carries over: a start of 80 gives 100 and a start of 90 gives 110, and both
            // store 0 while the slider is drawn up to 100.
            prefs.SetInt(PrefKeys.SliderPercentCounter, 0);
            target = 100;
            if (hasNewCharUnlockInScene) yield break;
            hasNewCharUnlockInScene = true;
            rewardIndex = prefs.GetInt(PrefKeys.RewardIndex);
            // The saved index walks through the designer's list, one entry per filled slider. Past
            // its end rewardIDInLevel keeps the value it had, GiftIds.Coins by default, so the
            // gift is then coins.
            if (rewardIndex < rewardListByOrder.Count) rewardIDInLevel = SkinManager.instance.CheckAndReturnReward(rewardListByOrder[rewardIndex]);
            foreach (var g in giftList) g.SetActive(false);
            rewardIndex++;
            prefs.SetInt(PrefKeys.RewardIndex, rewardIndex);
        }
        else if (hasNewCharUnlockInScene) yield break;
        yield return SliderDelay;

        Haptics.Of(World).Pulse(HapticStrength.Medium);
        // The slider fills in 0.4 s; the buttons come a second after it starts.
        void Show(float seconds)
        {
            int v = (int)(start + Math.Clamp(seconds / 0.4f, 0f, 1f) * (target - start));
            if (progressionSlider != null) progressionSlider.FillAmount = v / 100f;
            if (percentText != null) percentText.Text = v + "%";
        }
        // Draws the starting value before the first timed step. From 40 to 60, 0.2 s is half of
        // the fill time, so v is 50; the cast drops any fraction.
        Show(0f);
        var fill = FrameSteps.For(World.Clock, 1f, Show);
        while (fill.MoveNext()) yield return fill.Current;
        // Sets the exact end value, whatever the truncated last step showed.
        if (percentText != null) percentText.Text = target + "%";
        if (progressionSlider != null) progressionSlider.FillAmount = target / 100f;
        ActiveNextLevelButton();
    }

    public void ActiveNextLevelButton()
    {
        foreach (var b in new[] { rewardMultiplierButton, noThanksButton })
        {
            if (b == null) continue;
            // Scaled to zero before it is switched on, so the button does not show at full size
            // ahead of its tween.
            b.LocalScale = Vector3.Zero;
            b.GameObject.SetActive(true);
        }
        rewardMultiplierButton?.ScaleTo(Vector3.One, 0.3f);
        noThanksButton?.ScaleTo(Vector3.One, 0.3f).SetDelay(1f);
    }

    public void ClickOnNextAtLC() => TakeLevelCoins(1, 2);

    public void ClickOnGetRewardAtLC()
    {
        // Only asks for the advert; the tripled coins are paid by GetRewardCoinRewardAtLC. Once
        // the coins are taken no advert is requested, since its reward would pay nothing.
        if (!levelCoinsTaken) gameManager.RequestReward(AdRewards.TripleCoins);
    }

    public void GetRewardCoinRewardAtLC() => TakeLevelCoins(3, 0);

    /// <summary>
    /// Both coin choices take the two buttons out of play before anything is paid, and the screen pays once: a
    /// second tap, or an advert reward coming after the plain choice, pays nothing.
    /// </summary>
    private void TakeLevelCoins(int multiplier, int rewardPosition)
    {
        if (levelCoinsTaken) return;
        levelCoinsTaken = true;
        foreach (var b in new[] { rewardMultiplierButton, noThanksButton })
            if (b?.GameObject.GetComponent<UiButton>() is { } button) button.Interactable = false;
        StartRoutine(GiveReward(multiplier, rewardPosition));
    }

    public IEnumerator GiveReward(int multiplier, int rewardPosition)
    {
        int n = gameManager.enemyManager.totalEnemiesInLevel;
        // With 4 enemies the plain choice pays 4 * 1 * 5 = 20 coins and the tripled one 60.
        gameManager.RewardAdCoinsWithAnimation(n * multiplier * 5, rewardPosition);
        yield return hasNewCharUnlockInScene ? CoinsBeforeGift : CoinsBeforeNextLevel;
        // The panel makes way only for a gift. Without one it stays up until ShowRankScreen puts
        // it away.
        levelCompletePanel?.SetActive(!hasNewCharUnlockInScene);
        if (!hasNewCharUnlockInScene)
        {
            ShowRankScreen();
            yield break;
        }
        giftClaimPanel?.SetActive(true);
        if (rewardIDInLevel >= 0 && rewardIDInLevel < giftList.Count) giftList[rewardIDInLevel].SetActive(true);
        giftBoxParent?.SetActive(true);
        yield return GiftBoxOpens;
        int caption = CaptionIndex(rewardIDInLevel);
        if (caption < rewardsText.Count) rewardsText[caption].SetActive(true);
        if (giftNameText != null) giftNameText.Text = rewardIDInLevel == GiftIds.Coins ? "" : GiftPictures.Caption(rewardIDInLevel);
        if (unlocksPanel != null)
        {
            unlocksPanel.Transform.LocalScale = Vector3.Zero;
            unlocksPanel.SetActive(true);
            unlocksPanel.Transform.ScaleTo(Vector3.One, 0.3f);
        }
        yield return CaptionBeforeClaim;
        if (claimButton != null)
        {
            claimButton.Transform.LocalScale = Vector3.Zero;
            claimButton.SetActive(true);
            claimButton.Transform.ScaleTo(Vector3.One, 0.3f);
        }
        // A rare skin can be had at once for an advert.
        if (rareSkinAdButton != null && rewardIDInLevel >= GiftIds.FirstRareSkin)
        {
            rareSkinAdButton.Transform.LocalScale = Vector3.Zero;
            rareSkinAdButton.SetActive(true);
            rareSkinAdButton.Transform.ScaleTo(Vector3.One, 0.3f).SetDelay(0.15f);
        }
        // Cleared right before the wait, so a click registered earlier cannot end it.
        // ClickOnGiftClaim sets the flag, and the routine goes on when it next checks.
        isClaimButtonClick = false;
        yield return new WaitUntil(() => isClaimButtonClick);
        foreach (var b in rareRewardClaimButtons)
        {
            b.Interactable = false;
            if (!rareRewardClaimed) continue;
            // A pop-in tween still running on the button would work against the shrink, so it is
            // stopped first.
            b.Transform.KillTweens();
            b.Transform.ScaleTo(Vector3.Zero, 0.4f).SetEase(Ease.InBack);
        }
        World.Log.Debug("reward id : " + rewardIDInLevel);
        // Only a coin gift has something left to pay here; for other gifts the leaderboard follows
        // at once.
        if (rewardIDInLevel != GiftIds.Coins)
        {
            ShowRankScreen();
            yield break;
        }
        // Entry 2 is the caption that CaptionIndex gives for coins, already on screen at this
        // point.
        if (rewardsText.Count > 2 && rewardsText[2].GetComponentInChildren<UiText>(includeInactive: true) is { } label) label.Text = "COINS RECEIVED !";
        gameManager.RewardAdCoinsWithAnimation(50, 1);
        yield return CoinsBeforeNextLevel;
        ShowRankScreen();
    }

    public void ClickOnGiftClaim() => isClaimButtonClick = true;

    /// <summary>Caption of a gift: 3 rare skin, 0 skin, 2 coins, 1 face.</summary>
    public static int CaptionIndex(int id) => id >= GiftIds.FirstRareSkin ? 3 : id < GiftIds.FirstFace ? 0 : id == GiftIds.Coins ? 2 : 1;
}
