using Slimejack.Engine;
using Slimejack.Host;

namespace Slimejack.Game.Tests.Levels;

/// <summary>A test that looks at every body each frame must see the run as it goes unwatched, not steer it.</summary>
public class PlaneWatchTests
{
    [Theory]
    // Overgrowth's long flings and plant growth carry the smallest difference on to another outcome.
    [InlineData(42)]
    public void Watching_every_frame_leaves_the_run_as_it_goes_unwatched(int scene)
    {
        Assert.Equal(Play(scene, watched: false), Play(scene, watched: true));
    }

    private static string Play(int scene, bool watched)
    {
        var script = ScriptedPointer.FromFile(RepoFiles.Path("src", "Game", "levels", "solutions", $"level{scene:00}.json"));
        using var run = GameRun.Start(scene, script);
        var plane = new PlaneWatch();
        run.Until(() =>
        {
            if (watched) plane.Check(run.World);
            return false;
        }, 14);
        return $"{run.Game.gameState} {StateHash.Of(run.World)}";
    }
}
