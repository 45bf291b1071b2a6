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
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private enum Op { Press, Move, Aim, Release, ClickPress, ClickRelease, Focus, Background }

    private readonly record struct Action(double Time, long Frame, Op Op, int Entry, Vector2 Point, bool HasPoint, float Angle, float Length, string Name,
        bool On = false);

    private readonly Action[] actions;
    private readonly bool byFrame;
    private int next;
    private bool held, clickFound;
    private Vector2 position;

    /// <param name="steps">The script's entries.</param>
    /// <param name="byFrame">Play each entry at its recorded frame instead of its time (a replay).</param>
    public ScriptedPointer(IReadOnlyList<InputStep> steps, bool byFrame = false)
    {
        this.byFrame = byFrame;
        var list = new List<Action>(steps.Count * 2);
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
                case InputStepKind.Press: list.Add(new(s.Time, s.Frame, Op.Press, entry, s.Point, true, 0, 0, "")); break;
                case InputStepKind.Move: list.Add(new(s.Time, s.Frame, Op.Move, entry, s.Point, true, 0, 0, "")); break;
                case InputStepKind.Release: list.Add(new(s.Time, s.Frame, Op.Release, entry, s.Point, s.HasPoint, 0, 0, "")); break;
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
                case InputStepKind.End:
                    break;
            }
        }
        // Stable by time: an aim's release may fall after later entries.
        actions = byFrame ? list.ToArray() : list.Select((a, i) => (a, i)).OrderBy(x => x.a.Time).ThenBy(x => x.i).Select(x => x.a).ToArray();
    }

    public static ScriptedPointer FromFile(string path) => new(InputScript.Load(path));

    /// <summary>Every entry has been played.</summary>
    public bool Finished => next >= actions.Length;

    public void Sample(World world, PointerInput pointer)
    {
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
                position = ToPixels(world, a.Point);
                held = true;
                return true;
            case Op.Move:
                position = ToPixels(world, a.Point);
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
                if (a.HasPoint) position = ToPixels(world, a.Point);
                held = false;
                return false;
        }
    }

    /// <summary>Window pixels of a point given in fractions of the window; recordings store what this maps back to.</summary>
    public static Vector2 ToPixels(World world, Vector2 fraction) => new(fraction.X * world.ScreenWidth, fraction.Y * world.ScreenHeight);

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
