using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.UI;

/// <summary>The level bar follows the scene counter; the enemy icons stand in one row, one per enemy.</summary>
public class HudTests
{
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
        if (intro) return;
        Assert.Equal(Enumerable.Range(0, ui.themeIndicatorABTest.Count).Select(i => i == world), ui.themeIndicatorABTest.Select(o => o.ActiveSelf));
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
        var xs = Enumerable.Range(0, parent.Transform.ChildCount)
            .Select(i => parent.Transform.GetChild(i).GameObject.GetComponent<UiRect>()!.AnchoredPosition).ToList();

        Assert.Equal(enemies, xs.Count);
        Assert.All(xs, p => Assert.Equal(0f, p.Y));
        Assert.Equal(0f, xs.Average(p => p.X), 0.01f);
        float width = parent.GetComponent<UiRect>()!.SizeDelta.X;
        Assert.InRange(xs[^1].X - xs[0].X, 0f, width);
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i].X - xs[i - 1].X > 50f, "icons do not overlap");
    }
}
