using System.Numerics;

namespace Slimejack.Levels;

/// <summary>
/// How far the solid of a wall that stands on a floor goes on down into it. A body pressed deep into the foot of a
/// wall is pushed out through the wall's nearest face, and near the foot that is the bottom one, straight down into
/// the floor (a leg wedged there sank a third of a unit into it); a wall whose solid goes on into the floor has no
/// bottom face there. Only the solid reaches down: the wall looks as it did.
/// </summary>
public static class WallFooting
{
    /// <summary>The furthest a wall reaches into the floor under it (never through a thinner floor).</summary>
    public const float MaxDepth = 0.5f;

    private const float Touching = 1e-3f;

    /// <summary>The depth for <paramref name="wall"/>: 0 unless its whole foot stands on the top of a floor or ledge.</summary>
    public static float Depth(LevelData level, LevelItem wall)
    {
        if (wall.Rotation != Vector3.Zero || wall.Size is not { } size) return 0f;
        float bottom = wall.Position.Y - size.Y / 2f;
        float left = wall.Position.X - size.X / 2f, right = wall.Position.X + size.X / 2f;
        float depth = 0f;
        foreach (var floor in level.Items)
        {
            if (floor.Template is not ("Ground" or "Ledge") || floor.Rotation != Vector3.Zero || floor.Size is not { } f) continue;
            if (MathF.Abs(floor.Position.Y + f.Y / 2f - bottom) > Touching) continue;
            if (floor.Position.X - f.X / 2f > left + Touching || floor.Position.X + f.X / 2f < right - Touching) continue;
            depth = MathF.Max(depth, MathF.Min(MaxDepth, f.Y));
        }
        return depth;
    }
}
