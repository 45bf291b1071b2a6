/*
 * Checks the home screen by driving a whole game run: a test starts it with GameRun, taps objects
 * by name, lets time pass, then reads the result from the UIManager and GameManager singletons,
 * the saved preferences or the screen rectangles. The picker arithmetic is tested on its own,
 * without a run. Since the singletons belong to the running game, a run has to be started before
 * they are read, and it is disposed at the end of its test.
 */
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Publisher.Ads;

namespace Slimejack.Game.Tests.UI;

[Collection(DevModeCollection.Name)]
public class HomeScreenTests
{
    [Theory]
    [InlineData(1, 2, 72)]
    [InlineData(72, 1, 71)]
    [InlineData(36, 37, 35)]
    public void Picker_values_wrap_between_one_and_seventy_two(int n, int next, int previous)
    {
        Assert.Equal(next, UIManager.Next(n));
        Assert.Equal(previous, UIManager.Previous(n));
    }

    /// <summary>
    /// From 1, minus wraps to 72, so the held plus crosses the wrap as well: 72, 1, 2, 3.
    /// </summary>
    [Fact]
    public void Held_plus_steps_after_half_a_second_then_every_tenth_and_play_plays_the_pick()
    {
        // The picker is the developer's: it is there only with --dev.
        using var run = GameRun.StartDev(1);
        var ui = UIManager.instance;
        run.Tap("PickerMinus");
        Assert.Equal(72, ui.currentManualSceneNumber);
        Assert.Equal("72", ui.sceneManualNumberText!.Text);

        // PressOn keeps the button down until Release, where Tap is a whole press. The 0.45 and
        // 0.3 add up to 0.75, halfway between the repeats at 0.7 and 0.8, so a small timing error
        // does not change the count.
        run.PressOn(run.World.Find("PickerPlus")!);
        run.Seconds(0.45);
        Assert.Equal(72, ui.currentManualSceneNumber);
        run.Seconds(0.3); // 0.5, 0.6, 0.7
        run.Release();
        // Three repeats while held (1, 2, 3), then the release is also a click on plus.
        Assert.Equal(4, ui.currentManualSceneNumber);
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);

        run.Tap("PickerPlay");
        Assert.Equal(4, run.World.Preferences.GetInt("sceneNumber"));
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == 4, 2));
    }

    [Fact]
    public void The_home_screen_shows_one_remove_ads_button_and_nothing_on_it_overlaps()
    {
        using var run = GameRun.Start(3, publisher: TestPublisher.Quick());
        // Adverts must be ready and the banner up first, so that the layout is checked with the
        // advert parts in place.
        TestPublisher.UntilAdvertsReady(run);
        Assert.True(run.Until(() => TestPublisher.Network(run).BannerShown, 1));
        // Two remove-ads buttons exist in the world; the home screen's own must be visible while
        // the overlay's is hidden.
        Assert.True(run.World.Find("RemoveAds")!.ActiveInHierarchy);
        Assert.False(run.World.Find(AdsOverlay.RemoveAdsButton)!.ActiveInHierarchy);

        var shown = run.World.FindComponents<UiButton>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject).ToList();
        shown.Add(run.World.Find("HomeCoins")!);
        shown.Add(run.World.Find("LevelBar")!);
        // Keeps the order of shown, because the loops below use one index for both lists.
        var rects = shown.Select(o => (o.Name, Rect: o.GetComponent<UiRect>()!.ScreenRect)).ToList();
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                // A child lies inside its parent by design, so such pairs are not compared.
                if (shown[i].Transform.IsChildOf(shown[j].Transform) || shown[j].Transform.IsChildOf(shown[i].Transform)) continue;
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // The comparisons are strict, so touching edges are no overlap: with a.Right and
                // b.X both 100, b.X < a.Right is false.
                bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{rects[i].Name} overlaps {rects[j].Name}");
            }
    }

    [Fact]
    public void The_level_bar_sits_in_the_top_strip_over_the_title_clear_of_the_playfield()
    {
        using var run = GameRun.Start(3);
        var home = run.World.Find("HomeScreen")!.Transform;
        var bar = run.World.Find("LevelBar")!.GetComponent<UiRect>()!.ScreenRect;
        var title = home.Find("Title")!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var label = home.Find("LevelLabel")!.GameObject.GetComponent<UiRect>()!.ScreenRect;

        // Screen Y grows downwards, so a bar above the title has its bottom at or before the
        // title's top.
        Assert.True(bar.Bottom <= title.Y, $"bar bottom {bar.Bottom}, title top {title.Y}");
        Assert.True(title.Bottom <= label.Bottom && label.Y > title.Y, "the level label is under the title");
    }

    [Fact]
    public void Privacy_button_opens_the_panel_and_back_closes_it()
    {
        using var run = GameRun.Start(1);
        var panel = run.World.Find("PrivacyPanel")!;
        Assert.False(panel.ActiveSelf);
        run.Tap("PrivacyButton");
        Assert.True(panel.ActiveSelf);
        Assert.True(OVManager.instance.settingManager.IsShown);
        run.Tap("PrivacyClose");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);
    }
}
