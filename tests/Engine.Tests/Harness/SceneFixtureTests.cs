/*
 * Checks the fixture that the other engine tests stand on: building a scene, stepping it by
 * frames, seconds or physics steps, feeding the pointer and seeding the random numbers. A small
 * counting behaviour is placed in the world, the fixture runs it, and its counters and pointer
 * lines show which frames really happened.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Harness;

public class SceneFixtureTests
{
    private sealed class Counter : Behaviour
    {
        public int creations, frames, steps;
        public readonly List<string> pointer = new();

        protected internal override void OnCreate() => creations++;
        protected internal override void OnPhysicsStep() => steps++;

        protected internal override void OnFrame()
        {
            // Counted before the input is read, so the pointer lines number the frames from 1.
            frames++;
            var input = World.Input;
            if (input.PressedThisFrame) pointer.Add($"{frames} press {input.Position.X},{input.Position.Y}");
            if (input.ReleasedThisFrame) pointer.Add($"{frames} release {input.Position.X},{input.Position.Y}");
        }
    }

    [Fact]
    public void Builds_a_scene_in_one_line_and_steps_it()
    {
        using var f = SceneFixture.Build(w => w.CreateObject("Counter").AddComponent<Counter>());
        var c = f.Find<Counter>();
        Assert.Equal(1, c.creations);
        f.Frames(3).Seconds(0.5);
        // 3 frames plus 0.5 s at 120 frames a second, which is 60, make 63.
        Assert.Equal(63, c.frames);
    }

    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(0.1f, 3)]
    public void Runs_whole_frames_until_the_physics_steps_have_run(float timeScale, int steps)
    {
        using var f = SceneFixture.Build(w => w.CreateObject("Counter").AddComponent<Counter>());
        f.World.Clock.TimeScale = timeScale;
        f.PhysicsSteps(steps);
        Assert.Equal(steps, f.Find<Counter>().steps);
        // Not one frame more than needed: the step before the last frame was one short.
        double gameTime = f.World.Clock.Time;
        // The range is one frame of game time wide: at scale 0.1 a frame adds 0.1/120 s. The 1e-6
        // allows for rounding in the summed clock.
        Assert.InRange(gameTime, steps * Clock.FixedDeltaTime - 1e-6, steps * Clock.FixedDeltaTime + timeScale / 120.0);
    }

    [Fact]
    public void Stopped_time_is_reported_instead_of_hanging()
    {
        using var f = SceneFixture.Build(_ => { });
        f.World.Clock.TimeScale = 0f;
        // With time stopped no step can come, so PhysicsSteps gives up after its frame limit and
        // names the time scale.
        var e = Assert.Throws<InvalidOperationException>(() => f.PhysicsSteps(1));
        Assert.Contains("time scale 0", e.Message);
    }

    [Fact]
    public void A_builder_that_throws_fails_the_build()
    {
        // The FormatException comes back as another type, because AddScene picks its message out
        // of the world's log and throws its own exception.
        var e = Assert.Throws<InvalidOperationException>(() => SceneFixture.Build(_ => throw new FormatException("bad level")));
        Assert.Contains("bad level", e.Message);
    }

    [Fact]
    public void Each_press_and_release_gets_a_frame_of_its_own()
    {
        using var f = SceneFixture.Build(w => w.CreateObject("Counter").AddComponent<Counter>());
        var c = f.Find<Counter>();
        f.Frames(1);
        // Move rewrites the point of the press still waiting in the queue, and Release takes that
        // same point: press at 15,25 in frame 2, release in frame 3, nothing new in frame 4.
        f.Press(new Vector2(10f, 20f)).Move(new Vector2(15f, 25f)).Release().Frames(3);
        // The press is used up in frame 5, so this Move changes the held pointer itself. Frame 7
        // sees 3,4 without another press line.
        f.Press(new Vector2(1f, 2f)).Frames(2).Move(new Vector2(3f, 4f)).Frames(1);
        Assert.True(f.World.Input.Held);
        Assert.Equal(new Vector2(3f, 4f), f.World.Input.Position);
        Assert.Equal(new[] { "2 press 15,25", "3 release 15,25", "5 press 1,2" }, c.pointer);
    }

    [Fact]
    public void The_world_draws_random_numbers_from_the_given_start()
    {
        using var f = SceneFixture.Build(_ => { }, random: 7);
        var same = new GameRandom(7);
        var other = new GameRandom(0);
        var drawn = new int[8];
        bool differs = false;
        for (int i = 0; i < drawn.Length; i++)
        {
            drawn[i] = f.World.Random.Range(0, 1_000_000);
            Assert.Equal(same.Range(0, 1_000_000), drawn[i]);
            differs |= other.Range(0, 1_000_000) != drawn[i];
        }
        // Guards against a world that ignores its seed: at least one of the eight draws must
        // differ from those of seed 0.
        Assert.True(differs);
    }
}
