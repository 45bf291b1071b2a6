/*
 * Checks how a trampoline launches the body the player steers. The room tests build a level, start
 * the game and run it until PropStats counts a launch, then compare the velocity of the steered
 * body with a direction or an arc, or simply count the launches. The last two tests need no pad:
 * they call the player's CalculateInitialVelocity and AddTrampolineForce directly, so no frame
 * runs between the call and the check.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>A trampoline throws what the player steers: along its direction, or on an arc to the trampoline it aims at.</summary>
public class TrampolineTests
{
    private static WorldObjectCollision Pad(GameRun run, int i = 0) => run.World.FindComponents<WorldObjectCollision>()[i];

    private static int Launches(GameRun run) => PropStats.instance!.trampolineLaunches;

    /// <summary>The steered body's velocity in the frame the pad threw it.</summary>
    private static Vector3 ThrowVelocity(GameRun run)
    {
        // Until stops as soon as the count rises, so the velocity is read before gravity has
        // changed it much; a later read would come out lower.
        Assert.True(run.Until(() => Launches(run) > 0, 3), "the pad threw something");
        return run.Player.controlling_Rb.Velocity;
    }

    [Theory]
    [InlineData(0f, 12f)]
    [InlineData(30f, 12f)]
    [InlineData(-45f, 18f)]
    public void Without_a_target_the_pad_throws_the_blob_along_its_direction_at_its_force(float angle, float force)
    {
        using var run = Room().Player(0, 3).Item("Trampoline", 0, 0, new { angle, force }).Open();
        run.Game.StartTheGame();
        var v = ThrowVelocity(run);
        // A positive angle tilts the throw to the left: 30 degrees at force 12 gives about (-6,
        // 10.4), while -45 degrees at 18 gives about (12.7, 12.7).
        float a = angle * MathF.PI / 180f;
        var expected = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * force;
        // Gravity has had at most a step or two of the frame to act.
        Assert.InRange(Vector3.Distance(expected, v), 0f, 0.6f);
    }

    [Fact]
    public void A_pad_aimed_at_another_throws_on_an_arc_that_peaks_over_its_landing_point_and_lands_on_it()
    {
        using var run = Room().Player(-7, 3)
            .Item("Trampoline", -7, 0, new { target = "high" })
            .Item("Ledge", 3, 2.7f, new { size = new[] { 3f, 0.6f } })
            .Item("Trampoline", 3, 3f, new { id = "high" })
            .Open();
        run.Game.StartTheGame();
        // The pads are taken in the order they were added, so index 1 is the high one. The arc is
        // measured against its landing transform, not the pad's own position.
        var landing = Pad(run, 1).targetForOtherTMPLTransform!.Position;
        var v = ThrowVelocity(run);
        var p = run.Player.Transform.Position;

        // Where that throw peaks, whatever happens after.
        float g = -run.World.Physics.Gravity.Y, rise = v.Y / g;
        // The climb ends after v.Y / g seconds and gains v.Y² / 2g in height. For example, 8.86
        // upward under 9.81 peaks after 0.903 s, 4 units up.
        var top = new Vector2(p.X + v.X * rise, p.Y + v.Y * v.Y / (2f * g));
        Assert.Equal(landing.X, top.X, 0.2f);
        Assert.Equal(landing.Y, top.Y, 0.2f);
        Assert.True(run.Until(() => Launches(run) == 2, 3), "the blob came down on the other pad");
        Assert.Contains(run.Log, e => e.Message.StartsWith("velocity calculated : "));
    }

    [Theory]
    [InlineData("the blob riding a barrel", 1)]
    [InlineData("a possessed enemy", 1)]
    [InlineData("a loose barrel", 0)]
    [InlineData("a free enemy", 0)]
    public void The_pad_throws_only_what_the_player_steers_and_once_per_landing(string what, int launches)
    {
        // The blob starts ten units from the pad, so in the loose cases only the barrel or the
        // enemy can come down on it.
        var room = Room().Player(-10).Item("Trampoline", 0, 0);
        room = what.Contains("barrel") ? room.Barrel(0, 3f) : room.Enemy(0, 0.7f);
        using var run = room.Open();
        var barrel = run.World.FindComponent<MovingObjectHandler>();
        if (what == "the blob riding a barrel") run.Player.ControlOtherObject(barrel!.GameObject);
        if (what == "a possessed enemy") run.Possess(run.Enemies[0]);
        run.Game.StartTheGame();
        var blob = run.Player.player_Rb;

        run.Seconds(1.2);

        Assert.Equal(launches, Launches(run));
        // With nothing steered on the pad, the distant blob must not be given the throw in place
        // of the object that landed.
        if (launches == 0) Assert.InRange(blob.Velocity.Length(), 0f, 0.5f);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_arc_to_a_point_four_higher_takes_0_903_s_to_rise()
    {
        using var run = Room().Open();
        var v = run.Player.CalculateInitialVelocity(Vector3.Zero, new Vector3(3, 4, 0), 9.81f);
        // Reaching a height of 4 needs sqrt(2 * 9.81 * 4) = 8.86 upward, which takes 8.86 / 9.81 =
        // 0.903 s, and the 3 units sideways are spread over that time.
        Assert.Equal(8.86f, v.Y, 0.01f);
        Assert.Equal(3f / 0.903f, v.X, 0.01f);
    }

    [Fact]
    public void A_target_that_is_not_above_the_body_gets_the_plain_throw()
    {
        using var run = Room().Player(0, 0.6f).Open();
        var below = run.World.CreateObject("Below", new Vector3(4, -2, 0)).Transform;
        run.Player.AddTrampolineForce(below, Vector3.UnitY, 10f);
        // The target lies at -2, below the body at 0.6, so no rising arc can peak there and the
        // result is just direction times force.
        Assert.Equal(new Vector3(0, 10, 0), run.Player.player_Rb.Velocity);
    }
}
