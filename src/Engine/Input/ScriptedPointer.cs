using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Plays an input script through the same path as the mouse. The game sees it event by event: every press, move and
/// release lands in a frame of its own, in order, whatever the frame rate, and an event that falls due while another
/// takes its frame waits for the next one. Entries fall due by their time against the clock's real time, or, for a
/// replay, by the frame a recording saw them in.
/// An aim presses at the window centre, drags by its length in joystick radii (taken from the active
/// <see cref="FloatingJoystick"/>) toward its angle, holds and releases. A click presses and releases at the centre
/// of the named UI object. Focus and background entries tell the world the window got or lost the focus, or the app
/// went to the background or came back, as a window host does; each takes a frame of its own too.
/// Keys and gamepad buttons and axes change as their entries fall due, all that are due in a frame, except that a
/// key or button let go waits for the next frame when it went down in this one; a gamepad entry plugs in a pad if
/// none is. The script is also the keyboard and gamepad source of its run. Once every entry has played and the
/// pointer is up, what the script still holds is let go and the sources given as <c>after</c> (the window's own
/// mouse, keyboard and pads) take over.
/// </summary>
public sealed class ScriptedPointer : IPointerSource, IKeySource, IGamepadSource
{
    /// <summary>The name of the pad a script plugs in.</summary>
    public const string PadName = "Scripted gamepad";

    /// <summary>The window's own input, which plays once a script is over.</summary>
    public sealed record Afterwards(IPointerSource? Pointer, IKeySource? Keys, IGamepadSource? Pad);

    private readonly record struct DeviceAction(double Time, long Frame, Key Key, PadButton Button, PadAxis? Axis, bool Down, float Value);

    private readonly DeviceAction[] devices;
    private readonly Afterwards? after;
    private readonly List<Key> keysHeld = new();
    private int nextDevice;
    private bool handedOver;

    private enum Op { Press, Move, Aim, Release, ClickPress, ClickRelease, Focus, Background }

    private readonly record struct Action(double Time, long Frame, Op Op, int Entry, Vector2 Point, bool HasPoint, float Angle, float Length, string Name,
        bool On = false, ExactPoint? Exact = null);

    private readonly Action[] actions;
    private readonly bool byFrame;
    private int next;
    private bool held, clickFound;
    private Vector2 position;

