using System.Text.Json.Serialization;

namespace Slimejack.Solver.Play;

public enum Outcome { Open, Won, Lost }

/// <summary>
/// How one candidate ended. <see cref="Pressed"/> holds every fling that was pressed as it was played (at its script
/// time, aimed, a steered drag with its events; fewer than asked when the level ended first, or when an aimed fling
/// found nothing to aim at); <see cref="Seconds"/> is the script time of the end. Position, control and the nearest
/// enemy describe where the blob stood then; <see cref="Throwables"/> and <see cref="Props"/> count what is left to
/// aim at, and <see cref="Progress"/> what the props have done (breakables broken, buttons pressed, doors opened).
/// <see cref="StateHash"/> is the game's report hash of that state, for comparing with a run of the game itself.
/// <see cref="Armed"/>: the blob holds an enemy with a gun, which fires along the aim while a fling is held.
/// </summary>
public sealed record PlayResult(
    Outcome Outcome,
    int Kills,
    int Enemies,
    int Losses,
    double Seconds,
    Fling[] Pressed,
    float X,
    float Y,
    string Controlling,
    float Nearest,
    int Throwables,
    int Props,
    int Progress,
    int Exceptions,
    double WallMs,
    string StateHash,
    bool Armed = false)
{
    [JsonIgnore] public int Fired => Pressed.Length;

    /// <summary>The script time of every fling pressed.</summary>
    [JsonIgnore] public double[] Times => Pressed.Select(p => p.At ?? 0).ToArray();
}
