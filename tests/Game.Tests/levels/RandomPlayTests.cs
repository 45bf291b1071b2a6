using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Levels;

/// <summary>Careless play: flings in any direction, held for any time, never break a level.</summary>
public class RandomPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Random_flings_never_fault_the_game(int scene)
    {
        var rng = new Random(scene * 7919);
        using var run = GameRun.Start(scene);
        for (int k = 0; k < 8; k++)
        {
            run.Aim(rng.Next(-180, 180), 0.3f + (float)rng.NextDouble(), rng.NextDouble() * 0.5);
            run.Release();
            run.Seconds(0.3 + rng.NextDouble() * 1.5);
        }
        Assert.Empty(run.Log.Where(e => e.Kind != LogKind.Log).Select(e => e.Message.Split('\n')[0]));
        var pm = PlayerMovement.instance;
        Assert.True(Finite(pm.Transform.Position), $"{pm.Transform.Position}");
        foreach (var e in run.World.FindComponents<EnemyCharacterMovement>(includeInactive: true))
            Assert.True(Finite(e.GetSpineRb().Transform.Position), e.Name);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);
}
