using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Publisher;

namespace Slimejack.UI;

/// <summary>The settings and privacy screen the publisher root opens: what the game keeps, and a way back.</summary>
public class PrivacyPanel : Behaviour
{
    public const string PolicyButton = "PrivacyPolicy";

    public SceneObject? panel;
    [NonSerialized] private SettingManager? shownBy;

    /// <summary>Builds the hidden panel; the behaviour sits on the (always active) canvas so it hears the root.</summary>
    public static PrivacyPanel Build(SceneObject root)
    {
        var o = UiKit.Fill(root, "PrivacyPanel");
        UiKit.Image(o, new Color(0.1f, 0.06f, 0.18f, 0.85f), raycast: true);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Text(o, "Title", "PRIVACY", centre, new Vector2(0, 260), new Vector2(1000, 140), 110, UiKit.Sky);
        UiKit.Text(o, "Line1", "YOUR PROGRESS STAYS ON THIS COMPUTER.", centre, new Vector2(0, 110), new Vector2(1600, 70), 48);
        UiKit.Text(o, "Line2", "ADVERTS AND THE STORE ARE TEST ONES: NOTHING IS SENT OR CHARGED.", centre, new Vector2(0, 30), new Vector2(1700, 70), 48);
        var behaviour = root.AddComponent<PrivacyPanel>();
        behaviour.panel = o;
        UiKit.Button(o, PolicyButton, "PRIVACY POLICY", centre, new Vector2(0, -120), new Vector2(560, 110), UiKit.Sky, behaviour.OpenPolicy, 48);
        UiKit.Button(o, "PrivacyClose", "BACK", centre, new Vector2(0, -260), new Vector2(400, 120), UiKit.Lime, behaviour.Close, 56);
        o.SetActive(false);
        return behaviour;
    }

    protected override void OnStart()
    {
        // Kept in the publisher root across scenes; each scene's panel follows it.
        shownBy = OVManager.instance?.settingManager;
        if (shownBy == null) return;
        shownBy.VisibilityChanged += Follow;
    }

    protected override void OnDestroyed()
    {
        if (shownBy != null) shownBy.VisibilityChanged -= Follow;
    }

    private void Follow(bool shown) => panel?.SetActive(shown);

    public void Close() => shownBy?.Hide();

    /// <summary>The privacy page, or the consent screen where consent rules apply.</summary>
    public void OpenPolicy() => OVManager.instance?.adsManager.DisplayGDPR();
}
