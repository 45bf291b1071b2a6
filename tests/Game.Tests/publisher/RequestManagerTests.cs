/*
 * Runs the request manager against a local HTTP server, or an address that refuses connections,
 * and checks what the game gets back: callback, outcome text, counters and log lines. Requests
 * make progress while the test thread sleeps, but answers reach their callbacks only when a frame
 * is run. The tests that send therefore keep those two apart: they wait for the requests, step
 * frames, then assert. Root builds the publisher with a base address and a time limit; the quit
 * test makes its own setup because it limits the wait at quitting instead.
 */
using System.Diagnostics;
using Slimejack.Engine;
using Slimejack.Publisher;
using Slimejack.Publisher.Requests;

namespace Slimejack.Game.Tests.Publisher;

public class RequestManagerTests
{
    /// <summary>
    /// The timeout is in seconds. ABVersion 2 is what makes the player's sample begin with "2-" in
    /// the address test.
    /// </summary>
    private static OVManager Root(GameRun run, string baseUrl, float timeout = 5f) =>
        TestPublisher.Root(run, TestPublisher.Quick(c =>
        {
            c.ovConfig.URL_PROD = baseUrl;
            c.ovConfig.requestTimeout = timeout;
            c.ovConfig.ABVersion = 2;
            c.ovConfig.ABSamples = ["A"];
        }));

