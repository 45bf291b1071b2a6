/*
 * Checks how a world's Scenes swaps one registered scene for another. Builders are registered
 * under an index, then run at once by LoadNow or at the end of the frame after Load. The tests
 * look at what is left of the old scene, what the new one holds, and whether its random draws and
 * physics clock start afresh.
 */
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
            // The captured variable outlives the builder, so building A again would reuse the
            // first keeper instead of making a second.
            keeper ??= world.CreateObject("keeper");
            keeper.KeepAcrossLoads = true;
        });
        w.Scenes.Register(1, "B", world => { builtB++; world.CreateObject("b-thing"); });
        w.Scenes.LoadNow(0);
        Assert.Equal(0, w.Scenes.ActiveSceneIndex);
        var aThing = w.Find("a-thing");

        w.Scenes.Load(1);
        // Load has only queued the change: the old objects are still found and B's builder has not
        // run until the frame ends.
        Assert.NotNull(w.Find("a-thing"));
        Assert.Equal(0, builtB);
        f.Frames(1);
        Assert.Equal(1, w.Scenes.ActiveSceneIndex);
        // The local still holds the reference found before the load, so it is the == of
        // SceneObject that must report a destroyed object as null. A check of the bare reference
        // would fail here.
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
        // Exactly one component means that the old object went away with its scene, as nothing
        // marked it to be kept.
        Assert.Single(w.FindComponents<Survivor>());
    }

    /// <summary>Counts the physics steps of its scene and draws one random number when the scene starts.</summary>
    internal sealed class StepCounter : Behaviour
    {
        public int steps;
        public float firstDraw;

        protected internal override void OnStart() => firstDraw = World.Random.Value;
        protected internal override void OnPhysicsStep() => steps++;
    }

    [Fact]
    public void A_scene_starts_its_random_draws_and_physics_steps_as_if_nothing_had_run_before()
    {
        // Frames of 0.015 s leave a part-step on the physics clock after most frames.
        using var fresh = SceneFixture.Empty(random: 7, frameTime: 0.015f);
        using var after = SceneFixture.Empty(random: 7, frameTime: 0.015f);
        foreach (var f in new[] { fresh, after })
        {
            f.World.Scenes.Register(1, "Before", w => w.CreateObject("noise"));
            f.World.Scenes.Register(2, "Level", w => w.CreateObject("counter").AddComponent<StepCounter>());
        }
        // Three frames of the scene before: two steps and a quarter step left over, and a few draws.
        after.World.Scenes.LoadNow(1);
        // These two frames and the one after Load make 3 x 0.015 = 0.045 s, which is two steps of
        // 0.02 s and 0.005 s over.
        after.Frames(2);
        // These draws move the generator on, so firstDraw matches the fresh world's only if
        // loading the scene starts the sequence again.
        for (int i = 0; i < 5; i++) _ = after.World.Random.Value;
        after.World.Scenes.Load(2);
        after.Frames(1);
        fresh.World.Scenes.LoadNow(2);

        // 0.075 s: three steps, four with the quarter step carried over.
        fresh.Frames(5);
        after.Frames(5);
        var a = fresh.Find<StepCounter>();
        var b = after.Find<StepCounter>();
        Assert.Equal(a.firstDraw, b.firstDraw);
        Assert.Equal(a.steps, b.steps);
    }
}
