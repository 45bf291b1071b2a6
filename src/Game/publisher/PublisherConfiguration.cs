/*
 * Reads the publisher's JSON settings into one object and refuses them with a single readable
 * message when a value cannot be used. Load fetches the text, Parse turns it into objects and runs
 * Fault over them, so a configuration returned by either has passed those checks. PrepareShipped
 * can start the same read early on a worker thread; ShippedOrEmpty then waits for that result, or
 * reads the file itself when nothing was prepared. Faults found on the way become
 * PublisherConfigException, the type ShippedOrEmpty answers with default settings.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Slimejack.Engine;
using Slimejack.Publisher.Simulators;

namespace Slimejack.Publisher;

/// <summary>
/// The publisher file: the <see cref="OVConfig"/> values and the settings of the desktop's advert network and store.
/// Unknown keys are faults, so a misspelt setting does not pass silently.
/// </summary>
public sealed class PublisherConfiguration
{
    public const string FileName = "publisher.json";

    /// <summary>
    /// These initial objects stand for sections the file leaves out. An explicit null in the JSON
    /// overwrites them, which Fault catches.
    /// </summary>
    public OVConfig ovConfig = new();
    public AdvertSimulatorSettings advertSimulator = new();
    public StoreSimulatorSettings storeSimulator = new();

    /// <summary>A settings file longer than this is not one.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file shipped next to the game.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Reads and checks a publisher file; a fault throws <see cref="PublisherConfigException"/> naming the file.</summary>
    public static PublisherConfiguration Load(string path)
    {
        string? text;
        try { text = Disk.Real.ReadText(path, MaxBytes); }
        catch (StorageException e)
        {
            // Storage faults change to the type ShippedOrEmpty catches; left as they are, they
            // would pass straight through it.
            throw new PublisherConfigException(e.Message);
        }
        // A null text means there is no file, which is a fault here and not the same as empty
        // settings.
        return Parse(text ?? throw new PublisherConfigException($"{path}: does not exist"), path);
    }

    /// <summary>
    /// Turns JSON text into checked settings; source is only a label put in front of each fault
    /// message.
    /// </summary>
    public static PublisherConfiguration Parse(string json, string source)
    {
        PublisherConfiguration? c;
        try { c = JsonSerializer.Deserialize(json, PublisherJson.Default.PublisherConfiguration); }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}: " : "";
            // A path of one character is only the root "$" and locates nothing, so it is left out.
            string what = e.Path is { Length: > 1 } p ? $"{p}: " : "";
            throw new PublisherConfigException($"{source}: {where}{what}{FirstSentence(e.Message)}");
        }
        // The JSON text null is valid and deserializes to a null object without an exception.
        if (c == null) throw new PublisherConfigException($"{source}: the file holds no settings object");
        string? fault = c.Fault();
        if (fault != null) throw new PublisherConfigException($"{source}: {fault}");
        return c;
    }

    /// <summary>
    /// The read that was started and not yet taken, or null. It is only exchanged atomically, so
    /// one result goes to one caller.
    /// </summary>
    private static Task<PublisherConfiguration>? prepared;

    /// <summary>
    /// Starts reading the shipped file on a worker thread, so it reads while the game starts; the next
    /// <see cref="ShippedOrEmpty"/> takes what it read.
    /// </summary>
    public static void PrepareShipped()
    {
        // The task is created cold and started only if the slot was empty: a second call before
        // the result is taken drops its own task without reading the file.
        var task = new Task<PublisherConfiguration>(() => Load(ShippedPath));
        if (Interlocked.CompareExchange(ref prepared, task, null) == null) task.Start();
    }

    /// <summary>The shipped file, or, when it is missing or broken, one error line and no adverts or store.</summary>
    public static PublisherConfiguration ShippedOrEmpty(EngineLog log)
    {
        // Each world gets a copy of its own (they are changed after), so what was read ahead serves one.
        var ahead = Interlocked.Exchange(ref prepared, null);
        // GetResult blocks until a running read ends and rethrows its own exception. Task.Result
        // would wrap that in an AggregateException, which the catch below would miss.
        try { return ahead != null ? ahead.GetAwaiter().GetResult() : Load(ShippedPath); }
        catch (PublisherConfigException e)
        {
            log.Error("[DazoDorav][CONFIG] " + e.Message + "; running without adverts and store.");
            return new PublisherConfiguration();
        }
    }

    /// <summary>
    /// Gives the first fault found, or null when there is none. JSON can put null into a field
    /// declared non-nullable, so the null checks come before the checks that read the same values.
    /// </summary>
    private string? Fault()
    {
        if (ovConfig == null || advertSimulator == null || storeSimulator == null) return "ovConfig, advertSimulator and storeSimulator must be objects";
        var o = ovConfig;
        if (o.SDK_KEY == null || o.DATA_PRIVACY_URL == null || o.deviceKey == null || o.AndroidInterstitial == null || o.AndroidRewarded == null
            || o.AndroidBanner == null || o.InAppRemoveAds == null || o.CustomInapps == null)
            return "ovConfig: texts and lists cannot be null";
        // NaN is not below 0, so the finite test is what stops it.
        if (!float.IsFinite(o.InterstitialInterval) || o.InterstitialInterval < 0) return "ovConfig.InterstitialInterval must be 0 or more seconds";
        // Masking out the known flags leaves only unknown bits: 5 (1 + 4) leaves 0 and passes, 8
        // leaves 8 and is a fault.
        if ((o.activeLogs & ~(OVConfig.LogFlags.GUResourceLoad | OVConfig.LogFlags.GURequests | OVConfig.LogFlags.MediationVerbose)) != 0)
            return "ovConfig.activeLogs is a sum of the flags 1, 2 and 4";
        foreach (var inapp in o.CustomInapps)
            if (string.IsNullOrWhiteSpace(inapp.inappKey)) return "ovConfig.CustomInapps: every entry needs an inappKey";
        if (o.gameOvId == null || o.URL_PROD == null || o.URL_DEV == null || o.ABSamples == null || o.ABForcedSample == null)
            return "ovConfig: texts and lists cannot be null";
        if (!IsServerAddress(o.URL_PROD) || !IsServerAddress(o.URL_DEV))
            return "ovConfig.URL_PROD and URL_DEV are empty or an absolute http or https address without a query";
        if (!InRange(o.requestTimeout, 0.05f, 60)) return "ovConfig.requestTimeout is 0.05 to 60 seconds";
        if (!InRange(o.quitUploadWait, 0, 10)) return "ovConfig.quitUploadWait is 0 to 10 seconds";
        foreach (var sample in o.ABSamples)
            if (string.IsNullOrWhiteSpace(sample)) return "ovConfig.ABSamples: every sample needs a name";
        var a = advertSimulator;
        if (!InRange(a.fillRate, 0, 1) || !InRange(a.displayFailureRate, 0, 1)) return "advertSimulator: fillRate and displayFailureRate are shares from 0 to 1";
        if (!InRange(a.initDelay, 0, 3600) || !InRange(a.loadDelay, 0, 3600)) return "advertSimulator: initDelay and loadDelay are 0 to 3600 seconds";
        if (!InRange(a.interstitialSeconds, 0.5f, 600) || !InRange(a.rewardedSeconds, 0.5f, 600) || !InRange(a.bannerRefreshSeconds, 1, 3600))
            return "advertSimulator: interstitialSeconds and rewardedSeconds are 0.5 to 600 seconds, bannerRefreshSeconds 1 to 3600";
        // The pattern fails on null as well as on another length, so no separate null check is
        // needed; networks and currency below rely on the same form.
        if (a.countryCode is not { Length: 2 }) return "advertSimulator.countryCode must be a two-letter country code";
        if (a.networks is not { Length: > 0 }) return "advertSimulator.networks needs at least one network";
        foreach (var n in a.networks)
            if (n == null || string.IsNullOrWhiteSpace(n.name) || !InRange(n.cpm, 0, 1000)) return "advertSimulator.networks: each needs a name and a cpm from 0 to 1000";
        var s = storeSimulator;
        if (!InRange(s.initDelay, 0, 3600)) return "storeSimulator.initDelay is 0 to 3600 seconds";
        if (s.servicesFailure == null || s.products == null) return "storeSimulator: texts and lists cannot be null";
        // Null sets no reason and skips the check. Enum.IsDefined is needed because a number in
        // the JSON converts to the enum even when no member has that value.
        if (s.initializeFailure is { } i && !Enum.IsDefined(i)) return "storeSimulator.initializeFailure is not a known reason";
        if (s.purchaseFailure is { } f && !Enum.IsDefined(f)) return "storeSimulator.purchaseFailure is not a known reason";
        foreach (var p in s.products)
        {
            if (p == null || string.IsNullOrWhiteSpace(p.id)) return "storeSimulator.products: every product needs an id";
            if (p.price < 0) return $"storeSimulator.products: '{p.id}' has a negative price";
            if (p.currency is not { Length: 3 }) return $"storeSimulator.products: '{p.id}' needs a three-letter currency code";
            if (p.title == null || p.description == null || p.priceText == null) return $"storeSimulator.products: '{p.id}' has a null text";
        }
        return null;
    }

    /// <summary>
    /// An empty text passes, which leaves the server unset. Otherwise a relative path, another
    /// scheme, a query, a fragment or user information makes the address fail. The url must not be
    /// null, so Fault tests that first.
    /// </summary>
    private static bool IsServerAddress(string url) =>
        url.Length == 0 || (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
            && u.Query.Length == 0 && u.Fragment.Length == 0 && u.UserInfo.Length == 0);

    /// <summary>
    /// Both ends count as inside: a fillRate of exactly 1 passes.
    /// </summary>
    private static bool InRange(float v, float min, float max) => float.IsFinite(v) && v >= min && v <= max;

    /// <summary>
    /// The JSON reader's messages can end in " Path: ... | LineNumber: ...", which Parse already
    /// prints in its own form, so the text is cut there. Without that mark, or with it at the very
    /// start, the whole message stays.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}

/// <summary>A publisher file that cannot be used, with a one-line message naming it and the fault.</summary>
public sealed class PublisherConfigException(string message) : Exception(message);
