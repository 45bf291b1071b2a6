using System.Globalization;
using System.Numerics;
using Slimejack.Player;

namespace Slimejack.Levels;

/// <summary>
/// Faults a level may have and still be played, said as one line each: a blob that starts inside a hazard, or above
/// one with nothing solid in between, is hurt before the player has done a thing.
/// </summary>
public static class LevelWarnings
{
    /// <summary>What stops a fall at the start: the level's blocks and the props that stand like them.</summary>
    private static readonly HashSet<string> Solids = new(StringComparer.Ordinal) { "Ground", "Ledge", "Wall", "Door", "Crate", "Bricks" };

    public static IReadOnlyList<string> Of(LevelData level)
    {
        var warnings = new List<string>();
        var blob = new Vector2(level.PlayerPosition.X, level.PlayerPosition.Y);
        foreach (var item in level.Items)
        {
            if (HazardBox(item) is not { } hazard) continue;
            var reach = hazard.Grown(PlayerTemplate.BigRadius);
            if (reach.Contains(blob))
                warnings.Add(Line(level, item, "starts inside it: the blob is hurt at once"));
            else if (blob.X >= reach.Min.X && blob.X <= reach.Max.X && blob.Y > reach.Max.Y && !Shielded(level, blob, hazard))
                warnings.Add(Line(level, item, "starts above it with nothing solid in between: the blob falls onto it"));
        }
        return warnings;
    }

    private static string Line(LevelData level, LevelItem hazard, string what) =>
        $"{level.SourceName}: player.position [{Number(level.PlayerPosition.X)}, {Number(level.PlayerPosition.Y)}] is over " +
        $"{hazard.Where} ({hazard.Template}) and {what}";

    /// <summary>A solid whose top lies between the hazard and the blob, under the blob's x.</summary>
    private static bool Shielded(LevelData level, Vector2 blob, Box hazard)
    {
        foreach (var item in level.Items)
        {
            if (!Solids.Contains(item.Template) || item.Size is not { } size) continue;
            var box = Box.Around(item, new Vector2(size.X, size.Y) * 0.5f);
            if (blob.X >= box.Min.X && blob.X <= box.Max.X && box.Max.Y <= blob.Y && box.Max.Y >= hazard.Max.Y - 0.01f) return true;
        }
        return false;
    }

    private static Box? HazardBox(LevelItem item)
    {
        switch (item.Template)
        {
            case "Spikes" or "Lava" when item.Size is { } size:
                return Box.Around(item, new Vector2(size.X, size.Y) * 0.5f);
            case "Saw":
                TemplateLibrary.TryGet("Saw", out var saw);
                float r = saw.Values.First(v => v.Key == "radius").Float(item);
                return Box.Around(item, new Vector2(r, r));
            default:
                return null;
        }
    }

    private static string Number(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>An upright box on the play plane.</summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>The upright box that holds the item's box of half-sides <paramref name="half"/>, turned about z.</summary>
        public static Box Around(LevelItem item, Vector2 half)
        {
            float a = item.Rotation.Z * MathF.PI / 180f;
            float c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
            var extent = new Vector2(half.X * c + half.Y * s, half.X * s + half.Y * c);
            var centre = new Vector2(item.Position.X, item.Position.Y);
            return new Box(centre - extent, centre + extent);
        }

        public Box Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }
}
