/*
 * Checks the publisher's root object, OVManager: there is one at a time, it counts launches, it
 * switches diagnostics by build type and it passes game starts and finishes on to its managers.
 * Most tests build the root in a bare run and call it directly; those that need the real game use
 * GameRun.Start and reach it through OVManager.instance. That instance and the build flag are
 * static, so a test that changes the flag has to put it back.
 */
using Slimejack.Engine;
using Slimejack.Platform;
using Slimejack.Publisher.Data;

namespace Slimejack.Game.Tests.Publisher;

public class PublisherRootTests
{
    [Fact]
    public void A_second_root_destroys_itself_and_the_first_keeps_its_managers()
    {
        using var run = GameRun.Bare();
        var first = TestPublisher.Root(run);
        var c = first.ovConfig;
        // Builds a second root from the same template and configuration while the first is alive.
        var copy = run.World.Instantiate(OVManagerTemplate.Build(run.World, c, first.platform));
        run.Frames(2);

        // Uses == rather than Assert.Null, because the engine can treat a destroyed object as
        // equal to null while the reference is still set.
        Assert.True(copy == null);
        Assert.Same(first, OVManager.instance);
        Assert.Same(first.GameObject, first.adsManager.GameObject);
        Assert.Same(first.GameObject, first.dataManager.GameObject);
        Assert.Same(first.GameObject, first.inAppManager.GameObject);
        // The count stays at 1, so the second root did not count a launch before it went away.
        Assert.Equal(1, first.GetPlayerLaunchCount());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_build_turns_the_diagnostic_options_off_and_a_development_build_keeps_them(bool development)
    {
        bool before = BuildInfo.IsDevelopmentBuild;
        // Set before the root is built, because the root adjusts its options to the build type as
        // it starts.
        BuildInfo.IsDevelopmentBuild = development;
        try
        {
            using var run = GameRun.Bare();
            var root = TestPublisher.Root(run, TestPublisher.Quick(c =>
            {
                c.ovConfig.activeLogs = OVConfig.LogFlags.GUResourceLoad | OVConfig.LogFlags.MediationVerbose;
                c.ovConfig.ABDebugLog = true;
                c.ovConfig.InappDebug = true;
            }));
            Assert.Equal(development, OVManager.IsTestBuild());
            Assert.Equal(development ? OVConfig.LogFlags.GUResourceLoad | OVConfig.LogFlags.MediationVerbose : OVConfig.LogFlags.None, root.ovConfig.activeLogs);
            Assert.Equal(development, root.ovConfig.ABDebugLog);
            Assert.Equal(development, root.ovConfig.InappDebug);
            Assert.Equal(development, TestPublisher.Network(run).Verbose);
        }
        finally { BuildInfo.IsDevelopmentBuild = before; }
    }

    [Fact]
    public void Every_run_counts_one_launch_and_only_the_first_run_is_the_first_launch()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick());
        Assert.Equal(1, OVManager.instance.GetPlayerLaunchCount());
        run.Seconds(0.5);
        Assert.True(OVManager.instance.IsFirstTimeAppLaunched());
        // A relaunch keeps the preferences, so the launch count goes on from 1 to 2.
        run.Relaunch();
        Assert.Equal(2, OVManager.instance.GetPlayerLaunchCount());
        Assert.False(OVManager.instance.IsFirstTimeAppLaunched());
    }

    /// <summary>
    /// The neighbours 19 and 21 show that the event belongs to exactly the twentieth launch and not
    /// to every launch from there on.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void The_twentieth_launch_sends_its_event_once_attribution_is_ready(int launch, bool sent)
    {
        using var run = GameRun.Bare();
        // Stores one launch fewer than wanted, since building the root adds the current one: 19
        // stored becomes 20.
        run.World.Preferences.SetInt(OVDataManager.PLAYER_LAUNCH_COUNT + "1", launch - 1);
        TestPublisher.Root(run);
        // The event waits for attribution to be ready, so the run needs a moment before the count
        // is taken.
        run.Seconds(0.2);
        Assert.Equal(launch, OVManager.instance.GetPlayerLaunchCount());
        Assert.Equal(sent ? 1 : 0, TestPublisher.Attribution.Sent.Count(e => e == OVManager.TwentiethLaunchEvent));
    }

    [Fact]
    public void Game_starts_and_finishes_pair_up_and_unpaired_calls_change_nothing()
    {
        using var run = GameRun.Bare();
        var root = TestPublisher.Root(run);
        var data = root.dataManager;
        var session = root.analyticsManager.GetSession();

        // No game is open yet, so this finish must leave the counters and the event log untouched.
        root.OnGameFinished(true, 0);
        Assert.Equal((0, 0), (data.GetPlayerGameCount(), data.GetLevelWon()));
        Assert.Equal(0, TestPublisher.AppAnalytics.Count(OVDataManager.LevelFinishedEvent));

        root.OnGameStarted(3);
        // A second start without a finish in between is ignored: one game is counted, and its
        // level stays 3 rather than 4.
        root.OnGameStarted(4);
        Assert.True(root.HasGameStarted);
        Assert.Equal(1, data.GetPlayerGameCount());
        Assert.Equal(3, Assert.Single(session.games).level);

        root.OnGameFinished(true, 0);
        Assert.False(root.HasGameStarted);
        Assert.Equal(1, data.GetLevelWon());
        Assert.Equal(1, TestPublisher.AppAnalytics.Count(OVDataManager.LevelFinishedEvent));
        // Finishing moves the game from the started tally to the won one, so nb_start is back at
        // 0.
        Assert.Equal(("WIN", 1, 0), (session.games[0].status, session.nb_win, session.nb_start));
    }

    [Fact]
    public void A_level_reports_its_start_and_a_lost_level_its_finish()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick());
        var root = OVManager.instance;
        Assert.True(root.HasGameStarted);
        Assert.Equal(1, root.dataManager.GetPlayerGameCount());
        run.Game.StartTheGame();
        run.Game.GameOver();
        Assert.False(root.HasGameStarted);
        Assert.Equal(0, root.dataManager.GetLevelWon());
        // The last entry of the session is the game that was just lost.
        Assert.Equal("LOSE", root.analyticsManager.GetSession().games[^1].status);
    }
}
