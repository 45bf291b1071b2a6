namespace Slimejack.Engine.Tests.Timing;

public class ScheduledCallTests
{
    private sealed class Caller : Behaviour
    {
        public int pings, once;
        public void Ping() => pings++;
        public void Once() => once++;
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
}
