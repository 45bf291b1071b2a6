/*
 * Tests when particle systems emit, how long they count as playing and what happens to their
 * object afterwards. Most tests configure a system through Burst, start it by hand, advance the
 * fixture by frames of 1/120 s and count the particles alive. Others cover templates that play by
 * themselves, stopped game time and memory allocated on activation. Expected counts follow from
 * burst size, rate, lifetime and the emission cycle, so the frame numbers are chosen around those
 * limits.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// Turns off automatic play so that a test can change settings before it calls Play. The
    /// emission cycle is 0.5 s whatever the particle lifetime, which matters where a test waits for
    /// the system to finish.
    /// </summary>
    private static ParticleSystem Burst(World w, int count, float lifetime, string name = "fx", Transform? parent = null)
    {
        var o = w.CreateObject(name, parent);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.StartLifetime = lifetime;
        ps.Duration = 0.5f;
        return ps;
    }

    [Theory]
    [InlineData(12, 0.3f)]
    [InlineData(40, 1.0f)]
    public void Burst_emits_its_count_and_particles_die_after_their_lifetime(int count, float lifetime)
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var ps = Burst(w, count, lifetime);
        ps.Play();
        f.Frames(1);
        Assert.Equal(count, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // Stops just short of the lifetime, when the whole burst must still be alive. The four
        // frames after it cross the limit, so rounding of a frame does not decide the result.
        f.Frames((int)(lifetime / SceneFixture.FrameTime) - 2);
        Assert.Equal(count, ps.ParticleCount);
        f.Frames(4);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_about_rate_times_seconds()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        // No burst, and a lifetime of 5 s that outlasts the test, so the particles alive equal the
        // particles emitted: 50 per second for one second.
        var ps = Burst(w, 0, 5f);
        ps.RateOverTime = 50f;
        ps.Duration = 10f;
        ps.Play();
        f.Frames(120); // one second
        Assert.InRange(ps.ParticleCount, 49, 51);
    }

    [Fact]
    public void Finished_system_with_destroy_action_removes_its_object()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var ps = Burst(w, 5, 0.2f);
        ps.StopAction = ParticleStopAction.Destroy;
        var o = ps.GameObject;
        ps.Play();
        // After 0.25 s the particles, which live 0.2 s, are gone but the 0.5 s cycle is not over,
        // so the object must still exist.
        f.Frames(30);
        Assert.False(o.IsDestroyed);
        f.Frames(60); // past the 0.5 s cycle and the last particle's life
        Assert.True(o.IsDestroyed);
        Assert.DoesNotContain(ps, RenderScene.Of(w).ParticleSystems);
    }

    [Fact]
    public void Stop_ends_emission_but_playing_lasts_until_the_last_particle_dies()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var ps = Burst(w, 3, 0.5f);
        ps.Looping = true;
        ps.RateOverTime = 100f;
        ps.Play();
        f.Frames(10);
        ps.Stop();
        // Counted after Stop, since looping and the rate of 100 would otherwise keep adding
        // particles.
        int alive = ps.ParticleCount;
        f.Frames(10);
        Assert.True(alive > 0 && ps.ParticleCount <= alive, "no new particles after stop");
        Assert.True(ps.IsPlaying && !ps.IsEmitting);
        // Seventy frames since Stop make about 0.58 s, longer than the 0.5 s any remaining
        // particle can live.
        f.Frames(60);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Children_play_with_the_parent_and_colour_set_before_play_applies()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var parent = Burst(w, 4, 1f, "parent");
        var child = Burst(w, 6, 1f, "child", parent.Transform);
        var red = new Color(1f, 0f, 0f);
        child.StartColor = red;
        // Only the parent is started; the child's six particles show that Play reaches down the
        // tree.
        parent.Play();
        f.Frames(1);
        Assert.Equal(4, parent.ParticleCount);
        Assert.Equal(6, child.ParticleCount);
        foreach (var p in child.Particles) Assert.Equal(red, p.Color);
    }

    [Fact]
    public void Spawned_effect_with_play_on_awake_takes_the_colour_set_after_spawning()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var template = w.CreateObject("blood").MakeTemplate();
        var t = template.AddComponent<ParticleSystem>();
        t.Bursts = [new ParticleBurst(0f, 8)];
        t.StopAction = ParticleStopAction.Destroy;
        var green = new Color(0f, 1f, 0f);

        var copy = w.Instantiate(t, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        // Set after Instantiate has returned, so the first burst must wait for the next frame;
        // emitting during the spawn would use the old colour.
        copy.StartColor = green;
        f.Frames(1);

        Assert.Equal(8, copy.ParticleCount);
        // The inactive template must not emit, even though its copy plays on awake.
        Assert.Equal(0, t.ParticleCount);
        foreach (var p in copy.Particles)
        {
            Assert.Equal(green, p.Color);
            Assert.True(Vector3.Distance(p.Position, new Vector3(2f, 0f, 0f)) < 0.5f);
        }
    }

    [Fact]
    public void Particles_stand_still_while_game_time_is_stopped()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var ps = Burst(w, 5, 0.3f);
        ps.Play();
        f.Frames(1);
        w.Clock.TimeScale = 0f;
        // About 1.7 s of real time, several times the 0.3 s lifetime, so ageing by real time would
        // leave no particles.
        f.Frames(200);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_reserved_switched_off_effect_allocates_nothing_when_switched_on(bool reserved, bool allocates)
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        ParticleSystem Off(string name)
        {
            var o = w.CreateObject(name);
            // Switched off before the system is added, so it cannot start playing until the test
            // activates it.
            o.SetActive(false);
            var ps = o.AddComponent<ParticleSystem>();
            ps.Bursts = [new ParticleBurst(0f, 5)];
            return ps;
        }
        // The first switch-on pays for the code's first run.
        Off("warm").GameObject.SetActive(true);
        var fx = Off("fx");
        if (reserved) fx.Reserve();
        // Counts this thread's allocations only, and just the activation lies between the two
        // readings, so Reserve's own cost is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.GameObject.SetActive(true);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(allocates, used > 0);
        // The burst must still come out in full, whether or not its memory was reserved
        // beforehand.
        f.Frames(1);
        Assert.Equal(5, fx.ParticleCount);
    }
}
