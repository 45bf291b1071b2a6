/*
 * Checks the nom plant's stem, its bite and the ways the blob gets out of it. Garden plants one at
 * the origin and, unless told otherwise, puts the blob in its head; the tests then drag, let go or
 * wait in game time. trailObjects is the main measure: it lists the stem's points from root to
 * head, growing while the head advances and shrinking as it withdraws. A living plant that is let
 * go stops at its first five points, while one that has bitten, run out of time or lost its blob
 * withdraws for good.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>
/// The nom plant: the blob steers its head, which grows along the drag and pulls back when the finger lifts; it
/// bites live enemies, steered or not, and its time after the blob climbs in is limited.
/// </summary>
public class NomPlantTests
{
    /// <summary>A plant at the origin, its head 2 up, five stem points half a unit apart.</summary>
    private static (GameRun run, NomPlantHandler plant) Garden(RoomBuilder room, object? values = null, bool enter = true)
    {
        // The plant is added after the room's own items, and values override its settings. The
        // caller disposes the run.
        var run = room.Item("NomPlant", 0, 0, values).Play();
        var plant = run.World.FindComponent<NomPlantHandler>()!;
        if (enter) run.Player.ControlNomPlant(plant);
        return (run, plant);
    }

    /// <summary>
    /// The enemy at 14 is beyond the reach of the drags made here, so these tests never end in a
    /// bite.
    /// </summary>
    private static RoomBuilder Beds() => Room().Player(-12).Enemy(14);

    [Fact]
    public void It_starts_with_five_points_from_the_root_to_the_head_and_the_blob_rides_in_the_head()
    {
        var (run, plant) = Garden(Beds());
        using var _ = run;
        Assert.Equal(5, plant.trailObjects.Count);
        for (int i = 0; i < 5; i++)
            Assert.Equal(new Vector3(0, 0.5f * i, 0), plant.trailObjects[i].trailObjAtPoint[0].Transform.Position);
        // Parenting the blob to the mouth is what carries it along as the head moves.
        Assert.Same(plant.mouthRb.Transform, run.Player.Transform.Parent);
        Assert.Equal(EnemyCharacterMovement.ControlStat.VenomControlled, plant.controlStat);
        Assert.Equal(PlayerMovement.ControlingObjects.NomPlant, run.Player.controlingObject);
        Assert.True(plant.objsToActivateOnVenomForm[0].ActiveSelf, "slime-covered look");
    }

    [Fact]
    public void The_head_grows_along_the_drag_easing_to_its_speed_and_lays_a_point_every_quarter_stem()
    {
        var (run, plant) = Garden(Beds());
        using var _ = run;
        Vector3 start = plant.mouthRb.Position;
        // A drag to the right, held: growth under the aiming slow motion.
        run.Aim(0, 1f, hold: 0.05);
        double t0 = run.World.Clock.Time;
        run.GameSeconds(1.5);
        Vector3 v = plant.mouthRb.Velocity;
        // After 1.5 seconds the easing is over and the head moves at full speed. The distance
        // grown still falls behind speed times time because of the slow start.
        Assert.Equal(plant.forwardSpeed, v.X, 0.1f);
        Assert.Equal(0f, v.Y, 0.05f);
        float grown = plant.mouthRb.Position.X - start.X;
        Assert.InRange(grown, 3.2f, 4.4f);
        Assert.Equal(0f, plant.mouthRb.Position.Z, 1e-4f);
        Assert.True(Vector3.Dot(plant.mouthRb.Transform.Forward, Vector3.UnitX) > 0.99f, "the head faces the way it grows");
        // Five starting points plus one for each whole dotDistance grown: with a spacing of 0.5,
        // growth of 3.8 gives 5 + 7 = 12. One either way is allowed, as the head may be just
        // before or just past the next point.
        int expected = 5 + (int)(grown / plant.dotDistance);
        Assert.InRange(plant.trailObjects.Count, expected - 1, expected + 1);
        // Starts at the first point laid by growth, so its gap to the last starting point is
        // checked too. A gap may run over by up to 0.1 but hardly under.
        for (int i = 5; i < plant.trailObjects.Count; i++)
        {
            float gap = Vector3.Distance(plant.trailObjects[i].trailObjAtPoint[0].Transform.Position, plant.trailObjects[i - 1].trailObjAtPoint[0].Transform.Position);
            Assert.InRange(gap, plant.dotDistance - 0.01f, plant.dotDistance + 0.1f);
        }
        run.Release();
    }

    [Fact]
    public void Letting_go_pulls_the_stem_back_point_by_point_to_its_start_and_the_head_holds_there()
    {
        var (run, plant) = Garden(Beds());
        using var _ = run;
        run.Aim(0, 1f, hold: 0.05);
        run.GameSeconds(1);
        run.Release();
        int grown = plant.trailObjects.Count;
        // At least eight points are needed here, so that losing two still leaves the stem above
        // the five at which it stops.
        Assert.True(grown > 7);
        // One point back every fifth of a second.
        run.GameSeconds(0.41);
        // At 0.2 seconds a point, 0.41 seconds takes back exactly two.
        Assert.Equal(grown - 2, plant.trailObjects.Count);
        // Allows time for all the grown points although two are already gone. With 11 at release,
        // 9 are left and four must go in 0.8 seconds, but the wait is 1.2, so a stem that went on
        // past five would be caught.
        run.GameSeconds(0.2 * (grown - 5));
        Assert.Equal(5, plant.trailObjects.Count);
        // With all axes frozen, the head cannot drift while the plant waits for the next drag,
        // which the equal positions half a second later confirm.
        Assert.Equal(RigidBodyConstraints.FreezeAll, plant.mouthRb.Constraints);
        Vector3 held = plant.mouthRb.Position;
        Assert.InRange(Vector3.Distance(held, plant.trailObjects[4].trailObjAtPoint[0].Transform.Position), 0.3f, 0.55f);
        run.GameSeconds(0.5);
        Assert.Equal(held, plant.mouthRb.Position);
        Assert.Equal(HealthHandler.HealthStat.Alive, plant.healthStat);
    }

    [Fact]
    public void Its_stem_is_laid_from_points_made_when_it_starts_and_a_point_taken_back_is_laid_again()
    {
        var (run, plant) = Garden(Beds());
        using var _ = run;
        // Counts switched-off points as well, but no templates or destroyed ones. Five are on as
        // the starting stem and the rest wait as spares.
        var points = run.World.Objects.Where(o => o.Name == "TrailDot" && !o.IsTemplate && !o.IsDestroyed).ToList();
        Assert.Equal(NomPlantHandler.SpareDots, points.Count);
        Assert.Equal(5, points.Count(o => o.ActiveSelf));

        run.Aim(0, 1f, hold: 0.05);
        run.GameSeconds(1);
        run.Release();
        int grown = plant.trailObjects.Count;
        run.GameSeconds(0.41);
        var taken = points.Where(o => !o.ActiveSelf && plant.trailObjects.All(p => p.trailObjAtPoint[0] != o)).ToList();
        Assert.NotEmpty(taken);
        run.Aim(0, 1f, hold: 0.05);
        run.GameSeconds(1);
        // Two points were gone before the second drag, so a higher count proves that the stem grew
        // again.
        Assert.True(plant.trailObjects.Count > grown - 2);
        // No point was copied: the stem is laid from the ones it started with, those taken back among them.
        Assert.All(plant.trailObjects, p => Assert.Contains(p.trailObjAtPoint[0], points));
        Assert.Contains(plant.trailObjects, p => taken.Contains(p.trailObjAtPoint[0]));
        Assert.Equal(NomPlantHandler.SpareDots, run.World.Objects.Count(o => o.Name == "TrailDot" && !o.IsTemplate && !o.IsDestroyed));
        run.Release();
    }

    [Fact]
    public void Steered_into_a_live_enemy_it_bites_frees_the_blob_at_the_head_a_step_later_and_withdraws_with_the_body()
    {
        var (run, plant) = Garden(Room().Player(-12).Enemy(2.2f).Enemy(14));
        using var _ = run;
        var enemy = run.Enemy(0);
        run.Aim(-20, 1f, hold: 0.05);
        Assert.True(run.Until(() => Dead(enemy), 3), "the head reaches the enemy");
        run.Release();
        Assert.Equal(1, run.Lines("ENEMY_KILL_INDEX _ 5"));
        Assert.True(plant.isEnemyCaptured);
        // The spine hangs on the mouth, so the body is drawn back along with the head.
        Assert.Same(plant.mouthRb.Transform, enemy.GetSpineRb().Transform.Parent);
        // With its colliders off, the withdrawing head can touch nobody else.
        Assert.All(plant.mouthRb.Colliders, c => Assert.False(c.Enabled));
        Assert.Equal(HealthHandler.HealthStat.Dead, plant.healthStat);
        // The blob is not freed in the contact itself, so a few frames pass before its state is
        // read.
        run.Frames(4);
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
        Assert.Null(run.Player.Transform.Parent);

        int points = plant.trailObjects.Count;
        // Here the whole stem goes, not just what was grown: 0.2 seconds a point plus a margin, so
        // 12 points take 2.5 seconds.
        run.GameSeconds(0.2 * points + 0.1);
        Assert.Empty(plant.trailObjects);
        Assert.False(plant.mouthRb.GameObject.ActiveSelf);
        // The enemy is switched off only once the stem is gone, and the single log line shows that
        // it happens once.
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(1, run.Lines("Disable enemy at"));
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void Never_entered_it_bites_an_enemy_that_walks_into_it_and_withdraws_twice_as_fast()
    {
        // Upright, the head is 2 up; tilted by 70 degrees it is only about 0.7 up, where a walking
        // enemy can run into it.
        var (run, plant) = Garden(Room().Player(-12).Item("WalkingEnemy", 3, 0, new { patrol = 1.2f }).Enemy(14), new { rotation = -70f }, enter: false);
        using var _ = run;
        var walker = run.Enemy(0);
        Assert.True(run.Until(() => Dead(walker), 6), "the walker reaches the head");
        Assert.Equal(10f, plant.reverseSpeed);
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
        // Half the usual time for a point, 0.1 seconds instead of 0.2: five points are gone after
        // 0.5, with 0.1 to spare.
        run.GameSeconds(0.1 * plant.trailObjects.Count + 0.1);
        Assert.False(walker.GameObject.ActiveSelf);
        // A dead enemy is not bitten again: nothing is left to bite with.
        Assert.Equal(1, run.Lines("ENEMY_KILL_INDEX _ 5"));
    }

    [Fact]
    public void When_its_time_is_up_it_lets_the_blob_go_at_the_head_and_withdraws_completely()
    {
        var (run, plant) = Garden(Beds(), new { autoKillTimer = 3 });
        using var _ = run;
        Vector3 head = plant.mouthRb.Position;
        // Reads at 2.9 and 3.05 seconds bracket the timer of 3 set above.
        run.GameSeconds(2.9);
        Assert.Equal(PlayerMovement.ControlingObjects.NomPlant, run.Player.controlingObject);
        run.GameSeconds(0.15);
        Assert.True(plant.killOnTimerOver);
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
        Assert.Equal(head.X, run.Player.Transform.Position.X, 0.05f);
        // Five points at 0.2 seconds take one second, so 1.2 is enough for the full withdrawal.
        run.GameSeconds(1.2);
        Assert.Empty(plant.trailObjects);
        Assert.False(plant.mouthRb.GameObject.ActiveSelf);
    }

    [Fact]
    public void Freed_some_other_way_the_blob_leaves_the_plant_for_good()
    {
        var (run, plant) = Garden(Beds());
        using var _ = run;
        // Releases the blob directly, without going through the plant, which must notice within
        // two frames and count itself dead.
        run.Player.ReleasePlayer(run.Player.Transform.Position);
        run.Frames(2);
        Assert.Equal(HealthHandler.HealthStat.Dead, plant.healthStat);
        // A later drag flings the blob; it does not steer the withdrawn plant.
        run.Aim(0, 1f, hold: 0.05);
        run.GameSeconds(0.5);
        run.Release();
        // A stem that still followed the drag would have grown past its starting five.
        Assert.True(plant.trailObjects.Count <= 5);
        run.GameSeconds(12);
        // The blob is still free long after the withdrawal, so the plant does not take it back.
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
    }
}
