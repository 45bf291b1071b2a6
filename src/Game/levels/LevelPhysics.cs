using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Levels;

/// <summary>The physics settings every level scene is tuned for, applied when one is built.</summary>
public static class LevelPhysics
{
    /// <summary>Walls and floors are at least half a unit thick: a little under half of that.</summary>
    public const float ThinnestWallHalf = 0.2f;

    public static void Apply(PhysicsWorld physics)
    {
        GameLayers.Apply(physics.LayerMatrix);
        physics.SweepMargin = ThinnestWallHalf;
        // The game is played in the x–y plane: nothing that moves may drift off the floors in depth.
        physics.PlaneLock = true;
    }
}
