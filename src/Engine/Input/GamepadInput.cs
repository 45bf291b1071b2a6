namespace Slimejack.Engine;

/// <summary>Gamepad buttons, named and numbered as the window library has them (face buttons by their place).</summary>
public enum PadButton
{
    Unknown = 0,
    LeftFaceUp, LeftFaceRight, LeftFaceDown, LeftFaceLeft,
    RightFaceUp, RightFaceRight, RightFaceDown, RightFaceLeft,
    LeftTrigger1, LeftTrigger2, RightTrigger1, RightTrigger2,
    MiddleLeft, Middle, MiddleRight,
    LeftThumb, RightThumb,
}

/// <summary>Gamepad axes from -1 to 1 (y down on the sticks, as the window library reports them).</summary>
public enum PadAxis { LeftX = 0, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// The gamepad the game reads (the first one plugged in), as it is this frame: connected or not, its buttons and
/// its axes. A button let go in the frame it went down stays down until the next, so no press goes unseen.
/// </summary>
public sealed class GamepadInput
{
    private const int Buttons = (int)PadButton.RightThumb + 1, Axes = (int)PadAxis.RightTrigger + 1;

    private readonly bool[] down = new bool[Buttons], wasDown = new bool[Buttons], releaseNext = new bool[Buttons];
    private readonly float[] axes = new float[Axes];
    private bool wasConnected;

    public bool Connected { get; private set; }

    /// <summary>The connected pad's name, or "".</summary>
    public string Name { get; private set; } = "";

    /// <summary>Plugged in or out since the last frame.</summary>
    public bool ConnectionChanged => Connected != wasConnected;

    public bool IsDown(PadButton b) => In(b) && down[(int)b];
    public bool PressedThisFrame(PadButton b) => In(b) && down[(int)b] && !wasDown[(int)b];
    public bool ReleasedThisFrame(PadButton b) => In(b) && !down[(int)b] && wasDown[(int)b];

    public float Axis(PadAxis a) => (uint)a < Axes ? axes[(int)a] : 0f;

    public void Connect(string name)
    {
        Name = name ?? "";
        Connected = true;
    }

    /// <summary>The pad went: every button comes up and the axes go back to rest.</summary>
    public void Disconnect()
    {
        if (!Connected) return;
        Connected = false;
        Name = "";
        Array.Clear(down);
        Array.Clear(releaseNext);
        Array.Clear(axes);
    }

    public void Set(PadButton b, bool isDown)
    {
        if (!In(b) || b == PadButton.Unknown) return;
        int i = (int)b;
        if (isDown)
        {
            releaseNext[i] = false;
            down[i] = true;
        }
        else if (down[i])
        {
            // Down and up within one frame: the press is seen now, the release next frame.
            if (!wasDown[i]) releaseNext[i] = true;
            else down[i] = false;
        }
    }

    public void SetAxis(PadAxis a, float value)
    {
        if ((uint)a >= Axes) return;
        axes[(int)a] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    internal void BeginFrame()
    {
        wasConnected = Connected;
        Array.Copy(down, wasDown, Buttons);
        for (int i = 0; i < Buttons; i++)
        {
            if (!releaseNext[i]) continue;
            releaseNext[i] = false;
            down[i] = false;
        }
    }

    private static bool In(PadButton b) => (uint)b < Buttons;
}

/// <summary>Feeds the gamepad once per frame: the window's pads or a script.</summary>
public interface IGamepadSource
{
    void Sample(World world, GamepadInput pad);
}
