using System.Numerics;

namespace Slimejack.Engine;

/// <summary>The primary pointer as the game sees it this frame (mouse, first touch or a script).</summary>
public sealed class PointerInput
{
    private bool held, wasHeld;

    /// <summary>Runs right after sampling, so UI presses are settled before the frame's behaviours look.</summary>
    public IPointerRouter? Router { get; set; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 Position { get; private set; }

    public bool Held => held;
    public bool PressedThisFrame => held && !wasHeld;
    public bool ReleasedThisFrame => !held && wasHeld;

    /// <summary>Keys pressed this frame, for hosts that map keys (never needed by game logic).</summary>
    internal void BeginFrame() => wasHeld = held;

    /// <summary>Sets this frame's state; sources call this once per frame.</summary>
    public void Set(Vector2 position, bool down)
    {
        Position = position;
        held = down;
    }

    /// <summary>A press and release within one sample still counts as both.</summary>
    public void Tap(Vector2 position)
    {
        Position = position;
        wasHeld = false;
        held = true;
        tapPending = true;
    }

    private bool tapPending;

    /// <summary>Releases a tap on the frame after it was pressed.</summary>
    internal bool ConsumeTap()
    {
        bool t = tapPending;
        tapPending = false;
        return t;
    }
}

/// <summary>Feeds the pointer once per frame: the window's mouse or touch, or a script.</summary>
public interface IPointerSource
{
    void Sample(World world, PointerInput pointer);
}
