using System.Numerics;

namespace Slimejack.Engine;

/// <summary>What an input script entry does; <see cref="InputEntryKinds"/> holds each kind's JSON key and form.</summary>
public enum InputStepKind { Press, Move, Release, Aim, Click, Focus, Background, Key, Gamepad, End }

/// <summary>
/// One entry of an input script. <see cref="Time"/> is real seconds from the start; <see cref="Frame"/> is the frame
/// a recording saw it in (-1 when the entry has none). <see cref="Point"/> is normalised to the window (origin top
/// left) for press and move, and for a release when <see cref="HasPoint"/>; <see cref="Angle"/> (degrees, 0 right,
/// 90 up), <see cref="Length"/> (joystick radii) and <see cref="Hold"/> (seconds) belong to aim; <see cref="Name"/>
/// is the button object of a click. <see cref="On"/> is the app's new state for focus (true: the window has it) and
/// background (true: the app went to the background), and for a key or gamepad button going down (true) or up.
/// <see cref="Name"/> is also the key of a key entry and the button or axis of a gamepad entry, whose axis takes
/// <see cref="Value"/>. An end marks where a recording stopped. A recording's points also keep <see cref="Exact"/>,
/// the fraction to the last bit of a double, so its replay lands on the very pixel the recorded run saw.
/// </summary>
public readonly record struct InputStep(double Time, InputStepKind Kind, Vector2 Point = default,
    float Angle = 0f, float Length = 0f, float Hold = 0f, string Name = "", long Frame = -1, bool HasPoint = false, bool On = false,
    float Value = 0f, ExactPoint? Exact = null);

/// <summary>A point as a fraction of the window, in doubles: a float fraction cannot name every pixel position.</summary>
public readonly record struct ExactPoint(double X, double Y);
