using System.Globalization;
using Slimejack.Platform;

namespace Slimejack.Publisher.Requests;

/// <summary>
/// The publisher's web layer: builds its request addresses and sends GET and POST requests over HTTP, off the main
/// loop. A frame never waits for the network: every frame hands over at most one finished request, to its callback
/// if it has one; a failed request is one log line and is not retried.
/// </summary>
public class RequestManager : BaseManager
{
    public delegate void OnComplete(string? response);

    /// <summary>The version of the server's interface, the number after "/v".</summary>
    public const int VERSION = 6;
    /// <summary>The platform number the publisher's server files this game under.</summary>
    public const int DevicePlatform = 2;
    private const string LogPrefix = "[DazoDorav - Request]";

    [NonSerialized] private readonly List<WebRequest> _requests = new();

    /// <summary>Requests handed over this run that succeeded, and that failed.</summary>
    public int Succeeded { get; private set; }
    public int Failed { get; private set; }

    /// <summary>The base address in use, ending in "/v"; empty when no server is configured.</summary>
    public string BaseUrl => Config.DEV_MODE ? Config.URL_DEV : Config.URL_PROD;
    public bool HasServer => BaseUrl.Length > 0;

    protected override void OnCreate() => ovManager.requestManager = this;

    protected override void OnStart() => Platform.AdvertisingIdentifier.Request(StoreAdvertisingId);

    private void StoreAdvertisingId(string id)
    {
        if (id.Length > 0) ovManager.dataManager.SetAdvertisingId(id);
    }

    /// <summary>The base address, the server's version and <paramref name="path"/>.</summary>
    public string GetUrlEmpty(string path) => BaseUrl + VERSION.ToString(CultureInfo.InvariantCulture) + "/" + path;

    /// <summary>
    /// <see cref="GetUrlEmpty"/> with the game's and the device's values as the query ("?&amp;game_key=..."), then
    /// <paramref name="gets"/>. The values are escaped, so none can add a parameter of its own.
    /// </summary>
    public string GetUrl(string path, string gets) =>
        GetUrlEmpty(path) + "?"
        + "&game_key=" + Uri.EscapeDataString(GetGameKey())
        + "&game_version=" + Uri.EscapeDataString(GetGameVersion())
        + "&game_ab_testing=" + Uri.EscapeDataString(GetGameAbTesting())
        + "&device_platform=" + GetDevicePlatform().ToString(CultureInfo.InvariantCulture)
        + "&device_key=" + Uri.EscapeDataString(GetDeviceKey())
        + "&device_advertising_id=" + Uri.EscapeDataString(GetDeviceAdvertisingId())
        + gets;

    public WebRequest SendGet(string uri, OnComplete? action)
    {
        RequestLog("[GET] " + uri);
        return Track(new WebRequest("GET", uri, HttpSender.Send(HttpMethod.Get, uri, null, Timeout), action));
    }

    /// <summary>Posts <paramref name="data"/> as a UTF-8 JSON body.</summary>
    public WebRequest SendPost(string uri, string data, OnComplete? action)
    {
        RequestLog("[POST] " + uri + " = " + data);
        return Track(new WebRequest("POST", uri, HttpSender.Send(HttpMethod.Post, uri, data, Timeout), action));
    }

    private TimeSpan Timeout => TimeSpan.FromSeconds(Config.requestTimeout);

    // Every request is followed to its end, with a callback or without, so a failed one is always heard of.
    private WebRequest Track(WebRequest request)
    {
        _requests.Add(request);
        return request;
    }

    public string GetGameKey() => Config.gameOvId;
    public string GetGameVersion() => AppIdentity.Version;
    public string GetGameAbTesting() => ovManager.abTestingManager.GetPlayerSample();
    public int GetDevicePlatform() => DevicePlatform;
    public string GetDeviceKey() => Platform.DeviceKey;
    public string GetDeviceAdvertisingId() => ovManager.dataManager.GetAdvertisingId();

    /// <summary>Requests sent and not handed over yet.</summary>
    public int InFlight => _requests.Count;

    protected override void OnFrame()
    {
        for (int i = 0; i < _requests.Count; i++)
        {
            var request = _requests[i];
            if (!request.IsDone) continue;
            _requests.RemoveAt(i);
            Complete(request);
            return;
        }
    }

    /// <summary>
    /// The app is quitting: waits up to <paramref name="wait"/> for the requests still out, hands over every one that
    /// finished and gives the others up, one line each. The quit never waits longer than that.
    /// </summary>
    public void FinishAtQuit(TimeSpan wait)
    {
        if (_requests.Count == 0) return;
        var answers = new Task[_requests.Count];
        for (int i = 0; i < answers.Length; i++) answers[i] = _requests[i].Answer;
        Task.WaitAll(answers, wait);
        foreach (var request in _requests)
        {
            if (request.IsDone)
            {
                Complete(request);
                continue;
            }
            Failed++;
            string error = $"no answer within {wait.TotalSeconds:0.###} s of quitting; given up";
            request.Outcome = "failed: " + error;
            World.Log.Info($"[{nameof(WebRequest)}][ERROR] {request.Url} {error}");
        }
        _requests.Clear();
    }

    private void Complete(WebRequest request)
    {
        var answer = request.Answer.Result;
        if (answer.Failed)
        {
            Failed++;
            request.Outcome = "failed: " + answer.Error;
            World.Log.Info($"[{nameof(WebRequest)}][ERROR] {request.Url} {answer.Error}");
            request.Action?.Invoke(null);
            return;
        }
        Succeeded++;
        request.Outcome = answer.Status.ToString(CultureInfo.InvariantCulture);
        RequestLog($"[{request.Method}] {request.Url} answered {request.Outcome}");
        request.Action?.Invoke(answer.Body);
    }

    private void RequestLog(string message)
    {
        if ((Config.activeLogs & OVConfig.LogFlags.GURequests) != 0) World.Log.Debug(LogPrefix + message);
    }
}
