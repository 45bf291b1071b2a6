namespace Slimejack.Publisher;

/// <summary>The publisher's settings and privacy screen; each level's panel follows <see cref="IsShown"/>.</summary>
public class SettingManager : BaseManager
{
    public bool IsShown { get; private set; }

    public event Action<bool>? VisibilityChanged;

    protected override void OnCreate() => ovManager.settingManager = this;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (IsShown == shown) return;
        IsShown = shown;
        VisibilityChanged?.Invoke(shown);
    }
}
