namespace Slimejack.Publisher;

/// <summary>The publisher's settings and privacy screen; the UI shows it while <see cref="IsShown"/>.</summary>
public class SettingManager
{
    public bool IsShown { get; private set; }

    public event Action<bool>? VisibilityChanged;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (IsShown == shown) return;
        IsShown = shown;
        VisibilityChanged?.Invoke(shown);
    }
}
