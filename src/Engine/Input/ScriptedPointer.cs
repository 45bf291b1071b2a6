using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Plays a pointer input script against the clock's real time, through the same path as the mouse. Every press
/// and release gets a frame of its own: a sample stops after one, and later due entries follow on the next frames.
/// An aim presses at the window centre, drags by its length in joystick radii (taken from the active
/// <see cref="FloatingJoystick"/>) toward its angle, holds and releases. A click presses and releases at the centre
/// of the named UI object.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private enum Op { Press, Move, Aim, Release, ClickPress, ClickRelease }

    private readonly record struct Action(double Time, Op Op, int Entry, Vector2 Point, float Angle, float Length, string Name);

    private readonly Action[] actions;
    private int next;
    private bool held, clickFound;
    private Vector2 position;

    public ScriptedPointer(IReadOnlyList<InputStep> steps)
    {
        var list = new List<Action>(steps.Count * 2);
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            int entry = i + 1;
            switch (s.Kind)
            {
                case InputStepKind.Press: list.Add(new(s.Time, Op.Press, entry, s.Point, 0, 0, "")); break;
                case InputStepKind.Move: list.Add(new(s.Time, Op.Move, entry, s.Point, 0, 0, "")); break;
                case InputStepKind.Release: list.Add(new(s.Time, Op.Release, entry, default, 0, 0, "")); break;
                case InputStepKind.Aim:
                    list.Add(new(s.Time, Op.Press, entry, new Vector2(0.5f, 0.5f), 0, 0, ""));
                    list.Add(new(s.Time, Op.Aim, entry, default, s.Angle, s.Length, ""));
                    list.Add(new(s.Time + s.Hold, Op.Release, entry, default, 0, 0, ""));
                    break;
                case InputStepKind.Click:
                    list.Add(new(s.Time, Op.ClickPress, entry, default, 0, 0, s.Name));
                    list.Add(new(s.Time, Op.ClickRelease, entry, default, 0, 0, s.Name));
                    break;
            }
        }
        // Stable by time: an aim's release may fall after later entries.
        actions = list.Select((a, i) => (a, i)).OrderBy(x => x.a.Time).ThenBy(x => x.i).Select(x => x.a).ToArray();
    }

    public static ScriptedPointer FromFile(string path) => new(InputScript.Load(path));

    /// <summary>Every entry has been played.</summary>
    public bool Finished => next >= actions.Length;

    public void Sample(World world, PointerInput pointer)
    {
        double now = world.Clock.RealTime + 1e-9;
        while (next < actions.Length && actions[next].Time <= now)
        {
            var a = actions[next];
            if ((a.Op == Op.Press || a.Op == Op.ClickPress) && held)
            {
                // A press while already down: let go this frame, press on the next.
                held = false;
                break;
            }
            next++;
            if (Apply(world, a)) break;
        }
        pointer.Set(position, held);
    }

    /// <summary>Applies one action; true when it pressed or released, which ends this frame's sample.</summary>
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
                return true;
            default:
                held = false;
                return true;
        }
    }

    private static Vector2 ToPixels(World world, Vector2 fraction) => new(fraction.X * world.ScreenWidth, fraction.Y * world.ScreenHeight);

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
