using Slimejack.Engine;

namespace Slimejack.Game.Tests.Levels;

/// <summary>The game's layer pairs are in place once a level scene is built, and only the game's pairs are switched off.</summary>
public class LevelPhysicsTests
{
    [Theory]
    [InlineData(GameLayers.Fallen, PhysicsLayers.Default, false)]
    [InlineData(PhysicsLayers.Default, GameLayers.Fallen, false)]
    [InlineData(GameLayers.Fallen, GameLayers.Ragdoll, false)]
    [InlineData(GameLayers.Fallen, GameLayers.Level, true)]
    [InlineData(GameLayers.Fallen, GameLayers.Fallen, true)]
    [InlineData(GameLayers.Ragdoll, GameLayers.Level, true)]
    [InlineData(PhysicsLayers.Default, GameLayers.Level, true)]
    public void A_built_level_keeps_fallen_bodies_apart_from_everything_but_the_level(int a, int b, bool meets)
    {
        using var run = GameRun.Start(scene: 1);
        Assert.Equal(meets, run.World.Physics.LayerMatrix.GetCollision(a, b));
    }
}
