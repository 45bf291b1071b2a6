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
        Assert.Empty(run.Log.Where(e => e.Kind is not (LogKind.Log or LogKind.Debug)).Select(e => e.Message.Split('\n')[0]));
        Assert.Null(plane.Fault);
        var pm = PlayerMovement.instance;
        Assert.True(Finite(pm.Transform.Position), $"{pm.Transform.Position}");
        foreach (var e in run.World.FindComponents<EnemyCharacterMovement>(includeInactive: true))
            Assert.True(Finite(e.GetSpineRb().Transform.Position), e.Name);
    }

    /// <summary>Every level with one monkey each (more with SLIMEJACK_FUZZ_CASES).</summary>
    public static TheoryData<int, int> Monkeys()
    {
        var data = new TheoryData<int, int>();
        foreach (var path in Directory.GetFiles(RepoFiles.Path("src", "Game", "levels", "data"), "level*.json").Order())
        {
            int scene = int.Parse(Path.GetFileNameWithoutExtension(path).AsSpan(5));
            for (int k = 0; k < Fuzz.Cases(1); k++) data.Add(scene, Fuzz.Set * 1000 + k);
        }
        return data;
    }

    /// <summary>
    /// A monkey at the controls: flings, presses and drags anywhere, taps on whatever button is up (the home
    /// screen's, the end screens', the shop's, the adverts'), frames of any length; the level plays on through its
    /// end and the next start, and nothing faults.
    /// </summary>
    [Theory]
    [MemberData(nameof(Monkeys))]
    public void A_monkey_at_the_controls_never_faults_the_game(int scene, int draw)
    {
        var rng = new Random(draw);
        using var run = GameRun.Start(scene, random: draw);
        for (int k = 0; k < 15; k++)
        {
            switch (rng.Next(5))
            {
                case 0:
                    run.Aim(rng.Next(-180, 180), (float)rng.NextDouble() * 1.5f, rng.NextDouble() * 0.8);
                    run.Release();
                    break;
                case 1:
                    run.Press(new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()));
                    run.Frames(rng.Next(1, 30));
                    run.MoveTo(new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()));
                    run.Frames(rng.Next(1, 10));
                    run.Release();
                    break;
                case 2:
                    var buttons = run.World.FindComponents<UiButton>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
                    if (buttons.Count > 0) run.Tap(buttons[rng.Next(buttons.Count)].GameObject.Name);
                    break;
                case 3:
                    for (int i = rng.Next(1, 60); i > 0; i--) run.Frame((float)(0.002 + rng.NextDouble() * 0.1));
                    break;
            }
            run.Seconds(rng.NextDouble() * 1.5);
            var pm = PlayerMovement.instance;
            Assert.True(pm == null || pm.IsDestroyed || Finite(pm.Transform.Position) && Finite(pm.player_Rb.Velocity),
                $"step {k}: the blob at {pm?.Transform.Position}");
        }
        // Errors may be the monkey's own doing (a purchase it walked away from); an exception never is.
        Assert.Empty(run.Log.Where(e => e.Kind == LogKind.Exception).Select(e => e.Message.Split('\n')[0]));
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);
}
