namespace Slimejack.Engine.Tests.Scenes;

public class SceneTests
{
    internal sealed class Survivor : Behaviour { }

    [Fact]
    public void Load_replaces_the_scene_at_end_of_frame_and_keeps_survivors()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        SceneObject? keeper = null;
        int builtB = 0;
        w.Scenes.Register(0, "A", world =>
        {
            world.CreateObject("a-thing");
            keeper ??= world.CreateObject("keeper");
            keeper.KeepAcrossLoads = true;
        });
        w.Scenes.Register(1, "B", world => { builtB++; world.CreateObject("b-thing"); });
        w.Scenes.LoadNow(0);
        Assert.Equal(0, w.Scenes.ActiveSceneIndex);
        var aThing = w.Find("a-thing");

        w.Scenes.Load(1);
        Assert.NotNull(w.Find("a-thing"));
        Assert.Equal(0, builtB);
        f.Frames(1);
        Assert.Equal(1, w.Scenes.ActiveSceneIndex);
        Assert.True(aThing == null);
        Assert.NotNull(w.Find("b-thing"));
        Assert.True(keeper != null);
        Assert.Equal(1, builtB);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Scenes.Load(9));
    }

    [Fact]
    public void Reload_of_the_same_scene_builds_fresh_objects()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.Scenes.Register(3, "L", world => world.CreateObject("only").AddComponent<Survivor>());
        w.Scenes.LoadNow(3);
        var first = w.Find("only");
        w.Scenes.Load(3);
        f.Frames(1);
        var second = w.Find("only");
        Assert.True(first == null);
        Assert.NotNull(second);
        Assert.Single(w.FindComponents<Survivor>());
    }
}
