using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>A button in the level: each press replays its animation and flips its objects; the first one also sounds.</summary>
public class ButtonPress : Behaviour
{
    public ClipPlayer? buttonAnim;
    [NonSerialized] private GameManager gameManager = null!;
    public List<SceneObject> gameObjectsToToggle = new();
    [NonSerialized] private bool pressedOnce;

    protected override void OnStart() => gameManager = GameManager.instance;

    public void OnButtonPress()
    {
        if (!pressedOnce) gameManager.soundManager.PlayOpenDoorSound();
        pressedOnce = true;
        buttonAnim?.Play("ButtonPress");
        foreach (var o in gameObjectsToToggle) o.SetActive(!o.ActiveInHierarchy);
    }
}
