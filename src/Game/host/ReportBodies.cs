using System.Text.Json;
using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>
/// The report's "bodies": how many rigid bodies are in the simulation, the largest depth any of them has (the game
/// keeps every body on the play plane), and the lowest point of their solid colliders (the shipped floors' tops are
/// at y = 0).
/// </summary>
public static class ReportBodies
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        var bodies = world.Physics.Bodies;
        float maxAbsZ = 0f, minY = float.PositiveInfinity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            maxAbsZ = MathF.Max(maxAbsZ, MathF.Abs(rb.Position.Z));
            minY = MathF.Min(minY, LowestPoint(rb));
        }
        w.WriteStartObject("bodies");
        w.WriteNumber("count", bodies.Count);
        w.WriteNumber("maxAbsZ", MathF.Round(maxAbsZ, 4));
        if (float.IsFinite(minY)) w.WriteNumber("minY", MathF.Round(minY, 4));
        else w.WriteNull("minY");
        w.WriteEndObject();
    }

    /// <summary>
    /// The lowest point of the body's solid colliders; triggers (the riding blob's, sensors) touch nothing. With
    /// <paramref name="asStepped"/> it is read as of the last step, leaving the simulation untouched, for an onlooker
    /// in the middle of a run.
    /// </summary>
    public static float LowestPoint(RigidBody rb, bool asStepped = false)
    {
        float low = float.PositiveInfinity;
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !c.Enabled || !(asStepped ? c.TryGetSteppedBounds(out var min, out _) : c.TryGetBounds(out min, out _))) continue;
            low = MathF.Min(low, min.Y);
        }
        return low;
    }
}
