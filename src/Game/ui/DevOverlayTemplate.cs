/*
 * Builds the overlay's three text boxes and hands them to the components that fill them: one to
 * FPSDisplay, two to ErrorWarningLogger.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.UI;

/// <summary>The developer overlay (<c>--dev-overlay</c>): the frame rate, and the last errors and warnings of the log.</summary>
public static class DevOverlayTemplate
{
    public static void Build(SceneObject root)
    {
        var overlay = UiKit.Fill(root, "DevOverlay");
        var fps = UiKit.Text(overlay, "Fps", "", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(300, 50), 34, UiKit.Lime, UiTextAlign.MiddleRight);
        // The pivot matches the anchor corner, so the offset of -20, 20 is the gap between the
        // box's own corner and the screen's.
        fps.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0);
        overlay.AddComponent<FPSDisplay>().text = fps;
        var errors = UiKit.Text(overlay, "Errors", "", new Vector2(0, 0), new Vector2(20, 200), new Vector2(1300, 300), 24,
            Color.FromHex("#FF6B6B"), UiTextAlign.LowerLeft);
        errors.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var warnings = UiKit.Text(overlay, "Warnings", "", new Vector2(0, 0), new Vector2(20, 520), new Vector2(1300, 300), 24,
            Color.FromHex("#FFD23F"), UiTextAlign.LowerLeft);
        // The error box spans heights 200 to 500, so starting at 520 leaves a gap of 20.
        warnings.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var logger = overlay.AddComponent<ErrorWarningLogger>();
        logger.errorText = errors;
        logger.warningText = warnings;
        // The objects are built either way; the option only decides whether they are active.
        overlay.SetActive(App.DevOverlay);
    }
}
