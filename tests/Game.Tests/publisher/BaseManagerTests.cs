/*
 * Checks what publisher managers do when they are destroyed. The clean-up hook runs once if the
 * object dies while the app runs and is skipped after the world has quit, and the advert layer
 * destroyed during an advert gives the time scale back.
 */
namespace Slimejack.Game.Tests.Publisher;

public class BaseManagerTests
{
    private sealed class CleanUpRecorder : BaseManager
    {
        public int cleanUps;
        protected override void OnDestroyNotQuitting() => cleanUps++;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_manager_cleans_up_when_destroyed_while_the_app_runs_and_not_at_exit(bool quitFirst, int cleanUps)
    {
        using var run = GameRun.Bare();
        TestPublisher.Root(run);
        var manager = run.World.CreateObject("Manager").AddComponent<CleanUpRecorder>();
        run.Frames(1);
        if (quitFirst) run.World.Quit();
        // The hook has run by the time DestroyImmediate returns, so the count is read without
        // another frame.
        run.World.DestroyImmediate(manager.GameObject);
        Assert.Equal(cleanUps, manager.cleanUps);
    }

    [Fact]
    public void The_advert_layer_destroyed_mid_advert_gives_the_time_back_and_stops_listening()
    {
        using var run = GameRun.Start(publisher: TestPublisher.Quick());
        TestPublisher.UntilAdvertsReady(run);
        var ads = TestPublisher.Ads;
        ads.ShowRewarded(null);
        run.Frames(2);
        Assert.Equal(0f, run.World.Clock.TimeScale);
        run.World.DestroyImmediate(ads);
        Assert.Equal(1f, run.World.Clock.TimeScale);
        // Waits out the countdown and taps the close button, so that a handler still attached to
        // the destroyed layer would get its chance to throw and be counted.
        run.Seconds(TestPublisher.Countdown);
        run.Tap(Slimejack.Publisher.Simulators.AdvertCard.Close);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }
}
