using System.Globalization;
using System.Numerics;
using Slimejack.Art;
using Slimejack.Game;
using Slimejack.Objects;

namespace Slimejack.Levels;

/// <summary>
/// What every level must keep to, whatever its templates: every position inside the <see cref="WorldBox"/>, every
/// size inside it too, rotations within a few turns, at most <see cref="MaxItems"/> items of which at most
/// <see cref="MaxEnemies"/> enemies, and at most <see cref="MaxPieces"/> pieces built in all. New templates are held
/// to it without a word of their own: it looks only at what every item has, and at the few that build many bodies.
/// </summary>
public static class LevelBounds
{
    public const int MaxItems = 200;
    public const int MaxEnemies = 50;
    /// <summary>Pieces a level may build: one item can make thousands (a wall of 1000 by 1000 is millions of bricks).</summary>
    public const int MaxPieces = 1000;

    /// <summary>The item limit, checked before anything else so a huge file is not looked at item by item.</summary>
    public static void CheckItemCount(LevelData level)
    {
        if (level.Items.Count > MaxItems)
            throw LevelParser.Fault(level.SourceName, "items", $"holds {level.Items.Count} items; a level has at most {MaxItems}");
    }

    /// <summary>Positions, sizes and rotations inside their bounds, and the count of enemies.</summary>
    public static void Check(LevelData level)
    {
        string source = level.SourceName;
        Position(level.PlayerPosition, source, "player.position");
        Position(level.CameraPosition, source, "camera.position");
        string[] edges = ["right", "left", "bottom", "top"];
        for (int i = 0; i < level.Limits.Length && i < edges.Length; i++) Coordinate(level.Limits[i], source, "limits." + edges[i]);
        for (int i = 0; i < level.Margins.Length; i++) Coordinate(level.Margins[i], source, $"limits.margins[{i}]");
        int enemies = 0, pieces = 0;
        foreach (var item in level.Items)
        {
            Position(item.Position, source, item.Where + ".position");
            if (item.Size is { } size && !(Fits(size.X) && Fits(size.Y) && Fits(size.Z)))
                throw LevelParser.Fault(source, item.Where + ".size", $"must be above 0 and at most {Text(WorldBox.MaxSize)} on each side");
            var r = item.Rotation;
            if (!(Turn(r.X) && Turn(r.Y) && Turn(r.Z)))
                throw LevelParser.Fault(source, item.Where + ".rotation", $"must be from -{Text(WorldBox.MaxDegrees)} to {Text(WorldBox.MaxDegrees)} degrees");
            if (TemplateLibrary.TryGet(item.Template, out var template) && template.Enemy) enemies++;
            pieces += Pieces(item);
        }
        if (enemies > MaxEnemies)
            throw LevelParser.Fault(source, "items", $"place {enemies} enemies; a level has at most {MaxEnemies}");
        if (pieces > MaxPieces)
            throw LevelParser.Fault(source, "items", $"build {pieces} pieces (a coin row counts its coins, a brick wall its bricks, a spring its links, a spike strip its spikes); a level has at most {MaxPieces}");
    }

    /// <summary>The bodies an item builds; its values are already checked, so each is in its range.</summary>
    private static int Pieces(LevelItem item) => item.Template switch
    {
        "CoinRow" => PropValues.CoinCount.Int(item),
        "Bricks" => item.Size is { } size ? BreakableTemplates.BrickCount(size) : 1,
        "Spring" => PropValues.Links.Int(item),
        "Spikes" => item.Size is { } size ? ObstacleLooks.SpikeCount(size) : 1,
        _ => 1,
    };

    private static void Position(Vector3 p, string source, string where)
    {
        if (!WorldBox.Contains(p))
            throw LevelParser.Fault(source, where, $"must lie inside the world box, every coordinate from -{Text(WorldBox.Extent)} to {Text(WorldBox.Extent)}");
    }

    private static void Coordinate(float c, string source, string where)
    {
        if (!(MathF.Abs(c) <= WorldBox.Extent))
            throw LevelParser.Fault(source, where, $"must be from -{Text(WorldBox.Extent)} to {Text(WorldBox.Extent)}");
    }

    private static bool Fits(float side) => side > 0f && side <= WorldBox.MaxSize;

    private static bool Turn(float degrees) => MathF.Abs(degrees) <= WorldBox.MaxDegrees;

    private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);
}
