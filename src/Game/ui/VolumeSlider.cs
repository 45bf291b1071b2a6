using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>
/// A slider from 0 to 100 stored in a preference key: pressing or dragging on its track sets the value under the
/// pointer, left and right keys step it by ten. Its fill image shows the value, its label the number.
/// </summary>
public sealed class VolumeSlider : Behaviour, IPointerDownHandler, IDragHandler
{
    public const int Step = 10;

    public string prefKey = "";
    public UiImage? fill;
    public UiText? valueText;

    /// <summary>Called with the new value after every change.</summary>
    [NonSerialized] public Action<int>? changed;

    public int Value => World.Preferences.GetInt(prefKey, 100);

    protected override void OnStart() => Show();

    public void Nudge(int direction) => Set(Value + direction * Step);

    public void Set(int value)
    {
        value = Math.Clamp(value, 0, 100);
        World.Preferences.SetInt(prefKey, value);
        Show();
        changed?.Invoke(value);
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFrom(e);

    void IDragHandler.OnDrag(PointerEvent e) => SetFrom(e);

    private void SetFrom(PointerEvent e)
    {
        var rect = GetComponent<UiRect>()!.ScreenRect;
        if (rect.Width <= 0f) return;
        Set((int)MathF.Round((e.Position.X - rect.X) / rect.Width * 100f));
    }

    private void Show()
    {
        int v = Value;
        if (fill != null) fill.FillAmount = v / 100f;
        if (valueText != null) valueText.Text = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