    /// <summary>
    /// Polls without running a frame, so finished requests stay undelivered until the test steps
    /// frames itself. The condition is asked once more after the loop, which turns a timeout into a
    /// failed assertion with a message.
    /// </summary>
    private static void WaitUntil(Func<bool> done)
    {
        var wait = Stopwatch.StartNew();
        while (!done() && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(done(), "the requests did not finish");
    }

    [Fact]
    public void Finished_requests_are_handed_over_one_per_frame_in_the_order_they_were_sent()
    {
        using var server = new LocalHttpServer();
        using var run = GameRun.Bare();
        var requests = Root(run, server.BaseUrl).requestManager;
        var answered = new List<string?>();
        var sent = Enumerable.Range(0, 3).Select(i => requests.SendGet(requests.GetUrlEmpty("ping/" + i), r => answered.Add(i + ":" + r))).ToArray();
        // All three are finished before the first frame, so getting one answer per frame below is
        // the manager's pacing and not the network's.
        WaitUntil(() => sent.All(r => r.IsDone));

        for (int frame = 1; frame <= 3; frame++)
        {
            run.Frames(1);
            Assert.Equal(frame, answered.Count);
        }
        Assert.Equal(["0:ok", "1:ok", "2:ok"], answered);
        Assert.All(sent, r => Assert.Equal("200", r.Outcome));
        Assert.Equal((3, 0, 0), (requests.Succeeded, requests.Failed, requests.InFlight));
        // Sorted before comparing, because requests in flight together may reach the server in any
        // order; only the callbacks have a fixed one.
        Assert.Equal(["/v6/ping/0", "/v6/ping/1", "/v6/ping/2"], server.Requests.Select(r => r.Path).Order());
    }

    /// <summary>
    /// Each row holds a label for the failure message, the server's behaviour (null means no server
    /// at all) and a fragment the outcome must contain. The 0.5 s in the last row repeats the
    /// timeout passed by the test, so change both together.
    /// </summary>
    public static TheoryData<string, LocalHttpServer.Reply?, string> Failures => new()
    {
        { "refused", null, "Connection refused" },
        { "server error", LocalHttpServer.Reply.ServerError, "HTTP 500" },
        { "not http", LocalHttpServer.Reply.Garbage, "this is not http" },
        { "slow", LocalHttpServer.Reply.Slow, "no answer within 0.5 s" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_is_one_line_and_a_null_answer_and_frames_go_on_meanwhile(string what, LocalHttpServer.Reply? reply, string reason)
    {
        using var server = reply is { } r ? new LocalHttpServer(r) : null;
        using var run = GameRun.Bare();
        var requests = Root(run, server?.BaseUrl ?? LocalHttpServer.RefusingAddress(), timeout: 0.5f).requestManager;
        var log = new List<LogEntry>();
        run.World.Log.MessageLogged += log.Add;
        bool called = false;
        // Starts as a text rather than null, so the null check below proves that the callback
        // really passed null.
        string? answer = "unset";
        var sent = requests.SendPost(requests.GetUrlEmpty("analytics/session"), "{}", a => (called, answer) = (true, a));

        int framesWhilePending = 0;
        var wait = Stopwatch.StartNew();
        while (!called && wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Counts only frames run before the request is done. At about 2 ms of sleep per turn,
            // a 0.5 s timeout leaves room for far more than the 10 asked for below; a frame that
            // blocked on the server would leave the count near 1.
            if (!sent.IsDone) framesWhilePending++;
            run.Frames(1);
            Thread.Sleep(2);
        }
        Assert.True(called, what + ": never handed over");
        Assert.Null(answer);
        Assert.StartsWith("failed: ", sent.Outcome);
        Assert.Contains(reason, sent.Outcome);
        // A player offline is no fault of the game: one plain line, no warning.
        var line = Assert.Single(log, e => e.Message.StartsWith("[WebRequest][ERROR] "));
        Assert.Equal(LogKind.Log, line.Kind);
        Assert.StartsWith("[WebRequest][ERROR] " + sent.Url + " ", line.Message);
        Assert.DoesNotContain(log, e => e.Kind is LogKind.Warning or LogKind.Error or LogKind.Exception);
        Assert.Equal((0, 1), (requests.Succeeded, requests.Failed));
        if (reply == LocalHttpServer.Reply.Slow) Assert.True(framesWhilePending > 10, "frames waited for the slow server");
        // Nothing is sent again.
        run.Frames(30);
        Assert.True((server?.Requests.Count ?? 0) <= 1);
    }

    [Fact]
    public void A_quit_waits_for_a_slow_upload_no_longer_than_configured()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Reply.Slow);
        using var run = GameRun.Bare();
        var root = TestPublisher.Root(run, TestPublisher.Quick(c =>
        {
            c.ovConfig.URL_PROD = server.BaseUrl;
            c.ovConfig.quitUploadWait = 0.3f;
        }));
        var log = new List<LogEntry>();
        run.World.Log.MessageLogged += log.Add;
        var clock = Stopwatch.StartNew();
        run.World.Quit();
        // The lower bound sits just under the 0.3 s limit and shows that quitting did wait. The
        // upper one is loose, to allow for a busy machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
        // The test sends nothing itself; this one upload comes from the game's own start and quit.
        var upload = Assert.Single(root.analyticsManager.Uploads);
        Assert.Equal("failed: no answer within 0.3 s of quitting; given up", upload.Outcome);
        Assert.Single(log, e => e.Kind == LogKind.Log && e.Message.Contains("[WebRequest][ERROR]"));
    }

    [Fact]
    public void Request_addresses_carry_the_game_the_sample_and_the_device_escaped_after_a_question_mark_and_ampersand()
    {
        using var run = GameRun.Bare();
        var root = Root(run, "http://127.0.0.1:1/v");
        // The id holds a space, an ampersand and an equals sign. Unescaped, "&x=1" would read as a
        // parameter of its own; escaped it becomes ad%20id%26x%3D1.
        root.dataManager.SetAdvertisingId("ad id&x=1");
        var requests = root.requestManager;
        string sample = root.abTestingManager.GetPlayerSample();
        Assert.StartsWith("2-", sample);
        Assert.Equal("http://127.0.0.1:1/v6/levels?&game_key=slimejack&game_version=" + Slimejack.Platform.AppIdentity.Version + "&game_ab_testing=" + sample
            + "&device_platform=2&device_key=" + root.platform.DeviceKey + "&device_advertising_id=ad%20id%26x%3D1&page=2",
            requests.GetUrl("levels", "&page=2"));
        // Switched on the live config: the address is put together at each call, so the same
        // manager moves to the other base at once.
        root.ovConfig.DEV_MODE = true;
        root.ovConfig.URL_DEV = "http://127.0.0.1:2/v";
        Assert.Equal("http://127.0.0.1:2/v6/analytics/session", requests.GetUrlEmpty("analytics/session"));
    }
}
