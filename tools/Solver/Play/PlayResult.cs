namespace Slimejack.Solver.Play;

public enum Outcome { Open, Won, Lost }

/// <summary>
/// How one candidate ended. <see cref="Times"/> holds the script time of every fling that was pressed
/// (<see cref="Fired"/> of them, fewer than asked when the level ended first); <see cref="Seconds"/> is the script
/// time of the end. Position, control and the nearest enemy describe where the blob stood then;
/// <see cref="StateHash"/> is the game's report hash of that state, for comparing with a run of the game itself.
/// </summary>
public sealed record PlayResult(
    Outcome Outcome,
    int Kills,
    int Enemies,
    int Losses,
    double Seconds,
    double[] Times,
    float X,
    float Y,
    string Controlling,
    float Nearest,
    int Exceptions,
    double WallMs,
    string StateHash)
{
    public int Fired => Times.Length;
}
