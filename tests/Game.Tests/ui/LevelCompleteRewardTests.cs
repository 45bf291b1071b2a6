using Slimejack.Engine;
using Slimejack.Publisher;
using Slimejack.Skins;

namespace Slimejack.Game.Tests.UI;

/// <summary>Whatever is pressed, and however often, the level-complete screen pays its coins once, and its gift once.</summary>
public class LevelCompleteRewardTests
{
    /// <summary>
    /// The first counted level won, the unlock slider at <paramref name="slider"/> percent before it and every
    /// listed gift given (the next gift is coins): its buttons up and popped in.
    /// </summary>
    private static GameRun AtLevelComplete(int slider = 0)
    {
        var run = GameRun.Start(3, publisher: TestPublisher.Quick());
        run.World.Preferences.SetInt(PrefKeys.LevelNumber, SceneNumbers.FirstCountedScene);
        run.World.Preferences.SetInt(PrefKeys.SliderPercentCounter, slider);
        run.World.Preferences.SetInt(PrefKeys.RewardIndex, ShopDesign.GiftOrder.Length);
        run.Relaunch(3);
        run.Game.StartTheGame();
        run.Game.LevelComplete();
        Assert.True(run.Until(() => run.World.Find("NoThanks") is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 6));
        return run;
    }

    /// <summary>Presses, each a fifth of a second after the last: "x" a button tapped, "reward" the x3 advert watched to its end.</summary>
    private static void Press(GameRun run, string presses)
    {
        foreach (var p in presses.Split(' '))
        {
            if (p == "reward") run.Game.GetReward(AdRewards.TripleCoins);
            else run.Tap(p);
            run.Seconds(0.2);
        }
    }

    [Theory]
    [InlineData("NoThanks NoThanks NoThanks NoThanks NoThanks NoThanks", 1)]
    [InlineData("reward reward", 3)]
    [InlineData("NoThanks reward", 1)]
    [InlineData("reward NoThanks NoThanks", 3)]
    [InlineData("TripleCoins NoThanks reward", 3)] // the advert covers NO THANKS
    public void The_coins_are_paid_once_whatever_is_pressed(string presses, int multiplier)
    {
        using var run = AtLevelComplete();
        int before = run.Game.coinCount;
        int enemies = run.EnemyManager.totalEnemiesInLevel;

        Press(run, presses);
        Assert.All(new[] { "NoThanks", "TripleCoins" }, b => Assert.False(run.World.Find(b)!.GetComponent<UiButton>()!.Interactable, b));
        run.Seconds(TestPublisher.Countdown + 1); // an advert still on screen ends, and its reward comes too late

        Assert.Equal(before + multiplier * 5 * enemies, run.Game.coinCount);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_screen_shows_the_enemies_and_their_coins_once_each()
    {
        using var run = AtLevelComplete();
        int enemies = run.EnemyManager.totalEnemiesInLevel;
        var shown = run.World.Find("LevelCompletePanel")!.GetComponentsInChildren<UiText>()
            .Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Text.ToLowerInvariant()).ToList();

        Assert.Single(shown, t => t == "x " + enemies);
        Assert.Single(shown, t => t == "+" + 5 * enemies);
    }

    [Fact]
    public void The_coin_gift_is_paid_once_however_often_the_claim_is_pressed()
    {
        using var run = AtLevelComplete(slider: 80);
        int before = run.Game.coinCount;
        int level = 5 * run.EnemyManager.totalEnemiesInLevel;
        Press(run, "NoThanks NoThanks");
        Assert.True(run.Until(() => run.World.Find("ClaimButton") is { ActiveInHierarchy: true } c && c.Transform.LocalScale.X > 0.99f, 6));

        Press(run, "ClaimButton ClaimButton ClaimButton ClaimButton");

        Assert.Equal(before + level + 50, run.Game.coinCount);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }
}
