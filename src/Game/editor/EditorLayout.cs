using Slimejack.Engine;

namespace Slimejack.Editor;

/// <summary>
/// How the edit screen shares the window: the panels' scale (window pixels per canvas unit) and the part of the
/// window they leave open to the level. The panels follow the window's height, but never take more than half its
/// width, so a narrow window still shows the level.
/// </summary>
public static class EditorLayout
{
    /// <summary>Canvas units the panels take: the palette and its margin, the side panel and its, the tool bar.</summary>
    public const float PaletteWidth = 222f, SideWidth = 468f, ToolbarHeight = 70f;

    private const float MaxPanelShare = 0.5f, ReferenceHeight = 1080f;

    public static float Scale(int width, int height)
    {
        float w = Math.Max(1, width), h = Math.Max(1, height);
        return MathF.Min(h / ReferenceHeight, MaxPanelShare * w / (PaletteWidth + SideWidth));
    }

    /// <summary>The panels' canvas, following the height, laid out at <see cref="Scale"/>.</summary>
    public static void Fit(Canvas canvas, int width, int height)
    {
        float refHeight = Math.Max(1, height) / Scale(width, height);
        canvas.MatchWidthOrHeight = 1f;
        if (canvas.ReferenceResolution.Y != refHeight) canvas.ReferenceResolution = new(refHeight * 16f / 9f, refHeight);
    }

    /// <summary>The part of the window, in pixels, that the panels leave to the level.</summary>
    public static ScreenRect Open(int width, int height)
    {
        float s = Scale(width, height);
        float left = PaletteWidth * s, top = ToolbarHeight * s;
        return new ScreenRect(left, top, Math.Max(1f, width - left - SideWidth * s), Math.Max(1f, height - top));
    }
}
