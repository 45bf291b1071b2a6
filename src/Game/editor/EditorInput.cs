using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Editor;

/// <summary>
/// The edit scene's keys and the pointer on the level (presses on the panels are theirs): the pointer is turned
/// into a point on the play plane for the editor, keys go to a field being typed in first.
/// </summary>
public sealed class EditorInput : Behaviour
{
    public LevelEditor editor = null!;
    public Camera camera = null!;
    public EditorPanels panels = null!;

    /// <summary>Nearest and farthest the edit camera comes to the play plane.</summary>
    public const float MinDistance = 4f, MaxDistance = 200f;

    [NonSerialized] private bool pressOnLevel;
    [NonSerialized] private Vector2 lastPointer;

    protected override void OnFrame()
    {
        var keys = World.Keys;
        if (panels.Typing) panels.Type(keys);
        else Shortcuts(keys);
        Pointer();
        Zoom(keys);
    }

    private void Pointer()
    {
        var input = World.Input;
        if (input.PressedThisFrame)
        {
            pressOnLevel = !EventSystem.Of(World).PressOverUi;
            if (!pressOnLevel) return;
            panels.Commit();
            editor.PointerDown(OnPlane(input.Position));
            lastPointer = input.Position;
            return;
        }
        if (!pressOnLevel) return;
        if (input.Held && input.Position != lastPointer)
        {
            lastPointer = input.Position;
            editor.PointerDrag(OnPlane(input.Position));
        }
        if (input.ReleasedThisFrame)
        {
            if (input.Position != lastPointer) editor.PointerDrag(OnPlane(input.Position));
            pressOnLevel = false;
            editor.PointerUp();
        }
    }

    /// <summary>Where a window pixel meets the play plane (z = 0).</summary>
    public Vector2 OnPlane(Vector2 pixel)
    {
        camera.Transform.Position = new Vector3(editor.ViewCentre, editor.ViewDistance);
        var ray = camera.ScreenPointToRay(pixel);
        float t = MathF.Abs(ray.Direction.Z) < 1e-6f ? 0f : -ray.Origin.Z / ray.Direction.Z;
        var p = ray.GetPoint(t);
        return new Vector2(p.X, p.Y);
    }

    private void Zoom(KeyboardInput keys)
    {
        float scroll = World.Input.Scroll;
        if (!panels.Typing)
        {
            if (keys.PressedThisFrame(Key.Equal)) scroll += 1f;
            if (keys.PressedThisFrame(Key.Minus)) scroll -= 1f;
        }
        if (scroll == 0f) return;
        editor.ViewDistance = Math.Clamp(editor.ViewDistance * MathF.Pow(0.9f, scroll), MinDistance, MaxDistance);
    }

    private void Shortcuts(KeyboardInput keys)
    {
        bool ctrl = keys.Control;
        if (ctrl && keys.PressedThisFrame(Key.S)) editor.Save();
        else if (ctrl && keys.PressedThisFrame(Key.Z)) { if (keys.Shift) editor.Redo(); else editor.Undo(); }
        else if (ctrl && keys.PressedThisFrame(Key.Y)) editor.Redo();
        else if (ctrl && keys.PressedThisFrame(Key.D)) editor.DuplicateSelected();
        else if (keys.PressedThisFrame(Key.F5)) editor.PlayTest();
        else if (keys.PressedThisFrame(Key.Escape)) editor.Cancel();
        else if (keys.PressedThisFrame(Key.Home)) editor.FitView(camera.FieldOfView);
        else if (keys.PressedThisFrame(Key.Delete) || keys.PressedThisFrame(Key.Backspace)) editor.DeleteSelected();
        else if (keys.PressedThisFrame(Key.Q)) editor.RotateSelected(15f);
        else if (keys.PressedThisFrame(Key.E)) editor.RotateSelected(-15f);
        else if (!ctrl) Arrows(keys);
    }

    /// <summary>Arrows move the selection a grid step; with Shift they resize it; W, A, S, D move the view.</summary>
    private void Arrows(KeyboardInput keys)
    {
        int dx = (keys.PressedThisFrame(Key.Right) ? 1 : 0) - (keys.PressedThisFrame(Key.Left) ? 1 : 0);
        int dy = (keys.PressedThisFrame(Key.Up) ? 1 : 0) - (keys.PressedThisFrame(Key.Down) ? 1 : 0);
        if (dx != 0 || dy != 0)
        {
            if (keys.Shift) editor.ResizeSelected(dx * EditorDocument.Grid, dy * EditorDocument.Grid);
            else editor.Nudge(dx, dy);
        }
        float step = editor.ViewDistance * 0.9f * World.Clock.UnscaledDeltaTime;
        var pan = new Vector2((keys.Held(Key.D) ? 1 : 0) - (keys.Held(Key.A) ? 1 : 0), (keys.Held(Key.W) ? 1 : 0) - (keys.Held(Key.S) ? 1 : 0));
        if (pan != Vector2.Zero) editor.ViewCentre += pan * step;
    }
}
