using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;

namespace Slimejack.Publisher.Simulators;

/// <summary>Builders shared by the simulators' screens: dark text on light sheets, and the dimmed backdrop.</summary>
internal static class UiSheet
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), Top = new(0.5f, 1f);

    /// <summary>A full-window backdrop that takes every press, so nothing under it reacts.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, Color color)
    {
        var o = UiKit.Fill(parent, name);
        UiKit.Image(o, color, raycast: true);
        return o;
    }

    /// <summary>A plain label without the game's outline, for text on light surfaces.</summary>
    public static UiText Plain(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color,
        UiTextAlign align = UiTextAlign.MiddleCenter)
    {
        var t = UiKit.Text(parent, name, text, anchor, position, size, fontSize, color, align);
        t.Outline = false;
        return t;
    }

    /// <summary>A button whose caption has no outline (dark text on a light button).</summary>
    public static UiButton FlatButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Color textColor, Action onClick, float fontSize)
    {
        var b = UiKit.Button(parent, name, caption, anchor, position, size, color, onClick, fontSize);
        var label = b.GameObject.GetComponentInChildren<UiText>()!;
        label.Outline = false;
        label.Color = textColor;
        return b;
    }
}
