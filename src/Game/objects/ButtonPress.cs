using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>
/// A button in the level, pressed by the blob, a throwable or a possessed enemy. Every press replays its animation
/// and flips its objects; the first one also sounds and starts its tweens, which open its doors.
/// </summary>
public class ButtonPress : Behaviour
{
    /// <summary>The door this button opens, switched off until the first press.</summary>
    public TweenAnimations? tweenAnimations;
    public ClipPlayer? buttonAnim;
    [NonSerialized] private GameManager gameManager = null!;
    public List<TweenAnimations> multiTweenAnimations = new();
    public List<SceneObject> gameObjectsToToggle = new();
    [NonSerialized] private bool pressedOnce;

    protected override void OnStart() => gameManager = GameManager.instance;

    public void OnButtonPress()
    {
        // A button without a door of its own sounds only on its first press too.
        bool first = tweenAnimations != null ? !tweenAnimations.Enabled : !pressedOnce;
        if (first) gameManager.soundManager.PlayOpenDoorSound();
        buttonAnim?.Play("ButtonPress");
        if (tweenAnimations != null) Doors.Open(tweenAnimations);
        foreach (var t in multiTweenAnimations) Doors.Open(t);
        foreach (var o in gameObjectsToToggle) o.SetActive(!o.ActiveInHierarchy);
        if (PropStats.Of(World) is { } stats)
        {
            if (!pressedOnce) stats.buttonsPressed++;
            stats.buttonPresses++;
        }
        pressedOnce = true;
    }
}
