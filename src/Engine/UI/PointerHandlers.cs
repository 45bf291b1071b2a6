using System.Numerics;

namespace Slimejack.Engine;

/// <summary>One press as the UI sees it, in window pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);

/// <summary>
/// Components that take presses. The event system gives a press to the nearest object at or above the top-most
/// hit graphic that has one of these; that object keeps the press until release.
/// </summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>The pointer moved while this object held the press.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>Released over the same object it was pressed on.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
