using System.Numerics;

namespace Slimejack.Engine;

public enum InputStepKind { Press, Move, Release, Aim, Click }

/// <summary>
/// One entry of a pointer input script. <see cref="Point"/> is normalised to the window (origin top left) for press
/// and move; <see cref="Angle"/> (degrees, 0 right, 90 up), <see cref="Length"/> (joystick radii) and
/// <see cref="Hold"/> (seconds) belong to aim; <see cref="Name"/> is the button object of a click.
/// </summary>
public readonly record struct InputStep(double Time, InputStepKind Kind, Vector2 Point = default,
    float Angle = 0f, float Length = 0f, float Hold = 0f, string Name = "");
