using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.UI;

/// <summary>
/// The level bar of the home screen: ten segments for the current block of ten levels (reached ones lit, the current
/// one pulsing), the block's world badge at its end and the segment numbers under it; a "TUTORIAL" badge instead
/// during the two introductory levels. <see cref="UIManager.ActiveLevelBar"/> sets it from the scene counter; a tap
/// on a segment before the current one plays that level again.
/// </summary>
public static class LevelBarTemplate
{
    public const int Segments = 10;
    /// <summary>World badges made: one per block of ten scene numbers, enough for every level the picker reaches.</summary>
    public const int Blocks = 8;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color[] WorldColors = [UiKit.Lime, UiKit.Orange, Color.FromHex("#FF5E7A"), UiKit.Sky];

    public static SceneObject Build(SceneObject root, UIManager ui, bool levelSelect)
    {
        // In the top strip between the balance and the settings, clear of the playfield.
        var holder = UiKit.Element(root, "LevelBar", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(820, 84));

        var tutorial = UiKit.Element(holder, "TutorialBadge", Centre, Vector2.Zero, new Vector2(360, 70));
        UiKit.Image(tutorial, UiKit.Panel, Textures.RoundedBox);
        UiKit.Label(UiKit.Fill(tutorial, "Text"), "TUTORIAL", 44, UiKit.Sky);
        ui.levelIndicators.Add(tutorial);

        var bar = UiKit.Fill(holder, "Bar");
        var track = UiKit.Element(bar, "Track", Centre, new Vector2(-30, 0), new Vector2(680, 46));
        UiKit.Image(track, UiKit.Panel, Textures.RoundedBox);
        var numbers = UiKit.Fill(bar, "Numbers");
        for (int i = 0; i < Segments; i++)
        {
            float x = -30 + (i - (Segments - 1) / 2f) * 64f;
            var segment = UiKit.Element(bar, "Segment" + i, Centre, new Vector2(x, 0), new Vector2(54, 28));
            ui.levelBars.Add(UiKit.Image(segment, Color.White, Textures.RoundedBox));
            var pulse = segment.AddComponent<ClipPlayer>();
            pulse.AddClip(new AnimationClip("Current", AnimationWrap.Loop)
                .LocalScale((0f, Vector3.One), (0.4f, new Vector3(1.18f, 1.3f, 1f)), (0.8f, Vector3.One)));
            pulse.DefaultClip = "Current";
            UiKit.Text(numbers, "Number" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Centre,
                new Vector2(x, -44), new Vector2(60, 34), 26);
            if (!levelSelect) continue;
            // The segment and its number are one tap area; the segment shows the press.
            var area = UiKit.Element(bar, "LevelSegment" + (i + 1), Centre, new Vector2(x, -18), new Vector2(62, 84));
            ui.levelSelectAreas.Add(UiKit.Image(area, new Color(1, 1, 1, 0)));
            var tap = area.AddComponent<UiButton>();
            tap.TargetGraphic = ui.levelBars[i];
            int segmentIndex = i;
            tap.OnClick.AddListener(() => ui.SelectLevelOnBar(segmentIndex));
        }
        ui.levelIconsParentABTest.Add(numbers);
        ui.barColors.Add(Color.FromBytes(124, 240, 90, 255));
        ui.barColors.Add(Color.FromBytes(255, 255, 255, 70));

        for (int b = 0; b < Blocks; b++)
        {
            var badge = UiKit.Element(bar, "World" + (b + 1), Centre, new Vector2(360, 0), new Vector2(84, 84));
            UiKit.Image(badge, UiKit.Ink, Textures.Disc);
            var inner = UiKit.Element(badge, "Face", Centre, Vector2.Zero, new Vector2(70, 70));
            UiKit.Image(inner, WorldColors[b % WorldColors.Length], Textures.Disc);
            UiKit.Label(UiKit.Fill(inner, "Number"), (b + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44);
            badge.SetActive(false);
            ui.themeIndicatorABTest.Add(badge);
        }
        ui.levelIndicators.Add(bar);
        ui.mainMenuUis.Add(holder);
        return holder;
    }
}
