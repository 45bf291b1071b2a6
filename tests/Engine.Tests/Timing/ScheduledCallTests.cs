/*
 * Checks calls scheduled by method name on a behaviour: delays, repeats, cancelling, lookup
 * through inheritance and reuse of call records. The Caller counters show what fired, as the tests
 * step frames of 1/120 s and compare. Scheduling itself fires nothing, even with a zero delay; a
 * call runs while a later frame does. Cancelling works per owner, for one name or for everything
 * the owner has pending.
 */
namespace Slimejack.Engine.Tests.Timing;

public class ScheduledCallTests
{
    private class Caller : Behaviour
    {
        public int pings, once;
        public void Ping() => pings++;
        public void Once() => once++;
    }

    /// <summary>Its calls by name reach methods it inherits.</summary>
    private sealed class LateCaller : Caller
    {
        public int late;
        private void Late() => late++;
    }

    [Fact]
    public void Delayed_repeating_and_cancel_all()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var c = w.CreateObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Once), 0.5f);
        c.InvokeRepeating(nameof(Caller.Ping), 0.2f, 0.1f);
        f.Frames(12); // 0.1 s
        Assert.Equal(0, c.pings);
        f.Frames(48); // 0.5 s
        Assert.Equal(1, c.once);
        // The call due at 0.5 s falls on the edge of the last frame, where rounding decides, so
        // both counts pass.
        Assert.InRange(c.pings, 3, 4); // 0.2, 0.3, 0.4, (0.5)
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        c.CancelInvoke();
        int at = c.pings;
        f.Frames(60);
        Assert.Equal(at, c.pings);
        Assert.False(c.IsInvoking(nameof(Caller.Ping)));
    }

    [Fact]
    public void Unknown_method_is_an_error_not_a_crash()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var c = w.CreateObject("c").AddComponent<Caller>();
        c.Invoke("NoSuchMethod", 0.1f);
        // Thirty frames run well past the 0.1 s delay, so the error is counted whether it is
        // raised on scheduling or when due, and it must come once.
        f.Frames(30);
        Assert.Equal(1, w.Log.ErrorCount);
    }

    [Fact]
    public void Cancel_by_name_leaves_others()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var c = w.CreateObject("c").AddComponent<Caller>();
        c.InvokeRepeating(nameof(Caller.Ping), 0f, 0.05f);
        c.Invoke(nameof(Caller.Once), 0.1f);
        c.CancelInvoke(nameof(Caller.Ping));
        f.Frames(30);
        Assert.Equal(0, c.pings);
        Assert.Equal(1, c.once);
    }

    [Fact]
    public void One_method_name_calls_each_owner_its_own_inherited_or_private_method()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var a = w.CreateObject("a").AddComponent<Caller>();
        var b = w.CreateObject("b").AddComponent<LateCaller>();
        a.Invoke(nameof(Caller.Ping), 0.05f);
        b.Invoke(nameof(Caller.Ping), 0.05f);
        b.Invoke(nameof(Caller.Ping), 0.05f);
        b.Invoke("Late", 0.05f);
        // The same name scheduled twice on b gives two calls, and a's count is not touched by
        // them.
        f.Frames(12);
        Assert.Equal((1, 2, 1), (a.pings, b.pings, b.late));
    }

    [Fact]
    public void A_cancelled_call_stays_cancelled_when_its_record_serves_another_owner()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var a = w.CreateObject("a").AddComponent<Caller>();
        var b = w.CreateObject("b").AddComponent<Caller>();
        for (int round = 0; round < 3; round++)
        {
            a.InvokeRepeating(nameof(Caller.Ping), 0f, 0.01f);
            f.Frames(3);
            a.CancelInvoke();
            // A frame after the cancel lets the record become free, so that b's call can take it
            // while a's old call must not come back.
            f.Frames(1);
            b.Invoke(nameof(Caller.Once), 0f);
        }
        int pings = a.pings;
        f.Frames(30);
        Assert.Equal(pings, a.pings);
        Assert.Equal(3, b.once);
        Assert.False(a.IsInvoking(nameof(Caller.Ping)));
    }

    [Fact]
    public void Scheduling_and_firing_calls_in_play_allocates_nothing()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var c = w.CreateObject("c").AddComponent<Caller>();
        void Round()
        {
            // Due after 0.02 s, the eight calls fire within the six frames, which last 0.05 s.
            for (int i = 0; i < 8; i++) c.Invoke(nameof(Caller.Once), 0.02f);
            c.InvokeRepeating(nameof(Caller.Ping), 0f, 0.01f);
            for (int i = 0; i < 6; i++) w.Loop.RunFrame(1f / 120f);
            c.CancelInvoke(nameof(Caller.Ping));
            // One more frame lets the loop drop the cancelled repeat before the next round
            // schedules again.
            w.Loop.RunFrame(1f / 120f);
        }
        // Once first, so that the method lookups and first-run code are behind.
        Round();
        int once = c.once;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count proves that the measured rounds really fired their 160 calls.
        Assert.Equal(once + 20 * 8, c.once);
        Assert.Equal(0, used);
    }
}
