namespace Slimejack.Engine;

/// <summary>
/// A pressable control. Its look is a colour tint on its target graphic (the image on its own object unless set):
/// normal, pressed while held, disabled while not interactable. A press on a button that is not interactable is
/// swallowed: nothing under it gets the press either. Listeners are runtime state: spawned copies start with none.
/// </summary>
public sealed class UiButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;
    private UiGraphic? targetGraphic;
    [NonSerialized] private bool pressed;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Released over the button it was pressed on, while interactable.</summary>
    [field: NonSerialized] public UiEvent OnClick { get; } = new();
    [field: NonSerialized] public UiEvent OnPointerDown { get; } = new();
    [field: NonSerialized] public UiEvent OnPointerUp { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; if (owner != null) ApplyTint(); }
    }

    /// <summary>Held down right now.</summary>
    public bool IsPressed => pressed;

    public UiGraphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<UiImage>();
        set
        {
            var old = TargetGraphic;
            if (old != null) old.stateTint = Color.White;
            targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Takes presses now: enabled on an active object and interactable.</summary>
    public bool AcceptsPress => interactable && IsActiveAndEnabled;

    protected internal override void OnCreate() => ApplyTint();

    protected internal override void OnDeactivate()
    {
        pressed = false;
        ApplyTint();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        pressed = true;
        ApplyTint();
        OnPointerDown.Invoke(World.Log);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        pressed = false;
        ApplyTint();
        OnPointerUp.Invoke(World.Log);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (AcceptsPress) OnClick.Invoke(World.Log);
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g != null) g.stateTint = !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
    }
}
