/*
 * Plays small rooms in game time to check when a BarrelGenerator drops a barrel into its zone and
 * which barrel it uses. The zone either starts with a barrel, which is then thrown out or blown
 * up, or starts empty. Results come from the drop counter, the zone's own list and the barrels in
 * the world. The lookups run afresh at each call, so a barrel needed for a later comparison is
 * held in a local before the next drop.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A barrel dropper keeps exactly one barrel in its zone: none while one lies there, a new one soon after it is gone.</summary>
public class DropperTests
{
    private static BarrelGenerator Dropper(GameRun run) => run.World.FindComponent<BarrelGenerator>()!;

    /// <summary>
    /// Switched-off barrels are not in this list: the spares exist from the start, yet a single
    /// result is expected after a drop.
    /// </summary>
    private static List<MovingObjectHandler> Barrels(GameRun run) => run.World.FindComponents<MovingObjectHandler>();

    private static int Dropped(GameRun run) => PropStats.instance!.barrelsDropped;

    /// <summary>
    /// The dropper's barrel value names the id of the placed barrel, which ties the two together.
    /// The replacement is later expected to carry the same forceIndex of 2.
    /// </summary>
    private static RoomBuilder WithBarrel() => Room().Player(-14)
        .Item("BarrelDropper", 0, 0, new { barrel = "first", height = 4 })
        .Barrel(0, 0.6f, new { id = "first", forceIndex = 2 });

    [Fact]
    public void A_zone_that_holds_a_barrel_gets_no_other_and_one_soon_after_it_is_thrown_out()
    {
        using var run = WithBarrel().Play();
        run.GameSeconds(2.5);
        Assert.Equal(0, Dropped(run));
        Assert.Single(Dropper(run).currentBarrels);

        var first = Barrels(run)[0];
        // Throwing the barrel out empties the zone without destroying it, which is why two barrels
        // exist at the end.
        first.obj_Rb.Velocity = new Vector3(-14, 3, 0);
        Assert.True(run.Until(() => Dropped(run) == 1, 2.5), "a new barrel within about a second");
        run.GameSeconds(2.5);

        // The count is still 1 another 2.5 seconds after the drop, so the new barrel holds back
        // further ones.
        Assert.Equal(1, Dropped(run));
        var zone = Dropper(run).currentBarrels;
        var dropped = Assert.Single(zone);
        Assert.NotSame(first.GameObject, dropped);
        var h = dropped.GetComponent<MovingObjectHandler>()!;
        Assert.Equal(3.5f, h.explosionRadius);
        Assert.Equal(2, h.forceIndex);
        Assert.Equal(2, Barrels(run).Count);
    }

    [Fact]
    public void A_barrel_blown_up_in_the_zone_is_replaced_at_the_next_check()
    {
        using var run = WithBarrel().Play();
        run.GameSeconds(1.2);
        Barrels(run)[0].BlastBarrel();

        // The blast comes 1.2 seconds in and the count is read at 2.3, so the replacement has at
        // most 1.1 seconds to arrive.
        run.GameSeconds(1.1);
        Assert.Equal(1, Dropped(run));
        run.GameSeconds(2);
        Assert.Single(Dropper(run).currentBarrels);
        Assert.Single(Barrels(run));
    }

    [Fact]
    public void Its_first_drops_are_the_barrels_it_made_switched_off_at_the_start_and_then_new_copies()
    {
        using var run = Room().Player(-14).Item("BarrelDropper", 0, 0).Open();
        run.Frames(2);
        var spares = run.World.Objects.Where(o => !o.IsTemplate && !o.ActiveSelf && o.GetComponent<MovingObjectHandler>() != null).ToList();
        Assert.Equal(BarrelGenerator.SpareBarrels, spares.Count);
        // Runs once more than there are spares: the last pass has no spare left and must yield an
        // object outside the list.
        for (int i = 0; i <= BarrelGenerator.SpareBarrels; i++)
        {
            Assert.True(run.Until(() => Dropped(run) == i + 1, 2.5), $"drop {i + 1} within about a second");
            var barrel = Assert.Single(Barrels(run));
            if (i < spares.Count) Assert.Same(spares[i], barrel.GameObject);
            else Assert.DoesNotContain(barrel.GameObject, spares);
            Assert.Equal(Dropper(run).initPoint.Position.Y, barrel.Transform.Position.Y, 0.3f);
            run.Frames(1);
            barrel.BlastBarrel();
            run.Frames(2);
        }
    }

    [Fact]
    public void A_barrel_blown_up_the_frame_it_drops_goes_off_like_any_other()
    {
        using var run = Room().Player(-14).Item("BarrelDropper", 0, 0).Enemy(2).Open();
        Assert.True(run.Until(() => Dropped(run) == 1, 2.5), "a first drop within about a second");

        Assert.Single(Barrels(run)).BlastBarrel();
        run.Frames(2);

        Assert.Empty(Barrels(run));
        Assert.True(GameRun.Dead(run.Enemy()), "the guard beside the zone is in its reach");
    }

    [Fact]
    public void An_empty_zone_gets_its_first_barrel_a_second_after_the_start_with_the_droppers_radius()
    {
        using var run = Room().Player(-14).Item("BarrelDropper", 0, 0, new { barrelImpactRadius = 6 }).Open();
        run.GameSeconds(0.9);
        Assert.Empty(Barrels(run));
        // Reads at 0.9 and 1.1 seconds bracket the one-second delay.
        run.GameSeconds(0.2);
        var barrel = Assert.Single(Barrels(run));
        Assert.Equal(6f, barrel.explosionRadius);
        Assert.Equal(Dropper(run).initPoint.Position.Y, barrel.Transform.Position.Y, 0.3f);
    }
}
