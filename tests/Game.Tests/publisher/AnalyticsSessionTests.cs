/*
 * Runs the publisher root against a local HTTP server and checks the analytics document that goes
 * up when a session ends. A test builds the root with a fixed device, random seed and session key,
 * reports games and events, steps frames of known length, and ends the session by going to the
 * background or quitting. Received then waits for the uploads and returns them as parsed JSON.
 * Expected times and frame rates follow from the frame counts, so changing a Frames call means
 * working them out again.
 */
using System.Diagnostics;
using System.Text.Json;
using Slimejack.Platform;
using Slimejack.Publisher;
using Slimejack.Publisher.Analytics;

namespace Slimejack.Game.Tests.Publisher;

public class AnalyticsSessionTests
{
    /// <summary>
    /// The same key is handed out for every session, so the uploaded key can be compared with a
    /// known value.
    /// </summary>
    private static readonly Guid Key = new("6f1c2a8e-3b4d-4e5f-8a9b-0c1d2e3f4a5b");
    private static readonly DeviceDescription Machine = new("Test Box", "Linux 6.1", 16000, 8, 3200, "Test CPU");

    /// <summary>
    /// The change callback runs after the defaults, so a test can replace any of them. The seed of
    /// 5 makes the A/B draw the same on every run.
    /// </summary>
    private static OVManager Root(GameRun run, LocalHttpServer? server, Action<PublisherConfiguration>? change = null) =>
        TestPublisher.Root(run, TestPublisher.Quick(c =>
        {
            c.ovConfig.URL_PROD = server?.BaseUrl ?? "";
            c.ovConfig.ABVersion = 3;
            c.ovConfig.ABSamples = ["A", "B"];
            change?.Invoke(c);
        }), device: Machine, sampleRandom: new Random(5), sessionKeys: () => Key);

