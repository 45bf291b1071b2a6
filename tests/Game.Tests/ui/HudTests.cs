/*
 * Checks the in-game bar in three ways: which segments and world badge a scene number lights, how
 * the enemy icons are spaced, and what a tap on a segment does. The bar tests hand a scene number
 * straight to UIManager.ActiveLevelBar, so no level has to be played up to that point. The icon
 * test instead builds a room with a given number of enemies and measures the row that results.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.UI;

/// <summary>The level bar follows the scene counter; the enemy icons stand in one row, one per enemy.</summary>
public class HudTests
{
    /// <summary>
    /// Scenes from 3 on are counted in worlds of ten: world = (scene - 3) / 10 and segment = (scene
    /// - 3) % 10, both from 0. Scene 35 gives 32, so world 3, segment 2 and three segments lit.
    /// Scene 2 is before the count and has no world or segment, hence -1.
    /// </summary>
    public static TheoryData<int, bool, int, int, int> BarCases() => new()
    {
        // scene number, intro, world badge shown, current segment, segments lit
        { 2, true, -1, -1, 0 },
        { 3, false, 0, 0, 1 },
        { 7, false, 0, 4, 5 },
        { 12, false, 0, 9, 10 },
        { 13, false, 1, 0, 1 },
        { 35, false, 3, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(BarCases))]
    public void The_level_bar_lights_the_segments_reached_and_shows_the_blocks_world(int scene, bool intro, int world, int current, int lit)
    {
        using var run = Room().Open();
        var ui = UIManager.instance;
        ui.ActiveLevelBar(scene);
        run.Frames(1);

        Assert.Equal(intro, ui.levelIndicators[0].ActiveSelf);
        Assert.Equal(!intro, ui.levelIndicators[1].ActiveSelf);
        // The introduction shows the other indicator, and its current of -1 could not index
        // levelBars below.
        if (intro) return;
        Assert.Equal(Enumerable.Range(0, ui.themeIndicatorABTest.Count).Select(i => i == world), ui.themeIndicatorABTest.Select(o => o.ActiveSelf));
        // Sequences are compared whole, so this also requires exactly ten bars, lit from the left
        // without a gap.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < lit ? ui.barColors[0] : ui.barColors[1]), ui.levelBars.Select(b => b.Color));
        Assert.True(ui.levelBars[current].GetComponent<ClipPlayer>()!.IsPlaying, "the current segment pulses");
        Assert.All(ui.levelIconsParentABTest, o => Assert.True(o.ActiveSelf));
        Assert.Contains(run.Log, e => e.Message == "SceneNumber_" + scene);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(14)]
    public void Each_enemy_gets_one_icon_in_a_centred_row_that_fits_the_bar(int enemies)
    {
        var room = Room().Floor(80);
        for (int i = 0; i < enemies; i++) room = room.Enemy(-30 + i * 4);
        using var run = room.Open();
        var parent = UIManager.instance.enemyIconParent!;
        // Reads the icons in child order; the width and gap checks below rely on that order
        // running from left to right.
        var xs = Enumerable.Range(0, parent.Transform.ChildCount)
            .Select(i => parent.Transform.GetChild(i).GameObject.GetComponent<UiRect>()!.AnchoredPosition).ToList();

        Assert.Equal(enemies, xs.Count);
        Assert.All(xs, p => Assert.Equal(0f, p.Y));
        // The row is centred when the mean X is 0, whether the number of icons is odd or even.
        Assert.Equal(0f, xs.Average(p => p.X), 0.01f);
        float width = parent.GetComponent<UiRect>()!.SizeDelta.X;
        // Measures from the first icon's position to the last one's, which is 0 for a single
        // enemy.
        Assert.InRange(xs[^1].X - xs[0].X, 0f, width);
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i].X - xs[i - 1].X > 50f, "icons do not overlap");
    }

    /// <summary>
    /// A segment stands for a scene in the world now shown. At scene 15 the world starts at 13, so
    /// segment 2 is scene 14.
    /// </summary>
    public static TheoryData<int, string, int?> SelectCases() => new()
    {
        // scene counter on the bar, segment tapped, scene counter it plays (none: the press starts play instead)
        { 7, "LevelSegment1", 3 },
        { 7, "LevelSegment4", 6 },
        { 7, "LevelSegment5", null }, // the level at hand
        { 7, "LevelSegment9", null }, // not reached yet
        { 15, "LevelSegment2", 14 },
    };

    [Theory]
    [MemberData(nameof(SelectCases))]
    public void A_tap_on_a_played_level_of_the_bar_plays_it_again_once_and_elsewhere_starts_play(int scene, string segment, int? plays)
    {
        using var run = GameRun.Start(4);
        // The bar only displays the number it is given; the saved counter is set as well, so that
        // a changed or unchanged value can be told afterwards.
        run.World.Preferences.SetInt(PrefKeys.SceneNumber, scene);
        var ui = UIManager.instance;
        var hud = run.World.Find("InGameHud")!;
        ui.ActiveLevelBar(scene);

        run.Tap(segment);
        // The second tap must add nothing: a chosen level is logged once, as Assert.Single checks
        // below.
        run.Tap(segment);

        if (plays is not int counter)
        {
            Assert.Equal(scene, run.World.Preferences.GetInt(PrefKeys.SceneNumber));
            Assert.True(hud.ActiveSelf, "the press reached the play area");
            return;
        }
        Assert.Equal(counter, run.World.Preferences.GetInt(PrefKeys.SceneNumber));
        Assert.False(hud.ActiveSelf, "the press stayed on the bar");
        Assert.Single(run.Log, e => e.Message.StartsWith("M_LevelNumber", StringComparison.Ordinal));
        // A rebuilt scene brings a new UIManager, so a changed instance shows that the reload took
        // place.
        Assert.True(run.Until(() => UIManager.instance != ui, 3), "the level scene is built again");
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }
}
