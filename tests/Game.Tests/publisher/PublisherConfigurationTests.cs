/*
 * Checks how the publisher's JSON settings are loaded, refused, copied and documented, and how the
 * command line uses them. The loading tests call PublisherConfiguration directly, while the
 * command line tests run the game with --publisher-config and look at its exit code, its error
 * output or the report it writes. The last test compares the settings classes, by reflection, with
 * the tables in docs/publisher.md, so a setting added to one of those classes needs a row there
 * too.
 */
using System.Reflection;
using System.Text.Json;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Game.Tests.Publisher;

public class PublisherConfigurationTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-publisher-");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Writes a file into the test's directory and returns its path. The method hides the class
    /// File inside this type, which is why the file calls here spell out System.IO.File.
    /// </summary>
    private string File(string name, string content)
    {
        string path = dir.File(name);
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void The_shipped_file_sells_the_games_own_remove_ads_product_and_has_a_well_formed_key()
    {
        var c = PublisherConfiguration.Load(RepoFiles.Path("src", "Game", "publisher.json"));
        Assert.Equal(AdManager.RemoveAdsProductId, c.ovConfig.InAppRemoveAds);
        // The product has to be listed in the store simulator as well as named in ovConfig, since
        // the simulated store takes its products from that list.
        Assert.Contains(c.storeSimulator.products, p => p.id == AdManager.RemoveAdsProductId);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", c.ovConfig.SDK_KEY);
        Assert.True(System.IO.File.Exists(RepoFiles.Path("src", "Game", c.ovConfig.DATA_PRIVACY_URL)));
    }

    /// <summary>
    /// Each case pairs a faulty file with a word its message must contain: the setting at fault,
    /// the line for malformed JSON, or "no settings" for a bare null. A misspelt name such as
    /// AndroidIntersitial is refused too, not ignored.
    /// </summary>
    [Theory]
    [InlineData("{ nope", "line 1")]
    [InlineData("""{ "ovConfig": { "AndroidIntersitial": "x" } }""", "AndroidIntersitial")]
    [InlineData("""{ "advertSimulator": { "fillRate": 2 } }""", "fillRate")]
    [InlineData("""{ "advertSimulator": { "loadDelay": -1 } }""", "loadDelay")]
    [InlineData("""{ "advertSimulator": { "networks": [] } }""", "networks")]
    [InlineData("""{ "ovConfig": { "InterstitialInterval": -5 } }""", "InterstitialInterval")]
    [InlineData("""{ "ovConfig": { "activeLogs": 8 } }""", "activeLogs")]
    [InlineData("""{ "storeSimulator": { "purchaseFailure": "Sometimes" } }""", "purchaseFailure")]
    [InlineData("""{ "storeSimulator": { "products": [ { "id": "a", "currency": "EURO" } ] } }""", "currency")]
    [InlineData("""{ "ovConfig": { "URL_PROD": "ftp://example.org/v" } }""", "URL_PROD")]
    [InlineData("""{ "ovConfig": { "URL_DEV": "http://127.0.0.1:8642/v?x=1" } }""", "URL_DEV")]
    [InlineData("""{ "ovConfig": { "requestTimeout": 0 } }""", "requestTimeout")]
    [InlineData("""{ "ovConfig": { "ABSamples": [ "A", " " ] } }""", "ABSamples")]
    [InlineData("""{ "ovConfig": { "CustomInapps": [ { "inappKey": "", "isConsumable": true } ] } }""", "inappKey")]
    [InlineData("null", "no settings")]
    public void A_bad_file_is_refused_naming_the_file_and_the_fault(string content, string fault)
    {
        string path = File("bad.json", content);
        var e = Assert.Throws<PublisherConfigException>(() => PublisherConfiguration.Load(path));
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(fault, e.Message);
        // The message has to fit on one line because the command line prints it as a single error
        // line.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_shipped_file_read_ahead_serves_one_world_and_every_world_gets_a_copy_of_its_own()
    {
        var log = new Slimejack.Engine.EngineLog();
        // Reads the shipped file before any world asks for it; the two calls that follow stand for
        // two worlds asking in turn.
        PublisherConfiguration.PrepareShipped();
        var ahead = PublisherConfiguration.ShippedOrEmpty(log);
        var next = PublisherConfiguration.ShippedOrEmpty(log);
        Assert.NotSame(ahead, next);
        Assert.NotSame(ahead.ovConfig, next.ovConfig);
        // The objects are compared through their JSON, fields included, because the two instances
        // are distinct and the comparison is about their values.
        Assert.Equal(JsonSerializer.Serialize(PublisherConfiguration.Load(PublisherConfiguration.ShippedPath).ovConfig, new JsonSerializerOptions { IncludeFields = true }),
            JsonSerializer.Serialize(ahead.ovConfig, new JsonSerializerOptions { IncludeFields = true }));
        // Setting one copy to the other's value plus one tells copies from a shared object: with
        // an interval of 30, copies read 31 and 30, while a shared object would read 31 on both
        // sides.
        ahead.ovConfig.InterstitialInterval = next.ovConfig.InterstitialInterval + 1;
        Assert.NotEqual(ahead.ovConfig.InterstitialInterval, next.ovConfig.InterstitialInterval);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_bad_file_on_the_command_line_exits_with_two_and_one_line()
    {
        // The JSON is well formed, but fillRate is text where a number belongs, so the fault lies
        // in the value's type.
        string path = File("bad.json", """{ "advertSimulator": { "fillRate": "lots" } }""");
        var (code, err, _) = Cli.Run("--data-dir", dir.Path, "--headless", "--seconds", "0.1", "--publisher-config", path);
        Assert.Equal(2, code);
        Assert.StartsWith("slimejack: --publisher-config " + path, err);
        Assert.Single(err.TrimEnd().Split('\n'));
        // The data directory is dir itself, so a missing prefs.json shows that the run stopped
        // before it saved any preferences.
        Assert.False(System.IO.File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void Remove_ads_bought_from_a_script_shows_in_the_report_and_in_the_next_run()
    {
        string config = File("quick.json", JsonSerializer.Serialize(TestPublisher.Quick(), new JsonSerializerOptions { IncludeFields = true }));
        // The first click opens the store dialog at 1 second and the second confirms it at 1.5,
        // which leaves half a second of the 2 second run for the purchase to take effect.
        string buy = File("buy.json", """[ { "t": 1, "click": "RemoveAds" }, { "t": 1.5, "click": "StoreBuy" } ]""");
        string report = dir.File("report.json");
        string data = dir.File("data");
        var (code, err, _) = Cli.Run("--data-dir", data, "--headless", "--seconds", "2", "--publisher-config", config, "--input", buy, "--report", report);
        Assert.True(code == 0, err);
        // The first report has to be read here, because the second run writes to the same path.
        var p = Section(report);
        Assert.False(p.GetProperty("adsEnabled").GetBoolean());
        Assert.False(p.GetProperty("bannerShown").GetBoolean());
        Assert.Equal(1, p.GetProperty("launchCount").GetInt32());

        (code, err, _) = Cli.Run("--data-dir", data, "--headless", "--seconds", "1", "--publisher-config", config, "--report", report);
        Assert.True(code == 0, err);
        p = Section(report);
        // The second run has no input, so adverts can only be off because the purchase was saved
        // in the shared data directory.
        Assert.Equal((2, false, false), (p.GetProperty("launchCount").GetInt32(), p.GetProperty("adsEnabled").GetBoolean(), p.GetProperty("bannerShown").GetBoolean()));
        // Game starts add up across runs in that directory: one in each run gives 2.
        Assert.Equal(2, p.GetProperty("gameCount").GetInt32());
        Assert.Equal(0, p.GetProperty("interstitialsShown").GetInt32());
        Assert.Equal("none", p.GetProperty("advertOnScreen").GetString());
    }

    /// <summary>
    /// Returns the report's publisher section as a clone, which stays readable after the document
    /// is disposed.
    /// </summary>
    private static JsonElement Section(string report)
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(report));
        return doc.RootElement.GetProperty("publisher").Clone();
    }

    /// <summary>
    /// Pairs a heading, exactly as it stands in the document, with the class whose public fields
    /// the table below it must list.
    /// </summary>
    public static TheoryData<string, Type> Sections => new()
    {
        { "### `ovConfig`", typeof(OVConfig) },
        { "### `advertSimulator`", typeof(AdvertSimulatorSettings) },
        { "### `storeSimulator`", typeof(StoreSimulatorSettings) },
        { "### A product of `storeSimulator.products`", typeof(StoreProductSettings) },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void Docs_list_every_setting_of_the_publisher_file_in_its_order(string heading, Type settings)
    {
        var doc = System.IO.File.ReadAllLines(RepoFiles.Path("docs", "publisher.md"));
        int at = Array.IndexOf(doc, heading);
        Assert.True(at >= 0, "docs/publisher.md has no section " + heading);
        var documented = new List<string>();
        // Rows are read from four lines below the heading up to the first line that does not start
        // with a bar. A row such as "| `fillRate` | ..." splits into an empty piece, then "
        // `fillRate` ", which is trimmed to fillRate.
        for (int i = at + 4; i < doc.Length && doc[i].StartsWith('|'); i++) documented.Add(doc[i].Split('|')[1].Trim().Trim('`'));
        var fields = settings.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);
        // Both sides are compared as sequences, so a missing, extra or misplaced row fails the
        // test.
        Assert.Equal(fields, documented);
    }
}
