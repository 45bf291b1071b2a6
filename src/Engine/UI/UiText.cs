using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Where text sits inside its rectangle.</summary>
public enum UiTextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label drawn in its rectangle (lines break only at '\n'; nothing wraps or clips).</summary>
public sealed class UiText : UiGraphic
{
    private string text = "";
    private float fontSize = 36f;
    // Labels let presses through unless asked, so HUD text over the play area never blocks the joystick.
    private bool raycastTarget;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Font size must be positive.");
            fontSize = value;
        }
    }

    public UiTextAlign Alignment { get; set; } = UiTextAlign.MiddleCenter;

    /// <summary>A ring of the outline colour drawn behind the glyphs, <see cref="OutlineWidth"/> canvas units wide.</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>A copy in the shadow colour offset by <see cref="ShadowOffset"/> canvas units (y up).</summary>
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    public override bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>Horizontal and vertical placement fractions of the alignment (0 = left/top, 1 = right/bottom).</summary>
    public Vector2 AlignFractions
    {
        get
        {
            int a = (int)Alignment;
            return new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
        }
    }
}
