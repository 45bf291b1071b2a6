/*
 * Checks what the report says about the course of a level: enemies, kills, the end, the camera and
 * the half that the blob loses when hit. The won level is played through the command line with its
 * solution script, and its report is read from disk. The other tests build a room with GameRun,
 * hit the player directly and compare the report with the live world.
 */
using System.Numerics;
using System.Text.Json;
using Slimejack.Host;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Host;

/// <summary>What the report says about the level: each enemy, the kills and the end with their times, the camera, the lost half.</summary>
public class ReportTests
{
    /// <summary>
    /// The document is disposed on return, so the element has to be cloned; without that, reading
    /// it would throw.
    /// </summary>
    private static JsonElement ReportOf(GameRun run)
    {
        using var doc = JsonDocument.Parse(Report.Build(run.World, new LogTail(run.World.Log, run.World.Clock), 0));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// The report writes a vector as an array in the order x, y, z.
    /// </summary>
    private static Vector3 Vector(JsonElement v) => new(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());

    [Fact]
    public void A_won_level_reports_every_enemy_dead_each_kill_in_order_and_the_end_at_the_last_kill()
    {
        using var dir = new TempDirectory("slimejack-report-");
        var run = GameCommand.InThisProcess("--headless", "--data-dir", dir.Path, "--scene", "8", "--seconds", "10",
            "--input", RepoFiles.Path("src", "Game", "levels", "solutions", "level08.json"), "--report", dir.File("report.json"));
        Assert.True(run.Code == 0, run.Error);
        var r = GameCommand.Report(dir.File("report.json"));

        var list = r.GetProperty("enemies").GetProperty("list").EnumerateArray().ToList();
        // The sequences are compared in order, so the report must list the enemies of level 8 in
        // just this order.
        Assert.Equal(["Gun", "Idle", "Idle", "ThrowingWeapon"], list.Select(e => e.GetProperty("kind").GetString()));
        Assert.All(list, e =>
        {
            Assert.Equal("Dead", e.GetProperty("state").GetString());
            Assert.Equal(0, e.GetProperty("health").GetInt32());
            Assert.False(e.GetProperty("possessed").GetBoolean());
        });

        var kills = r.GetProperty("kills").EnumerateArray().ToList();
        Assert.Equal(4, kills.Count);
        var frames = kills.Select(k => k.GetProperty("frame").GetInt64()).ToList();
        var seconds = kills.Select(k => k.GetProperty("gameSeconds").GetDouble()).ToList();
        // A list equal to its sorted copy never goes down. Two kills in the same frame still pass.
        Assert.Equal(frames.Order(), frames);
        Assert.Equal(seconds.Order(), seconds);
        Assert.True(frames[0] > 0 && seconds[0] > 0);
        // Enemies die in another order than they are listed, so both name lists are sorted before
        // they are compared. This also shows that no enemy is missing from the kills or counted
        // too often.
        Assert.Equal(list.Select(e => e.GetProperty("name").GetString()).Order(), kills.Select(k => k.GetProperty("enemy").GetString()).Order());

        var end = r.GetProperty("levelEnd");
        Assert.Equal("LevelComplete", end.GetProperty("state").GetString());
        // The level ends in the very frame of the last kill, so frame and time must be equal,
        // without tolerance.
        Assert.Equal(frames[^1], end.GetProperty("frame").GetInt64());
        Assert.Equal(seconds[^1], end.GetProperty("gameSeconds").GetDouble());

        // The possessed gun logs its aim every step; the kills are still in the tail, each once.
        var log = r.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Equal(4, log.Count(l => l.StartsWith("ENEMY_KILL_INDEX", StringComparison.Ordinal)));
        // The closing bracket shows that the end of the aim line is kept in the log.
        Assert.Contains(log, l => l.StartsWith("Limbs aim activated", StringComparison.Ordinal) && l.EndsWith(')'));
    }

    [Fact]
    public void The_lost_half_is_reported_where_it_is_until_the_blob_takes_it_back()
    {
        using var run = Room().Player(0).Enemy(8).Play();
        // Before the first hit there is no half, and the report says null.
        Assert.Equal(JsonValueKind.Null, ReportOf(run).GetProperty("splitOffHalf").ValueKind);

        // The first hit does not end the level but splits a half off; a second one would lose it.
        run.Player.DamagePlayer(1, Vector3.UnitY);
        run.Seconds(0.1);
        var half = run.World.FindComponent<PlayerSubClone>()!;
        var out1 = ReportOf(run).GetProperty("splitOffHalf");
        Assert.True(out1.GetProperty("active").GetBoolean());
        Assert.True(Vector3.Distance(half.Transform.Position, Vector(out1.GetProperty("position"))) < 0.001f);

        // The half is deactivated when it is taken back, so the report still describes it, with
        // active false, and does not return to null.
        Assert.True(run.Until(() => !half.GameObject.ActiveSelf, 2), "the blob never picked it up");
        Assert.False(ReportOf(run).GetProperty("splitOffHalf").GetProperty("active").GetBoolean());
    }

    [Fact]
    public void A_lost_level_reports_its_end_at_the_second_hit_and_the_camera_as_it_is()
    {
        using var run = Room().Player(0).Enemy(8).Play();
        Assert.Equal(JsonValueKind.Null, ReportOf(run).GetProperty("levelEnd").ValueKind);
        run.Player.DamagePlayer(1, Vector3.UnitY);
        run.Seconds(0.5);
        // Frame and time are read just before the second hit, with no frame in between, so they
        // are what the report must give as the end. The half second that follows shows that the
        // values stay put while the clock runs on.
        long frame = run.World.Clock.FrameCount;
        double time = run.World.Clock.Time;
        run.Player.DamagePlayer(1, Vector3.UnitY);
        run.Seconds(0.5);

        var r = ReportOf(run);
        var end = r.GetProperty("levelEnd");
        Assert.Equal("GameOver", end.GetProperty("state").GetString());
        Assert.Equal(frame, end.GetProperty("frame").GetInt64());
        Assert.Equal(time, end.GetProperty("gameSeconds").GetDouble(), 4);
        Assert.Empty(r.GetProperty("kills").EnumerateArray());

        var camera = Engine.Camera.Main(run.World)!;
        // The camera can move as the game runs, so the report is compared with its present values
        // and not with fixed numbers.
        Assert.Equal(camera.FieldOfView, r.GetProperty("camera").GetProperty("fieldOfView").GetSingle(), 3);
        Assert.True(Vector3.Distance(camera.Transform.Position, Vector(r.GetProperty("camera").GetProperty("position"))) < 0.001f);
    }
}