    /// <param name="steps">The script's entries.</param>
    /// <param name="byFrame">Play each entry at its recorded frame instead of its time (a replay).</param>
    /// <param name="after">Takes over once the script is done; null keeps the script's last state.</param>
    public ScriptedPointer(IReadOnlyList<InputStep> steps, bool byFrame = false, Afterwards? after = null)
    {
        this.byFrame = byFrame;
        this.after = after;
        var list = new List<Action>(steps.Count * 2);
        var deviceList = new List<DeviceAction>();
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            int entry = i + 1;
            if (byFrame && s.Frame < 0)
                throw new InputScriptException($"entry {entry}: has no \"frame\"; a replay needs a recording, whose entries all have one.");
            if (byFrame && s.Kind is InputStepKind.Aim or InputStepKind.Click)
                throw new InputScriptException($"entry {entry}: a replay plays recorded presses, moves and releases; aims and clicks are for scripts played by time.");
            switch (s.Kind)
            {
                case InputStepKind.Press: list.Add(new(s.Time, s.Frame, Op.Press, entry, s.Point, true, 0, 0, "", Exact: s.Exact)); break;
                case InputStepKind.Move: list.Add(new(s.Time, s.Frame, Op.Move, entry, s.Point, true, 0, 0, "", Exact: s.Exact)); break;
                case InputStepKind.Release: list.Add(new(s.Time, s.Frame, Op.Release, entry, s.Point, s.HasPoint, 0, 0, "", Exact: s.Exact)); break;
                case InputStepKind.Aim:
                    list.Add(new(s.Time, s.Frame, Op.Press, entry, new Vector2(0.5f, 0.5f), true, 0, 0, ""));
                    list.Add(new(s.Time, s.Frame, Op.Aim, entry, default, false, s.Angle, s.Length, ""));
                    list.Add(new(s.Time + s.Hold, s.Frame, Op.Release, entry, default, false, 0, 0, ""));
                    break;
                case InputStepKind.Click:
                    list.Add(new(s.Time, s.Frame, Op.ClickPress, entry, default, false, 0, 0, s.Name));
                    list.Add(new(s.Time, s.Frame, Op.ClickRelease, entry, default, false, 0, 0, s.Name));
                    break;
                case InputStepKind.Focus: list.Add(new(s.Time, s.Frame, Op.Focus, entry, default, false, 0, 0, "", s.On)); break;
                case InputStepKind.Background: list.Add(new(s.Time, s.Frame, Op.Background, entry, default, false, 0, 0, "", s.On)); break;
                case InputStepKind.Key:
                    deviceList.Add(new(s.Time, s.Frame, InputNames.KeyOf(s.Name) ?? throw Unnamed(entry, s.Name), default, null, s.On, 0));
                    break;
                case InputStepKind.Gamepad:
                    if (InputNames.AxisOf(s.Name) is { } axis) deviceList.Add(new(s.Time, s.Frame, Key.None, default, axis, false, s.Value));
                    else deviceList.Add(new(s.Time, s.Frame, Key.None, InputNames.ButtonOf(s.Name) ?? throw Unnamed(entry, s.Name), null, s.On, 0));
                    break;
                case InputStepKind.End:
                    break;
            }
        }
        devices = deviceList.ToArray();
        // Stable by time: an aim's release may fall after later entries.
        actions = byFrame ? list.ToArray() : list.Select((a, i) => (a, i)).OrderBy(x => x.a.Time).ThenBy(x => x.i).Select(x => x.a).ToArray();
    }

    public static ScriptedPointer FromFile(string path) => new(InputScript.Load(path));

    private static InputScriptException Unnamed(int entry, string name) => new($"entry {entry}: \"{name}\" names no key, button or axis.");

    /// <summary>Every entry has been played.</summary>
    public bool Finished => next >= actions.Length && nextDevice >= devices.Length;

    /// <summary>The script is over and the window's own input plays.</summary>
    public bool HandedOver => handedOver;

    /// <summary>First source of each frame: hands over once the script is done, else plays the keys that are due.</summary>
    public void Sample(World world, KeyboardInput keys)
    {
        if (!handedOver && after != null && Finished && !held) HandOver(world);
        if (handedOver)
        {
            after!.Keys?.Sample(world, keys);
            return;
        }
        PlayDevices(world, pads: false);
    }

    public void Sample(World world, GamepadInput pad)
    {
        if (handedOver) after!.Pad?.Sample(world, pad);
        else PlayDevices(world, pads: true);
    }

    /// <summary>The due key (or gamepad) entries in order, up to one that must wait for the next frame.</summary>
    private void PlayDevices(World world, bool pads)
    {
        for (int i = nextDevice; i < devices.Length; i++)
        {
            var d = devices[i];
            if (!(byFrame ? d.Frame <= world.Clock.FrameCount : d.Time <= world.Clock.RealTime + 1e-9)) break;
            bool isKey = d.Key != Key.None;
            // Keys play in the keyboard's sample and pads in the pad's, in one order: a pad entry waits for its turn.
            if (isKey == pads) break;
            if (isKey)
            {
                var keys = world.Keys;
                if (!d.Down && keys.PressedThisFrame(d.Key)) break;
                keys.Set(d.Key, d.Down);
                if (d.Down) { if (!keysHeld.Contains(d.Key)) keysHeld.Add(d.Key); }
                else keysHeld.Remove(d.Key);
            }
            else
            {
                var pad = world.Gamepad;
                if (!pad.Connected) pad.Connect(PadName);
                if (d.Axis is { } axis) pad.SetAxis(axis, d.Value);
                else pad.Set(d.Button, d.Down);
            }
            nextDevice = i + 1;
        }
    }

    /// <summary>The script was done by the last frame: what it still holds is let go, and the window's input plays from now on.</summary>
    private void HandOver(World world)
    {
        handedOver = true;
        foreach (var k in keysHeld) world.Keys.Set(k, false);
        keysHeld.Clear();
        if (world.Gamepad.Name == PadName) world.Gamepad.Disconnect();
    }

    public void Sample(World world, PointerInput pointer)
    {
        if (handedOver)
        {
            after!.Pointer?.Sample(world, pointer);
            return;
        }
        bool again = false;
        if (next < actions.Length && Due(world, actions[next]))
        {
            var a = actions[next];
            if ((a.Op == Op.Press || a.Op == Op.ClickPress) && held)
            {
                // A press while already down. A recording saw the window's press and release within one frame:
                // it presses again in this frame. A written script lets go this frame and presses on the next.
                if (byFrame) { next++; again = Apply(world, a); }
                else held = false;
            }
            else
            {
                next++;
                Apply(world, a);
            }
        }
        if (again) pointer.Tap(position);
        else pointer.Set(position, held);
    }

    private bool Due(World world, in Action a) =>
        byFrame ? a.Frame <= world.Clock.FrameCount : a.Time <= world.Clock.RealTime + 1e-9;

    /// <summary>Applies one action; true when it pressed.</summary>
    private bool Apply(World world, in Action a)
    {
        switch (a.Op)
        {
            case Op.Press:
                position = PixelsOf(world, a);
                held = true;
                return true;
            case Op.Move:
                position = PixelsOf(world, a);
                return false;
            case Op.Aim:
            {
                float rad = a.Angle * (MathF.PI / 180f);
                float radius = JoystickRadius(world, a.Entry);
                position = ToPixels(world, new Vector2(0.5f, 0.5f)) + new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * (a.Length * radius);
                return false;
            }
            case Op.ClickPress:
            {
                var target = FindClickTarget(world, a.Name);
                clickFound = target != null;
                if (target == null)
                {
                    world.Log.Error($"input script entry {a.Entry}: no active UI object named \"{a.Name}\" to click.");
                    return false;
                }
                position = target.ScreenRect.Center;
                held = true;
                return true;
            }
            case Op.ClickRelease:
                if (!clickFound) return false;
                clickFound = false;
                held = false;
                return false;
            case Op.Focus:
                world.SetFocus(a.On);
                return false;
            case Op.Background:
                world.SetInBackground(a.On);
                return false;
            default:
                if (a.HasPoint) position = PixelsOf(world, a);
                held = false;
                return false;
        }
    }

    /// <summary>Window pixels of a point given in fractions of the window.</summary>
    public static Vector2 ToPixels(World world, Vector2 fraction) => new(fraction.X * world.ScreenWidth, fraction.Y * world.ScreenHeight);

    /// <summary>Window pixels of a recorded fraction: at the recording's window size, the very pixel it was made from.</summary>
    public static Vector2 ToPixels(World world, ExactPoint fraction) =>
        new((float)(fraction.X * world.ScreenWidth), (float)(fraction.Y * world.ScreenHeight));

    private static Vector2 PixelsOf(World world, in Action a) => a.Exact is { } e ? ToPixels(world, e) : ToPixels(world, a.Point);

    private static float JoystickRadius(World world, int entry)
    {
        var stick = world.FindComponent<FloatingJoystick>();
        if (stick != null) return stick.RadiusPixels;
        // Without a joystick the drag still happens, at a size a default joystick would have.
        world.Log.Warning($"input script entry {entry}: aim without an active joystick; one radius is taken as 100 canvas units.");
        return 100f * MathF.Sqrt(world.ScreenWidth / 1920f * (world.ScreenHeight / 1080f));
    }

    /// <summary>An active object of that name with a rectangle, a button's first.</summary>
    private static UiRect? FindClickTarget(World world, string name)
    {
        UiRect? any = null;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Name != name) continue;
            var rect = o.GetComponent<UiRect>();
            if (rect == null) continue;
            if (o.GetComponent<UiButton>() != null) return rect;
            any ??= rect;
        }
        return any;
    }
}
