using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Writes down what the pointer does, event by event with its frame and real time, while another source (the mouse,
/// or a script) drives it: a press, each move while held, the release. Positions are kept as fractions of the
/// window to the last bit of a double, so a replay hands the game the very pixel position the recorded run had
/// (a drag out of the window is held at its edge, and the game is handed that edge as a replay will give it).
/// At most one event per frame, so the recording also plays as a script by time.
/// </summary>
public sealed class InputRecorder(IPointerSource inner) : IPointerSource
{
    private readonly List<InputStep> steps = new();
    private ExactPoint last = new(double.NaN, double.NaN);
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly bool[] keysDown = new bool[AllKeys.Length];
    private readonly bool[] buttonsDown = new bool[(int)PadButton.RightThumb + 1];
    private readonly float[] axes = new float[(int)PadAxis.RightTrigger + 1];

    public IReadOnlyList<InputStep> Steps => steps;

    public void Sample(World world, PointerInput pointer)
    {
        inner.Sample(world, pointer);
        var fraction = ToFraction(world, pointer.Position);
        var seen = ScriptedPointer.ToPixels(world, fraction);
        if (seen != pointer.Position) pointer.Set(seen, pointer.Held);
        var point = new Vector2((float)fraction.X, (float)fraction.Y);

        var clock = world.Clock;
        RecordDevices(world);
        if (pointer.PressedThisFrame) steps.Add(new InputStep(clock.RealTime, InputStepKind.Press, point, Frame: clock.FrameCount, Exact: fraction));
        else if (pointer.ReleasedThisFrame)
            steps.Add(new InputStep(clock.RealTime, InputStepKind.Release, point, Frame: clock.FrameCount, HasPoint: fraction != last, Exact: fraction));
        else if (pointer.Held && fraction != last) steps.Add(new InputStep(clock.RealTime, InputStepKind.Move, point, Frame: clock.FrameCount, Exact: fraction));
        else return;
        last = fraction;
    }

    private void RecordDevices(World world)
    {
        var clock = world.Clock;
        var keys = world.Keys;
        for (int i = 1; i < AllKeys.Length; i++)
        {
            bool down = keys.Held(AllKeys[i]);
            if (down == keysDown[i]) continue;
            keysDown[i] = down;
            steps.Add(new InputStep(clock.RealTime, InputStepKind.Key, Name: AllKeys[i].ToString(), Frame: clock.FrameCount, On: down));
        }
        var pad = world.Gamepad;
        for (var b = PadButton.LeftFaceUp; b <= PadButton.RightThumb; b++)
        {
            bool down = pad.IsDown(b);
            if (down == buttonsDown[(int)b]) continue;
            buttonsDown[(int)b] = down;
            steps.Add(new InputStep(clock.RealTime, InputStepKind.Gamepad, Name: b.ToString(), Frame: clock.FrameCount, On: down));
        }
        for (var a = PadAxis.LeftX; a <= PadAxis.RightTrigger; a++)
        {
            float v = MathF.Round(pad.Axis(a) * 1000f) / 1000f;
            pad.SetAxis(a, v);
            if (v == axes[(int)a]) continue;
            axes[(int)a] = v;
            steps.Add(new InputStep(clock.RealTime, InputStepKind.Gamepad, Name: a.ToString(), Frame: clock.FrameCount, Value: v));
        }
    }

    /// <summary>Marks where the recording stops: the frame the run ended after.</summary>
    public void End(World world) => steps.Add(new InputStep(world.Clock.RealTime, InputStepKind.End, Frame: world.Clock.FrameCount));

    /// <summary>The pointer as a fraction of the window, held inside it (a drag can leave the window).</summary>
    private static ExactPoint ToFraction(World world, Vector2 pixels) => new(
        Math.Clamp((double)pixels.X / world.ScreenWidth, 0d, 1d),
        Math.Clamp((double)pixels.Y / world.ScreenHeight, 0d, 1d));
}
