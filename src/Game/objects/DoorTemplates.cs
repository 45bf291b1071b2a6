using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>
/// Buttons and the doors they open, as a level places them. A door is a wall panel that slides out of the way on a
/// designer tween, switched off until something opens it. How they look is <see cref="MechanismLooks"/>.
/// </summary>
public static class DoorTemplates
{
    /// <summary>
    /// A button standing on the surface at <paramref name="position"/>, tagged "Button". Its lamp lights at the
    /// first press and blinks from then on, so a pressed button is seen as one.
    /// </summary>
    public static ButtonPress Button(World world, Vector3 position, Vector3 rotation)
    {
        var o = world.CreateObject("Button");
        o.Tag = Tags.Button;
        o.Layer = GameLayers.Level;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var box = o.AddComponent<BoxCollider>();
        box.Size = MechanismLooks.ButtonSize;
        box.Center = new Vector3(0, MechanismLooks.ButtonHeight / 2f, 0);
        var press = o.AddComponent<ButtonPress>();
        press.buttonAnim = MechanismLooks.Button(o);
        var lamp = MechanismLooks.ButtonLamp(o).AddComponent<TweenAnimations>();
        lamp.animationType = TweenAnimations.AnimationType.ScaleRotationPosition;
        lamp.enableScale = true;
        lamp.targetScale = Vector3.One;
        lamp.scaleDuration = 0.45f;
        lamp.scaleEaseType = Ease.OutBack;
        lamp.scaleLoopType = LoopType.Yoyo;
        lamp.Enabled = false;
        press.multiTweenAnimations.Add(lamp);
        return press;
    }

    /// <summary>Which way a door slides open.</summary>
    public static Vector3 SlideDirection(string direction) => direction switch
    {
        "down" => -Vector3.UnitY,
        "left" => -Vector3.UnitX,
        "right" => Vector3.UnitX,
        _ => Vector3.UnitY,
    };

    /// <summary>
    /// A door filling <paramref name="size"/>: a panel tagged "Wall" that slides its own length along
    /// <paramref name="slide"/> over <paramref name="openTime"/> seconds once its tween is switched on.
    /// </summary>
    public static SceneObject Door(World world, Vector3 position, Vector3 rotation, Vector3 size, Vector3 slide, float openTime)
    {
        var o = world.CreateObject("Door");
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        // As deep as the walls it stands between.
        var depth = PropLooks.BlockDepth(size);
        var panel = o.CreateChild("Panel");
        panel.Tag = Tags.Wall;
        panel.Layer = GameLayers.Level;
        panel.AddComponent<BoxCollider>().Size = depth;
        MechanismLooks.DoorPanel(panel, depth);
        // A little past the opening, so nothing catches on the panel's edge.
        Vector3 travel = slide * (MathF.Abs(slide.Y) > 0 ? size.Y : size.X) * 1.02f;
        MechanismLooks.DoorRails(o, depth, travel);

        var tween = panel.AddComponent<TweenAnimations>();
        tween.animationType = TweenAnimations.AnimationType.ScaleRotationPosition;
        tween.enablePosition = true;
        tween.loopPosition = false;
        tween.targetPosition = travel;
        tween.positionDuration = openTime;
        tween.positionEaseType = Ease.InOutCubic;
        tween.Enabled = false;
        return o;
    }

    /// <summary>Whether a tween opens a door: a door's sits on its panel, a wall; a button's lamp is no door.</summary>
    public static bool IsDoor(TweenAnimations tween) => tween.GameObject.Tag == Tags.Wall;

    /// <summary>The switched-off tween that opens a door made by <see cref="Door"/>.</summary>
    public static TweenAnimations OpenerOf(SceneObject door) => door.GetComponentInChildren<TweenAnimations>(includeInactive: true)!;
}
