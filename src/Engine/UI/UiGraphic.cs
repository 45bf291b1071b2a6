namespace Slimejack.Engine;

/// <summary>Something a canvas draws on its object's <see cref="UiRect"/>: an image or a text.</summary>
public abstract class UiGraphic : Component, IColorTarget
{
    private Color color = Color.White;

    /// <summary>Drawn or not; a hidden graphic takes no presses either.</summary>
    public bool Enabled { get; set; } = true;

    public Color Color { get => color; set => color = value; }

    /// <summary>Whether presses stop at this graphic (and go to the nearest handler at or above it).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The look a button puts on its target graphic (normal, pressed or disabled colour).</summary>
    [NonSerialized] internal Color stateTint = Color.White;

    /// <summary>The tint of the button state, for parts drawn in their own colours (shadow, outline).</summary>
    public Color StateTint => stateTint;

    /// <summary>The colour to draw with: own colour times the button state tint.</summary>
    public Color DrawColor => color * stateTint;

    /// <summary>Rectangle this graphic occupies; null when its object has no UiRect.</summary>
    public UiRect? Rect => GameObject.GetComponent<UiRect>();

    /// <summary>Enabled and on an active object: drawn, and hit by presses when it is a target.</summary>
    public bool IsShown => Enabled && IsEngineActive;
}
