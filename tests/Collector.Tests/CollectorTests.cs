/*
 * Runs the collector in process and talks to it over HTTP: posts session documents, then reads
 * them back from the JSON list and the HTML page. xUnit builds a new instance for each test case,
 * so InitializeAsync and DisposeAsync give each case its own folder, database and server. Start
 * sets the address that requests are built from, so it must finish before Post is called.
 * GameDocument supplies the valid document, and BadDocuments breaks it in one place per row, next
 * to one text that is not JSON at all.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Slimejack.Publisher.Analytics;

namespace Slimejack.Collector.Tests;

/// <summary>The collector started on a free port with its own SQLite file, spoken to over HTTP.</summary>
public sealed class CollectorTests : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slimejack-collector-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test body.
    /// </summary>
    private WebApplication app = null!;
    private string address = "";

    private string Db => Path.Combine(folder, "sessions.db");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        app = await Start();
    }

    private async Task<WebApplication> Start()
    {
        // Port 0 lets the system pick a free port, so the address can be read only after
        // StartAsync. A restart may land on another port, which is why the field is set here and
        // not once.
        var started = CollectorApp.Create(0, Db);
        await started.StartAsync();
        address = CollectorApp.Address(started);
        return started;
    }

    public async Task DisposeAsync()
    {
        // The server stops before the folder goes, so the database is not deleted under a running
        // app.
        await app.DisposeAsync();
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A document as the game writes it: a won level, a running one, an event, a purchase and a paid banner.</summary>
    private static string GameDocument(string model = "Test Box") => SessionJson.Write(new AppData
    {
        device_key = "abc", device_platform = 2, device_model = model, device_os_version = "Linux", device_memory_size = 16000,
        device_processor_count = 8, device_processor_frequency = 3000, device_processor_type = "cpu", game_key = "slimejack",
        game_version = "1.0.0", game_ab_testing = "1-A", sdk_version = "1.50.1",
        session = new SessionData
        {
            key = "6f1c2a8e-3b4d-4e5f-8a9b-0c1d2e3f4a5b", nb_win = 1, nb_start = 1, playtime = 5000, fps = 60, attributionKey = "local",
            attribution = new Slimejack.Platform.AttributionData("organic", "", ""), mmp = "LOCAL", mediation = "ADSIMULATOR",
            events = { ["custom_event_4"] = 2 },
            games = { new GameData { level = 1, status = "WIN", playtime = 3000 }, new GameData { level = 2 } },
            inApps = { new InAppData("com.slimejack.game.adsremove", 2.99f, "USD") },
            ads_banner = { new AdData { revenue = 0.0002f, network_name = "Bluefin Ads", country_code = "US" } },
        },
    });

    private Task<HttpResponseMessage> Post(string body, string type = "application/json") =>
        http.PostAsync(address + CollectorApp.SessionPath, new StringContent(body, Encoding.UTF8, type));

    [Fact]
    public async Task A_game_document_is_stored_and_listed_as_json_and_on_the_page_also_after_a_restart()
    {
        var posted = await Post(GameDocument("<b>Box</b>"));
        Assert.Equal(HttpStatusCode.OK, posted.StatusCode);

        // Starting a second app on the same database path proves that what is read below came from
        // the file and not from memory.
        await app.DisposeAsync();
        app = await Start();
        var sessions = JsonNode.Parse(await http.GetStringAsync(address + "/sessions"))!.AsArray();
        var stored = Assert.Single(sessions)!;
        Assert.Equal("6f1c2a8e-3b4d-4e5f-8a9b-0c1d2e3f4a5b", (string?)stored["document"]!["session"]!["key"]);
        Assert.Equal("WIN", (string?)stored["document"]!["session"]!["games"]![0]!["status"]);

        string page = await http.GetStringAsync(address + "/");
        // The second game sets no status and must show as running. The model name holds markup, so
        // the page has to print it encoded, and the raw form must be absent.
        foreach (var shown in new[] { "6f1c2a8e-3b4d-4e5f-8a9b-0c1d2e3f4a5b", "<td>WIN</td>", "<td>running</td>", "custom_event_4", "Bluefin Ads", "1-A", "&lt;b&gt;Box&lt;/b&gt;" })
            Assert.Contains(shown, page);
        Assert.DoesNotContain("<b>Box</b>", page);
    }

    public static TheoryData<string, string> BadDocuments()
    {
        var data = new TheoryData<string, string> { { "{ nope", "not JSON" } };
        // Parses a fresh document for each row, so one row's change cannot leak into the next and
        // the reason expected is the only fault present.
        void Bad(Action<JsonObject> change, string reason)
        {
            var doc = JsonNode.Parse(GameDocument())!.AsObject();
            change(doc);
            data.Add(doc.ToJsonString(), reason);
        }
        JsonObject S(JsonObject d) => d["session"]!.AsObject();
        Bad(d => d.Remove("game_key"), "document: \"game_key\" is missing");
        // JsonObject keeps insertion order, so removing and adding the field again moves it to the
        // end of the session. Name and value stay valid and only the order is wrong.
        Bad(d => { var v = S(d)["nb_win"]; S(d).Remove("nb_win"); S(d)["nb_win"] = v!.DeepClone(); }, "document.session: \"nb_win\" is out of place");
        // The text spells a whole number but is a JSON string, so the check is on the JSON type
        // and not on what could be converted.
        Bad(d => S(d)["nb_lose"] = "0", "document.session.nb_lose: must be a whole number");
        Bad(d => S(d)["playtime"] = 1.5, "document.session.playtime: must be a whole number");
        Bad(d => S(d)["games"]![0]!["status"] = "DRAW", "document.session.games[0].status");
        Bad(d => S(d)["key"] = "not-a-guid", "document.session.key: must be a GUID");
        Bad(d => S(d)["events"]!["custom_event_4"] = "two", "document.session.events.custom_event_4");
        Bad(d => S(d)["ads_banner"]![0]!.AsObject().Remove("revenue"), "document.session.ads_banner[0]: \"revenue\" is missing");
        Bad(d => d["extra"] = 1, "unknown field \"extra\"");
        // Assigning null keeps the key with a JSON null as its value, so this is a wrong type and
        // not a missing field.
        Bad(d => d["session"] = null, "document.session: must be an object");
        return data;
    }

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public async Task A_bad_document_is_refused_with_its_reason_and_not_stored(string body, string reason)
    {
        var answer = await Post(body);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(reason, JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["error"]!.GetValue<string>());
        // The database is new for each row, so an empty list shows that the refused document left
        // nothing behind.
        Assert.Equal("[]", await http.GetStringAsync(address + "/sessions"));
    }

    [Fact]
    public async Task A_body_that_is_not_json_by_its_type_is_refused()
    {
        // The body is valid, which leaves the media type as the only ground for refusal.
        var answer = await Post(GameDocument(), "text/plain");
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains("Content-Type", await answer.Content.ReadAsStringAsync());
    }
}