    /// <summary>The documents the server has, in the order they came, once <paramref name="count"/> have.</summary>
    private static List<JsonElement> Received(LocalHttpServer server, int count)
    {
        // The server takes requests outside the game's frames, so this polls in wall-clock time
        // for up to ten seconds. The count is then checked exactly, so a missing or an extra
        // document fails the test.
        var wait = Stopwatch.StartNew();
        while (server.Requests.Count < count && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.Equal(count, server.Requests.Count);
        return server.Requests.Select(r =>
        {
            Assert.Equal(("POST", "/v6/analytics/session", "application/json"), (r.Method, r.Path, r.ContentType));
            // The document is disposed at the end of the lambda. The returned element must be a
            // clone, since reading the original after that would throw.
            using var doc = JsonDocument.Parse(r.Body);
            return doc.RootElement.Clone();
        }).ToList();
    }

    /// <summary>
    /// Properties are listed in the order they are written in the text, so comparing these names
    /// also checks the order of the document.
    /// </summary>
    private static string[] Names(JsonElement o) => o.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void A_played_session_goes_up_as_one_document_in_the_declared_order_when_the_app_goes_to_the_background()
    {
        using var server = new LocalHttpServer();
        using var run = GameRun.Bare();
        var root = Root(run, server);
        var analytics = root.analyticsManager;
        run.Frames(20);
        root.OnGameStarted(3);
        analytics.AddCustomEvent(11, 1);
        analytics.AddCustomEvent(11, 1);
        // Called on the analytics directly, this raises the show counter without any advert having
        // been on screen.
        analytics.InterstitialShow();
        analytics.InAppBought("com.slimejack.game.adsremove", 2.99f, "USD");
        run.Frames(60);
        root.OnGameFinished(true, 0);
        run.Frames(30);
        root.OnGameStarted(4);
        run.Frames(30);
        // Going to the background ends the session and sends it, with the level 4 game still open.
        run.World.SetInBackground(true);

        var app = Assert.Single(Received(server, 1));
        Assert.Equal(["device_key", "device_platform", "device_advertising_id", "device_model", "device_os_version", "device_memory_size",
            "device_processor_count", "device_processor_frequency", "device_processor_type", "game_key", "game_version", "game_ab_testing",
            "sdk_version", "session"], Names(app));
        var s = app.GetProperty("session");
        Assert.Equal(["key", "is_first", "is_consent_flow_shown", "consent_flow_status", "nb_start", "nb_win", "nb_lose", "playtime",
            "time_load", "time_no_ads", "time_ads", "fps", "fps_no_ads", "fps_ads", "app_tracking_status", "push_notif_status", "local",
            "bundleID", "mmp", "mediation", "installerName", "events", "games", "inApps", "ads_interstitial", "ads_rewarded", "ads_banner"], Names(s));

        Assert.Equal((2, "Test Box", "Linux 6.1", 16000, 8, 3200, "Test CPU"), (app.GetProperty("device_platform").GetInt32(),
            app.GetProperty("device_model").GetString(), app.GetProperty("device_os_version").GetString(), app.GetProperty("device_memory_size").GetInt32(),
            app.GetProperty("device_processor_count").GetInt32(), app.GetProperty("device_processor_frequency").GetInt32(),
            app.GetProperty("device_processor_type").GetString()));
        Assert.Equal(root.platform.DeviceKey, app.GetProperty("device_key").GetString());
        Assert.Equal(("slimejack", AppIdentity.Version, "1.50.1"),
            (app.GetProperty("game_key").GetString(), app.GetProperty("game_version").GetString(), app.GetProperty("sdk_version").GetString()));
        // The 3 is the ABVersion set in Root, placed in front of the drawn sample.
        Assert.StartsWith("3-", app.GetProperty("game_ab_testing").GetString());
        Assert.Equal(root.abTestingManager.GetPlayerSample(), app.GetProperty("game_ab_testing").GetString());

        Assert.Equal(Key.ToString(), s.GetProperty("key").GetString());
        Assert.True(s.GetProperty("is_first").GetBoolean());
        // One game won, one still running when the session ended.
        Assert.Equal((1, 1, 0), (s.GetProperty("nb_start").GetInt32(), s.GetProperty("nb_win").GetInt32(), s.GetProperty("nb_lose").GetInt32()));
        // Both games are listed in the order they started. The counters part them: level 3 is
        // counted in nb_win, and nb_start is 1 for the open level 4 alone, although OnGameStarted
        // ran twice.
        var games = s.GetProperty("games").EnumerateArray().ToArray();
        Assert.Equal(["level", "score", "status", "playtime"], Names(games[0]));
        Assert.Equal((3, "WIN"), (games[0].GetProperty("level").GetInt32(), games[0].GetProperty("status").GetString()));
        Assert.Equal((4, JsonValueKind.Null), (games[1].GetProperty("level").GetInt32(), games[1].GetProperty("status").ValueKind));
        // Milliseconds of game time, truncated: 60 and 30 frames.
        Assert.InRange(games[0].GetProperty("playtime").GetInt32(), 499, 500);
        Assert.InRange(games[1].GetProperty("playtime").GetInt32(), 249, 250);
        // 141 frames of 1/120 s since the session opened at the root's first frame; the first ten are the load.
        Assert.InRange(s.GetProperty("playtime").GetInt32(), 1170, 1175);
        // Times are in whole seconds: ten load frames last about 0.08 s and give 0, and the
        // roughly 130 frames after them give 1. No frame ran under a full-screen advert, so
        // fps_ads is 0.
        Assert.Equal((0, 1, 0, 120, 120, 0), (s.GetProperty("time_load").GetInt32(), s.GetProperty("time_no_ads").GetInt32(), s.GetProperty("time_ads").GetInt32(),
            s.GetProperty("fps").GetInt32(), s.GetProperty("fps_no_ads").GetInt32(), s.GetProperty("fps_ads").GetInt32()));
        Assert.Equal(("", JsonValueKind.Null), (s.GetProperty("app_tracking_status").GetString(), s.GetProperty("push_notif_status").ValueKind));
        Assert.Equal((AppIdentity.Id, "LOCAL", "ADSIMULATOR", ""), (s.GetProperty("bundleID").GetString(), s.GetProperty("mmp").GetString(),
            s.GetProperty("mediation").GetString(), s.GetProperty("installerName").GetString()));
        var events = s.GetProperty("events");
        Assert.Equal((2, 1, 1), (events.GetProperty("custom_event_11").GetInt32(), events.GetProperty("interstitial_show").GetInt32(),
            events.GetProperty("banner_show").GetInt32()));
        // The simulated banner was paid for once it showed.
        var banner = Assert.Single(s.GetProperty("ads_banner").EnumerateArray());
        Assert.Equal(["revenue", "country_code", "network_name", "ad_unit_id", "network_placement", "placement", "creative_id"], Names(banner));
        var bought = Assert.Single(s.GetProperty("inApps").EnumerateArray());
        Assert.Equal(["id", "price", "iso_country_code"], Names(bought));
        // The price was passed as a float, so comparing to three decimals leaves room for its
        // rounding.
        Assert.Equal(2.99, bought.GetProperty("price").GetDouble(), 3);
        Assert.Null(analytics.CurrentSession);
    }

    [Fact]
    public void Time_in_the_background_and_the_first_frame_back_are_not_measured_and_a_level_across_it_is_split()
    {
        using var server = new LocalHttpServer();
        using var run = GameRun.Bare();
        var root = Root(run, server, c => c.ovConfig.UseMmp = false);
        run.Frames(70);
        root.OnGameStarted(5);
        run.Frames(60);
        run.World.SetInBackground(true);
        // Waiting here makes sure the first document has arrived before the second session can
        // send its own, so the indexes below match the sessions.
        Received(server, 1);
        run.Frames(600);
        run.World.SetInBackground(false);
        // One five-second frame plays the return to the app. If it were measured, about 242 frames
        // over 7 seconds would give some 35 fps instead of 120. Game time takes only about a third
        // of a second from it, which is the 330 to 335 ms added to the expected playtime below.
        run.Frame(5f);
        run.Frames(120);
        root.OnGameFinished(false, 0);
        // Quitting ends the second session, which began when the app came back, and sends it.
        run.World.Quit();

        var sessions = Received(server, 2).Select(d => d.GetProperty("session")).ToArray();
        var first = Assert.Single(sessions[0].GetProperty("games").EnumerateArray());
        Assert.Equal(JsonValueKind.Null, first.GetProperty("status").ValueKind);
        Assert.Equal(1, sessions[0].GetProperty("nb_start").GetInt32());
        // The finish came after the split: it finds no open record and counts nothing.
        Assert.Empty(sessions[1].GetProperty("games").EnumerateArray());
        Assert.Equal((0, 0), (sessions[1].GetProperty("nb_start").GetInt32(), sessions[1].GetProperty("nb_lose").GetInt32()));
        Assert.Equal("", sessions[1].GetProperty("mmp").GetString());
        // Measured: 122 frames before the pause (after the ten of the load) and 119 after it, of
        // 1/120 s each; the 600 frames away
        // and the long one back are left out.
        Assert.Equal((120, 120, 2), (sessions[1].GetProperty("fps").GetInt32(), sessions[1].GetProperty("fps_no_ads").GetInt32(),
            sessions[1].GetProperty("time_no_ads").GetInt32()));
        // Game time stood still in the background: the second session's playtime is what came after it.
        Assert.InRange(sessions[1].GetProperty("playtime").GetInt32(), 1000 + 330, 1000 + 335);
    }

    [Fact]
    public void Frames_with_a_full_screen_advert_up_are_measured_apart_from_the_others()
    {
        using var server = new LocalHttpServer();
        using var run = GameRun.Bare();
        var root = Root(run, server);
        var ads = root.adsManager;
        // After the ten frames of the load, 120 frames of 1/120 s without an advert.
        run.Frames(128);
        // The first request is refused and arms the interstitials; the forced one that follows is
        // the one that shows.
        ads.ShowInterstitial(null, 0, false);
        Assert.True(ads.ShowInterstitial(null, 0, true), "no interstitial to show");
        Assert.True(run.Until(() => ads.interstitialVisible, 1));
        // These frames are four times as long as the others, so 60 of them last 2 seconds and the
        // two frame rates can be told apart.
        for (int i = 0; i < 60; i++) run.Frame(1f / 30);
        Assert.True(ads.interstitialVisible);
        run.World.SetInBackground(true);

        var s = Assert.Single(Received(server, 1)).GetProperty("session");
        // The overall rate is all frames over all time, (120 + 60) / (1 + 2) = 60, and not 75, the
        // mean of 120 and 30.
        Assert.Equal((1, 120, 2, 30, 60), (s.GetProperty("time_no_ads").GetInt32(), s.GetProperty("fps_no_ads").GetInt32(),
            s.GetProperty("time_ads").GetInt32(), s.GetProperty("fps_ads").GetInt32(), s.GetProperty("fps").GetInt32()));
        Assert.Equal(1, s.GetProperty("events").GetProperty("interstitial_show").GetInt32());
    }

    [Fact]
    public void A_game_finished_before_the_session_ends_keeps_the_playtime_it_ended_with()
    {
        using var server = new LocalHttpServer();
        using var run = GameRun.Bare();
        var root = Root(run, server);
        run.Frames(20);
        root.OnGameStarted(7);
        run.Frames(60);
        root.OnGameFinished(true, 0);
        run.Frames(120);
        run.World.Quit();

        var s = Assert.Single(Received(server, 1)).GetProperty("session");
        var game = Assert.Single(s.GetProperty("games").EnumerateArray());
        Assert.Equal((7, "WIN"), (game.GetProperty("level").GetInt32(), game.GetProperty("status").GetString()));
        // 60 frames of 1/120 s, not the 180 up to the quit.
        Assert.InRange(game.GetProperty("playtime").GetInt32(), 499, 500);
        // The session's clock runs on after the finish: 20 + 60 + 120 = 200 frames are about 1667
        // ms, against 500 ms for the game itself.
        Assert.InRange(s.GetProperty("playtime").GetInt32(), 1650, 1675);
    }

    [Fact]
    public void A_session_without_play_goes_up_at_quit_with_nothing_in_it_and_the_quit_hears_the_answer()
    {
        using var server = new LocalHttpServer();
        using var run = GameRun.Bare();
        var root = Root(run, server);
        // No frame is stepped between building the root and quitting, so the session closes with
        // nothing measured. Its frame rate must come out as 0 without a division by zero.
        run.World.Quit();

        var s = Assert.Single(Received(server, 1)).GetProperty("session");
        Assert.Equal((0, 0, 0), (s.GetProperty("nb_start").GetInt32(), s.GetProperty("games").GetArrayLength(), s.GetProperty("events").EnumerateObject().Count()));
        Assert.Equal(0, s.GetProperty("fps").GetInt32());
        // Received waits only for the request to arrive, not for the reply. The status can be read
        // here because Quit holds on until the answer is in.
        Assert.Equal("200", Assert.Single(root.analyticsManager.Uploads).Outcome);
    }

    [Theory]
    [InlineData(true, false, "not sent: no server configured")]
    [InlineData(false, true, "not sent: no analytics consent")]
    public void Without_a_server_or_without_consent_a_session_is_dropped_and_nothing_is_sent(bool noServer, bool consentOff, string outcome)
    {
        // The server runs in both rows, so a stray request would have somewhere to land; the row
        // without a server just does not tell the root about it.
        using var server = new LocalHttpServer();
        using var run = GameRun.Bare();
        var root = Root(run, noServer ? null : server);
        if (consentOff) root.dataManager.SetGdprAnalytics(false);
        root.OnGameStarted(3);
        run.World.SetInBackground(true);
        // The quit follows a session already closed by the background. The single upload record
        // below shows that it does not add a second one.
        run.World.Quit();
        // A request sent by mistake would travel outside the game's frames, so it gets a moment of
        // real time to arrive before the server is checked.
        Thread.Sleep(100);
        Assert.Empty(server.Requests);
        Assert.Equal(outcome, Assert.Single(root.analyticsManager.Uploads).Outcome);
    }
}
