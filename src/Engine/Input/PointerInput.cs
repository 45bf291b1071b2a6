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

    /// <summary>Wheel turns this frame (positive away from the user), 0 when the source has no wheel.</summary>
    public float Scroll { get; private set; }

    public bool Held => held;
    public bool PressedThisFrame => held && !wasHeld;
    public bool ReleasedThisFrame => !held && wasHeld;

    /// <summary>
    /// Start of a frame, before the source samples: this frame's state becomes the last frame's, which is what
    /// <see cref="PressedThisFrame"/> and <see cref="ReleasedThisFrame"/> compare against.
    /// </summary>
    internal void BeginFrame()
    {
        wasHeld = held;
        Scroll = 0f;
    }

    /// <summary>Sets this frame's wheel turns.</summary>
    public void SetScroll(float turns) => Scroll = float.IsFinite(turns) ? turns : 0f;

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

    /// <summary>
    /// Ends a <see cref="Tap"/> from the last sample: a source calls this first in each sample, so the tap's release
    /// shows this frame unless the pointer is down again. True when there was a tap to end.
    /// </summary>
    public bool ConsumeTap()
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
