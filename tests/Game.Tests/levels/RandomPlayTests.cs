using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Levels;

/// <summary>
/// Careless play: flings in any direction, held for any time, never break a level, and never push a body off the
/// play plane or through a floor.
/// </summary>
public class RandomPlayTests
{
    /// <summary>Every level, each with two random starts.</summary>
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        foreach (var path in Directory.GetFiles(RepoFiles.Path("src", "Game", "levels", "data"), "level*.json"))
        {
            int scene = int.Parse(Path.GetFileNameWithoutExtension(path).AsSpan(5));
            data.Add(scene, scene * 7919);
            data.Add(scene, scene * 104729 + 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_flings_never_fault_the_game_nor_leave_the_play_plane(int scene, int start)
    {
        var rng = new Random(start);
        using var run = GameRun.Start(scene);
        var plane = new PlaneWatch();
        for (int k = 0; k < 8; k++)
        {
            run.Aim(rng.Next(-180, 180), 0.3f + (float)rng.NextDouble(), rng.NextDouble() * 0.5);
            run.Release();
            plane.Run(run, 0.3 + rng.NextDouble() * 1.5);
        }
        Assert.Empty(run.Log.Where(e => e.Kind != LogKind.Log).Select(e => e.Message.Split('\n')[0]));
        Assert.Null(plane.Fault);
        var pm = PlayerMovement.instance;
        Assert.True(Finite(pm.Transform.Position), $"{pm.Transform.Position}");
        foreach (var e in run.World.FindComponents<EnemyCharacterMovement>(includeInactive: true))
            Assert.True(Finite(e.GetSpineRb().Transform.Position), e.Name);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);
}
