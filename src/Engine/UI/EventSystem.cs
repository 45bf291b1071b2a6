using System.Numerics;

namespace Slimejack.Engine;

/// <summary>
/// Gives each press to the top-most UI under the pointer, right after the pointer is sampled and before any
/// behaviour runs. Top-most: higher canvas sort order first, then later siblings and children over earlier ones.
/// The hit is the top-most shown graphic that is a raycast target; the press goes to the nearest object at or above
/// it with a pointer handler and stays there until release. A floating joystick is hit only where nothing else is.
/// </summary>
public sealed class EventSystem : IPointerRouter
{
    private readonly World world;
    private readonly UiScene scene;
    private SceneObject? captured;
    private Vector2 pressPosition, lastPosition;
    private bool pressOverUi;

    internal EventSystem(World world, UiScene scene)
    {
        this.world = world;
        this.scene = scene;
    }

    public static EventSystem Of(World world) => UiScene.Of(world).Events;

    /// <summary>
    /// The current press (from its frame through its release frame) landed on UI other than the joystick: a
    /// control took it, or a blocking graphic or a non-interactable button swallowed it.
    /// </summary>
    public bool PressOverUi => pressOverUi;

    /// <summary>The object holding the current press, if any.</summary>
    public SceneObject? PressTarget => captured;

    /// <summary>Whether a press at <paramref name="position"/> would land on UI other than the joystick.</summary>
    public bool IsOverUi(Vector2 position) => Raycast(position, out bool joystick) != null && !joystick;

    /// <summary>The top-most hit object at a window pixel; <paramref name="joystick"/> tells that only a joystick was there.</summary>
    public SceneObject? Raycast(Vector2 position, out bool joystick)
    {
        SceneObject? stick = null;
        var canvases = scene.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(canvases[i].GameObject, canvases[i].GameObject, position, ref stick);
            if (hit != null) { joystick = false; return hit; }
        }
        joystick = stick != null;
        return stick;
    }

    public void Route(World w)
    {
        var input = w.Input;
        if (!input.Held && !input.ReleasedThisFrame) pressOverUi = false;
        if (input.PressedThisFrame) BeginPress(input.Position);
        else if (input.Held && captured != null && input.Position != lastPosition) Send(Kind.Drag, input.Position);
        if (input.ReleasedThisFrame) EndPress(input.Position);
        lastPosition = input.Position;
    }

    private void BeginPress(Vector2 p)
    {
        if (captured != null) EndPress(p);
        pressPosition = p;
        var hit = Raycast(p, out bool joystick);
        pressOverUi = hit != null && !joystick;
        if (hit == null) return;
        var target = HandlerAt(hit);
        if (target == null || IsBlocked(target)) return;
        if (target.GetComponent<FloatingJoystick>() != null) pressOverUi = false;
        captured = target;
        Send(Kind.Down, p);
    }

    private void EndPress(Vector2 p)
    {
        if (captured == null) return;
        var target = captured;
        Send(Kind.Up, p);
        var hit = Raycast(p, out _);
        if (hit != null && HandlerAt(hit) == target) Send(Kind.Click, p, target);
        captured = null;
    }

    private enum Kind { Down, Drag, Up, Click }

    private void Send(Kind kind, Vector2 p, SceneObject? to = null)
    {
        var o = to ?? captured;
        if (o == null) return;
        if (o.IsDestroyed || !o.activeInHierarchy) { captured = null; return; }
        var e = new PointerEvent(p, pressPosition);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Handles(c)) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: (c as IPointerDownHandler)?.OnPointerDown(e); break;
                    case Kind.Drag: (c as IDragHandler)?.OnDrag(e); break;
                    case Kind.Up: (c as IPointerUpHandler)?.OnPointerUp(e); break;
                    case Kind.Click: (c as IPointerClickHandler)?.OnPointerClick(e); break;
                }
            }
            catch (Exception ex) { world.Log.Exception(ex, c); }
        }
    }

    /// <summary>Reverse draw order: children last to first, each before its parent, nested canvases left to themselves.</summary>
    private static SceneObject? HitInTree(SceneObject o, SceneObject root, Vector2 p, ref SceneObject? stick)
    {
        if (!o.activeInHierarchy) return null;
        if (o != root && o.GetComponent<Canvas>() != null) return null;
        var children = o.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(children[i].GameObject, root, p, ref stick);
            if (hit != null) return hit;
        }
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiGraphic g when g.RaycastTarget && g.IsShown:
                    var rect = o.GetComponent<UiRect>();
                    if (rect != null && rect.ScreenRect.Contains(p)) return o;
                    break;
                case FloatingJoystick j when stick == null && j.IsEngineActive && j.HitRect.Contains(p):
                    stick = o;
                    break;
            }
        }
        return null;
    }

    /// <summary>The nearest object at or above the hit, up to its canvas, with a live pointer handler.</summary>
    private static SceneObject? HandlerAt(SceneObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.parent)
        {
            var o = t.GameObject;
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (Handles(comps[i])) return o;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static bool Handles(Component c) =>
        c is IPointerDownHandler or IPointerUpHandler or IDragHandler or IPointerClickHandler
        && !c.IsDestroyed && (c is Behaviour b ? b.IsActiveAndEnabled : c.IsEngineActive);

    private static bool IsBlocked(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiButton b && b.IsActiveAndEnabled && !b.Interactable) return true;
        return false;
    }
}
