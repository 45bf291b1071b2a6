using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>
/// A tween set up by the level designer that plays whenever the behaviour is switched on: scale, rotation and
/// local position at once, each with its own time, easing and loop. A button opens its door by switching one on.
/// </summary>
public class TweenAnimations : Behaviour
{
    public enum AnimationType { None = 0, ActivateChildAfterFewSecs = 1, ScaleRotationPosition = 2 }

    public AnimationType animationType;
    public Ease easeType = Ease.InOutSine;
    public float duration = 1;
    /// <summary>Set: the rotation tween turns the world rotation; clear: the local one.</summary>
    public bool localRotation;

    // Scale Properties
    public bool enableScale;
    public bool loopScale = true;
    public Vector3 targetScale = Vector3.One;
    public float scaleDuration = 1;
    public Ease scaleEaseType = Ease.OutBack;
    public LoopType scaleLoopType = LoopType.Yoyo;

    // Rotation Properties
    public bool enableRotation;
    public bool loopRotation = true;
    /// <summary>Euler degrees.</summary>
    public Vector3 targetRotation;
    public float rotationDuration = 1;
    public Ease rotationEaseType = Ease.OutBack;
    public LoopType rotationLoopType = LoopType.Yoyo;

    // Position Properties
    public bool enablePosition;
    public bool loopPosition = true;
    public Vector3 targetPosition;
    public float positionDuration = 1;
    public Ease positionEaseType = Ease.OutBack;
    public LoopType positionLoopType = LoopType.Yoyo;

    protected override void OnActivate()
    {
        switch (animationType)
        {
            case AnimationType.ScaleRotationPosition:
                PlayScaleRotationPosition();
                break;
            case AnimationType.ActivateChildAfterFewSecs:
                Invoke(nameof(ActivateChildObject), duration);
                break;
        }
    }

    protected override void OnDeactivate() => DoKill();

    /// <summary>Stops every tween of this object's transform, whoever started it.</summary>
    public void DoKill() => Transform.KillTweens();

    private void PlayScaleRotationPosition()
    {
        var t = Transform;
        if (enableScale)
        {
            var tween = t.ScaleTo(targetScale, scaleDuration).SetEase(scaleEaseType);
            if (loopScale) tween.SetLoops(-1, scaleLoopType);
        }
        if (enableRotation)
        {
            var tween = (localRotation
                ? t.RotateTo(targetRotation, rotationDuration, RotateMode.FastBeyond360)
                : t.LocalRotateTo(targetRotation, rotationDuration, RotateMode.FastBeyond360)).SetEase(rotationEaseType);
            if (loopRotation) tween.SetLoops(-1, rotationLoopType);
        }
        if (enablePosition)
        {
            var tween = t.LocalMoveTo(targetPosition, positionDuration).SetEase(positionEaseType);
            if (loopPosition) tween.SetLoops(-1, positionLoopType);
        }
    }

    /// <summary>What the delayed step of <see cref="AnimationType.ActivateChildAfterFewSecs"/> runs: nothing, as designed.</summary>
    public void ActivateChildObject() { }
}
