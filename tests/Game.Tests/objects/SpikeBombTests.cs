using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A spike bomb blows up into a ring of spikes; the spikes kill enemies they stick in and set off other spike bombs.</summary>
public class SpikeBombTests
{
    private static List<SceneObject> Spikes(GameRun run) =>
        run.World.Objects.Where(o => o.Name == "Spike" && o.ActiveInHierarchy && o.GetComponent<Projectile>() != null).ToList();

    [Theory]
    [InlineData(10, 36)]
    [InlineData(7, 51)] // whole degrees: the ring does not close
    [InlineData(1, 360)]
    [InlineData(0, 0)]
    public void The_ring_has_its_count_of_spikes_from_plus_x_round_toward_plus_y_at_ten_units_a_second(int count, int step)
    {
        using var run = Room().Player(-15).Item("SpikeBomb", 0, 6, new { spikeCount = count }).Play();
        var bomb = run.World.FindComponent<MovingObjectHandler>()!;
        bomb.BlastSpikeBomb();
        run.Frames(1);
        var spikes = Spikes(run);
        Assert.Equal(count, spikes.Count);
        var angles = new List<float>();
        foreach (var s in spikes)
        {
            var v = s.GetComponent<RigidBody>()!.Velocity;
            Assert.Equal(10f, new Vector2(v.X, v.Y).Length(), 0.5f);
            float a = Rotations.Wrap360(MathF.Atan2(v.Y, v.X) * Rotations.Rad2Deg);
            // Each spike points where it flies.
            Assert.True(Vector3.Dot(s.Transform.Up, Vector3.Normalize(v)) > 0.99f, $"spike at {a} points {s.Transform.Up}");
            angles.Add(a);
        }
        angles.Sort();
        for (int i = 0; i < count; i++) Assert.Equal(step * i, angles[i], 2f);
        Assert.True(bomb.GameObject.IsDestroyed);
        Assert.Equal(1, run.Lines("BlastObj"));
    }

    [Fact]
    public void The_ring_is_made_switched_off_when_the_bomb_starts_so_its_blast_copies_nothing()
    {
        using var run = Room().Player(-15).Item("SpikeBomb", 0, 6, new { spikeCount = 6 }).Play();
        run.Frames(2);
        int Made() => run.World.Objects.Count(o => o.Name == "Spike" && !o.IsTemplate && !o.IsDestroyed && o.GetComponent<Projectile>() != null);
        Assert.Equal(6, Made());
        Assert.Empty(Spikes(run));
        run.World.FindComponent<MovingObjectHandler>()!.BlastSpikeBomb();
        run.Frames(1);
        Assert.Equal(6, Spikes(run).Count);
        Assert.Equal(6, Made());
    }

    [Fact]
    public void Spikes_kill_the_enemies_they_stick_in()
    {
        // Chest high, between two enemies: the spikes along the floor find them.
        using var run = Room().Player(-15).Enemy(-2.5f).Item("SpikeBomb", 0, 1.2f, new { spikeCount = 2 }).Enemy(2.5f).Enemy(9).Play();
        var bomb = run.World.FindComponent<MovingObjectHandler>()!;
        bomb.obj_Rb.UseGravity = false;
        bomb.obj_Rb.Velocity = Vector3.Zero;
        bomb.BlastSpikeBomb();
        run.Seconds(0.6);
        Assert.True(Dead(run.Enemy(0)));
        Assert.True(Dead(run.Enemy(1)));
        Assert.False(Dead(run.Enemy(2)));
        Assert.Equal(2, run.Lines("ENEMY_KILL_INDEX _ 0"));
        // Stuck in the body it killed, and part of it: it touches nothing more.
        Assert.All(Spikes(run), s => Assert.NotNull(s.Transform.Parent?.GameObject.GetComponent<EnemyBodyCollision>()));
        Assert.All(Spikes(run), s => Assert.False(s.GetComponent<Collider>()!.Enabled));
    }

    [Fact]
    public void A_spike_sets_off_another_spike_bomb()
    {
        using var run = Room().Player(-15).Item("SpikeBomb", 0, 1.2f, new { spikeCount = 1 }).Item("SpikeBomb", 3, 0.5f).Enemy(12).Play();
        var first = run.World.FindComponents<MovingObjectHandler>()[0];
        first.obj_Rb.UseGravity = false;
        first.BlastSpikeBomb();
        run.Seconds(0.5);
        Assert.Equal(2, run.Lines("BlastObj"));
        Assert.Empty(run.World.FindComponents<MovingObjectHandler>());
        // The second bomb's ten spikes are in the air or stuck; none in the blob.
        Assert.True(Spikes(run).Count >= 10);
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
    }
}
