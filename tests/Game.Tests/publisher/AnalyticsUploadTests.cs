/*
 * Runs the game's command line headless through level 1 with a recorded input file, then checks
 * what happened to the finished analytics session. PlayLevelOne writes a publisher configuration
 * whose URL_PROD is the address under test, runs the game and returns its exit code, its error
 * output and the report's analytics section. One test gives it a local server and compares the
 * posted body with the report; the other gives it an address that refuses connections.
 */
using System.Text.Json;

namespace Slimejack.Game.Tests.Publisher;

/// <summary>The game's command line playing a level to its end and quitting, with a server to send to and without one.</summary>
public class AnalyticsUploadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two runs share neither saved
    /// data nor report.
    /// </summary>
    private readonly TempDirectory dir = new("slimejack-analytics-");

    public void Dispose() => dir.Dispose();

    private string Config(string baseUrl)
    {
        var c = TestPublisher.Quick(c => c.ovConfig.URL_PROD = baseUrl);
        string path = dir.File("publisher-" + Guid.NewGuid().ToString("N") + ".json");
        // The settings are public fields, which System.Text.Json leaves out unless IncludeFields
        // is set; without it the address would not reach the file.
        File.WriteAllText(path, JsonSerializer.Serialize(c, new JsonSerializerOptions { IncludeFields = true }));
        return path;
    }

    private (int code, string err, JsonElement analytics) PlayLevelOne(string baseUrl)
    {
        string report = dir.File("report.json");
        var (code, err, _) = Cli.Run("--data-dir", dir.File("data"), "--headless", "--scene", "1", "--seconds", "8",
            "--input", RepoFiles.Path("src", "Game", "levels", "solutions", "level01.json"), "--publisher-config", Config(baseUrl), "--report", report);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Clone detaches the element from doc, which is disposed on return; reading an uncloned
        // element afterwards would throw.
        return (code, err, doc.RootElement.GetProperty("publisher").GetProperty("analytics").Clone());
    }

    [Fact]
    public void A_level_won_then_quit_sends_one_session_with_the_game_and_the_report_shows_it()
    {
        using var server = new LocalHttpServer();
        var (code, err, analytics) = PlayLevelOne(server.BaseUrl);
        Assert.True(code == 0, err);

        var received = Assert.Single(server.Requests);
        using var doc = JsonDocument.Parse(received.Body);
        var s = doc.RootElement.GetProperty("session");
        // A won level counts under nb_win and not under nb_start, so one win gives 0, 1, 0.
        Assert.Equal((0, 1, 0), (s.GetProperty("nb_start").GetInt32(), s.GetProperty("nb_win").GetInt32(), s.GetProperty("nb_lose").GetInt32()));
        var game = Assert.Single(s.GetProperty("games").EnumerateArray());
        Assert.Equal((1, "WIN"), (game.GetProperty("level").GetInt32(), game.GetProperty("status").GetString()));
        Assert.StartsWith("1-", doc.RootElement.GetProperty("game_ab_testing").GetString());

        Assert.Equal(server.BaseUrl + "6/analytics/session", analytics.GetProperty("server").GetString());
        var sent = Assert.Single(analytics.GetProperty("sessions").EnumerateArray());
        Assert.Equal("200", sent.GetProperty("outcome").GetString());
        // The matching key ties the report's entry to the very session the server received.
        Assert.Equal(s.GetProperty("key").GetString(), sent.GetProperty("document").GetProperty("session").GetProperty("key").GetString());
    }

    [Fact]
    public void With_the_server_down_the_run_ends_normally_with_one_line_about_it()
    {
        var (code, err, analytics) = PlayLevelOne(LocalHttpServer.RefusingAddress());
        Assert.True(code == 0, err);
        var sent = Assert.Single(analytics.GetProperty("sessions").EnumerateArray());
        Assert.StartsWith("failed: Connection refused", sent.GetProperty("outcome").GetString());
        var log = File.ReadAllLines(dir.File("data/slimejack.log"));
        Assert.Single(log, l => l.Contains("[WebRequest][ERROR]"));
    }
}
