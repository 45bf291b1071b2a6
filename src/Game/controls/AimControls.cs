using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Controls;

/// <summary>
/// Aiming without the mouse: the aim key (or the gamepad's right trigger or A button) is held, the arrows or WASD
/// turn the aim toward the way they point, the left stick points it at once; letting go flings. The aim starts where
/// the last one ended, up and to the right at first.
/// </summary>
public sealed class AimControls
{
    /// <summary>How fast held arrows turn the aim, in degrees a real second.</summary>
    public const float TurnRate = 150f;
    /// <summary>Stick travel below this leaves the aim where it is.</summary>
    public const float StickDeadZone = 0.35f;
    /// <summary>A trigger counts as held from this far in.</summary>
    public const float TriggerDown = 0.5f;

    private float angle = 45f;

    /// <summary>The aim's direction in degrees (0 right, 90 up).</summary>
    public float Angle => angle;

    /// <summary>The aim is held this frame.</summary>
    public bool Holding(World world)
    {
        var pad = world.Gamepad;
        bool padAim = pad.Connected && (pad.IsDown(PadButton.RightFaceDown) || pad.IsDown(PadButton.RightTrigger2)
                                        || pad.Axis(PadAxis.RightTrigger) > TriggerDown);
        return padAim || Bindings.Of(world.Preferences).Held(world.Keys, GameAction.Aim);
    }

    /// <summary>Steers the aim by this frame's keys and stick; returns it as a unit vector (y up).</summary>
    public Vector2 Steer(World world)
    {
        var pad = world.Gamepad;
        var stick = pad.Connected ? new Vector2(pad.Axis(PadAxis.LeftX), -pad.Axis(PadAxis.LeftY)) : Vector2.Zero;
        if (stick.Length() > StickDeadZone) angle = Degrees(stick);
        else
        {
            var b = Bindings.Of(world.Preferences);
            var keys = world.Keys;
            var want = new Vector2((b.Held(keys, GameAction.Right) ? 1 : 0) - (b.Held(keys, GameAction.Left) ? 1 : 0),
                (b.Held(keys, GameAction.Up) ? 1 : 0) - (b.Held(keys, GameAction.Down) ? 1 : 0));
            if (want != Vector2.Zero) angle = TurnToward(angle, Degrees(want), TurnRate * world.Clock.UnscaledDeltaTime);
        }
        float rad = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> the short way round, by at most <paramref name="step"/> degrees.</summary>
    public static float TurnToward(float from, float to, float step)
    {
        float diff = ((to - from) % 360f + 540f) % 360f - 180f;
        float turned = MathF.Abs(diff) <= step ? to : from + MathF.Sign(diff) * step;
        return (turned % 360f + 360f) % 360f;
    }

    private static float Degrees(Vector2 v) => (MathF.Atan2(v.Y, v.X) * (180f / MathF.PI) + 360f) % 360f;
}
