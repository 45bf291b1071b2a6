using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>The window's primary pointer: the left mouse button, else the first touch where the platform reports one.</summary>
public sealed class MousePointer : IPointerSource
{

    public void Sample(World world, PointerInput pointer)
    {
        // The window is open by the first sample; a window that has the catcher keeps it.
        ClickCatcher.Install();
        // A tap from the last frame is over: this frame reports its release unless the button is down again.
        pointer.ConsumeTap();
        pointer.SetScroll(Rl.Raylib.GetMouseWheelMove());
        bool mouseDown = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        bool touch = !mouseDown && Rl.Raylib.GetTouchPointCount() > 0;
        var position = touch ? Rl.Raylib.GetTouchPosition(0) : Rl.Raylib.GetMousePosition();
        // Pressed and let go between two frames: still one press and one release. Raylib sees such a click only when
        // the two came in different polls; the catcher counts the ones that came in the same poll.
        int caught = ClickCatcher.TakePresses();
        if (!mouseDown && !touch && (Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left) || caught > 0))
        {
            pointer.Tap(position);
            return;
        }
        pointer.Set(position, mouseDown || touch);
    }
}
