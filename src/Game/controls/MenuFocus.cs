using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.UI;

namespace Slimejack.Controls;

/// <summary>
/// Moves through the buttons of the screen in front by keys and gamepad: up and down (arrows, WASD, the d-pad or
/// the left stick) go to the previous and next button in reading order, Enter or the gamepad's A presses it, and
/// left and right move a slider. The focused button wears a mark on each side. The screen in front is the top menu,
/// else the game-over or level-complete panel, else the home screen; the first key press shows the focus.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    private const float StickStep = 0.6f;

    /// <summary>Buttons that take the focus first on their screens.</summary>
    private static readonly string[] MainButtons = ["Play", "Resume", "Level1"];

    private readonly List<Component> items = new();
    private Component? focused;
    private SceneObject? screen, marks;
    private bool stickHeld;

    /// <summary>The button or slider with the focus, or null.</summary>
    public Component? Focused => focused;

    protected override void OnFrame()
    {
        var front = FrontScreen();
        if (front != screen)
        {
            screen = front;
            SetFocus(null);
        }
        if (front == null) return;
        if (SettingsScreen.Capturing(World)) { KeepMarks(); return; }
        int step = Step(out int side, out bool press);
        if (step == 0 && side == 0 && !press) { KeepMarks(); return; }
        Collect(front);
        if (items.Count == 0) return;
        int at = focused != null ? items.IndexOf(focused) : -1;
        if (at < 0)
        {
            // The first key shows the focus, on the screen's main button if it has one; Enter with nothing focused
            // leaves it to the screen.
            if (step != 0 || side != 0) SetFocus(items.Find(i => Array.IndexOf(MainButtons, i.GameObject.Name) >= 0) ?? items[0]);
            return;
        }
        if (step != 0) SetFocus(items[(at + step + items.Count) % items.Count]);
        else if (side != 0 && focused is VolumeSlider slider) slider.Nudge(side);
        else if (side != 0) SetFocus(items[(at + side + items.Count) % items.Count]);
        else if (press && focused is UiButton button && button.AcceptsPress) button.OnClick.Invoke(World.Log);
    }

    /// <summary>This frame's moves: up/down as -1/+1, left/right as <paramref name="side"/>, and a press.</summary>
    private int Step(out int side, out bool press)
    {
        var b = Bindings.Of(World.Preferences);
        var keys = World.Keys;
        var pad = World.Gamepad;
        int step = 0;
        side = 0;
        if (b.Pressed(keys, GameAction.Up) || pad.PressedThisFrame(PadButton.LeftFaceUp)) step = -1;
        else if (b.Pressed(keys, GameAction.Down) || pad.PressedThisFrame(PadButton.LeftFaceDown)) step = 1;
        if (b.Pressed(keys, GameAction.Left) || pad.PressedThisFrame(PadButton.LeftFaceLeft)) side = -1;
        else if (b.Pressed(keys, GameAction.Right) || pad.PressedThisFrame(PadButton.LeftFaceRight)) side = 1;
        // The stick steps once each time it is pushed past the line, like a d-pad press.
        float y = pad.Axis(PadAxis.LeftY), x = pad.Axis(PadAxis.LeftX);
        bool pushed = MathF.Abs(y) > StickStep || MathF.Abs(x) > StickStep;
        if (pushed && !stickHeld)
        {
            if (MathF.Abs(y) >= MathF.Abs(x)) step = MathF.Sign(y);
            else side = MathF.Sign(x);
        }
        stickHeld = pushed;
        press = b.Pressed(keys, GameAction.Confirm) || World.Keys.PressedThisFrame(Key.Enter) || pad.PressedThisFrame(PadButton.RightFaceDown);
        return step;
    }

    private SceneObject? FrontScreen()
    {
        if (GameMenus.instance?.Top is { } top) return top;
        var ui = UIManager.instance;
        if (ui == null || ui.IsDestroyed) return null;
        if (ui.gameOverPanel is { ActiveInHierarchy: true } over) return over;
        if (ui.levelCompletePanel is { ActiveInHierarchy: true } complete) return complete;
        if (Game.GameManager.instance?.gameState == Game.GameManager.GameState.HomeScreen && ui.mainMenuUis.Count > 0)
            return ui.mainMenuUis[0].Transform.Parent?.GameObject;
        return null;
    }

    /// <summary>The screen's live buttons and sliders, top to bottom and left to right.</summary>
    private void Collect(SceneObject front)
    {
        items.Clear();
        foreach (var b in front.GetComponentsInChildren<UiButton>())
            if (b.AcceptsPress && Shown(b)) items.Add(b);
        foreach (var s in front.GetComponentsInChildren<VolumeSlider>())
            if (s.IsActiveAndEnabled) items.Add(s);
        items.Sort((a, b) =>
        {
            var pa = Rect(a).Center;
            var pb = Rect(b).Center;
            // Rows first (screen y grows down), within 20 pixels counted as one row.
            if (MathF.Abs(pa.Y - pb.Y) > 20f) return pa.Y.CompareTo(pb.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    private bool Shown(UiButton b)
    {
        // Over the home screen only the home screen's own controls count, not the level's HUD.
        if (screen == null || GameMenus.instance?.Top != null) return true;
        var ui = UIManager.instance;
        if (screen != ui.gameOverPanel && screen != ui.levelCompletePanel)
            return ui.mainMenuUis.Any(m => b.Transform.IsChildOf(m.Transform));
        return true;
    }

    private static ScreenRect Rect(Component c) => c.GetComponent<UiRect>()?.ScreenRect ?? default;

    private void SetFocus(Component? item)
    {
        focused = item;
        if (item == null)
        {
            marks?.SetActive(false);
            return;
        }
        marks ??= BuildMarks();
        KeepMarks();
    }

    /// <summary>Keeps the marks beside the focused item (which may have moved or gone).</summary>
    private void KeepMarks()
    {
        if (marks == null) return;
        if (focused == null || focused.IsDestroyed || !focused.GameObject.ActiveInHierarchy)
        {
            focused = null;
            marks.SetActive(false);
            return;
        }
        var rect = Rect(focused);
        marks.SetActive(true);
        var left = marks.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!;
        var right = marks.Transform.GetChild(1).GameObject.GetComponent<UiRect>()!;
        left.SetScreenPosition(new Vector2(rect.X - 40f * ScaleFactor(), rect.Center.Y));
        right.SetScreenPosition(new Vector2(rect.X + rect.Width + 40f * ScaleFactor(), rect.Center.Y));
    }

    private float ScaleFactor() => GetComponent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>The two marks, on a canvas of their own above every screen.</summary>
    private SceneObject BuildMarks()
    {
        var holder = World.CreateObject("FocusMarks");
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = 50;
        var root = UiKit.Fill(holder, "Marks");
        UiKit.Text(root, "Left", ">", new Vector2(0, 1), Vector2.Zero, new Vector2(60, 80), 70, UiKit.Lime).GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Text(root, "Right", "<", new Vector2(0, 1), Vector2.Zero, new Vector2(60, 80), 70, UiKit.Lime).GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        return root;
    }
}
