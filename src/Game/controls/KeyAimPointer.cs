using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Controls;

/// <summary>
/// Turns aiming by keys or gamepad into the drag a finger would make, so it goes through the very path a drag
/// does (the joystick, the slow motion, the arrow, the fling): holding the aim presses at the window's centre, the
/// next frames drag a full joystick radius along the aim, letting go releases. It starts only where a press at the
/// centre would reach the play area (not over a menu) and while the real pointer is up; meanwhile the real pointer
/// is not heard.
/// </summary>
public sealed class KeyAimPointer(IPointerSource inner, AimControls controls) : IPointerSource
{
    private bool dragging, aimWasHeld = true;
    private Vector2 last;
    private FloatingJoystick? stick;

    public AimControls Controls => controls;

    public void Sample(World world, PointerInput pointer)
    {
        inner.Sample(world, pointer);
        bool aim = controls.Holding(world);
        // A press of the aim must be a new one: one held from before (a menu's key) starts nothing.
        bool fresh = aim && !aimWasHeld;
        aimWasHeld = aim;
        var centre = new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.5f);
        if (!dragging)
        {
            if (!fresh || pointer.Held || pointer.ReleasedThisFrame || !ReachesPlayArea(world, centre)) return;
            dragging = true;
            last = centre;
        }
        else if (!aim)
        {
            dragging = false;
            pointer.Set(last, false);
            return;
        }
        else
        {
            var d = controls.Steer(world);
            last = centre + new Vector2(d.X, -d.Y) * (FindStick(world)?.RadiusPixels ?? 100f);
        }
        pointer.Set(last, true);
    }

    private static bool ReachesPlayArea(World world, Vector2 at)
    {
        var hit = EventSystem.Of(world).Raycast(at, out bool joystick);
        return hit != null && joystick;
    }

    private FloatingJoystick? FindStick(World world)
    {
        if (stick is { IsDestroyed: false } && stick.GameObject.ActiveInHierarchy) return stick;
        stick = world.FindComponent<FloatingJoystick>();
        return stick;
    }
}
