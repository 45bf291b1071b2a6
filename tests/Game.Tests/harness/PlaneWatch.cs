using Slimejack.Engine;
using Slimejack.Host;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// Looks at every body of a run after each frame: none may leave the play plane (depth 0) or sink below the floor
/// (the floors' tops are at y = 0; a hard-thrown body may press a little into one). Keeps the first fault seen.
/// </summary>
public sealed class PlaneWatch
{
    public const float MaxDepth = 1e-3f;
    public const float LowestAllowed = -0.3f;

    public string? Fault { get; private set; }

    public void Check(World world)
    {
        if (Fault != null) return;
        var bodies = world.Physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            float z = rb.Position.Z, low = ReportBodies.LowestPoint(rb, asStepped: true);
            if (MathF.Abs(z) <= MaxDepth && !(low < LowestAllowed)) continue;
            Fault = $"{rb.Transform.Root.Name}/{rb.Name} at {rb.Position}, lowest point {low}, {world.Clock.RealTime:F2} s";
            return;
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time, looking after each.</summary>
    public void Run(GameRun run, double seconds) => run.Until(() => { Check(run.World); return false; }, seconds);
}
