namespace Slimejack.Solver.Play;

/// <summary>
/// One fling of a candidate: an aim (angle in degrees, 0 right and 90 up; drag length in joystick radii; hold in
/// seconds) and when it is pressed. Exactly one of the times is set: <see cref="At"/> a script time,
/// <see cref="After"/> seconds after the previous fling lets go (after the start for the first), or
/// <see cref="Settle"/>: as soon as the flung body comes to rest, at most that many seconds after the previous release.
/// </summary>
public sealed record Fling(double Angle, double Length, double Hold, double? At = null, double? After = null, double? Settle = null)
{
    /// <summary>The same aim pressed at the script time a playout found for it.</summary>
    public Fling PressedAt(double time) => this with { At = time, After = null, Settle = null };
}
