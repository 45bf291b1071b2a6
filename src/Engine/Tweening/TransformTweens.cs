using System.Numerics;

namespace Slimejack.Engine;

/// <summary>Tweens of a transform's position, rotation and scale, played by its world's <see cref="TweenRunner"/>.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 position, float duration) =>
        Run(t, new VectorTween(t, TransformVector.Position, position, duration));

    public static Tween LocalMoveTo(this Transform t, Vector3 localPosition, float duration) =>
        Run(t, new VectorTween(t, TransformVector.LocalPosition, localPosition, duration));

    /// <summary>Moves only the world x; the other axes stay free for other motion.</summary>
    public static Tween MoveX(this Transform t, float x, float duration) =>
        Run(t, new VectorTween(t, TransformVector.Position, new Vector3(x, 0f, 0f), duration, Axes.X));

    /// <summary>Moves only the world y; the other axes stay free for other motion.</summary>
    public static Tween MoveY(this Transform t, float y, float duration) =>
        Run(t, new VectorTween(t, TransformVector.Position, new Vector3(0f, y, 0f), duration, Axes.Y));

    /// <summary>Turns the world rotation toward Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Run(t, new RotateTween(t, eulerDegrees, duration, Checked(mode), local: false));

    /// <summary>Turns the local rotation toward Euler angles in degrees.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Run(t, new RotateTween(t, eulerDegrees, duration, Checked(mode), local: true));

    /// <summary>Turns the transform until its forward (+z) faces <paramref name="target"/>, read when the tween starts.</summary>
    public static Tween LookAtTween(this Transform t, Vector3 target, float duration) =>
        Run(t, new LookTween(t, target, Vector3.UnitY, duration));

    public static Tween LookAtTween(this Transform t, Vector3 target, float duration, Vector3 up) =>
        Run(t, new LookTween(t, target, up, duration));

    public static Tween ScaleTo(this Transform t, Vector3 localScale, float duration) =>
        Run(t, new VectorTween(t, TransformVector.LocalScale, localScale, duration));

    public static Tween ScaleTo(this Transform t, float uniformScale, float duration) =>
        ScaleTo(t, new Vector3(uniformScale), duration);

    /// <summary>Kills every tween of this transform without completing it: no completion callbacks, values stay where they are.</summary>
    public static int KillTweens(this Transform t) => t.World.Tweens.Kill(t);

    private static Tween Run(Transform t, Tween tween) => t.World.Tweens.Add(tween);

    private static RotateMode Checked(RotateMode mode) =>
        Enum.IsDefined(mode) ? mode : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode.");
}
