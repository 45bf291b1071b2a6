/*
 * Hangs a barrel from a chain and checks that it stays put, drops when the linked crate breaks,
 * and tears off when flung hard. Hanging builds the room for all the tests, with the crate naming
 * the chain and the chain naming its load by id. SpringJointsController holds the list of springs,
 * and the tests read that list and the load's position.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A chain holds what hangs from it until its linked breakable breaks or a hard fling snaps it; its springs stay tunable.</summary>
public class ChainTests
{
    private static RoomBuilder Hanging() => Room().Player(-14)
        .Item("Spring", 0, 9, new { id = "chain", links = 6, holds = "load" })
        .Barrel(0, 5, new { id = "load" })
        .Item("Crate", 8, 0.6f, new { chain = "chain" })
        .Enemy(14);

    private static MovingObjectHandler Load(GameRun run) => run.World.FindComponent<MovingObjectHandler>()!;

    [Fact]
    public void The_load_hangs_still_at_the_end_of_the_chain()
    {
        using var run = Hanging().Play();
        float y = Load(run).Transform.Position.Y;
        run.Seconds(2);
        // After two seconds the load may have moved no more than 0.15, so it has to be built
        // already at rest and not sag or swing into place.
        Assert.Equal(y, Load(run).Transform.Position.Y, 0.15f);
        // Six links of 0.45 and a further 0.55 below the anchor at 9 give 5.75, and the load's
        // centre may lie up to 1 lower, at 4.75.
        Assert.InRange(y, 9 - 6 * 0.45f - 0.55f - 1f, 9 - 6 * 0.45f - 0.55f);
        Assert.Equal(0f, Load(run).Transform.Position.X, 0.1f);
    }

    [Fact]
    public void Breaking_the_linked_crate_lets_the_chain_and_its_load_drop()
    {
        using var run = Hanging().Play();
        var chain = run.World.FindComponent<SpringJointsController>()!;
        float y = Load(run).Transform.Position.Y;

        run.World.FindComponent<BreakableObject>()!.ExplodeObjects(Vector3.UnitX);
        run.Seconds(0.6);

        // The chain's first child is its hook. Switching it off releases the links and the load
        // together.
        Assert.False(chain.Transform.GetChild(0).GameObject.ActiveSelf, "the hook let go");
        Assert.True(Load(run).Transform.Position.Y < y - 1f, "the load fell");
    }

    [Fact]
    public void A_hard_fling_snaps_the_load_free_and_the_tuner_drops_the_broken_spring()
    {
        using var run = Hanging().Play();
        var chain = run.World.FindComponent<SpringJointsController>()!;
        // Counted before the fling, because the controller takes a broken spring out of its list.
        int springs = chain.springJoints.Count;
        run.Player.ControlOtherObject(Load(run).GameObject);
        Load(run).obj_Rb.Velocity = new Vector3(16, -4, 0);

        run.Seconds(0.5);

        // Exactly one spring may break; the rest of the chain stays whole and stays listed.
        Assert.Equal(springs - 1, chain.springJoints.Count);
        Assert.True(Load(run).Transform.Position.X > 3f, "the barrel flew on");
    }

    [Fact]
    public void The_tuner_sets_every_spring_to_its_values_each_frame()
    {
        using var run = Hanging().Play();
        var chain = run.World.FindComponent<SpringJointsController>()!;
        // The values are set on the controller and not on the springs, so finding them there a
        // frame later shows that it copies them across.
        chain.springForce = 2500;
        chain.damper = 3;
        chain.tolerance = 0.1f;
        run.Frames(1);
        Assert.All(chain.springJoints, j => Assert.Equal((2500f, 3f, 0.1f), (j.Spring, j.Damper, j.Tolerance)));
    }
}
