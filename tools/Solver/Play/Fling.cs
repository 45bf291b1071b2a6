namespace Slimejack.Solver.Play;

/// <summary>
/// One fling of a candidate: an aim (angle in degrees, 0 right and 90 up; drag length in joystick radii; hold in
/// seconds) and when it is pressed. Exactly one of the times is set: <see cref="At"/> a script time,
/// <see cref="After"/> seconds after the previous fling lets go (after the start for the first), or
/// <see cref="Settle"/>: as soon as the flung body comes to rest, at most that many seconds after the previous release.
/// A fling with <see cref="Aim"/> takes its angle (or, steering a plant, its whole drag) from the level as it stands
/// when it is pressed; played, it is written down as what it did: the angle, or the drag's <see cref="Steps"/>.
/// </summary>
public sealed record Fling(double Angle, double Length, double Hold, double? At = null, double? After = null, double? Settle = null,
    Target? Aim = null, DragStep[]? Steps = null)
{
    /// <summary>The same aim pressed at the script time a playout found for it.</summary>
    public Fling PressedAt(double time) => this with { At = time, After = null, Settle = null };

    /// <summary>A drag steered by hand rather than one aim held and let go.</summary>
    public bool IsDrag => Steps != null || Aim?.Mode == AimMode.Steer;
}

/// <summary>What a fling aims at: the <see cref="Index"/>-th live thing of its kind when it is pressed, and how.</summary>
public sealed record Target(TargetKind Kind, int Index, AimMode Mode);

public enum TargetKind { Enemy, Throwable, Prop }

/// <summary>
/// Straight at it, on the flat or the steep arc that lands on it at the fling's speed, or (riding a plant) steering
/// the plant's head to it round the level's blocks.
/// </summary>
public enum AimMode { Line, Low, High, Steer }

/// <summary>One pointer event of a drag steered by hand: a press, a move or the release, at a script time, in window fractions.</summary>
public sealed record DragStep(double T, DragKind Kind, float X, float Y);

public enum DragKind { Press, Move, Release }
